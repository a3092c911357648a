using System.Numerics;
using Platform.Core;

/// <summary>Turns its own object at fixed rates (degrees per scaled second) about its own axes; still while paused.</summary>
public class RotatableObject : Component
{
    /// <summary>Degrees per second about the object's own forward (z) axis.</summary>
    public float angleX;

    /// <summary>Degrees per second about the object's own up (y) axis.</summary>
    public float angleY;

    /// <summary>Degrees per second about the object's own x axis.</summary>
    public float angleZ;

    private SceneObject? thistransform;

    protected override void Awake() => thistransform = Owner;

    protected override void Update()
    {
        // Only a positive rate sets the spinner going; then negative rates turn backwards.
        if (!(angleX > 0f) && !(angleY > 0f) && !(angleZ > 0f)) return;
        float dt = Time.DeltaTime;
        Transform t = thistransform!.Transform;
        t.Rotate(Vector3.UnitY, angleY * dt);
        t.Rotate(Vector3.UnitZ, angleX * dt);
        t.Rotate(Vector3.UnitX, angleZ * dt);
    }
}
