using System;
using System.Numerics;

/// <summary>
/// Where a bus stands against a stop's kerb box, measured in the box's plan: X across the lane (the kerb on
/// the low side, the bus's right), Y along it in the way of travel, metres. <see cref="Ahead"/> is how far the
/// bus's middle is past the stand point (negative: short of it); <see cref="FromKerb"/> the gap from the kerb
/// to the bus's nearest corner (negative: over the kerb). The bus is in the box when all four corners are.
/// </summary>
public readonly record struct StopAlignment(float Ahead, float FromKerb, bool AlongInBox, bool AcrossInBox)
{
    /// <summary>The whole bus stands inside the box.</summary>
    public bool Inside => AlongInBox && AcrossInBox;

    /// <summary>
    /// Measures a bus whose middle is at <paramref name="at"/>, heading <paramref name="heading"/> (need not be unit),
    /// with its nose <paramref name="front"/> metres ahead of its middle, its tail at <paramref name="rear"/> (negative)
    /// and <paramref name="halfWidth"/> either side, against the box from <paramref name="boxMin"/> to
    /// <paramref name="boxMax"/> (the kerb at boxMin.X) whose stand point is <paramref name="standAlong"/> along it.
    /// </summary>
    public static StopAlignment Measure(Vector2 at, Vector2 heading, float front, float rear, float halfWidth, Vector2 boxMin, Vector2 boxMax, float standAlong)
    {
        Vector2 f = heading.LengthSquared() > 1e-8f ? Vector2.Normalize(heading) : Vector2.UnitY;
        // A bus's left is +X when it faces +Y, as in its own axes.
        var left = new Vector2(f.Y, -f.X) * halfWidth;
        Vector2 nose = at + f * front, tail = at + f * rear;
        Vector2 a = nose + left, b = nose - left, c = tail + left, d = tail - left;
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new StopAlignment(
            at.Y - standAlong,
            minX - boxMin.X,
            minY >= boxMin.Y && maxY <= boxMax.Y,
            minX >= boxMin.X && maxX <= boxMax.X);
    }
}
