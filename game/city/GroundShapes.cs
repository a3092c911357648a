using System.Numerics;
using Platform.Core;
using Platform.Render;

/// <summary>Small shapes the road and ground builders share, added to a <see cref="MeshBuilder"/>.</summary>
public static class GroundShapes
{
    /// <summary>A triangle turned so that its face looks up (+Y), whatever the order of its corners.</summary>
    public static void Up(MeshBuilder m, Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        (SurfaceTile surface, Color tint) = m.Atlas == null ? (default, color) : CitySurfaces.For(color);
        if (Vector3.Cross(b - a, c - a).Y < 0f) m.Triangle(a, c, b, tint, surface);
        else m.Triangle(a, b, c, tint, surface);
    }

    /// <summary>
    /// An upright quad on the plan-view edge <paramref name="a"/>-<paramref name="b"/> from <paramref name="bottom"/>
    /// to <paramref name="top"/> metres, facing the side <paramref name="toward"/> points to.
    /// </summary>
    public static void Face(MeshBuilder m, Vector2 a, Vector2 b, float bottom, float top, Vector2 toward, Color color)
    {
        Vector2 e = b - a;
        // The quad a-b-top faces the right of a-b in plan, (-e.z, e.x); swap the ends to face the other way.
        if (e.X * toward.Y - e.Y * toward.X < 0f) (a, b) = (b, a);
        m.Quad(new Vector3(a.X, bottom, a.Y), new Vector3(b.X, bottom, b.Y), new Vector3(b.X, top, b.Y), new Vector3(a.X, top, a.Y), color);
    }

    /// <summary>The colour made darker (below 1) or lighter (above 1) by <paramref name="factor"/>.</summary>
    public static Color Shade(Color c, float factor)
        => new(Scale(c.R, factor), Scale(c.G, factor), Scale(c.B, factor), c.A);

    private static byte Scale(byte v, float f)
    {
        float s = v * f;
        return (byte)(s < 0f ? 0f : s > 255f ? 255f : s + 0.5f);
    }
}
