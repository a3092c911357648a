using Platform.Kit;

/// <summary>The driving figures that set one bus apart from the others; units as on the driving component.</summary>
public sealed record BusTuning(float TopSpeedKmh, float MaxPower, float MaxDriveForce, float Grip, float SteerRate)
{
    public void ApplyTo(VehicleDriver driver)
    {
        driver.TopSpeedKmh = TopSpeedKmh;
        driver.MaxPower = MaxPower;
        driver.MaxDriveForce = MaxDriveForce;
        driver.Grip = Grip;
        driver.SteerRate = SteerRate;
    }
}
