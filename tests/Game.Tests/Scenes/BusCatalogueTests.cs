/*
 * Picks a bus by clicking through the showroom, then starts level 1 with the same bus and compares
 * both scenes with a single catalogue row. The figures, bars, price text, driving tuning and body
 * paint must all agree with that row. A second test checks the catalogue alone for paint and
 * price.
 */
using Platform.Core;
using Platform.Kit;
using Platform.Render;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Scenes;

/// <summary>The bus chosen in the real showroom is the bus driven in the real level: both are one row of the catalogue.</summary>
public class BusCatalogueTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheBusChosenInTheShowroomIsTheBusDrivenInTheLevel(int number)
    {
        BusRow row = BusCatalogue.Bus(number);

        using var showroom = new HeadlessRunner(GameScenes.Register);
        showroom.Load(SceneNames.VehicleSelection).Step();
        VehicleSelection screen = showroom.Get<VehicleSelection>();
        // The screen opens on bus 1, so number - 1 clicks reach the wanted bus: none for 1, two
        // for 3.
        for (int i = 1; i < number; i++) showroom.ClickOn(showroom.Find("RightButton").GetComponent<Button>()!);
        Assert.Equal(number, screen.CurrentVehicle);
        SceneObject shown = screen.vehicles[number - 1];
        VehicleSpecs specs = shown.GetComponent<VehicleSpecs>()!;
        Assert.Equal((row.Number, row.Control, row.Acceleration, row.Speed, row.Price),
            (specs.vehicleNumber, specs.control, specs.acceleration, specs.speed, specs.price));
        Assert.Equal((row.Control, row.Acceleration, row.Speed),
            (screen.controlBar!.FillAmount, screen.accelerationBar!.FillAmount, screen.speedBar!.FillAmount));
        Assert.Equal(row.Price + " Coins", screen.priceText!.Value);

        using HeadlessRunner level = GamePlayRun.Start(1, number - 1).Step();
        SceneObject driven = level.Get<GameManager>().player;
        Assert.True(driven.CompareTag(Tags.Player));
        VehicleDriver driver = driven.GetComponent<VehicleDriver>()!;
        Assert.Equal(row.Driving, new BusTuning(driver.TopSpeedKmh, driver.MaxPower, driver.MaxDriveForce, driver.Grip, driver.SteerRate));

        Color showroomPaint = BodyPaint(shown.FindInTree(ShowroomBus.BodyName));
        // A missing model or body gives null here, which BodyPaint turns into a failed assertion.
        Color levelPaint = BodyPaint(driven.FindChild(BusBuilder.ModelName)?.FindChild(BusBuilder.BodyName));
        Assert.Equal((row.Paint, row.Paint), (showroomPaint, levelPaint));
    }

    [Fact]
    public void EachBusHasAPaintOfItsOwnAndTheDearerBusesCostMore()
    {
        for (int n = 2; n <= BusCatalogue.Count; n++)
        {
            BusRow bus = BusCatalogue.Bus(n), cheaper = BusCatalogue.Bus(n - 1);
            Assert.Equal(n, bus.Number);
            Assert.NotEqual(cheaper.Paint, bus.Paint);
            Assert.True(bus.Price > cheaper.Price, $"bus {n} costs {bus.Price}, bus {n - 1} {cheaper.Price}");
        }
        // The loop compares neighbours only, so buses 1 and 3 need a check of their own.
        Assert.NotEqual(BusCatalogue.Bus(1).Paint, BusCatalogue.Bus(3).Paint);
    }

    private static Color BodyPaint(SceneObject? body)
    {
        Assert.NotNull(body);
        return body.GetComponent<MeshRenderer>()!.Color;
    }
}
