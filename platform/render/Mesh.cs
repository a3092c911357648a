using System;
using System.Numerics;
using System.Threading;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// Triangle geometry made in code, shared between objects. Uploaded to the screen on first draw;
/// headless runs never upload it. Treat the arrays as fixed once the mesh is made: the upload is kept.
/// A mesh that must change (a guide line drawn on the road each frame) rewrites its positions, normals or
/// colours in place and calls <see cref="MarkChanged"/>; its indices and lengths stay as made.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices)
        : this(name, positions, normals, indices, null)
    {
    }

    /// <param name="name">Shown in logs.</param>
    /// <param name="positions">Metres, own space.</param>
    /// <param name="normals">One unit normal per position.</param>
    /// <param name="indices">Three a triangle, counter-clockwise seen from outside.</param>
    /// <param name="colors">One colour per position, multiplied with the renderer's colour; null for white.</param>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices, Color[]? colors)
        : this(name, positions, normals, indices, colors, null, null)
    {
    }

    /// <param name="name">Shown in logs.</param>
    /// <param name="positions">Metres, own space.</param>
    /// <param name="normals">One unit normal per position.</param>
    /// <param name="indices">Three a triangle, counter-clockwise seen from outside.</param>
    /// <param name="colors">One colour per position, multiplied with the renderer's colour and the texture; null for white.</param>
    /// <param name="tileUvs">Where in its tile each position samples, in repeats (1.0 is one whole tile; the tile repeats beyond); null for an untextured mesh.</param>
    /// <param name="tileOrigins">Top-left corner of the atlas tile each position samples, in atlas coordinates (0..1, rows from the top); given with <paramref name="tileUvs"/>.</param>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices, Color[]? colors, Vector2[]? tileUvs, Vector2[]? tileOrigins)
    {
        if (colors != null && colors.Length != positions.Length) throw new ArgumentException("A mesh needs one colour per position.");
        if ((tileUvs == null) != (tileOrigins == null)) throw new ArgumentException("A textured mesh needs both tile coordinates and tile origins.");
        if (tileUvs != null && (tileUvs.Length != positions.Length || tileOrigins!.Length != positions.Length))
            throw new ArgumentException("A textured mesh needs one tile coordinate and one tile origin per position.");
        if (normals.Length != positions.Length) throw new ArgumentException("A mesh needs one normal per position.");
        if (indices.Length % 3 != 0) throw new ArgumentException("A mesh needs three indices a triangle.");
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)positions.Length) throw new ArgumentException($"Index {indices[i]} of mesh '{name}' has no position.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        TileUvs = tileUvs;
        TileOrigins = tileOrigins;
        (BoundsCentre, BoundsRadius, BoundsMin, BoundsMax) = Enclose(positions);
    }

    // Static scenery drawn straight from a renderer's mesh: the same arrays and upload, with the texture to draw it by.
    private Mesh(Mesh source, TextureAtlas? texture)
    {
        Name = source.Name;
        Positions = source.Positions;
        Normals = source.Normals;
        Indices = source.Indices;
        Colors = source.Colors;
        TileUvs = texture != null ? source.TileUvs : null;
        TileOrigins = texture != null ? source.TileOrigins : null;
        (BoundsCentre, BoundsRadius, BoundsMin, BoundsMax) = (source.BoundsCentre, source.BoundsRadius, source.BoundsMin, source.BoundsMax);
        MergedTexture = texture;
        Source = source;
    }

    public string Name { get; }

    /// <summary>Vertex positions in the mesh's own space, metres.</summary>
    public Vector3[] Positions { get; }

    /// <summary>Unit normals, one per position.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Three indices a triangle, counter-clockwise seen from outside.</summary>
    public int[] Indices { get; }

    /// <summary>Vertex colours, one per position, or null for white.</summary>
    public Color[]? Colors { get; }

    /// <summary>
    /// Per position, where in its atlas tile it samples, in repeats: 1.0 is one whole tile, and the tile
    /// repeats beyond, so one quad can show a window row ten times. Null for an untextured mesh.
    /// </summary>
    public Vector2[]? TileUvs { get; }

    /// <summary>Per position, the top-left corner of the atlas tile it samples, atlas coordinates 0..1 (rows from the top); null when untextured.</summary>
    public Vector2[]? TileOrigins { get; }

    /// <summary>Whether it carries tile coordinates; only such meshes show a renderer's texture.</summary>
    public bool IsTextured => TileUvs != null;

    /// <summary>Centre of a sphere holding every position (own space, metres), for culling.</summary>
    public Vector3 BoundsCentre { get; private set; }

    /// <summary>Radius of that sphere in metres.</summary>
    public float BoundsRadius { get; private set; }

    /// <summary>Least corner of the box holding every position (own space, metres): tighter than the sphere for a long, flat piece.</summary>
    public Vector3 BoundsMin { get; private set; }

    /// <summary>Greatest corner of that box.</summary>
    public Vector3 BoundsMax { get; private set; }

    /// <summary>How many times <see cref="MarkChanged"/> was called; the screen sends the arrays again when its upload is older.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// The positions, normals or colours were rewritten in place: the bounds are refitted now, and the screen sends
    /// the new values before the mesh is next drawn. Allocates nothing. Only for meshes of moving renderers: merged
    /// static scenery keeps the copy it was merged from.
    /// </summary>
    public void MarkChanged()
    {
        (BoundsCentre, BoundsRadius, BoundsMin, BoundsMax) = Enclose(Positions);
        Version++;
    }

    private static int made;

    /// <summary>A number of its own, so that draws can be grouped by mesh.</summary>
    internal int Serial { get; } = Interlocked.Increment(ref made);

    /// <summary>The atlas a merged piece of static scenery is drawn with; null for untextured scenery and for meshes of renderers.</summary>
    internal TextureAtlas? MergedTexture { get; init; }

    /// <summary>For scenery drawn as built: the renderer's mesh, whose upload it draws with; null otherwise.</summary>
    internal Mesh? Source { get; }

    /// <summary>The mesh whose upload draws this one.</summary>
    internal Mesh Uploaded => Source ?? this;

    /// <summary>This mesh as a piece of static scenery drawn with <paramref name="texture"/>, sharing its arrays and its upload.</summary>
    internal Mesh AsScenery(TextureAtlas? texture) => new(this, texture);

    /// <summary>Set by the renderer once uploaded.</summary>
    internal object? GpuHandle { get; set; }

    private static (Vector3 Centre, float Radius, Vector3 Min, Vector3 Max) Enclose(Vector3[] positions)
    {
        if (positions.Length == 0) return (Vector3.Zero, 0f, Vector3.Zero, Vector3.Zero);
        Vector3 min = positions[0], max = positions[0];
        for (int i = 1; i < positions.Length; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        Vector3 c = (min + max) * 0.5f;
        float r2 = 0f;
        for (int i = 0; i < positions.Length; i++) r2 = MathF.Max(r2, Vector3.DistanceSquared(c, positions[i]));
        return (c, MathF.Sqrt(r2), min, max);
    }
}
