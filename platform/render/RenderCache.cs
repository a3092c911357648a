using System;
using System.Collections.Generic;

namespace Platform.Render;

/// <summary>
/// What is costly to make and the same every time a scene is built (a city's meshes, its atlas),
/// kept for the whole run: no scene object survives a scene change, but this does, so loading the
/// gameplay scene again reuses what the first load built. Meant for scene builders on the main thread
/// (a lock keeps parallel test runs apart). A cached mesh or atlas keeps its upload to the screen
/// across loads: the window frees only merged scenery it made itself, and the rest when it closes.
/// </summary>
public static class RenderCache
{
    private static readonly Dictionary<string, object> Entries = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>How many entries it holds.</summary>
    public static int Count
    {
        get
        {
            lock (Gate) return Entries.Count;
        }
    }

    /// <summary>
    /// The value kept under <paramref name="key"/>, made by <paramref name="build"/> the first time it is
    /// asked for. A build that throws keeps nothing, so the next call tries again.
    /// </summary>
    /// <exception cref="InvalidOperationException">The key holds a value of another type.</exception>
    public static T GetOrBuild<T>(string key, Func<T> build) where T : class
    {
        lock (Gate)
        {
            if (Entries.TryGetValue(key, out object? kept))
                return kept as T ?? throw new InvalidOperationException($"The render cache holds a {kept.GetType().Name} under '{key}', not a {typeof(T).Name}.");
            T made = build() ?? throw new InvalidOperationException($"The builder of '{key}' made nothing.");
            Entries.Add(key, made);
            return made;
        }
    }

    /// <summary>Whether something is kept under <paramref name="key"/>.</summary>
    public static bool Contains(string key)
    {
        lock (Gate) return Entries.ContainsKey(key);
    }

    /// <summary>
    /// Lets go of the value under <paramref name="key"/>, so the next <see cref="GetOrBuild{T}"/> makes it
    /// anew (after the city's data changed, say). Its upload stays until the window closes.
    /// </summary>
    public static bool Remove(string key)
    {
        lock (Gate) return Entries.Remove(key);
    }
}
