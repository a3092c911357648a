using Platform.Core;

/// <summary>
/// One bus of the catalogue: its number (1 to 3), the paint of its body in the showroom and in the level,
/// its showroom ratings (control, acceleration, speed; 0..1, the rating bars' fill), its price in coins, and
/// how it drives.
/// </summary>
public sealed record BusRow(int Number, Color Paint, float Control, float Acceleration, float Speed, int Price, BusTuning Driving)
{
    /// <summary>Gives a showroom bus's <see cref="VehicleSpecs"/> this bus's number, ratings and price.</summary>
    public void ApplyTo(VehicleSpecs specs)
    {
        specs.vehicleNumber = Number;
        specs.control = Control;
        specs.acceleration = Acceleration;
        specs.speed = Speed;
        specs.price = Price;
    }
}
