using Xunit;

namespace HangarHop.Tests;

/// <summary>Tests that change what the whole process shares (environment variables) run alone, after the rest;
/// everything else runs in parallel, each world on its own thread.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironment
{
    public const string Name = "Process environment";
}
