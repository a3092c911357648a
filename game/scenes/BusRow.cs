using Platform.Core;
using Platform.Kit;

/// <summary>
/// One bus of the catalogue: its number (1 to 3), the paint of its body in the showroom and in the level,
/// its showroom ratings (control, acceleration, speed; 0..1, the rating bars' fill), its price in coins,
/// how it drives, and the build of its body (a short bus, a standard bus, a double-decker).
/// </summary>
public sealed record BusRow(int Number, Color Paint, float Control, float Acceleration, float Speed, int Price, BusTuning Driving, BusShape Shape)
{
    /// <summary>Gives a showroom bus's <see cref="VehicleSpecs"/> this bus's number, ratings, top speed and price.</summary>
    public void ApplyTo(VehicleSpecs specs)
    {
        specs.vehicleNumber = Number;
        specs.control = Control;
        specs.acceleration = Acceleration;
        specs.speed = Speed;
        specs.topSpeedKmh = Driving.TopSpeedKmh;
        specs.price = Price;
    }
}
