using System.Collections.Generic;

namespace Platform;

/// <summary>Integers by key, kept across runs. (First cut: in memory only; the file-backed store replaces it.)</summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, int> values = new();

    private PreferenceStore() { }

    /// <summary>A store that keeps nothing on disk (tests).</summary>
    public static PreferenceStore InMemory() => new();

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out int v) ? v : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);
}
