using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;
using Platform.Core;

namespace Platform.HostBridge;

/// <summary>
/// Which methods a host may reach. A host names its target from outside the game, so the set is kept
/// narrow: public instance methods returning nothing, with exactly one text parameter, declared by a
/// component class outside the engine (so no engine method such as CancelInvoke or a property setter
/// can be driven from the host).
/// </summary>
public static class HostCallRouting
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    /// <summary>The method of that name a host may call on <paramref name="type"/>, or null.</summary>
    public static MethodInfo? FindCallable(Type type, string methodName)
        => Cache.GetOrAdd((type, methodName), static key => Search(key.Item1, key.Item2));

    /// <summary>The first active object of that name, depth first through the active scene, then the kept objects.</summary>
    public static SceneObject? FindActiveObject(SceneManager scenes, string name)
        => FindIn(scenes.Active, name) ?? FindIn(scenes.Kept, name);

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

    private static MethodInfo? Search(Type type, string methodName)
    {
        Assembly engineAssembly = typeof(Component).Assembly;
        foreach (MethodInfo m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != methodName || m.IsSpecialName || m.ContainsGenericParameters) continue;
            if (m.ReturnType != typeof(void)) continue;
            ParameterInfo[] ps = m.GetParameters();
            if (ps.Length != 1 || ps[0].ParameterType != typeof(string) || ps[0].IsOut || ps[0].ParameterType.IsByRef) continue;
            Type? declaring = m.DeclaringType;
            if (declaring == null || declaring.Assembly == engineAssembly) continue;
            return m;
        }
        return null;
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
