using System;
using System.Numerics;

namespace Platform.Overlays;

/// <summary>
/// The map's view from above: a centre on the ground, a heading and a span. Maps world points to map
/// units, -1..1 across the map, x right and y up; with a heading the direction it names points up.
/// World +Z is north (up on a north-up map) and world -X east (right), as seen from above.
/// </summary>
public readonly struct MinimapView
{
    private readonly float cx, cz, cos, sin, perMetre;

    /// <param name="centre">World point at the map's centre (its height is ignored).</param>
    /// <param name="heading">World direction shown pointing up; zero (or vertical) for north up.</param>
    /// <param name="span">Metres shown across the map, edge to edge.</param>
    public MinimapView(Vector3 centre, Vector3 heading, float span)
    {
        cx = centre.X;
        cz = centre.Z;
        perMetre = span > 0f ? 2f / span : 2f / 160f;
        // Heading in map axes (right = -x, up = +z); the map turns so that it points straight up.
        float hx = -heading.X, hy = heading.Z;
        float len = MathF.Sqrt(hx * hx + hy * hy);
        if (len < 1e-6f) { cos = 1f; sin = 0f; }
        else { cos = hy / len; sin = hx / len; }
    }

    /// <summary>The world point at the map's centre: x and z, metres.</summary>
    public Vector2 Centre => new(cx, cz);

    /// <summary>Where a world point lies on the map, in map units (the centre is 0,0; the edges are -1 and 1).</summary>
    public Vector2 Project(Vector3 world)
    {
        float x = -(world.X - cx), y = world.Z - cz;
        // Turn by the heading's angle from up, counter-clockwise, which brings the heading to (0, 1).
        float rx = x * cos - y * sin;
        float ry = x * sin + y * cos;
        return new Vector2(rx * perMetre, ry * perMetre);
    }

    /// <summary>A map point pulled in along its ray from the centre so that it lies inside the square of half-size <paramref name="limit"/>.</summary>
    public static Vector2 ClampToEdge(Vector2 map, float limit, out bool clamped)
    {
        float m = MathF.Max(MathF.Abs(map.X), MathF.Abs(map.Y));
        clamped = m > limit;
        return clamped ? map * (limit / m) : map;
    }
}
