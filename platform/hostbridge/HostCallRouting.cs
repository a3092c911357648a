using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;
using Platform.Core;

namespace Platform.HostBridge;

/// <summary>
/// Which methods a host may reach: public instance methods marked <see cref="HostEntryPointAttribute"/>,
/// returning nothing, with exactly one text parameter, declared by a component class outside the engine.
/// Each component type's entry points are indexed once, so the look-up keeps nothing of the names a host
/// asks for: what it holds grows with the game's types, never with what the host sends.
/// </summary>
public static class HostCallRouting
{
    /// <summary>How many characters of a host's text the bridge's own refusal lines quote.</summary>
    public const int QuotedLength = 200;

    private static readonly ConcurrentDictionary<Type, Dictionary<string, MethodInfo>> EntryPointsByType = new();

    /// <summary>The entry point of that name a host may call on <paramref name="type"/>, or null.</summary>
    public static MethodInfo? FindCallable(Type type, string methodName)
        => EntryPointsOf(type).TryGetValue(methodName, out MethodInfo? m) ? m : null;

    /// <summary>The names of the entry points of <paramref name="type"/>.</summary>
    public static IReadOnlyCollection<string> EntryPointNames(Type type) => EntryPointsOf(type).Keys;

    /// <summary>Component types indexed so far; bounded by the game's types, whatever the host sends.</summary>
    internal static int IndexedTypes => EntryPointsByType.Count;

    /// <summary>The first active object of that name, depth first through the active scene, then the kept objects.</summary>
    public static SceneObject? FindActiveObject(SceneManager scenes, string name)
        => FindIn(scenes.Active, name) ?? FindIn(scenes.Kept, name);

    /// <summary>
    /// <paramref name="text"/> as a refusal line may quote it: whole up to <see cref="QuotedLength"/> characters,
    /// else cut there with the count of what was left out, so a host cannot make the log as long as it likes.
    /// </summary>
    public static string Quote(string text)
        => text.Length <= QuotedLength ? text : text[..QuotedLength] + "… (" + (text.Length - QuotedLength) + " more characters)";

    internal static void CollectTargets(SceneObject target, string methodName, List<Component> into)
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
            if (FindCallable(comps[i].GetType(), methodName) != null) into.Add(comps[i]);
    }

    internal static void Invoke(Engine engine, Component c, string methodName, string text)
    {
        MethodInfo m = FindCallable(c.GetType(), methodName)!;
        var call = m.CreateDelegate<Action<string>>(c);
        engine.Dispatch(c, (_, arg) => call(arg), text);
    }

    private static Dictionary<string, MethodInfo> EntryPointsOf(Type type)
        => EntryPointsByType.GetOrAdd(type, static t => Index(t));

    private static Dictionary<string, MethodInfo> Index(Type type)
    {
        var found = new Dictionary<string, MethodInfo>(StringComparer.Ordinal);
        Assembly engineAssembly = typeof(Component).Assembly;
        foreach (MethodInfo m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!m.IsDefined(typeof(HostEntryPointAttribute), inherit: true)) continue;
            if (m.IsSpecialName || m.ContainsGenericParameters || m.ReturnType != typeof(void)) continue;
            ParameterInfo[] ps = m.GetParameters();
            if (ps.Length != 1 || ps[0].ParameterType != typeof(string) || ps[0].IsOut) continue;
            Type? declaring = m.DeclaringType;
            if (declaring == null || declaring.Assembly == engineAssembly) continue;
            // A subclass's override comes first in the list; the name's first hit is the one that runs.
            found.TryAdd(m.Name, m);
        }
        return found;
    }

    private static SceneObject? FindIn(Scene scene, string name)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            SceneObject? hit = FindActive(roots[i], name);
            if (hit != null) return hit;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        if (o.Name == name) return o;
        for (int i = 0; i < o.ChildCount; i++)
        {
            SceneObject? hit = FindActive(o.GetChild(i), name);
            if (hit != null) return hit;
        }
        return null;
    }
}
