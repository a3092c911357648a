using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// The static scenery of one square of ground, merged into a few meshes in world space with the
/// renderers' colours baked into the vertices and their tile coordinates kept, one run of meshes per
/// texture, so that it costs a few draw calls however many objects it holds. Rebuilt (on the CPU only) when a member comes, goes or changes.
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

    /// <summary>
    /// Merges the members again, one run of meshes per texture (the untextured first), so each chunk is
    /// drawn with one texture; big meshes placed as built are taken as they are. The old merged meshes go
    /// to the render world's retired list (those taken as they are own no upload, so none is freed).
    /// </summary>
    public void Rebuild()
    {
        Dirty = false;
        for (int i = 0; i < Chunks.Count; i++) world.Retire(Chunks[i]);
        Chunks.Clear();

        var textures = new List<TextureAtlas?>();
        for (int m = 0; m < members.Count; m++)
        {
            TextureAtlas? t = TextureOf(members[m]);
            if (!textures.Contains(t)) textures.Add(t);
        }
        // Untextured scenery first, as it was before textures came.
        int untextured = textures.IndexOf(null);
        if (untextured > 0) (textures[0], textures[untextured]) = (textures[untextured], textures[0]);

        var merged = new Merge();
        for (int t = 0; t < textures.Count; t++)
        {
            TextureAtlas? texture = textures[t];
            for (int m = 0; m < members.Count; m++)
            {
                MeshRenderer r = members[m];
                if (!ReferenceEquals(TextureOf(r), texture)) continue;
                Mesh mesh = r.Mesh!;
                if (IsAsBuilt(r))
                {
                    Chunks.Add(mesh.AsScenery(texture));
                    continue;
                }
                if (merged.Positions.Count + mesh.Positions.Length > MaxVertices) Flush(merged, texture);
                Append(r, mesh, merged, texture != null);
            }
            Flush(merged, texture);
        }
    }

    /// <summary>
    /// Whether a member is drawn from its own mesh: big enough to be a draw call's worth by itself and
    /// placed as built (at the origin, unturned, unscaled, in white), so a copy would change nothing.
    /// </summary>
    private static bool IsAsBuilt(MeshRenderer r)
        => r.Mesh!.Positions.Length >= RenderWorld.AsBuiltVertices && r.Color == Color.White && r.Transform.LocalToWorld.IsIdentity;

    /// <summary>The texture a renderer is drawn with: its own, if its mesh has tile coordinates to show it by.</summary>
    internal static TextureAtlas? TextureOf(MeshRenderer r) => r.Mesh != null && r.Mesh.IsTextured ? r.Texture : null;

    private static void Append(MeshRenderer r, Mesh mesh, Merge into, bool textured)
    {
        Matrix4x4 world = r.Transform.LocalToWorld;
        // Normals follow the inverse transpose so that stretched boxes keep square-on normals.
        Matrix4x4 normalMatrix = Matrix4x4.Invert(world, out Matrix4x4 inv) ? Matrix4x4.Transpose(inv) : world;
        int first = into.Positions.Count;
        Color tint = r.Color;
        Color[]? own = mesh.Colors;
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            into.Positions.Add(Vector3.Transform(mesh.Positions[i], world));
            Vector3 n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            float len = n.Length();
            into.Normals.Add(len > 1e-12f ? n / len : Vector3.UnitY);
            into.Colors.Add(own == null ? tint : Multiply(tint, own[i]));
        }
        if (textured)
        {
            into.TileUvs.AddRange(mesh.TileUvs!);
            into.TileOrigins.AddRange(mesh.TileOrigins!);
        }
        // A mirroring scale turns the winding over; swap two corners to keep it counter-clockwise.
        bool mirrored = world.GetDeterminant() < 0f;
        int[] src = mesh.Indices;
        for (int i = 0; i < src.Length; i += 3)
        {
            into.Indices.Add(first + src[i]);
            into.Indices.Add(first + (mirrored ? src[i + 2] : src[i + 1]));
            into.Indices.Add(first + (mirrored ? src[i + 1] : src[i + 2]));
        }
    }

    private void Flush(Merge merged, TextureAtlas? texture)
    {
        if (merged.Positions.Count == 0) return;
        bool textured = texture != null;
        Vector2[]? uvs = textured ? merged.TileUvs.ToArray() : null;
        Vector2[]? origins = textured ? merged.TileOrigins.ToArray() : null;
        var chunk = new Mesh("Static scenery", merged.Positions.ToArray(), merged.Normals.ToArray(), merged.Indices.ToArray(), merged.Colors.ToArray(), uvs, origins)
        {
            MergedTexture = texture,
        };
        Chunks.Add(chunk);
        merged.Clear();
    }

    /// <summary>The vertices of one merged mesh as it grows.</summary>
    private sealed class Merge
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Color> Colors = new();
        public readonly List<Vector2> TileUvs = new();
        public readonly List<Vector2> TileOrigins = new();
        public readonly List<int> Indices = new();

        public void Clear()
        {
            Positions.Clear();
            Normals.Clear();
            Colors.Clear();
            TileUvs.Clear();
            TileOrigins.Clear();
            Indices.Clear();
        }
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
