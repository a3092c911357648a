/*
 * Finds by reflection which per-frame hooks a component type overrides, caching the answer so
 * Lifecycle can ask at each registration for one look-up.
 */
using System;
using System.Collections.Generic;
using System.Reflection;

namespace Platform.Core;

/// <summary>Which per-frame hooks a component type overrides; looked up once per type.</summary>
internal readonly struct HookMask
{
    private static readonly Dictionary<Type, HookMask> Cache = new();
    public readonly bool Update, Fixed, Late;

    private HookMask(bool u, bool f, bool l) { Update = u; Fixed = f; Late = l; }

    public static HookMask Of(Type t)
    {
        // Held across look-up and insert, so two threads cannot both miss and make Add throw on a
        // duplicate.
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out HookMask m)) return m;
            m = new HookMask(Overrides(t, nameof(Component.Update)), Overrides(t, nameof(Component.FixedUpdate)), Overrides(t, nameof(Component.LateUpdate)));
            Cache.Add(t, m);
            return m;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // A method hiding the hook with "new" is its own base definition and fails here; an
        // override inherited from an intermediate class passes.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
