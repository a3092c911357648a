using System;
using System.Collections.Generic;
using System.Reflection;
using Platform.Core;

/// <summary>
/// The game's scene list. Each scene is a static class marked with <see cref="SceneEntryAttribute"/>
/// that has a <c>public static IEnumerable&lt;float&gt; Build(Scene scene)</c>, yielding the share of work done.
/// </summary>
public static class GameScenes
{
    /// <summary>Registers every scene in list order.</summary>
    public static void Register(SceneManager scenes)
    {
        var entries = new List<(int Order, string Name, SceneBuilder Build)>();
        foreach (Type t in typeof(GameScenes).Assembly.GetTypes())
        {
            var entry = t.GetCustomAttribute<SceneEntryAttribute>();
            if (entry == null) continue;
            MethodInfo build = t.GetMethod("Build", BindingFlags.Public | BindingFlags.Static, new[] { typeof(Scene) })
                ?? throw new InvalidOperationException($"Scene class {t.Name} has no public static Build(Scene).");
            entries.Add((entry.Order, entry.Name, build.CreateDelegate<SceneBuilder>()));
        }
        entries.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        for (int i = 0; i < entries.Count; i++)
        {
            if (i > 0 && entries[i].Order == entries[i - 1].Order)
                throw new InvalidOperationException($"Scenes '{entries[i - 1].Name}' and '{entries[i].Name}' share list place {entries[i].Order}.");
            scenes.Register(entries[i].Name, entries[i].Build);
        }
    }
}
