using System;

namespace Platform.Kit;

/// <summary>
/// How the player's hands turn the wheel, kept plain so it can be checked without a scene. A key is all or
/// nothing, so it winds the steering in and lets it back at rates that fall with speed: quick when parking, gentle
/// at speed, where a tap must not throw a bus across the lane. A stick gives its own position: past a dead zone its
/// travel is rescaled and bent by a power curve (fine control round the centre, full lock at the end), and when it
/// is let go the steering comes back at a bounded rate. Sensitivity and centring are the player's shares of these
/// rates (1 as tuned).
/// </summary>
public static class SteeringFeel
{
    /// <summary>Share of the stick's travel that reads nothing: worn sticks rest a little off centre.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>Power of the stick's curve at a sensitivity of 1; higher sensitivities bend it less.</summary>
    public const float StickExponent = 1.6f;

    /// <summary>How fast the steering follows a stick on its way back to the centre, shares of full lock per second.</summary>
    public const float StickReturnRate = 2.4f;

    /// <summary>Up to this speed (km/h) the keys steer at their parking rates.</summary>
    public const float ParkingKmh = 10f;

    /// <summary>From this speed (km/h) on the keys steer at their cruising rates.</summary>
    public const float CruisingKmh = 60f;

    /// <summary>Keys winding the steering out, shares of full lock per second: parking, cruising.</summary>
    public const float ParkingTurnRate = 2.6f, CruisingTurnRate = 0.9f;

    /// <summary>Keys let go, the steering back toward the centre, shares of full lock per second: parking, cruising.</summary>
    public const float ParkingReturnRate = 4f, CruisingReturnRate = 1.8f;

    /// <summary>Where <paramref name="kmh"/> (either sign) lies between parking (0) and cruising (1), eased at both ends.</summary>
    public static float Cruising(float kmh)
    {
        float t = Math.Clamp((MathF.Abs(kmh) - ParkingKmh) / (CruisingKmh - ParkingKmh), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Shares of full lock per second a held key winds the steering out at <paramref name="kmh"/>, times <paramref name="sensitivity"/>.</summary>
    public static float KeyTurnRate(float kmh, float sensitivity)
        => (ParkingTurnRate + (CruisingTurnRate - ParkingTurnRate) * Cruising(kmh)) * Share(sensitivity);

    /// <summary>Shares of full lock per second the steering comes back at <paramref name="kmh"/> once the keys let go, times <paramref name="centring"/>.</summary>
    public static float KeyReturnRate(float kmh, float centring)
        => (ParkingReturnRate + (CruisingReturnRate - ParkingReturnRate) * Cruising(kmh)) * Share(centring);

    /// <summary>
    /// The keys' steering (-1..1) <paramref name="dt"/> s on from <paramref name="current"/> with <paramref name="asked"/>
    /// held (-1 left, 0 none or both, 1 right) at <paramref name="kmh"/>.
    /// </summary>
    public static float Keys(float current, float asked, float kmh, float dt, float sensitivity, float centring)
        => Steering.Approach(current, asked, dt, KeyTurnRate(kmh, sensitivity), KeyReturnRate(kmh, centring));

    /// <summary>
    /// The steering a stick at <paramref name="x"/> (-1..1) asks for: nothing within <see cref="StickDeadZone"/>, then the rest
    /// of the travel rescaled to 0..1 and raised to <see cref="StickExponent"/> over <paramref name="sensitivity"/>, sign kept.
    /// </summary>
    public static float StickCurve(float x, float sensitivity)
    {
        float past = DriveInput.DeadZone(x, StickDeadZone);
        if (past == 0f) return 0f;
        float bent = MathF.Pow(MathF.Abs(past), StickExponent / Share(sensitivity));
        return past < 0f ? -bent : bent;
    }

    /// <summary>
    /// The stick's steering <paramref name="dt"/> s on from <paramref name="current"/> toward <paramref name="asked"/>: out at
    /// once (the stick is where the player holds it), back toward the centre at <see cref="StickReturnRate"/> times <paramref name="centring"/>.
    /// </summary>
    public static float Stick(float current, float asked, float dt, float centring)
        => Steering.Approach(current, asked, dt, float.PositiveInfinity, StickReturnRate * Share(centring));

    // A share the player set: never nothing (the wheel would stick), never wild.
    private static float Share(float s) => float.IsNaN(s) ? 1f : Math.Clamp(s, 0.25f, 4f);
}
