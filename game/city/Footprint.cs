using System;
using System.Numerics;

/// <summary>
/// A rectangle on the plan (metres): its centre, the unit direction its local +Z points (its front, for a
/// plot: toward the road it faces), and half its size across (local X) and along (local Z) that direction.
/// </summary>
public readonly record struct Footprint(Vector2 Centre, Vector2 Forward, float HalfX, float HalfZ)
{
    /// <summary>Local +X on the plan: the left of <see cref="Forward"/>.</summary>
    public Vector2 Left => new(Forward.Y, -Forward.X);

    /// <summary>The heading of <see cref="Forward"/> in degrees, as boxes and objects are turned.</summary>
    public float Yaw => Flat.Heading(Forward);

    /// <summary>An upright rectangle from two corners.</summary>
    public static Footprint Between(Vector2 min, Vector2 max)
        => new((min + max) * 0.5f, Vector2.UnitY, MathF.Abs(max.X - min.X) * 0.5f, MathF.Abs(max.Y - min.Y) * 0.5f);

    /// <summary>The plan point at local (x, z).</summary>
    public Vector2 At(float x, float z) => Centre + Left * x + Forward * z;

    /// <summary>Whether <paramref name="p"/> lies inside, grown by <paramref name="grow"/> metres on every side.</summary>
    public bool Contains(Vector2 p, float grow = 0f)
    {
        Vector2 d = p - Centre;
        return MathF.Abs(Vector2.Dot(d, Left)) <= HalfX + grow && MathF.Abs(Vector2.Dot(d, Forward)) <= HalfZ + grow;
    }

    /// <summary>Distance from <paramref name="p"/> to the rectangle, metres; 0 inside.</summary>
    public float DistanceTo(Vector2 p)
    {
        Vector2 d = p - Centre;
        float x = MathF.Max(0f, MathF.Abs(Vector2.Dot(d, Left)) - HalfX);
        float z = MathF.Max(0f, MathF.Abs(Vector2.Dot(d, Forward)) - HalfZ);
        return MathF.Sqrt(x * x + z * z);
    }

    /// <summary>Half the size of the upright square that holds it, metres.</summary>
    public Vector2 Reach => new(MathF.Abs(Left.X) * HalfX + MathF.Abs(Forward.X) * HalfZ, MathF.Abs(Left.Y) * HalfX + MathF.Abs(Forward.Y) * HalfZ);

    public Footprint Grown(float by) => this with { HalfX = HalfX + by, HalfZ = HalfZ + by };
}
