using System;
using System.Numerics;

/// <summary>
/// The city's plan view: points as (x, z) in metres on the ground, headings in degrees (0 along +Z,
/// 90 along +X). The right of travel along f is (-f.z, f.x), as the engine's objects see it.
/// </summary>
public static class Flat
{
    public static Vector2 Of(Vector3 p) => new(p.X, p.Z);

    public static Vector3 Ground(Vector2 p, float height = 0f) => new(p.X, height, p.Y);

    /// <summary>The right of travel along <paramref name="forward"/>.</summary>
    public static Vector2 Right(Vector2 forward) => new(-forward.Y, forward.X);

    /// <summary>The unit direction of a heading in degrees.</summary>
    public static Vector2 Direction(float headingDegrees)
    {
        float r = headingDegrees * (MathF.PI / 180f);
        return new Vector2(MathF.Sin(r), MathF.Cos(r));
    }

    /// <summary>The heading of a direction, 0 to 360 degrees.</summary>
    public static float Heading(Vector2 direction)
    {
        float h = MathF.Atan2(direction.X, direction.Y) * (180f / MathF.PI);
        return h < 0f ? h + 360f : h;
    }

    /// <summary>Signed turn from <paramref name="from"/> to <paramref name="to"/> in degrees, -180 to 180; positive turns right.</summary>
    public static float Turn(Vector2 from, Vector2 to)
    {
        float cross = from.X * to.Y - from.Y * to.X;
        float dot = Vector2.Dot(from, to);
        // Right of travel is (-f.z, f.x), so a right turn has a positive cross product in (x, z).
        return MathF.Atan2(cross, dot) * (180f / MathF.PI);
    }

    /// <summary>Distance from <paramref name="p"/> to the segment <paramref name="a"/>-<paramref name="b"/>, and how far along it (0..1) the nearest point is.</summary>
    public static float ToSegment(Vector2 p, Vector2 a, Vector2 b, out float t)
    {
        Vector2 ab = b - a;
        float len2 = ab.LengthSquared();
        t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
