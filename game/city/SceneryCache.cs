using System;
using System.Collections.Generic;

/// <summary>
/// What the city's builders made once this run, kept by name: the city is the same every run, so the next
/// gameplay load reuses the meshes and solids instead of laying them out again. Tests load scenes on several
/// threads at once, so one lock guards it (builders may ask for other entries while they make theirs).
/// </summary>
public static class SceneryCache
{
    private static readonly Dictionary<string, object> made = new();
    private static readonly object guard = new();

    /// <summary>The entry named <paramref name="key"/>, made by <paramref name="make"/> the first time it is asked for.</summary>
    public static T Get<T>(string key, Func<T> make) where T : class
    {
        lock (guard)
        {
            if (made.TryGetValue(key, out object? found)) return (T)found;
            T value = make();
            made[key] = value;
            return value;
        }
    }
}
