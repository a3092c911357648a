using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;

namespace Platform.Core;

/// <summary>Finds a component's own methods by name, public or not, up its class chain.</summary>
internal static class MethodLookup
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // Each component type's parameterless methods as calls on any instance of it, made once per type; a call by
    // name then costs a look-up and allocates nothing, whichever instance asks and however often.
    private static readonly ConcurrentDictionary<Type, Dictionary<string, Action<Component>>> Invokers = new();
    private static readonly Func<Type, Dictionary<string, Action<Component>>> MakeInvokers = BuildInvokers;
    private static readonly MethodInfo OpenCallOf = typeof(MethodLookup).GetMethod(nameof(OpenCall), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>Makes the type's calls by name now (at a scene's load), so its first delayed call allocates nothing.</summary>
    public static void Prepare(Type componentType) => Invokers.GetOrAdd(componentType, MakeInvokers);

    /// <summary>The call of <paramref name="methodName"/> (no parameters, any access, up the class chain) on an instance of <paramref name="componentType"/>.</summary>
    /// <exception cref="ArgumentException">The type has no such method.</exception>
    public static Action<Component> Invoker(Type componentType, string methodName)
    {
        if (Invokers.GetOrAdd(componentType, MakeInvokers).TryGetValue(methodName, out Action<Component>? call)) return call;
        throw new ArgumentException($"{componentType.Name} has no method '{methodName}' without parameters to call by name.", nameof(methodName));
    }

    private static Dictionary<string, Action<Component>> BuildInvokers(Type type)
    {
        var calls = new Dictionary<string, Action<Component>>();
        // The most derived declaration of a name wins, as a call on the instance would find it.
        for (Type? t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.ReturnType != typeof(void) || m.GetParameters().Length != 0 || m.ContainsGenericParameters || calls.ContainsKey(m.Name)) continue;
                calls.Add(m.Name, (Action<Component>)OpenCallOf.MakeGenericMethod(t).Invoke(null, new object[] { m })!);
            }
        }
        return calls;
    }

    private static Action<Component> OpenCall<T>(MethodInfo method) where T : Component
    {
        Action<T> call = method.CreateDelegate<Action<T>>();
        return c => call((T)c);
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
