using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Render;

/// <summary>
/// Mesh builders kept per square of ground, the same squares the engine merges and culls static scenery
/// by (<see cref="RenderWorld.CellSize"/>): each piece goes to the square its anchor stands in, so every mesh
/// made here is small enough to join one square and is culled with it.
/// </summary>
public sealed class GroundCells
{
    private readonly Dictionary<long, MeshBuilder> cells = new();
    private readonly Dictionary<long, string> names = new();
    private readonly string name;

    public GroundCells(string name)
    {
        this.name = name;
    }

    /// <summary>The builder of the square holding <paramref name="anchor"/> (plan-view metres).</summary>
    public MeshBuilder At(Vector2 anchor)
    {
        int x = (int)MathF.Floor(anchor.X / RenderWorld.CellSize), z = (int)MathF.Floor(anchor.Y / RenderWorld.CellSize);
        long key = ((long)x << 32) ^ (uint)z;
        if (!cells.TryGetValue(key, out MeshBuilder? b))
        {
            b = new MeshBuilder(CityAtlas.Get());
            cells.Add(key, b);
            names.Add(key, name + " " + x + "," + z);
        }
        return b;
    }

    /// <summary>The builder of the square holding the middle of <paramref name="a"/> and <paramref name="b"/>.</summary>
    public MeshBuilder At(Vector2 a, Vector2 b) => At((a + b) * 0.5f);

    /// <summary>Every square's meshes, in a fixed order of squares.</summary>
    public Mesh[] Build()
    {
        var keys = new List<long>(cells.Keys);
        keys.Sort();
        var all = new List<Mesh>();
        foreach (long k in keys) all.AddRange(cells[k].Build(names[k]));
        return all.ToArray();
    }

    /// <summary>A flat plan-view triangle at <paramref name="height"/> metres, turned to face up.</summary>
    public void Flat(Vector2 a, Vector2 b, Vector2 c, float height, Color color)
        => GroundShapes.Up(At((a + b + c) / 3f), G(a, height), G(b, height), G(c, height), color);

    /// <summary>A flat plan-view quad a-b-c-d (either winding) at <paramref name="height"/> metres, facing up.</summary>
    public void Flat(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float height, Color color)
    {
        Vector3 pa = G(a, height), pb = G(b, height), pc = G(c, height), pd = G(d, height);
        MeshBuilder m = At((a + b + c + d) * 0.25f);
        (SurfaceTile surface, Color tint) = CitySurfaces.For(color);
        if (Vector3.Cross(pb - pa, pc - pa).Y < 0f) m.Quad(pa, pd, pc, pb, tint, surface);
        else m.Quad(pa, pb, pc, pd, tint, surface);
    }

    /// <summary>
    /// An upright face on the plan-view edge <paramref name="a"/>-<paramref name="b"/> from <paramref name="bottom"/>
    /// to <paramref name="top"/> metres, facing the side <paramref name="toward"/> points to.
    /// </summary>
    public void Face(Vector2 a, Vector2 b, float bottom, float top, Vector2 toward, Color color)
        => GroundShapes.Face(At(a, b), a, b, bottom, top, toward, color);

    private static Vector3 G(Vector2 p, float h) => new(p.X, h, p.Y);
}
