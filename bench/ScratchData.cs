namespace HangarHop.Bench;

/// <summary>A fresh data folder for one run of the game (its save, settings and logs), removed when disposed. A
/// folder something still holds open is left behind rather than failing the run that is already measured.</summary>
internal sealed class ScratchData : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("hangar-hop-bench-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
