using System;
using System.Numerics;

/// <summary>
/// Where a level's picture looks: the plan-view point at its middle (metres) and the metres one pixel spans.
/// North is up and, as the game shows the city from above, its +X lies to the left; picture points are in
/// pixels from the top-left corner, x right and y down.
/// </summary>
public readonly record struct LevelPictureView(Vector2 Centre, float MetresPerPixel, int Width, int Height)
{
    /// <summary>The picture point of a plan-view point.</summary>
    public Vector2 ToPicture(Vector2 world)
        => new(Width / 2f - (world.X - Centre.X) / MetresPerPixel, Height / 2f - (world.Y - Centre.Y) / MetresPerPixel);

    /// <summary>The plan-view point under a picture point.</summary>
    public Vector2 ToWorld(Vector2 picture)
        => new(Centre.X - (picture.X - Width / 2f) * MetresPerPixel, Centre.Y - (picture.Y - Height / 2f) * MetresPerPixel);

    /// <summary>The pixel a plan-view point falls in (it may lie outside the picture).</summary>
    public (int X, int Y) PixelOf(Vector2 world)
    {
        Vector2 p = ToPicture(world);
        return ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y));
    }

    /// <summary>The same view drawn <paramref name="factor"/> times finer.</summary>
    public LevelPictureView Finer(int factor) => new(Centre, MetresPerPixel / factor, Width * factor, Height * factor);
}
