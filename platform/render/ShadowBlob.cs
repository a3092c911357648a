using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// A soft dark patch on the ground under something that moves (a bus, a person), drawn where the quality level
/// casts no sun shadows (below level 3, or at night): one shared disc, stretched to <see cref="Size"/> and turned
/// with its object about the vertical. The object's origin is taken to stand on the ground.
/// </summary>
public sealed class ShadowBlob : Component
{
    /// <summary>Metres across: X along the object's own X (its width), Y along its own Z (its length).</summary>
    public Vector2 Size { get; set; } = new(0.8f, 0.8f);

    /// <summary>Where the patch's middle sits in the object's own axes, metres (height is ignored: it lies on the ground).</summary>
    public Vector3 Offset { get; set; }

    /// <summary>How dark the middle is, 0..1, in sunlight; the dark hours halve it.</summary>
    public float Darkness { get; set; } = 0.55f;

    protected internal override void OnEnable() => Engine.System<RenderWorld>().AddBlob(this);

    protected internal override void OnDisable() => Engine.System<RenderWorld>().RemoveBlob(this);
}
