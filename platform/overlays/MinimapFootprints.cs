using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Platform.Overlays;

/// <summary>
/// Gathers the footprints of a scene's static scenery (static objects with a mesh), lowest top first.
/// Meshes with colours of their own are geometry merged in code (a city's roads, a district's pieces): their
/// bounds are no outline of them, so they are left out; a map is handed such shapes as <see cref="MinimapRoads"/>.
/// </summary>
public static class MinimapFootprints
{
    /// <summary>Fills <paramref name="into"/> with the footprints of every static object with a mesh in <paramref name="scene"/>, active or not.</summary>
    public static void Collect(Scene scene, List<MinimapFootprint> into)
    {
        into.Clear();
        var bounds = new Dictionary<Mesh, (Vector3 Min, Vector3 Max)>();
        IReadOnlyList<SceneObject> roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], into, bounds);
        into.Sort(static (a, b) => a.Top.CompareTo(b.Top));
    }

    private static void Visit(SceneObject o, List<MinimapFootprint> into, Dictionary<Mesh, (Vector3 Min, Vector3 Max)> bounds)
    {
        if (o.IsStatic)
        {
            MeshRenderer? r = o.GetComponent<MeshRenderer>();
            if (r?.Mesh != null && r.Mesh.Positions.Length > 0 && r.Mesh.Colors == null) into.Add(Outline(o, r, bounds));
        }
        for (int i = 0; i < o.ChildCount; i++) Visit(o.GetChild(i), into, bounds);
    }

    private static MinimapFootprint Outline(SceneObject o, MeshRenderer r, Dictionary<Mesh, (Vector3 Min, Vector3 Max)> bounds)
    {
        Mesh mesh = r.Mesh!;
        if (!bounds.TryGetValue(mesh, out var b))
        {
            Vector3 min = mesh.Positions[0], max = min;
            foreach (Vector3 p in mesh.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
            b = (min, max);
            bounds.Add(mesh, b);
        }
        Matrix4x4 m = o.Transform.LocalToWorld;
        Vector3 a = Vector3.Transform(new Vector3(b.Min.X, b.Max.Y, b.Min.Z), m);
        Vector3 bb = Vector3.Transform(new Vector3(b.Max.X, b.Max.Y, b.Min.Z), m);
        Vector3 c = Vector3.Transform(new Vector3(b.Max.X, b.Max.Y, b.Max.Z), m);
        Vector3 d = Vector3.Transform(new Vector3(b.Min.X, b.Max.Y, b.Max.Z), m);
        float top = System.MathF.Max(System.MathF.Max(a.Y, bb.Y), System.MathF.Max(c.Y, d.Y));
        return new MinimapFootprint(o, Xz(a), Xz(bb), Xz(c), Xz(d), top, r.Color);
    }

    private static Vector2 Xz(Vector3 v) => new(v.X, v.Z);
}
