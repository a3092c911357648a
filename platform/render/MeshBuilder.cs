using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// Accumulates coloured triangles made in code (roads swept along centre lines, walls, boxes) and
/// turns them into meshes. Plan-view helpers take (x, z) points as <see cref="Vector2"/>, +Y up; the right
/// of travel along a direction f is (-f.z, f.x), as the engine's objects see it.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>Most vertices one mesh may hold: drawing uses 16-bit indices.</summary>
    public const int MaxVertices = 65535;

    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();
    private readonly List<Mesh> done = new();
    private readonly string name;

    public MeshBuilder(string name)
    {
        this.name = name;
    }

    /// <summary>Vertices gathered since the last mesh was cut.</summary>
    public int VertexCount => positions.Count;

    /// <summary>Whether nothing has been added.</summary>
    public bool IsEmpty => positions.Count == 0 && done.Count == 0;

    /// <summary>A triangle, counter-clockwise seen from the side its normal faces.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = Reserve(3);
        Add(a, n, color);
        Add(b, n, color);
        Add(c, n, color);
        indices.Add(i);
        indices.Add(i + 1);
        indices.Add(i + 2);
    }

    /// <summary>A flat quad a-b-c-d, counter-clockwise seen from the side its normal faces.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() == 0f) n = Vector3.Cross(c - a, d - a);
        n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = Reserve(4);
        Add(a, n, color);
        Add(b, n, color);
        Add(c, n, color);
        Add(d, n, color);
        indices.Add(i);
        indices.Add(i + 1);
        indices.Add(i + 2);
        indices.Add(i);
        indices.Add(i + 2);
        indices.Add(i + 3);
    }

    /// <summary>A box of <paramref name="size"/> metres centred at <paramref name="centre"/>, turned <paramref name="yawDegrees"/> about +Y; <paramref name="withBottom"/> false leaves out the face on the ground.</summary>
    public void Box(Vector3 centre, Vector3 size, float yawDegrees, Color color, bool withBottom = false)
    {
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * (MathF.PI / 180f));
        Vector3 h = size * 0.5f;
        Vector3 P(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        // A box never straddles two meshes.
        Reserve(24);
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);      // top
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color);      // +z
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color);  // -z
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color);      // +x
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color);  // -x
        if (withBottom) Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color);
    }

    /// <summary>
    /// A flat strip along a plan-view polyline between two offsets to the right of travel (metres; negative is
    /// left) at <paramref name="height"/> metres, facing up.
    /// </summary>
    public void Ribbon(IReadOnlyList<Vector2> line, float fromOffset, float toOffset, float height, Color color)
    {
        for (int i = 0; i + 1 < line.Count; i++)
        {
            Vector2 r0 = RightAt(line, i), r1 = RightAt(line, i + 1);
            Vector3 a = Ground(line[i] + r0 * fromOffset, height), b = Ground(line[i] + r0 * toOffset, height);
            Vector3 c = Ground(line[i + 1] + r1 * toOffset, height), d = Ground(line[i + 1] + r1 * fromOffset, height);
            UpQuad(a, b, c, d, color);
        }
    }

    /// <summary>
    /// A vertical face along a plan-view polyline at <paramref name="offset"/> metres right of travel, from
    /// <paramref name="bottom"/> to <paramref name="top"/> metres; it faces right when <paramref name="facingRight"/>.
    /// </summary>
    public void Wall(IReadOnlyList<Vector2> line, float offset, float bottom, float top, Color color, bool facingRight)
    {
        for (int i = 0; i + 1 < line.Count; i++)
        {
            Vector2 p0 = line[i] + RightAt(line, i) * offset, p1 = line[i + 1] + RightAt(line, i + 1) * offset;
            Vector3 a = Ground(p0, bottom), b = Ground(p1, bottom), c = Ground(p1, top), d = Ground(p0, top);
            if (facingRight) Quad(a, b, c, d, color);
            else Quad(b, a, d, c, color);
        }
    }

    /// <summary>A flat, upward-facing convex polygon (plan-view points in either winding) at <paramref name="height"/> metres.</summary>
    public void Fan(IReadOnlyList<Vector2> polygon, float height, Color color)
    {
        Vector2 c = Vector2.Zero;
        foreach (Vector2 p in polygon) c += p;
        c /= polygon.Count;
        for (int i = 0; i < polygon.Count; i++)
        {
            Vector2 a = polygon[i], b = polygon[(i + 1) % polygon.Count];
            UpTriangle(Ground(c, height), Ground(a, height), Ground(b, height), color);
        }
    }

    /// <summary>The meshes made so far, cut before <see cref="MaxVertices"/> each; the builder is then empty.</summary>
    public Mesh[] Build()
    {
        Cut();
        Mesh[] all = done.ToArray();
        done.Clear();
        return all;
    }

    /// <summary>A quad in the ground plane turned to face up whatever the order of its corners.</summary>
    private void UpQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        if (Vector3.Cross(b - a, c - a).Y < 0f) Quad(a, d, c, b, color);
        else Quad(a, b, c, d, color);
    }

    private void UpTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        if (Vector3.Cross(b - a, c - a).Y < 0f) Triangle(a, c, b, color);
        else Triangle(a, b, c, color);
    }

    private static Vector2 RightAt(IReadOnlyList<Vector2> line, int i)
    {
        Vector2 d;
        if (i == 0) d = line[1] - line[0];
        else if (i == line.Count - 1) d = line[i] - line[i - 1];
        else d = Norm(line[i + 1] - line[i]) + Norm(line[i] - line[i - 1]);
        d = Norm(d);
        return new Vector2(-d.Y, d.X);
    }

    private static Vector2 Norm(Vector2 v) => v.LengthSquared() > 0f ? Vector2.Normalize(v) : Vector2.UnitY;

    private static Vector3 Ground(Vector2 p, float height) => new(p.X, height, p.Y);

    private int Reserve(int count)
    {
        if (positions.Count + count > MaxVertices) Cut();
        return positions.Count;
    }

    private void Add(Vector3 p, Vector3 n, Color c)
    {
        positions.Add(p);
        normals.Add(n);
        colors.Add(c);
    }

    private void Cut()
    {
        if (positions.Count == 0) return;
        done.Add(new Mesh(done.Count == 0 ? name : name + " " + (done.Count + 1), positions.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray()));
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
    }
}
