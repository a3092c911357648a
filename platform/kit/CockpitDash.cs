using System;
using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Platform.Kit;

/// <summary>
/// The driver's instruments, drawn in 3D in front of the seat: a speedometer needle that follows the vehicle's
/// speed on a face numbered in the player's units (<see cref="UnitSettings"/>; the face is swapped the frame the
/// unit changes), a fuel needle that follows <see cref="Fuel"/> (the game owns the fuel), and lamps for the indicators,
/// the brake and low fuel. It works only while its object is active (the cockpit view shows it).
/// </summary>
public sealed class CockpitDash : Component
{
    private SpeedUnit? faceShown;

    /// <summary>Fuel needle sweep from empty to full, degrees.</summary>
    public const float FuelSweep = 100f;

    /// <summary>Fuel below this share lights the low-fuel lamp.</summary>
    public const float LowFuel = 0.2f;

    /// <summary>The vehicle whose speed and brake the dash shows.</summary>
    public VehicleDriver? Vehicle { get; set; }

    /// <summary>Fuel left, 0 (empty) to 1 (full); set by the game.</summary>
    public float Fuel { get; set; } = 1f;

    /// <summary>Whether the left indicator lamp is lit now.</summary>
    public bool LeftLamp { get; set; }

    /// <summary>Whether the right indicator lamp is lit now.</summary>
    public bool RightLamp { get; set; }

    /// <summary>Turns about its own up axis to point at the speed.</summary>
    public SceneObject? SpeedNeedle { get; set; }

    /// <summary>Turns about its own up axis to point at the fuel left.</summary>
    public SceneObject? FuelNeedle { get; set; }

    /// <summary>The speedometer's numbered face.</summary>
    public MeshRenderer? SpeedFace { get; set; }

    /// <summary>The face's mesh for each unit, by the unit's number (metric, imperial).</summary>
    public Mesh[] SpeedFaces { get; set; } = Array.Empty<Mesh>();

    /// <summary>The unit the speedometer's face and needle show now.</summary>
    public SpeedUnit Unit { get; private set; }

    public MeshRenderer? LeftIndicator { get; set; }
    public MeshRenderer? RightIndicator { get; set; }
    public MeshRenderer? BrakeLamp { get; set; }
    public MeshRenderer? FuelLamp { get; set; }

    /// <summary>Indicator lamps lit.</summary>
    public static readonly Color IndicatorOn = new(70, 230, 90);

    /// <summary>Brake lamp lit.</summary>
    public static readonly Color BrakeOn = new(240, 50, 40);

    /// <summary>Low-fuel lamp lit.</summary>
    public static readonly Color FuelOn = new(255, 170, 20);

    /// <summary>Any lamp when dark.</summary>
    public static readonly Color LampOff = new(40, 42, 46);

    /// <summary>Needle angle for a speed in km/h on the scale of <paramref name="unit"/>, degrees about the dial's axis from the scale's start.</summary>
    public static float SpeedAngle(float kmh, SpeedUnit unit) => SpeedDial.Angle(kmh, unit);

    /// <summary>Needle angle for a fuel share, degrees from empty.</summary>
    public static float FuelAngle(float fuel) => Math.Clamp(fuel, 0f, 1f) * FuelSweep;

    protected internal override void LateUpdate()
    {
        float kmh = Vehicle?.SpeedKmh ?? 0f;
        Unit = Engine.System<UnitSettings>().Unit;
        if (faceShown != Unit && SpeedFace != null && (int)Unit < SpeedFaces.Length)
        {
            SpeedFace.Mesh = SpeedFaces[(int)Unit];
            faceShown = Unit;
        }
        // The scale starts at lower left and runs clockwise as the driver sees it.
        if (SpeedNeedle != null) SpeedNeedle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (SpeedDial.Sweep * 0.5f - SpeedAngle(kmh, Unit)) * Rotations.Deg2Rad);
        if (FuelNeedle != null) FuelNeedle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (FuelSweep * 0.5f - FuelAngle(Fuel)) * Rotations.Deg2Rad);
        Light(LeftIndicator, LeftLamp, IndicatorOn);
        Light(RightIndicator, RightLamp, IndicatorOn);
        Light(BrakeLamp, Vehicle != null && Vehicle.CurrentInput.Brake > 0.05f, BrakeOn);
        Light(FuelLamp, Fuel < LowFuel, FuelOn);
    }

    private static void Light(MeshRenderer? lamp, bool on, Color lit)
    {
        if (lamp != null) lamp.Color = on ? lit : LampOff;
    }
}
