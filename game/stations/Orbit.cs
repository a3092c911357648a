using System;
using System.Numerics;
using Platform.Core;

/// <summary>Turns <see cref="objectToRotate"/> by drags: horizontal drags yaw without limit, vertical drags pitch within the limits.</summary>
public class Orbit : Component
{
    /// <summary>The object that is turned.</summary>
    public SceneObject? objectToRotate;

    private float orbitX;
    private float orbitY;

    /// <summary>Lowest pitch in degrees.</summary>
    public float minOrbitY = -20f;

    /// <summary>Highest pitch in degrees.</summary>
    public float maxOrbitY = 80f;

    /// <summary>Yaw gain: degrees per pixel is this x 0.02.</summary>
    public float orbitXSpeed = 10f;

    /// <summary>Pitch gain: degrees per pixel is this x 0.02.</summary>
    public float orbitYSpeed = 10f;

    private Quaternion orbitRotation;

    protected override void Start()
    {
        if (objectToRotate == null) return;
        Vector3 e = objectToRotate.Transform.LocalEulerAngles;
        orbitX = e.Y;
        orbitY = e.X;
    }

    /// <summary>One drag event: <paramref name="data"/> is the pointer's movement since the last one, in pixels, x right and y up.</summary>
    public void OnDrag(Vector2 data)
    {
        orbitX += data.X * orbitXSpeed * 0.02f;
        orbitY += data.Y * orbitYSpeed * -0.02f;
        orbitY = Math.Clamp(orbitY, minOrbitY, maxOrbitY);
        orbitRotation = Rotations.Euler(orbitY, orbitX, 0f);
        if (objectToRotate != null) objectToRotate.Transform.Rotation = orbitRotation;
    }

    /// <summary>Current yaw in degrees, never wrapped.</summary>
    public float Yaw => orbitX;

    /// <summary>Current pitch in degrees.</summary>
    public float Pitch => orbitY;
}
