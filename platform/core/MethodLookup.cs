using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Core;

/// <summary>Finds a component's own methods by name, public or not, up its class chain.</summary>
internal static class MethodLookup
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> ParameterlessCache = new();

    public static Action BindAction(Component target, string methodName)
    {
        MethodInfo? m = ParameterlessCache.GetOrAdd((target.GetType(), methodName), static key => Find(key.Item1, key.Item2, 0));
        if (m == null)
            throw new ArgumentException($"{target.GetType().Name} has no method '{methodName}' without parameters to call by name.", nameof(methodName));
        return (Action)m.CreateDelegate(typeof(Action), target);
    }

    public static IEnumerator CallRoutine(Component target, string methodName, object? argument)
    {
        int arity = argument == null ? -1 : 1;
        MethodInfo? m = FindRoutine(target.GetType(), methodName, arity);
        if (m == null)
            throw new ArgumentException($"{target.GetType().Name} has no sequence method '{methodName}' taking {(argument == null ? "no argument" : "one argument")}.", nameof(methodName));
        object?[] args = m.GetParameters().Length == 0 ? Array.Empty<object?>() : new[] { argument };
        return (IEnumerator)m.Invoke(target, args)!;
    }

    private static MethodInfo? Find(Type type, string name, int parameterCount)
    {
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length == parameterCount && !m.ContainsGenericParameters) return m;
        }
        return null;
    }

    private static MethodInfo? FindRoutine(Type type, string name, int arity)
    {
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType)) continue;
                int n = m.GetParameters().Length;
                if (arity == -1 ? n == 0 || (n == 1 && m.GetParameters()[0].IsOptional) : n == 1) return m;
            }
        }
        return null;
    }
}
