using System.Numerics;

namespace Platform.Kit;

/// <summary>What one wheel of a <see cref="VehicleDriver"/> did in the last physics step (read by visuals and tests).</summary>
public struct WheelState
{
    /// <summary>Whether the wheel's ray found ground within the suspension's reach.</summary>
    public bool Grounded;

    /// <summary>How far the spring is pushed in, metres (0 fully out).</summary>
    public float Compression;

    /// <summary>Push of the spring and damper on the body, newtons.</summary>
    public float Load;

    /// <summary>Where the tyre meets the ground, world space (meaningless when not grounded).</summary>
    public Vector3 ContactPoint;

    /// <summary>Steering angle of this wheel in degrees, positive to the right.</summary>
    public float SteerDegrees;

    /// <summary>Rolling angle of the wheel in degrees (for drawing it turn).</summary>
    public float SpinDegrees;

    /// <summary>Share of the asked tyre force that the grip could give (1 holding, less when sliding).</summary>
    public float GripShare;
}
