using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.City;

/// <summary>One solid box of a loaded scene seen from above: its object, its plan rectangle and its height range.</summary>
internal readonly record struct PlanSolid(SceneObject Owner, Footprint Plan, float Bottom, float Top)
{
    public string Name => Owner.Name;
}

/// <summary>The solid (not trigger) box colliders of a loaded scene, as plan rectangles, and what a bus-wide path would meet.</summary>
internal static class SceneSolids
{
    /// <summary>Every solid collider under <paramref name="root"/>, active or not, except those named in <paramref name="leaveOut"/>.</summary>
    public static List<PlanSolid> Under(SceneObject root, params string[] leaveOut)
    {
        var colliders = new List<BoxCollider>();
        root.GetComponentsInChildren(colliders, includeInactive: true);
        var solids = new List<PlanSolid>();
        foreach (BoxCollider c in colliders)
        {
            if (c.IsTrigger || Array.IndexOf(leaveOut, c.Owner.Name) >= 0) continue;
            solids.Add(Of(c));
        }
        return solids;
    }

    public static PlanSolid Of(BoxCollider c)
    {
        Transform t = c.Owner.Transform;
        Vector3 size = t.LocalScale * c.Size;
        Vector3 centre = t.TransformPoint(c.Center);
        Vector3 f = t.Forward;
        var forward = Vector2.Normalize(new Vector2(f.X, f.Z));
        return new PlanSolid(c.Owner, new Footprint(new Vector2(centre.X, centre.Z), forward, MathF.Abs(size.X) * 0.5f, MathF.Abs(size.Z) * 0.5f), centre.Y - MathF.Abs(size.Y) * 0.5f, centre.Y + MathF.Abs(size.Y) * 0.5f);
    }

    /// <summary>Whether two plan rectangles overlap (separating axes).</summary>
    public static bool Overlap(Footprint a, Footprint b)
    {
        Span<Vector2> axes = stackalloc Vector2[] { a.Forward, a.Left, b.Forward, b.Left };
        foreach (Vector2 axis in axes)
        {
            float ra = a.HalfX * MathF.Abs(Vector2.Dot(a.Left, axis)) + a.HalfZ * MathF.Abs(Vector2.Dot(a.Forward, axis));
            float rb = b.HalfX * MathF.Abs(Vector2.Dot(b.Left, axis)) + b.HalfZ * MathF.Abs(Vector2.Dot(b.Forward, axis));
            if (MathF.Abs(Vector2.Dot(b.Centre - a.Centre, axis)) > ra + rb) return false;
        }
        return true;
    }
}
