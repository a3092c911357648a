using Platform.Core;

/// <summary>The ratings, price and lock state of one showroom bus.</summary>
public class VehicleSpecs : Component
{
    /// <summary>Bus number, 1 to 3.</summary>
    public int vehicleNumber;

    /// <summary>Ratings shown as the rating bars' fill, 0..1.</summary>
    public float control, acceleration, speed;

    /// <summary>The bus's top speed, km/h, as it drives in a level.</summary>
    public float topSpeedKmh;

    /// <summary>Coins needed to unlock the bus.</summary>
    public int price;

    public bool locked = true;

    // Settled at creation, so that the screen's first display (at scene begin) already sees it.
    protected override void Awake()
    {
        if (vehicleNumber == 1) locked = false;
        else if (vehicleNumber == 2 && Prefs.GetInt(ProgressKeys.Bus2, 0) == 1) locked = false;
        else if (vehicleNumber == 3 && Prefs.GetInt(ProgressKeys.Bus3, 0) == 1) locked = false;
    }
}
