/*
 * Rolls the fixture's bus at a set speed and watches the fuel that GameManager takes off once a
 * second. The timings rest on ticks falling at 5, 6 and 7 seconds after the scene starts, each
 * taking 0.006 from a moving bus. Roll advances that clock, so the order and length of its calls
 * decide which ticks a test sees.
 */
using System.Numerics;
using Platform.Physics;
using Xunit;

namespace Game.Tests.Level;

public class FuelTests
{
    /// <summary>Keeps the bus rolling along +X at <paramref name="kmh"/> for <paramref name="seconds"/>.</summary>
    private static void Roll(LevelFixture f, float kmh, float seconds)
    {
        Rigidbody body = f.Gm.player.GetComponent<Rigidbody>()!;
        int frames = (int)System.MathF.Ceiling(seconds / f.Run.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            // Set again before each frame so that drag cannot slow the bus below the speed under
            // test. 30 km/h is 8.33 m/s.
            body.Velocity = new Vector3(kmh / 3.6f, 0f, 0f);
            f.Run.Step();
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5.9f, 1f)]
    [InlineData(6.05f, 0.982f)]
    [InlineData(40f, 0.982f)]
    public void ThreeTicksAtASpeedDrainOnlyFromSixKilometresAnHour(float kmh, float after)
    {
        using var f = new LevelFixture();
        Roll(f, kmh, 4.9f);
        Assert.Equal(1f, f.Gm.fuelOfBus);
        // Brings the clock to 7.1 s, past three ticks: 1 − 3 × 0.006 = 0.982. The loss is the same
        // at 6.05 and 40 km/h.
        Roll(f, kmh, 2.2f);
        Assert.Equal(after, f.Gm.fuelOfBus, 4);
        Assert.Equal(after, f.Gm.fuelImage!.FillAmount, 4);
    }

    [Fact]
    public void TheTickThatEmptiesTheTankLosesTheLevelAndLaterTicksChangeNothing()
    {
        using var f = new LevelFixture();
        f.Gm.fuelOfBus = 0.01f;
        Roll(f, 30f, 5.5f);
        Assert.Equal(0.004f, f.Gm.fuelOfBus, 4);
        Assert.False(f.Gm.gameOver);

        // The next tick would take 0.004 down to −0.002, so the fuel stops at exactly 0 and the
        // level is lost.
        Roll(f, 30f, 1f);
        Assert.Equal(0f, f.Gm.fuelOfBus);
        Assert.True(f.Gm.gameOver);
        Assert.True(f.Timer.stop);
        Assert.True(f.LosePanel.ActiveSelf);

        Roll(f, 30f, 3f);
        Assert.Equal(0f, f.Gm.fuelOfBus);
        Assert.True(f.Gm.IsInvoking("ReduceFuel"));
    }

    [Fact]
    public void FuelRunningOutWhileTheWinPanelShowsChangesNothing()
    {
        using var f = new LevelFixture(levels: LevelFixture.LevelOneWonOnBoarding);
        f.Board();
        Assert.True(f.WinPanel.ActiveSelf);
        int coins = f.Run.Prefs.GetInt("TotalAmount");
        f.Gm.fuelOfBus = 0.004f;
        Rigidbody body = f.Gm.player.GetComponent<Rigidbody>()!;
        // A win sets the drag to 2000, which would hold the bus still, and a still bus burns no
        // fuel.
        body.Drag = 0f;
        Roll(f, 30f, 1.1f);

        Assert.Equal(0f, f.Gm.fuelOfBus);
        Assert.True(f.WinPanel.ActiveSelf);
        Assert.False(f.LosePanel.ActiveSelf);
        Assert.Equal(coins, f.Run.Prefs.GetInt("TotalAmount"));
    }
}
