/*
 * Boards the bus, runs it for three seconds and pauses through UIManager1, then checks that ten
 * more seconds of running change nothing until ResumeGame.
 */
using System.Numerics;
using Game.Tests.Level;
using Platform.Physics;
using Xunit;

namespace Game.Tests.Frontend;

public class PauseInLevelTests
{
    [Fact]
    public void PauseFreezesTheCountdownTheFuelAndTheBusUntilResume()
    {
        using var f = new LevelFixture();
        f.Board();
        Rigidbody body = f.Gm.player.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(0f, 0f, 15f);
        f.Run.RunSeconds(3f);
        UIManager1 ui = f.Gm.GetComponent<UIManager1>()!;

        ui.PauseGame();
        float time = f.Timer.timeLeft, fuel = f.Gm.fuelOfBus;
        Vector3 at = f.Gm.player.Transform.Position;
        string shown = f.TimerText;
        f.Run.RunSeconds(10f);

        Assert.Equal(time, f.Timer.timeLeft);
        Assert.Equal(fuel, f.Gm.fuelOfBus);
        Assert.Equal(at, f.Gm.player.Transform.Position);
        Assert.Equal(shown, f.TimerText);
        // The fuel call is still scheduled, so the unchanged fuel above does not come from a
        // cancelled invoke.
        Assert.True(f.Gm.IsInvoking("ReduceFuel"));

        ui.ResumeGame();
        f.Run.RunSeconds(3f);
        // Only the three seconds after the resume may count; a paused clock that kept running
        // would show about 13.
        Assert.InRange(time - f.Timer.timeLeft, 2.9f, 3.1f);
        Assert.True(f.Gm.fuelOfBus <= fuel);
        Assert.NotEqual(at, f.Gm.player.Transform.Position);
    }
}
