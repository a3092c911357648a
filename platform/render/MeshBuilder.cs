using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// Collects triangles into meshes while a scene loads: quads, boxes, walls along a path and ribbons
/// beside a path (road strips, kerbs, lane markings), each in a colour and optionally textured with an
/// atlas tile that repeats every so many metres. <see cref="Build"/> cuts the result into meshes of at
/// most <see cref="MaxVertices"/> each. Positions are in metres in the mesh's own space, +Y up; the right
/// of a heading (x, z) on the ground is (-z, x). Its buffers grow by doubling and are kept across
/// <see cref="Clear"/>, so one builder can make many meshes. Textured meshes show their tiles once a
/// renderer is given the same atlas. Scenery built in world space and placed at the origin in white is
/// drawn as built when big (<see cref="RenderWorld.AsBuiltVertices"/>): keep it in <see cref="RenderCache"/>
/// and a scene load costs neither a build nor a merge.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>Most vertices in one built mesh: the screen stores indices as 16-bit numbers.</summary>
    public const int MaxVertices = StaticCell.MaxVertices;

    // Mitres at sharp bends would reach far out; past this the corner is cut flat.
    private const float MitreLimit = 4f;

    private static readonly Vector2 NoTile = new(float.NaN, float.NaN);

    private readonly List<Part> parts = new();
    private Vector3[] positions;
    private Vector3[] normals;
    private Color[] colors;
    private Vector2[] uvs;
    private Vector2[] origins;
    private int[] indices;
    private int vertexCount;
    private int indexCount;
    private Part current;
    private readonly TextureAtlas? givenAtlas;

    /// <param name="atlas">The atlas its tiles come from; learnt from the first tile if not given.</param>
    /// <param name="vertexCapacity">Vertices to make room for at once.</param>
    public MeshBuilder(TextureAtlas? atlas = null, int vertexCapacity = 1024)
    {
        Atlas = givenAtlas = atlas;
        vertexCapacity = Math.Max(16, vertexCapacity);
        positions = new Vector3[vertexCapacity];
        normals = new Vector3[vertexCapacity];
        colors = new Color[vertexCapacity];
        uvs = new Vector2[vertexCapacity];
        origins = new Vector2[vertexCapacity];
        indices = new int[vertexCapacity * 3 / 2];
    }

    /// <summary>The atlas every tile used so far belongs to; one mesh samples one texture.</summary>
    public TextureAtlas? Atlas { get; private set; }

    /// <summary>Vertices collected since the last <see cref="Clear"/>.</summary>
    public int VertexCount => vertexCount;

    /// <summary>Triangles collected since the last <see cref="Clear"/>.</summary>
    public int TriangleCount => indexCount / 3;

    /// <summary>Forgets everything collected (the atlas too, unless given when made) and keeps the buffers.</summary>
    public void Clear()
    {
        vertexCount = 0;
        indexCount = 0;
        parts.Clear();
        current = default;
        Atlas = givenAtlas;
    }

    /// <summary>A flat triangle, counter-clockwise seen from its front; a tile is laid on it as seen square-on (see <see cref="Quad(Vector3, Vector3, Vector3, Vector3, Color, SurfaceTile)"/>).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, SurfaceTile surface = default)
    {
        Vector3 n = Facing(Vector3.Cross(b - a, c - a));
        Reserve(3);
        int i = Vertex(a, n, color, Project(a, n, surface), surface.Tile);
        Vertex(b, n, color, Project(b, n, surface), surface.Tile);
        Vertex(c, n, color, Project(c, n, surface), surface.Tile);
        Add(i, i + 1, i + 2);
    }

    /// <summary>A flat triangle with tile coordinates of its own for each corner, in repeats (0..1 is the tile once, rows from the top).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, AtlasTile tile, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        Vector3 n = Facing(Vector3.Cross(b - a, c - a));
        Reserve(3);
        int i = Vertex(a, n, color, uvA, tile);
        Vertex(b, n, color, uvB, tile);
        Vertex(c, n, color, uvC, tile);
        Add(i, i + 1, i + 2);
    }

    /// <summary>
    /// A flat four-cornered face, a to d counter-clockwise seen from its front. A tile is laid on it square-on
    /// and aligned with the world, so neighbouring faces continue each other's pattern: on faces looking up
    /// its picture's top points to +Z and its right to -X; on upright faces its top points up and its right
    /// along the face, to the right of a viewer facing it.
    /// </summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, SurfaceTile surface = default)
    {
        Vector3 n = Facing(Vector3.Cross(c - a, d - b));
        Reserve(4);
        int i = Vertex(a, n, color, Project(a, n, surface), surface.Tile);
        Vertex(b, n, color, Project(b, n, surface), surface.Tile);
        Vertex(c, n, color, Project(c, n, surface), surface.Tile);
        Vertex(d, n, color, Project(d, n, surface), surface.Tile);
        Add(i, i + 1, i + 2, i + 3);
    }

    /// <summary>A flat face with tile coordinates of its own for each corner, in repeats: a sign showing one whole tile takes (0,1), (1,1), (1,0), (0,0) from its bottom-left corner round.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, AtlasTile tile, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        Vector3 n = Facing(Vector3.Cross(c - a, d - b));
        Reserve(4);
        int i = Vertex(a, n, color, uvA, tile);
        Vertex(b, n, color, uvB, tile);
        Vertex(c, n, color, uvC, tile);
        Vertex(d, n, color, uvD, tile);
        Add(i, i + 1, i + 2, i + 3);
    }

    /// <summary>
    /// A box, flat-shaded (24 vertices). Its sides show <paramref name="sides"/> from each side's bottom-left
    /// corner seen from outside, the picture upright; its top and bottom show <paramref name="top"/>, the
    /// picture's top towards the box's front (+Z turned by the yaw).
    /// </summary>
    /// <param name="centre">Metres.</param>
    /// <param name="size">Whole width (x), height (y) and depth (z), metres, before the turn.</param>
    /// <param name="yawDegrees">Turn about +Y, degrees, the same sense as an object's Euler y.</param>
    /// <param name="color">Colour of every face.</param>
    /// <param name="sides">Tile of the four upright faces.</param>
    /// <param name="top">Tile of the top and bottom faces.</param>
    public void Box(Vector3 centre, Vector3 size, float yawDegrees, Color color, SurfaceTile sides = default, SurfaceTile top = default)
    {
        Vector3 h = Vector3.Abs(size) * 0.5f;
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * Rotations.Deg2Rad);
        Reserve(24);
        // Each face: its normal, then two edges whose cross product is the normal (counter-clockwise from outside).
        BoxFace(centre, turn, h, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, color, sides);
        BoxFace(centre, turn, h, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, color, sides);
        BoxFace(centre, turn, h, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, color, sides);
        BoxFace(centre, turn, h, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, color, sides);
        BoxFace(centre, turn, h, Vector3.UnitY, -Vector3.UnitX, Vector3.UnitZ, color, top);
        BoxFace(centre, turn, h, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, color, top);
    }

    // One face of a box in its own space: u runs to the right seen from outside, v towards the picture's top.
    private void BoxFace(Vector3 centre, Quaternion turn, Vector3 h, Vector3 n, Vector3 u, Vector3 v, Color color, SurfaceTile surface)
    {
        float width = MathF.Abs(Vector3.Dot(u, h)) * 2f, height = MathF.Abs(Vector3.Dot(v, h)) * 2f;
        float repeatU = surface.IsNone ? 1f : surface.Fit(surface.Width, width);
        float repeatV = surface.IsNone ? 1f : surface.Fit(surface.Height, height);
        Vector3 middle = n * h, du = u * h, dv = v * h;
        Vector3 normal = Vector3.Transform(n, turn);
        // Corners counter-clockwise from outside from the bottom-left; picture rows run downwards, so the
        // repeats count up from the picture's bottom-left corner at the face's bottom-left.
        Vector2 span = new(width / repeatU, height / repeatV);
        int i = Vertex(centre + Vector3.Transform(middle - du - dv, turn), normal, color, Vector2.Zero, surface.Tile);
        Vertex(centre + Vector3.Transform(middle + du - dv, turn), normal, color, new Vector2(span.X, 0f), surface.Tile);
        Vertex(centre + Vector3.Transform(middle + du + dv, turn), normal, color, new Vector2(span.X, -span.Y), surface.Tile);
        Vertex(centre + Vector3.Transform(middle - du + dv, turn), normal, color, new Vector2(0f, -span.Y), surface.Tile);
        Add(i, i + 1, i + 2, i + 3);
    }

    /// <summary>
    /// An upright wall standing on a path on the ground, one flat face per segment, facing the right of
    /// travel (walk a footprint counter-clockwise seen from above, +Z up the page and +X to the left, and
    /// the walls face out), or its left. The tile runs along the wall from the end a viewer facing it sees on the left,
    /// its picture upright, its bottom on the wall's foot. A kerb's face is a low wall along
    /// <see cref="OffsetPath"/>, facing the road.
    /// </summary>
    /// <param name="path">Points (x, z) in metres; at least two.</param>
    /// <param name="baseY">Height of the wall's foot, metres.</param>
    /// <param name="height">Metres from foot to top.</param>
    /// <param name="color">Colour of the wall.</param>
    /// <param name="surface">Its tile; whole repeats fit each segment.</param>
    /// <param name="closed">Also join the last point back to the first.</param>
    /// <param name="facingLeft">Face the left of travel instead.</param>
    public void Wall(ReadOnlySpan<Vector2> path, float baseY, float height, Color color, SurfaceTile surface = default, bool closed = false, bool facingLeft = false)
    {
        if (path.Length < 2) throw new ArgumentException("A wall needs at least two points.", nameof(path));
        float repeatV = surface.IsNone ? 1f : surface.Fit(surface.Height, MathF.Abs(height));
        float top = baseY + height;
        float u = 0f;
        int segments = closed ? path.Length : path.Length - 1;
        for (int k = 0; k < segments; k++)
        {
            // Facing left is facing right while walking the path backwards.
            int s = facingLeft ? segments - 1 - k : k;
            Vector2 p0 = path[s], p1 = path[(s + 1) % path.Length];
            if (facingLeft) (p0, p1) = (p1, p0);
            float length = Vector2.Distance(p0, p1);
            if (length < 1e-5f) continue;
            Vector2 f = (p1 - p0) / length;
            var n = new Vector3(-f.Y, 0f, f.X);
            float u1 = u + (surface.IsNone ? 0f : length / surface.Fit(surface.Width, length));
            // Picture rows run downwards: the foot sits on a repeat's bottom edge.
            float v = -height / repeatV;
            Reserve(4);
            int i = Vertex(new Vector3(p0.X, baseY, p0.Y), n, color, new Vector2(u, 0f), surface.Tile);
            Vertex(new Vector3(p1.X, baseY, p1.Y), n, color, new Vector2(u1, 0f), surface.Tile);
            Vertex(new Vector3(p1.X, top, p1.Y), n, color, new Vector2(u1, v), surface.Tile);
            Vertex(new Vector3(p0.X, top, p0.Y), n, color, new Vector2(u, v), surface.Tile);
            Add(i, i + 1, i + 2, i + 3);
            u = u1;
        }
    }

    /// <summary>
    /// A flat strip facing up, beside a path on the ground: from <paramref name="fromOffset"/> to
    /// <paramref name="toOffset"/> metres to the right of travel (negative is left), at height
    /// <paramref name="y"/>. Bends are mitred, so the strip's edges stay parallel to the path. A road is
    /// a ribbon from -w/2 to w/2; its right kerb's top one from w/2 to w/2 + 0.3. The tile's picture runs
    /// across from the left edge and along from the first point, its top pointing the way of travel.
    /// </summary>
    /// <param name="path">Points (x, z) in metres; at least two.</param>
    /// <param name="fromOffset">Left edge, metres right of the path.</param>
    /// <param name="toOffset">Right edge, metres right of the path.</param>
    /// <param name="y">Height of the strip, metres.</param>
    /// <param name="color">Colour of the strip.</param>
    /// <param name="surface">Its tile; whole repeats fit the strip's width and its whole length.</param>
    public void Ribbon(ReadOnlySpan<Vector2> path, float fromOffset, float toOffset, float y, Color color, SurfaceTile surface = default)
    {
        if (path.Length < 2) throw new ArgumentException("A ribbon needs at least two points.", nameof(path));
        if (fromOffset > toOffset) (fromOffset, toOffset) = (toOffset, fromOffset);
        float total = 0f;
        for (int i = 1; i < path.Length; i++) total += Vector2.Distance(path[i - 1], path[i]);
        float repeatU = surface.IsNone ? 1f : surface.Fit(surface.Width, toOffset - fromOffset);
        float repeatV = surface.IsNone ? 1f : surface.Fit(surface.Height, total);
        float across = (toOffset - fromOffset) / repeatU;

        int left = -1, right = -1;
        Vector3 lastLeft = default, lastRight = default;
        float lastV = 0f, along = 0f;
        for (int i = 0; i < path.Length; i++)
        {
            if (i > 0) along += Vector2.Distance(path[i - 1], path[i]);
            Vector2 side = MitredRight(path, i);
            var l = new Vector3(path[i].X + side.X * fromOffset, y, path[i].Y + side.Y * fromOffset);
            var r = new Vector3(path[i].X + side.X * toOffset, y, path[i].Y + side.Y * toOffset);
            float v = -along / repeatV;
            if (i == 0)
            {
                Reserve(2);
            }
            else if (Reserve(4))
            {
                // Cut into a new mesh: the last pair of points comes along so the strip stays whole.
                left = Vertex(lastLeft, Vector3.UnitY, color, new Vector2(0f, lastV), surface.Tile);
                right = Vertex(lastRight, Vector3.UnitY, color, new Vector2(across, lastV), surface.Tile);
            }
            int nl = Vertex(l, Vector3.UnitY, color, new Vector2(0f, v), surface.Tile);
            int nr = Vertex(r, Vector3.UnitY, color, new Vector2(across, v), surface.Tile);
            if (i > 0) Add(left, right, nr, nl);
            left = nl;
            right = nr;
            lastLeft = l;
            lastRight = r;
            lastV = v;
        }
    }

    /// <summary>
    /// A flat convex polygon facing up at height <paramref name="y"/> (a junction's surface, a roundabout's
    /// island), its points in either winding; the tile lies on it as on any upward face, aligned with the world.
    /// </summary>
    /// <param name="polygon">Corners (x, z) in metres; at least three, convex.</param>
    /// <param name="y">Height, metres.</param>
    /// <param name="color">Colour of the polygon.</param>
    /// <param name="surface">Its tile.</param>
    public void Fan(ReadOnlySpan<Vector2> polygon, float y, Color color, SurfaceTile surface = default)
    {
        if (polygon.Length < 3) throw new ArgumentException("A fan needs at least three points.", nameof(polygon));
        Vector2 centre = Vector2.Zero;
        foreach (Vector2 p in polygon) centre += p;
        centre /= polygon.Length;
        for (int i = 0; i < polygon.Length; i++)
        {
            Vector2 a = polygon[i], b = polygon[(i + 1) % polygon.Length];
            var c3 = new Vector3(centre.X, y, centre.Y);
            var a3 = new Vector3(a.X, y, a.Y);
            var b3 = new Vector3(b.X, y, b.Y);
            // Counter-clockwise seen from above, whichever way the polygon was walked.
            if (Vector3.Cross(a3 - c3, b3 - c3).Y > 0f) Triangle(c3, a3, b3, color, surface);
            else Triangle(c3, b3, a3, color, surface);
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the points <paramref name="offset"/> metres to the right of
    /// <paramref name="path"/> (negative is left), mitred at bends the way <see cref="Ribbon"/> is: a ribbon's
    /// edge, a kerb's line, a row of lamp posts.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="into"/> is shorter than the path.</exception>
    public static void OffsetPath(ReadOnlySpan<Vector2> path, float offset, Span<Vector2> into)
    {
        if (into.Length < path.Length) throw new ArgumentException("The offset path needs a point for each point of the path.", nameof(into));
        for (int i = 0; i < path.Length; i++) into[i] = path[i] + MitredRight(path, i) * offset;
    }

    /// <summary>
    /// Copies <paramref name="mesh"/> in, placed by <paramref name="transform"/> (row-vector, metres) and
    /// tinted by <paramref name="color"/>, keeping its tile coordinates (they must come from this builder's atlas).
    /// </summary>
    /// <exception cref="ArgumentException">The mesh alone has more than <see cref="MaxVertices"/> vertices.</exception>
    public void Append(Mesh mesh, Matrix4x4 transform, Color color)
    {
        int count = mesh.Positions.Length;
        if (count > MaxVertices) throw new ArgumentException($"Mesh '{mesh.Name}' has {count} vertices; one mesh holds at most {MaxVertices}.", nameof(mesh));
        if (count == 0) return;
        Reserve(count);
        Matrix4x4 normalMatrix = Matrix4x4.Invert(transform, out Matrix4x4 inv) ? Matrix4x4.Transpose(inv) : transform;
        int first = vertexCount;
        for (int i = 0; i < count; i++)
        {
            Color c = mesh.Colors == null ? color : StaticCell.Multiply(color, mesh.Colors[i]);
            Vector3 p = Vector3.Transform(mesh.Positions[i], transform);
            Vector3 n = Facing(Vector3.TransformNormal(mesh.Normals[i], normalMatrix));
            int at = Vertex(p, n, c, mesh.TileUvs?[i] ?? Vector2.Zero, default);
            if (mesh.TileOrigins != null)
            {
                origins[at] = mesh.TileOrigins[i];
                current.Textured = true;
            }
        }
        // A mirroring transform turns the winding over; swap two corners to keep it counter-clockwise.
        bool mirrored = transform.GetDeterminant() < 0f;
        int[] src = mesh.Indices;
        for (int i = 0; i < src.Length; i += 3)
            Add(first + src[i], first + (mirrored ? src[i + 2] : src[i + 1]), first + (mirrored ? src[i + 1] : src[i + 2]));
    }

    /// <summary>
    /// The meshes collected so far, cut before <see cref="MaxVertices"/> vertices: one mesh unless it is
    /// that big, named <paramref name="name"/> (then "name 1", "name 2", ...). A mesh with any tile carries
    /// tile coordinates throughout, its untextured parts on the atlas's white tile. Empty if nothing was added.
    /// The builder keeps what it holds; <see cref="Clear"/> it to start the next.
    /// </summary>
    /// <exception cref="InvalidOperationException">Textured and untextured parts share a mesh but no atlas is known for the white tile.</exception>
    public Mesh[] Build(string name)
    {
        int count = parts.Count + (vertexCount > current.FirstVertex ? 1 : 0);
        var meshes = new Mesh[count];
        for (int p = 0; p < count; p++)
        {
            Part part = p < parts.Count ? parts[p] : current;
            Part next = p + 1 < parts.Count ? parts[p + 1] : current;
            bool last = p + 1 == count;
            meshes[p] = Cut(count == 1 ? name : name + " " + (p + 1), part, last ? vertexCount : next.FirstVertex, last ? indexCount : next.FirstIndex);
        }
        return meshes;
    }

    private Mesh Cut(string name, Part part, int endVertex, int endIndex)
    {
        int first = part.FirstVertex, n = endVertex - first;
        var tris = new int[endIndex - part.FirstIndex];
        for (int i = 0; i < tris.Length; i++) tris[i] = indices[part.FirstIndex + i] - first;
        Vector2[]? tileUvs = null, tileOrigins = null;
        if (part.Textured)
        {
            tileUvs = uvs.AsSpan(first, n).ToArray();
            tileOrigins = origins.AsSpan(first, n).ToArray();
            for (int i = 0; i < n; i++)
            {
                if (!float.IsNaN(tileOrigins[i].X)) continue;
                if (Atlas == null) throw new InvalidOperationException($"Mesh '{name}' mixes textured and untextured parts but its atlas is unknown: give the builder its atlas.");
                tileOrigins[i] = Atlas.White.Origin;
            }
        }
        return new Mesh(name, positions.AsSpan(first, n).ToArray(), normals.AsSpan(first, n).ToArray(), tris, colors.AsSpan(first, n).ToArray(), tileUvs, tileOrigins);
    }

    // The unit direction right of travel at point i of a path, lengthened at bends so that offset edges stay parallel.
    private static Vector2 MitredRight(ReadOnlySpan<Vector2> path, int i)
    {
        Vector2 before = i > 0 ? Right(path[i - 1], path[i]) : Vector2.Zero;
        Vector2 after = i + 1 < path.Length ? Right(path[i], path[i + 1]) : Vector2.Zero;
        if (before == Vector2.Zero) return after;
        if (after == Vector2.Zero) return before;
        Vector2 sum = before + after;
        if (sum.LengthSquared() < 1e-8f) return before;
        Vector2 mitre = Vector2.Normalize(sum);
        return mitre / MathF.Max(Vector2.Dot(mitre, before), 1f / MitreLimit);
    }

    // Right of the heading from a to b: (-z, x); zero for a segment of no length.
    private static Vector2 Right(Vector2 a, Vector2 b)
    {
        Vector2 d = b - a;
        float length = d.Length();
        return length < 1e-6f ? Vector2.Zero : new Vector2(-d.Y, d.X) / length;
    }

    // Tile coordinates of a point on a face of normal n, laid square-on and aligned with the world.
    private static Vector2 Project(Vector3 p, Vector3 n, SurfaceTile surface)
    {
        if (surface.IsNone) return Vector2.Zero;
        if (MathF.Abs(n.Y) >= 0.7071f) return new Vector2(-p.X / surface.Width, -p.Z / surface.Height);
        // Along the face, to the right of a viewer looking at it: the heading whose right is the normal.
        Vector2 along = Vector2.Normalize(new Vector2(n.Z, -n.X));
        return new Vector2((p.X * along.X + p.Z * along.Y) / surface.Width, -p.Y / surface.Height);
    }

    private static Vector3 Facing(Vector3 n)
    {
        float length = n.Length();
        return length > 1e-12f ? n / length : Vector3.UnitY;
    }

    /// <summary>Starts a new mesh if <paramref name="vertices"/> more would not fit the current one; true if it did.</summary>
    private bool Reserve(int vertices)
    {
        Grow(vertices);
        if (vertexCount - current.FirstVertex + vertices <= MaxVertices) return false;
        parts.Add(current);
        current = new Part { FirstVertex = vertexCount, FirstIndex = indexCount };
        return true;
    }

    private void Grow(int vertices)
    {
        if (vertexCount + vertices > positions.Length)
        {
            int size = Math.Max(positions.Length * 2, vertexCount + vertices);
            Array.Resize(ref positions, size);
            Array.Resize(ref normals, size);
            Array.Resize(ref colors, size);
            Array.Resize(ref uvs, size);
            Array.Resize(ref origins, size);
        }
        // Room for the most triangles these vertices could take: a ribbon or fan uses about 1.5 a vertex.
        int needIndices = indexCount + vertices * 6;
        if (needIndices > indices.Length) Array.Resize(ref indices, Math.Max(indices.Length * 2, needIndices));
    }

    private int Vertex(Vector3 p, Vector3 n, Color color, Vector2 uv, AtlasTile tile)
    {
        int i = vertexCount++;
        positions[i] = p;
        normals[i] = n;
        colors[i] = color;
        uvs[i] = uv;
        if (tile.IsNone)
        {
            origins[i] = NoTile;
            return i;
        }
        if (Atlas == null) Atlas = tile.Atlas;
        else if (!ReferenceEquals(Atlas, tile.Atlas)) throw new ArgumentException($"Tile '{tile.Name}' is of atlas '{tile.Atlas!.Name}'; this builder's meshes sample atlas '{Atlas.Name}'.");
        origins[i] = tile.Origin;
        current.Textured = true;
        return i;
    }

    private void Add(int a, int b, int c)
    {
        if (indexCount + 3 > indices.Length) Array.Resize(ref indices, indices.Length * 2);
        indices[indexCount++] = a;
        indices[indexCount++] = b;
        indices[indexCount++] = c;
    }

    // a, b, c, d counter-clockwise seen from the front.
    private void Add(int a, int b, int c, int d)
    {
        Add(a, b, c);
        Add(a, c, d);
    }

    private struct Part
    {
        public int FirstVertex;
        public int FirstIndex;
        public bool Textured;
    }
}
