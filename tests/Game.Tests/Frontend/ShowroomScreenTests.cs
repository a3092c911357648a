/*
 * Loads the vehicle selection scene with a chosen balance, ownership or unit and browses it
 * through the same methods its buttons use. Showroom prepares the runner and Owned reads the
 * ownership label; the tests then compare labels, prices, speeds and the buses' places on screen
 * with BusCatalogue and VehicleSelection.
 */
using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Frontend;

/// <summary>The real showroom: what it says of an owned bus, and which way its arrows go.</summary>
public class ShowroomScreenTests
{
    /// <summary>
    /// The balance and the Bus2 flag are written before the load, so the screen opens with them
    /// already in force.
    /// </summary>
    private static HeadlessRunner Showroom(int balance = 0, bool ownBus2 = false)
    {
        var run = new HeadlessRunner(GameScenes.Register);
        run.Prefs.SetInt("TotalAmount", balance);
        if (ownBus2) run.Prefs.SetInt("Bus2", 1);
        run.Load("VehicleSelection").Step(2);
        return run;
    }

    /// <summary>
    /// A hidden label reads as a dash, so one comparison covers both whether the label shows and
    /// what it says.
    /// </summary>
    private static string Owned(VehicleSelection v) => v.ownedText!.Owner.ActiveSelf ? v.ownedText.Value : "-";

    [Fact]
    public void AnOwnedBusIsMarkedOwnedBesideItsPriceTextWhichStaysAsTheRulesWriteIt()
    {
        using HeadlessRunner run = Showroom(ownBus2: true);
        VehicleSelection v = run.Get<VehicleSelection>();
        // The first bus is owned without any saved flag and has a price of 0.
        Assert.Equal((VehicleSelection.OwnedLabel, "0 Coins"), (Owned(v), v.priceText!.Value));

        v.RightButton();
        Assert.Equal((VehicleSelection.OwnedLabel, BusCatalogue.Bus(2).Price + " Coins"), (Owned(v), v.priceText.Value));

        v.RightButton();
        Assert.Equal(("-", BusCatalogue.Bus(3).Price + " Coins"), (Owned(v), v.priceText.Value));
        Assert.NotSame(v.priceText, v.ownedText);
    }

    [Fact]
    public void AnUnlockSaysUnlockedUntilThePlayerBrowsesOn()
    {
        using HeadlessRunner run = Showroom(balance: 100);
        VehicleSelection v = run.Get<VehicleSelection>();
        v.RightButton();
        Assert.Equal("-", Owned(v));

        v.BuyButton();
        // BuyButton alone is not the purchase; UnlockVehicleViaCoins completes it, and the balance
        // of 100 has to cover the second bus.
        v.UnlockVehicleViaCoins();

        Assert.Equal(VehicleSelection.JustUnlockedLabel, Owned(v));
        // Going away and back makes the screen describe the bus afresh, so the message for a new
        // unlock gives way to the plain owned label.
        v.LeftButton();
        v.RightButton();
        Assert.Equal(VehicleSelection.OwnedLabel, Owned(v));
    }

    [Fact]
    public void TheRightArrowGoesToTheBusThatStandsToTheRightOnScreen()
    {
        using HeadlessRunner run = Showroom();
        VehicleSelection v = run.Get<VehicleSelection>();
        Transform cam = v.vehicleCamera!.Transform;
        // The screen's right, for a camera that looks along its forward with y up.
        Vector3 right = Vector3.Normalize(Vector3.Cross(cam.Forward, Vector3.UnitY));

        // Gives a bus's signed distance along the screen's right, larger meaning further right.
        // Buses are numbered from 1 and the array from 0.
        float Across(int bus) => Vector3.Dot(v.vehicles[bus - 1].Transform.Position - cam.Position, right);

        Assert.True(Across(2) > Across(1) && Across(3) > Across(2), $"buses across the screen: {Across(1)}, {Across(2)}, {Across(3)}");
        Vector2 leftArrow = UiSystem.ScreenCenter(v.leftButton!), rightArrow = UiSystem.ScreenCenter(v.rightButton!);
        Assert.True(rightArrow.X > leftArrow.X);
    }

    /// <summary>
    /// Miles are kilometres divided by about 1.609, then rounded: 81 is 50.3 and reads 50, while 88
    /// is 54.7 and reads 55, so cutting off the fraction would fail.
    /// </summary>
    [Theory]
    [InlineData(81f, SpeedUnit.Metric, "Top speed 81 km/h")]
    [InlineData(81f, SpeedUnit.Imperial, "Top speed 50 mph")]
    [InlineData(88f, SpeedUnit.Imperial, "Top speed 55 mph")]
    [InlineData(95f, SpeedUnit.Metric, "Top speed 95 km/h")]
    [InlineData(95f, SpeedUnit.Imperial, "Top speed 59 mph")]
    [InlineData(80.4f, SpeedUnit.Metric, "Top speed 80 km/h")]
    public void ATopSpeedIsWrittenInThePlayersUnitsToTheNearestWholeFigure(float kmh, SpeedUnit unit, string line)
        => Assert.Equal(line, VehicleSelection.TopSpeedLine(kmh, unit));

    [Theory]
    [InlineData(SpeedUnit.Metric, new[] { "Top speed 81 km/h", "Top speed 88 km/h", "Top speed 95 km/h" })]
    [InlineData(SpeedUnit.Imperial, new[] { "Top speed 50 mph", "Top speed 55 mph", "Top speed 59 mph" })]
    public void EachBusShowsItsOwnTopSpeedInTheSavedUnitsAsTheArrowsBrowse(SpeedUnit unit, string[] lines)
    {
        var run = new HeadlessRunner(GameScenes.Register);
        run.Engine.Settings.SetInt(SettingsKeys.Units, (int)unit);
        run.Load("VehicleSelection").Step(2);
        using (run)
        {
            VehicleSelection v = run.Get<VehicleSelection>();
            var shown = new string[BusCatalogue.Count];
            for (int n = 0; n < shown.Length; n++)
            {
                // The text is read before the arrow is pressed, so the first entry belongs to bus
                // 1.
                shown[n] = v.topSpeedText!.Value;
                Assert.True(v.topSpeedText.Owner.ActiveInHierarchy);
                // The third press comes when the last bus is already on display and must leave it
                // there, since two presses to the left afterwards have to end on bus 1.
                v.RightButton();
            }
            Assert.Equal(lines, shown);
            // The line is the bus as it drives: the catalogue's tuning, not a figure of the showroom's own.
            v.LeftButton();
            v.LeftButton();
            Assert.Equal(VehicleSelection.TopSpeedLine(BusCatalogue.Bus(1).Driving.TopSpeedKmh, unit), v.topSpeedText!.Value);
        }
    }
}
