using System.Numerics;
using Platform.Core;
using Platform.Ui;

namespace Showcase;

/// <summary>Moves an object over the ground by the stick, 3 m/s at full tilt (stick up is away from the camera).</summary>
public sealed class GalleryStickMover : Component
{
    public Joystick? Stick;
    public SceneObject? Target;

    protected override void Update()
    {
        if (Stick == null || Target == null) return;
        Vector2 v = Stick.Value * (3f * Time.DeltaTime);
        // The camera looks along +Z and the world's right is -X.
        Target.Transform.Translate(new Vector3(-v.X, 0f, v.Y));
    }
}
