using System;
using System.Numerics;
using Platform.Core;
using Platform.Render;

/// <summary>
/// The shapes the districts are made of, added to a mesh builder: faces that face the way they are told,
/// boxes on plots, pitched roofs, rows of windows, prisms, cones and tree crowns. Plots are
/// <see cref="Footprint"/>s; their local +Z is their front, +X their left.
/// </summary>
public static class SceneryShapes
{
    /// <summary>A flat quad round p0..p3 (either way round) facing <paramref name="outward"/>.</summary>
    public static void Face(this MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, Color color, SurfaceTile surface = default)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) < 0f) b.Quad(p0, p3, p2, p1, color, surface);
        else b.Quad(p0, p1, p2, p3, color, surface);
    }

    /// <summary>A triangle (either way round) facing <paramref name="outward"/>.</summary>
    public static void Tri(this MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) < 0f) b.Triangle(p0, p2, p1, color);
        else b.Triangle(p0, p1, p2, color);
    }

    /// <summary>The point of plot <paramref name="f"/> at local (x, z), <paramref name="y"/> metres up.</summary>
    public static Vector3 At(this Footprint f, float x, float y, float z) => Flat.Ground(f.At(x, z), y);

    /// <summary>A box over the whole plot from <paramref name="bottom"/> to <paramref name="top"/> metres.</summary>
    public static void Block(this MeshBuilder b, Footprint f, float bottom, float top, Color color)
        => b.Box(Flat.Ground(f.Centre, (bottom + top) * 0.5f), new Vector3(2f * f.HalfX, top - bottom, 2f * f.HalfZ), f.Yaw, color);

    /// <summary>A flat upward face over the whole plot at <paramref name="height"/> metres: lawns, paving, fields, lines.</summary>
    public static void Patch(this MeshBuilder b, Footprint f, float height, Color color)
        => b.Face(f.At(-f.HalfX, height, -f.HalfZ), f.At(f.HalfX, height, -f.HalfZ), f.At(f.HalfX, height, f.HalfZ), f.At(-f.HalfX, height, f.HalfZ), Vector3.UnitY, color);

    /// <summary>A box of <paramref name="size"/> at local (x, z) of plot <paramref name="f"/>, standing on <paramref name="bottom"/>.</summary>
    public static void Piece(this MeshBuilder b, Footprint f, float x, float z, float bottom, Vector3 size, Color color)
        => b.Box(f.At(x, bottom + size.Y * 0.5f, z), size, f.Yaw, color);

    /// <summary>
    /// A gabled roof over plot <paramref name="f"/>: eaves at <paramref name="eaves"/> metres, the ridge
    /// <paramref name="rise"/> above, over the plot's X axis when <paramref name="ridgeAlongX"/>; the slopes reach
    /// <paramref name="overhang"/> past the walls, and the gable ends are filled in <paramref name="gable"/>.
    /// </summary>
    public static void GableRoof(this MeshBuilder b, Footprint f, float eaves, float rise, float overhang, bool ridgeAlongX, Color roof, Color gable)
    {
        // Work in a frame whose X runs along the ridge.
        Footprint r = ridgeAlongX ? f : new Footprint(f.Centre, f.Left, f.HalfZ, f.HalfX);
        float hx = r.HalfX, hz = r.HalfZ, o = overhang;
        float drop = rise * o / hz;
        float top = eaves + rise, low = eaves - drop;
        Vector3 up = Vector3.UnitY, front = Flat.Ground(r.Forward), left = Flat.Ground(r.Left);
        Vector3 rl = r.At(-hx - o, top, 0f), rr = r.At(hx + o, top, 0f);
        Vector3 fl = r.At(-hx - o, low, hz + o), fr = r.At(hx + o, low, hz + o);
        Vector3 bl = r.At(-hx - o, low, -hz - o), br = r.At(hx + o, low, -hz - o);
        b.Face(fl, fr, rr, rl, up * hz + front * rise, roof);
        b.Face(bl, br, rr, rl, up * hz - front * rise, roof);
        // A thin fascia under the eaves, so the roof has an edge seen from the street.
        b.Face(fl, fr, fr - up * 0.18f, fl - up * 0.18f, front, Shade(roof, 0.7f));
        b.Face(bl, br, br - up * 0.18f, bl - up * 0.18f, -front, Shade(roof, 0.7f));
        for (int s = -1; s <= 1; s += 2)
        {
            Vector3 outward = left * s;
            b.Tri(r.At(s * hx, eaves, hz), r.At(s * hx, eaves, -hz), r.At(s * hx, top, 0f), outward, gable);
            // The roof's edge over the gable.
            b.Tri(r.At(s * (hx + o), low, hz + o), r.At(s * (hx + o), top, 0f), r.At(s * (hx + o), top - 0.18f, 0f), outward, Shade(roof, 0.7f));
            b.Tri(r.At(s * (hx + o), low, -hz - o), r.At(s * (hx + o), top, 0f), r.At(s * (hx + o), top - 0.18f, 0f), outward, Shade(roof, 0.7f));
        }
    }

    /// <summary>A hipped roof over plot <paramref name="f"/>: four slopes from the eaves up to a short ridge along the longer side.</summary>
    public static void HipRoof(this MeshBuilder b, Footprint f, float eaves, float rise, float overhang, Color roof)
    {
        Footprint r = f.HalfX >= f.HalfZ ? f : new Footprint(f.Centre, f.Left, f.HalfZ, f.HalfX);
        float hx = r.HalfX + overhang, hz = r.HalfZ + overhang;
        float ridge = MathF.Max(0f, hx - hz);
        float top = eaves + rise;
        Vector3 up = Vector3.UnitY, front = Flat.Ground(r.Forward), left = Flat.Ground(r.Left);
        Vector3 a = r.At(-hx, eaves, hz), c = r.At(hx, eaves, hz), d = r.At(hx, eaves, -hz), e = r.At(-hx, eaves, -hz);
        Vector3 p = r.At(-ridge, top, 0f), q = r.At(ridge, top, 0f);
        b.Face(a, c, q, p, up + front, roof);
        b.Face(e, d, q, p, up - front, roof);
        b.Tri(c, d, q, up + left, Shade(roof, 0.92f));
        b.Tri(a, e, p, up - left, Shade(roof, 0.92f));
    }

    /// <summary>
    /// Windows in rows on each wall of plot <paramref name="f"/>, one row a floor from <paramref name="bottom"/>
    /// up to <paramref name="top"/>: about <paramref name="spacing"/> metres apart, <paramref name="width"/> wide and
    /// <paramref name="tall"/> of each floor's height. A <paramref name="spacing"/> of 0 draws one band along each floor.
    /// </summary>
    public static void Windows(this MeshBuilder b, Footprint f, float bottom, float top, float floor, float width, float tall, float spacing, Color glass)
    {
        int floors = Math.Max(1, (int)MathF.Floor((top - bottom) / floor + 0.01f));
        for (int side = 0; side < 4; side++)
        {
            // Each wall as its middle, its direction along the wall and its half length.
            Vector2 normal = side switch { 0 => f.Forward, 1 => -f.Forward, 2 => f.Left, _ => -f.Left };
            Vector2 along = new(normal.Y, -normal.X);
            float half = side < 2 ? f.HalfX : f.HalfZ, reach = side < 2 ? f.HalfZ : f.HalfX;
            Vector2 middle = f.Centre + normal * (reach + 0.04f);
            Vector3 n = Flat.Ground(normal);
            for (int k = 0; k < floors; k++)
            {
                float y0 = bottom + k * floor + floor * (1f - tall) * 0.55f, y1 = y0 + floor * tall;
                if (spacing <= 0f)
                {
                    float w = half - MathF.Min(1.2f, half * 0.15f);
                    b.Face(Flat.Ground(middle - along * w, y0), Flat.Ground(middle + along * w, y0), Flat.Ground(middle + along * w, y1), Flat.Ground(middle - along * w, y1), n, glass);
                    continue;
                }
                int count = (int)MathF.Floor((2f * half - 1f) / spacing);
                for (int i = 0; i < count; i++)
                {
                    float u = (i - (count - 1) * 0.5f) * spacing;
                    Vector2 p0 = middle + along * (u - width * 0.5f), p1 = middle + along * (u + width * 0.5f);
                    b.Face(Flat.Ground(p0, y0), Flat.Ground(p1, y0), Flat.Ground(p1, y1), Flat.Ground(p0, y1), n, glass);
                }
            }
        }
    }

    /// <summary>
    /// A block from <paramref name="bottom"/> to <paramref name="top"/> whose walls, from <paramref name="first"/> up,
    /// are rows of wall and window band in turn, one of each a floor, <paramref name="tall"/> of each floor glazed;
    /// the rows tile the walls without lying over them, so each pixel is drawn once. Flat top, no bottom.
    /// </summary>
    public static void Facade(this MeshBuilder b, Footprint f, float bottom, float first, float top, float floor, float tall, Color wall, Color glass)
    {
        for (int side = 0; side < 4; side++)
        {
            Vector2 normal = side switch { 0 => f.Forward, 1 => -f.Forward, 2 => f.Left, _ => -f.Left };
            Vector2 along = new(normal.Y, -normal.X);
            float half = side < 2 ? f.HalfX : f.HalfZ, reach = side < 2 ? f.HalfZ : f.HalfX;
            Vector2 middle = f.Centre + normal * reach, p0 = middle - along * half, p1 = middle + along * half;
            Vector3 n = Flat.Ground(normal);
            void Row(float y0, float y1, Color c) => b.Face(Flat.Ground(p0, y0), Flat.Ground(p1, y0), Flat.Ground(p1, y1), Flat.Ground(p0, y1), n, c);
            Row(bottom, first, wall);
            float y = first;
            if (b.Atlas != null)
            {
                // Each storey one face of the atlas's window tile, tinted to the wall: fewer faces, real frames.
                string tile = tall > 0.6f ? CityAtlas.Office : CityAtlas.Flats;
                var surface = CityAtlas.Tile(tile, tall > 0.6f ? 3f : 4f, floor);
                Color tint = CitySurfaces.TintFor(wall, tile);
                while (y + floor <= top + 0.01f)
                {
                    b.Face(Flat.Ground(p0, y), Flat.Ground(p1, y), Flat.Ground(p1, y + floor), Flat.Ground(p0, y + floor), n, tint, surface);
                    y += floor;
                }
                if (y < top) Row(y, top, wall);
                continue;
            }
            while (y + floor <= top + 0.01f)
            {
                float sill = y + floor * (1f - tall) * 0.55f, head = sill + floor * tall;
                Row(y, sill, wall);
                Row(sill, head, glass);
                Row(head, y + floor, wall);
                y += floor;
            }
            if (y < top) Row(y, top, wall);
        }
        b.Patch(f, top, Shade(wall, 0.9f));
    }

    /// <summary>A flat rectangle in plot <paramref name="f"/>'s front wall plane (local z = HalfZ): a door, a shop window, a sign.</summary>
    public static void FrontPanel(this MeshBuilder b, Footprint f, float x, float width, float y0, float y1, Color color, float proud = 0.05f)
    {
        float z = f.HalfZ + proud;
        b.Face(f.At(x - width * 0.5f, y0, z), f.At(x + width * 0.5f, y0, z), f.At(x + width * 0.5f, y1, z), f.At(x - width * 0.5f, y1, z), Flat.Ground(f.Forward), color);
    }

    /// <summary>An upright prism of <paramref name="sides"/> sides round <paramref name="centre"/>, with its top closed unless <paramref name="open"/>.</summary>
    public static void Prism(this MeshBuilder b, Vector2 centre, float bottom, float radius, float height, int sides, Color side, Color top, bool open = false)
    {
        float y1 = bottom + height;
        Vector3 c = Flat.Ground(centre, y1);
        for (int i = 0; i < sides; i++)
        {
            Vector2 d0 = Ring(i, sides, 0f), d1 = Ring(i + 1, sides, 0f);
            Vector2 p0 = centre + d0 * radius, p1 = centre + d1 * radius;
            b.Face(Flat.Ground(p0, bottom), Flat.Ground(p1, bottom), Flat.Ground(p1, y1), Flat.Ground(p0, y1), Flat.Ground(d0 + d1), side);
            if (!open) b.Tri(c, Flat.Ground(p0, y1), Flat.Ground(p1, y1), Vector3.UnitY, top);
        }
    }

    /// <summary>A cone of <paramref name="sides"/> sides standing on a ring at <paramref name="bottom"/> metres.</summary>
    public static void Cone(this MeshBuilder b, Vector2 centre, float bottom, float radius, float height, int sides, Color color, float turn = 0f)
    {
        Vector3 apex = Flat.Ground(centre, bottom + height);
        for (int i = 0; i < sides; i++)
        {
            Vector2 d0 = Ring(i, sides, turn), d1 = Ring(i + 1, sides, turn);
            Vector3 p0 = Flat.Ground(centre + d0 * radius, bottom), p1 = Flat.Ground(centre + d1 * radius, bottom);
            b.Tri(p0, p1, apex, Flat.Ground(d0 + d1) * height + Vector3.UnitY * radius, color);
        }
    }

    /// <summary>A leafy crown round <paramref name="centre"/>: a rounded five-sided shape <paramref name="radius"/> wide and <paramref name="height"/> tall.</summary>
    public static void Crown(this MeshBuilder b, Vector3 centre, float radius, float height, Color color, float turn = 0f)
    {
        const int n = 5;
        float yA = centre.Y - 0.2f * height, yB = centre.Y + 0.18f * height;
        Vector3 bottom = centre - Vector3.UnitY * (0.5f * height), top = centre + Vector3.UnitY * (0.5f * height);
        Color light = Shade(color, 1.12f), dark = Shade(color, 0.85f);
        for (int i = 0; i < n; i++)
        {
            Vector3 a0 = Flat.Ground(Flat.Of(centre) + Ring(i, n, turn) * radius, yA), a1 = Flat.Ground(Flat.Of(centre) + Ring(i + 1, n, turn) * radius, yA);
            Vector3 b0 = Flat.Ground(Flat.Of(centre) + Ring(i, n, turn + 0.5f) * radius * 0.86f, yB), bm = Flat.Ground(Flat.Of(centre) + Ring(i - 1, n, turn + 0.5f) * radius * 0.86f, yB);
            b.Tri(bottom, a0, a1, (a0 + a1) * 0.5f - centre - Vector3.UnitY * radius, dark);
            b.Tri(a0, a1, b0, (a0 + a1 + b0) / 3f - centre, color);
            b.Tri(a0, b0, bm, (a0 + b0 + bm) / 3f - centre, color);
            b.Tri(b0, bm, top, (b0 + bm) * 0.5f - centre + Vector3.UnitY * radius, light);
        }
    }

    /// <summary>The colour darkened (below 1) or lightened (above 1) by <paramref name="by"/>.</summary>
    public static Color Shade(Color c, float by)
        => new((byte)Math.Clamp(c.R * by, 0f, 255f), (byte)Math.Clamp(c.G * by, 0f, 255f), (byte)Math.Clamp(c.B * by, 0f, 255f), c.A);

    /// <summary>Unit direction <paramref name="i"/> of <paramref name="sides"/> round a ring, turned by <paramref name="turn"/> of a step.</summary>
    private static Vector2 Ring(int i, int sides, float turn)
    {
        float a = (i + turn) * MathF.PI * 2f / sides;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }
}
