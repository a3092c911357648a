using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A box-shaped collider. It belongs to the nearest body among its object and its parents; with
/// none it is static. A trigger collides with nothing and reports what enters and leaves it.
/// Switching it off (or making its object inactive) leaves its triggers and stops it colliding.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;
    private Vector3 center;

    /// <summary>Edge lengths in metres, in the object's own axes (scaled by its transform's scale).</summary>
    public Vector3 Size
    {
        get => size;
        set { if (size != value) { size = value; ShapeChanged(); } }
    }

    /// <summary>Centre relative to the object, in metres (scaled by its transform's scale).</summary>
    public Vector3 Center
    {
        get => center;
        set { if (center != value) { center = value; ShapeChanged(); } }
    }

    internal override Vector3 LocalCenter => center;

    internal override Vector3 LocalSize => size;
}
