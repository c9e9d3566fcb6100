using Xunit;

namespace HangarHop.Tests;

/// <summary>Tests that change what the whole process shares (environment variables) run alone, after the rest;
/// everything else runs in parallel, each world on its own thread.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironment
{
    public const string Name = "Process environment";
}

/// <summary>Whole flights whose every allocated byte is counted run alone, after the rest: with other tests' worlds
/// busy beside them, machinery the process shares (the runtime's thread pool queues, Jitter's id counter and the
/// hash sizes that follow from it) now and then allocates on whichever thread touches it, which is not what such a
/// count is about.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class QuietProcess
{
    public const string Name = "Quiet process";
}
