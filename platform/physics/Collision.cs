namespace Platform;

/// <summary>What a contact-began callback is told about the contact.</summary>
public sealed class Collision
{
    /// <summary>The object on the other side of the contact.</summary>
    public SceneObject Other { get; internal set; } = null!;

    /// <summary>The other side's collider.</summary>
    public Collider? OtherCollider { get; internal set; }

    /// <summary>Speed of the two bodies against each other at the contact, in metres per second.</summary>
    public float RelativeSpeed { get; internal set; }
}
