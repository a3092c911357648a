using System;
using System.Collections.Generic;
using System.Numerics;

namespace Platform.Render;

/// <summary>
/// Meshes made in code. The shared instances are what scenes normally use (one upload serves every
/// object); the generators make other sizes and detail levels. Sizes are in metres; every shape is
/// centred on its origin, except the plane, which lies on y = 0 facing +Y.
/// </summary>
public static class Meshes
{
    /// <summary>A cube of 1 m a side.</summary>
    public static readonly Mesh Box = MakeBox(Vector3.One);

    /// <summary>An upright cylinder 1 m across and 1 m tall, 24 sides.</summary>
    public static readonly Mesh Cylinder = MakeCylinder(0.5f, 1f, 24);

    /// <summary>A sphere 1 m across.</summary>
    public static readonly Mesh Sphere = MakeSphere(0.5f, 12, 24);

    /// <summary>A square of 1 m a side on y = 0, facing up.</summary>
    public static readonly Mesh Plane = MakePlane(1f, 1f, 1);

    /// <summary>An upright capsule 1 m across and 2 m tall (a figure's body).</summary>
    public static readonly Mesh Capsule = MakeCapsule(0.5f, 2f, 16);

    /// <summary>A box of <paramref name="size"/> metres, flat-shaded (four vertices a face).</summary>
    public static Mesh MakeBox(Vector3 size)
    {
        Vector3 h = size * 0.5f;
        var b = new Builder();
        // Each face: normal, and two edge directions whose cross product is the normal.
        Face(b, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, h);
        Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        Face(b, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
        return b.Build("Box");
    }

    private static void Face(Builder b, Vector3 n, Vector3 u, Vector3 v, Vector3 h)
    {
        // u x v == n keeps the winding counter-clockwise seen from outside.
        Vector3 c = n * h;
        Vector3 du = u * h;
        Vector3 dv = v * h;
        int i = b.Add(c - du - dv, n);
        b.Add(c + du - dv, n);
        b.Add(c + du + dv, n);
        b.Add(c - du + dv, n);
        b.Quad(i, i + 1, i + 2, i + 3);
    }

    /// <summary>An upright cylinder with flat caps.</summary>
    /// <param name="radius">Metres.</param>
    /// <param name="height">Metres, centred on the origin.</param>
    /// <param name="sides">Segments around, at least 3.</param>
    public static Mesh MakeCylinder(float radius, float height, int sides)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), "A cylinder needs at least 3 sides.");
        var b = new Builder();
        float y = height * 0.5f;
        Wall(b, radius, y, sides);
        Cap(b, radius, y, sides, up: true);
        Cap(b, radius, -y, sides, up: false);
        return b.Build("Cylinder");
    }

    // The smooth upright wall of a cylinder from -half to +half metres, its normals straight out.
    private static void Wall(Builder b, float radius, float half, int sides)
    {
        int ring = b.Count;
        for (int i = 0; i <= sides; i++)
        {
            Vector3 d = Around(i, sides);
            b.Add(d * radius + new Vector3(0, -half, 0), d);
            b.Add(d * radius + new Vector3(0, half, 0), d);
        }
        for (int i = 0; i < sides; i++)
        {
            int a = ring + i * 2;
            b.Quad(a, a + 2, a + 3, a + 1);
        }
    }

    private static void Cap(Builder b, float radius, float y, int sides, bool up)
    {
        Vector3 n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.Add(new Vector3(0, y, 0), n);
        for (int i = 0; i <= sides; i++) b.Add(Around(i, sides) * radius + new Vector3(0, y, 0), n);
        for (int i = 0; i < sides; i++)
        {
            if (up) b.Triangle(centre, centre + 1 + i, centre + 2 + i);
            else b.Triangle(centre, centre + 2 + i, centre + 1 + i);
        }
    }

    // Direction i of n around the vertical, turning from +X towards -Z (counter-clockwise seen from above).
    private static Vector3 Around(int i, int n)
    {
        float a = MathF.Tau * i / n;
        return new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
    }

    /// <summary>A smooth sphere.</summary>
    /// <param name="radius">Metres.</param>
    /// <param name="rings">Bands from pole to pole, at least 2.</param>
    /// <param name="segments">Segments around, at least 3.</param>
    public static Mesh MakeSphere(float radius, int rings, int segments)
    {
        var b = new Builder();
        Band(b, radius, 0f, rings, segments, 0f, MathF.PI);
        return b.Build("Sphere");
    }

    /// <summary>A smooth sphere whose rings lie at chosen heights, for a shape that must follow something closely in some bands only.</summary>
    /// <param name="radius">Metres.</param>
    /// <param name="ringHeights">Heights of the rings on the unit sphere (the sine of the elevation), from the top down: 1 first, -1 last.</param>
    /// <param name="segments">Segments around, at least 3.</param>
    public static Mesh MakeSphere(float radius, float[] ringHeights, int segments)
    {
        if (ringHeights.Length < 3 || ringHeights[0] != 1f || ringHeights[^1] != -1f)
            throw new ArgumentOutOfRangeException(nameof(ringHeights), "A sphere's rings run from the top (1) down to the bottom (-1), with one between at least.");
        var across = new float[ringHeights.Length];
        for (int r = 0; r < ringHeights.Length; r++)
        {
            if (r > 0 && ringHeights[r] >= ringHeights[r - 1]) throw new ArgumentOutOfRangeException(nameof(ringHeights), "A sphere's rings run from the top down.");
            across[r] = MathF.Sqrt(MathF.Max(0f, 1f - ringHeights[r] * ringHeights[r]));
        }
        var b = new Builder();
        Rings(b, radius, 0f, ringHeights, across, segments);
        return b.Build("Sphere");
    }

    /// <summary>An upright capsule: a cylinder with half spheres at both ends.</summary>
    /// <param name="radius">Metres.</param>
    /// <param name="height">Whole height in metres, ends included; at least twice the radius.</param>
    /// <param name="segments">Segments around, at least 3.</param>
    public static Mesh MakeCapsule(float radius, float height, int segments)
    {
        float half = MathF.Max(0f, height * 0.5f - radius);
        var b = new Builder();
        int rings = Math.Max(2, segments / 4);
        Band(b, radius, half, rings, segments, 0f, MathF.PI * 0.5f);
        Band(b, radius, -half, rings, segments, MathF.PI * 0.5f, MathF.PI);
        // The straight middle joins the two half spheres' equators.
        Wall(b, radius, half, segments);
        return b.Build("Capsule");
    }

    // Latitude bands of a sphere from polar angle `from` to `to` (0 = top), centred at height `lift`.
    private static void Band(Builder b, float radius, float lift, int rings, int segments, float from, float to)
    {
        if (rings < 2) throw new ArgumentOutOfRangeException(nameof(rings), "A sphere needs at least 2 rings.");
        var heights = new float[rings + 1];
        var across = new float[rings + 1];
        for (int r = 0; r <= rings; r++)
        {
            float polar = from + (to - from) * r / rings;
            heights[r] = MathF.Cos(polar);
            across[r] = MathF.Sin(polar);
        }
        Rings(b, radius, lift, heights, across, segments);
    }

    // Rings of a unit sphere's directions, top down, at heights[r] with radius across[r] round the vertical, joined in bands.
    private static void Rings(Builder b, float radius, float lift, float[] heights, float[] across, int segments)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "A sphere needs at least 3 segments.");
        int start = b.Count;
        for (int r = 0; r < heights.Length; r++)
        {
            for (int i = 0; i <= segments; i++)
            {
                Vector3 n = Around(i, segments) * across[r] + new Vector3(0, heights[r], 0);
                b.Add(n * radius + new Vector3(0, lift, 0), n);
            }
        }
        int row = segments + 1;
        for (int r = 0; r + 1 < heights.Length; r++)
        {
            for (int i = 0; i < segments; i++)
            {
                int a = start + r * row + i;
                // a is above a + row; going round with i turns counter-clockwise seen from above.
                b.Quad(a + row, a + row + 1, a + 1, a);
            }
        }
    }

    /// <summary>A flat rectangle on y = 0 facing +Y.</summary>
    /// <param name="width">Along X, metres.</param>
    /// <param name="depth">Along Z, metres.</param>
    /// <param name="divisions">Squares along each side (more keep fog and light smooth on big grounds).</param>
    public static Mesh MakePlane(float width, float depth, int divisions)
    {
        if (divisions < 1) throw new ArgumentOutOfRangeException(nameof(divisions), "A plane needs at least one division.");
        var b = new Builder();
        int row = divisions + 1;
        for (int j = 0; j <= divisions; j++)
        {
            for (int i = 0; i <= divisions; i++)
            {
                float x = (i / (float)divisions - 0.5f) * width;
                float z = (j / (float)divisions - 0.5f) * depth;
                b.Add(new Vector3(x, 0, z), Vector3.UnitY);
            }
        }
        for (int j = 0; j < divisions; j++)
        {
            for (int i = 0; i < divisions; i++)
            {
                int a = j * row + i;
                // Seen from above (+Y), +Z then +X turns counter-clockwise.
                b.Quad(a, a + row, a + row + 1, a + 1);
            }
        }
        return b.Build("Plane");
    }

    private sealed class Builder
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<int> indices = new();

        public int Count => positions.Count;

        public int Add(Vector3 p, Vector3 n)
        {
            positions.Add(p);
            normals.Add(Vector3.Normalize(n));
            return positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        // a, b, c, d counter-clockwise seen from the front.
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public Mesh Build(string name) => new(name, positions.ToArray(), normals.ToArray(), indices.ToArray());
    }
}
