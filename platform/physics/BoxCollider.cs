using System.Numerics;

namespace Platform;

/// <summary>
/// A box-shaped collider. It belongs to the nearest body among its object and its parents; with
/// none it is static. A trigger collides with nothing and reports what enters and leaves it.
/// Switching it off (or making its object inactive) leaves its triggers and stops it colliding.
/// </summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Edge lengths in metres, in the object's own axes (scaled by its transform's scale).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Centre relative to the object, in metres.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Reports entering and leaving instead of colliding.</summary>
    public bool IsTrigger { get; set; }
}
