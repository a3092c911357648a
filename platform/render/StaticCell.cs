using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// The static scenery of one square of ground, merged into a few meshes in world space with the
/// renderers' colours baked into the vertices, so that it costs a few draw calls however many
/// objects it holds. Rebuilt (on the CPU only) when a member comes, goes or changes.
/// </summary>
internal sealed class StaticCell
{
    /// <summary>Most vertices one merged mesh may hold: the screen stores indices as 16-bit numbers.</summary>
    public const int MaxVertices = 65535;

    private readonly List<MeshRenderer> members = new();
    private readonly RenderWorld world;

    public StaticCell(RenderWorld world, long key)
    {
        this.world = world;
        Key = key;
    }

    public long Key { get; }

    public bool Dirty { get; private set; }

    public int MemberCount => members.Count;

    /// <summary>The merged meshes, each with bounds in world space.</summary>
    public List<Mesh> Chunks { get; } = new();

    public void Add(MeshRenderer r)
    {
        r.Cell = this;
        members.Add(r);
        MarkDirty();
    }

    public void Remove(MeshRenderer r)
    {
        members.Remove(r);
        r.Cell = null;
        MarkDirty();
    }

    public void MarkDirty()
    {
        if (Dirty) return;
        Dirty = true;
        world.CellBecameDirty(this);
    }

    /// <summary>Merges the members again; the old meshes go to the render world's retired list.</summary>
    public void Rebuild()
    {
        Dirty = false;
        for (int i = 0; i < Chunks.Count; i++) world.Retire(Chunks[i]);
        Chunks.Clear();

        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        for (int m = 0; m < members.Count; m++)
        {
            MeshRenderer r = members[m];
            Mesh mesh = r.Mesh!;
            if (positions.Count + mesh.Positions.Length > MaxVertices) Flush(positions, normals, colors, indices);
            Append(r, mesh, positions, normals, colors, indices);
        }
        Flush(positions, normals, colors, indices);
    }

    private static void Append(MeshRenderer r, Mesh mesh, List<Vector3> positions, List<Vector3> normals, List<Color> colors, List<int> indices)
    {
        Matrix4x4 world = r.Transform.LocalToWorld;
        // Normals follow the inverse transpose so that stretched boxes keep square-on normals.
        Matrix4x4 normalMatrix = Matrix4x4.Invert(world, out Matrix4x4 inv) ? Matrix4x4.Transpose(inv) : world;
        int first = positions.Count;
        Color tint = r.Color;
        Color[]? own = mesh.Colors;
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            positions.Add(Vector3.Transform(mesh.Positions[i], world));
            Vector3 n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            float len = n.Length();
            normals.Add(len > 1e-12f ? n / len : Vector3.UnitY);
            colors.Add(own == null ? tint : Multiply(tint, own[i]));
        }
        // A mirroring scale turns the winding over; swap two corners to keep it counter-clockwise.
        bool mirrored = world.GetDeterminant() < 0f;
        int[] src = mesh.Indices;
        for (int i = 0; i < src.Length; i += 3)
        {
            indices.Add(first + src[i]);
            indices.Add(first + (mirrored ? src[i + 2] : src[i + 1]));
            indices.Add(first + (mirrored ? src[i + 1] : src[i + 2]));
        }
    }

    private void Flush(List<Vector3> positions, List<Vector3> normals, List<Color> colors, List<int> indices)
    {
        if (positions.Count == 0) return;
        Chunks.Add(new Mesh("Static scenery", positions.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray()));
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
    }

    internal static Color Multiply(Color a, Color b)
        => new((byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255), (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));

    /// <summary>The cell a world point falls in, as one number.</summary>
    public static long KeyOf(Vector3 p, float size)
    {
        long x = (long)MathF.Floor(p.X / size);
        long z = (long)MathF.Floor(p.Z / size);
        return (x << 32) ^ (z & 0xFFFFFFFFL);
    }

    /// <summary>Whether the renderer can join static scenery at all.</summary>
    public static bool Accepts(MeshRenderer r)
        => r.Owner.IsStatic && r.Mesh != null && r.Color.A == 255 && r.Mesh.Positions.Length <= MaxVertices && r.Mesh.Positions.Length > 0;
}
