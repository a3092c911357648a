using System.Numerics;
using Platform.Core;

namespace Platform.Overlays;

/// <summary>
/// The outline from above of one piece of static scenery: the four ground corners of its mesh's
/// bounds (world x and z), its colour and its top height, which orders the drawing (ground first, roofs last).
/// </summary>
public readonly record struct MinimapFootprint(SceneObject Owner, Vector2 A, Vector2 B, Vector2 C, Vector2 D, float Top, Color Color)
{
    /// <summary>Middle of the outline, world x and z.</summary>
    public Vector2 Centre => (A + B + C + D) * 0.25f;

    /// <summary>Distance in metres from the middle to the farthest corner.</summary>
    public float Radius
    {
        get
        {
            Vector2 c = Centre;
            float r = Vector2.DistanceSquared(c, A);
            r = System.MathF.Max(r, Vector2.DistanceSquared(c, B));
            r = System.MathF.Max(r, Vector2.DistanceSquared(c, C));
            r = System.MathF.Max(r, Vector2.DistanceSquared(c, D));
            return System.MathF.Sqrt(r);
        }
    }
}
