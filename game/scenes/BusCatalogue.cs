using Platform.Core;
using Platform.Kit;

/// <summary>
/// The game's three buses, one row each: the showroom and the level both build their buses from here, so
/// the bus the player chooses is the bus the player drives.
/// </summary>
public static class BusCatalogue
{
    /// <summary>How many buses there are; bus numbers run from 1 to this.</summary>
    public const int Count = 3;

    // The dearer buses are bigger: a little slower off the line (less pull at the gearbox), more power once rolling
    // and a higher top speed, but they grip and steer less, as their ratings promise. Bus 1 reaches 30 km/h in
    // about 3.7 s, each bigger one about 0.3 s later.
    private static readonly BusRow[] Rows =
    {
        new(Number: 1, Paint: new Color(245, 190, 30), Control: 0.9f, Acceleration: 0.5f, Speed: 0.45f, Price: 0,
            Driving: new BusTuning(TopSpeedKmh: 81f, MaxPower: 200000f, MaxDriveForce: 24000f, Grip: 0.95f, SteerRate: 2.2f), Shape: BusShape.Short),
        new(Number: 2, Paint: new Color(45, 110, 200), Control: 0.7f, Acceleration: 0.7f, Speed: 0.7f, Price: 25,
            Driving: new BusTuning(TopSpeedKmh: 88f, MaxPower: 235000f, MaxDriveForce: 22000f, Grip: 0.90f, SteerRate: 2.0f), Shape: BusShape.Standard),
        new(Number: 3, Paint: new Color(205, 55, 50), Control: 0.55f, Acceleration: 0.85f, Speed: 0.95f, Price: 50,
            Driving: new BusTuning(TopSpeedKmh: 95f, MaxPower: 275000f, MaxDriveForce: 20500f, Grip: 0.86f, SteerRate: 1.8f), Shape: BusShape.DoubleDeck),
    };

    /// <summary>The row of bus <paramref name="number"/>, 1 to <see cref="Count"/>.</summary>
    public static BusRow Bus(int number) => Rows[number - 1];
}
