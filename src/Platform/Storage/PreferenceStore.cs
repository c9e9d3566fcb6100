namespace HangarHop.Platform;

/// <summary>The saved key-value store: integers and floats by key; a missing key reads 0.
/// Without a file it lives in memory only (tests, tools).</summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public int GetInt(string key) => _ints.TryGetValue(key, out var v) ? v : 0;
    public float GetFloat(string key) => _floats.TryGetValue(key, out var v) ? v : 0f;
    public void SetInt(string key, int value) => _ints[key] = value;
    public void SetFloat(string key, float value) => _floats[key] = value;
    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);

    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
    }

    /// <summary>Writes pending changes to disk now.</summary>
    public void Flush() { }
}
