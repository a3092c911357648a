/*
 * Pins how the countdown runs, displays and ends the level, by stepping frames and then reading
 * the timer, its text and the game-over state. Four tests use a LevelFixture, stepped once before
 * anything is changed or recorded; the last drives a whole level under a faked real-time clock.
 */
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Physics;
using Xunit;

namespace Game.Tests.Level;

public class TimerTests
{
    [Fact]
    public void ASixtySecondLevelNeverShowsOneMinute()
    {
        using var f = new LevelFixture();
        f.Run.Step();
        // Part seconds are dropped, not rounded: just under 60 s reads 00:59, and 1.5 s later
        // about 58.5 s reads 00:58.
        Assert.Equal("00:59", f.TimerText);
        f.Run.RunSeconds(1.5f);
        Assert.Equal("00:58", f.TimerText);
    }

    [Fact]
    public void TheLevelIsLostInTheFirstFrameBelowZeroAndTheDisplayStaysAtZero()
    {
        using var f = new LevelFixture();
        f.Run.Step();
        f.Timer.StartTimer(0.06f);
        // No frame has run since StartTimer, so the call itself must refresh the text.
        Assert.Equal("00:00", f.TimerText);
        // The 0.06 s must outlast two fixture frames but not a third, so these counts depend on
        // the fixture's frame length.
        f.Run.Step(2);
        Assert.False(f.Gm.gameOver);
        Assert.False(f.LosePanel.ActiveSelf);

        f.Run.Step();

        Assert.True(f.Timer.timeLeft < 0f);
        Assert.True(f.Timer.stop);
        Assert.True(f.Gm.gameOver);
        Assert.True(f.LosePanel.ActiveSelf);
        Assert.Equal("00:00", f.TimerText);
        float left = f.Timer.timeLeft;
        f.Run.Step(5);
        // Exact equality holds because the stopped timer subtracts nothing more.
        Assert.Equal(left, f.Timer.timeLeft);
    }

    [Fact]
    public void AStoppedTimerNeverEndsTheLevel()
    {
        using var f = new LevelFixture();
        f.Run.Step();
        f.Timer.stop = true;
        f.Timer.timeLeft = -5f;
        f.Run.Step(3);
        Assert.False(f.Gm.gameOver);
        Assert.False(f.LosePanel.ActiveSelf);
    }

    [Fact]
    public void ThePausedCountdownStandsStill()
    {
        using var f = new LevelFixture();
        f.Run.Step();
        float left = f.Timer.timeLeft;
        f.Run.Time.TimeScale = 0f;
        f.Run.RunSeconds(3f);
        Assert.Equal(left, f.Timer.timeLeft);
        Assert.Equal("00:59", f.TimerText);
    }

    [Fact]
    public void OnAMachineTooSlowForItsStepsTheCountdownAndTheBusSlowDownTogether()
    {
        using HeadlessRunner run = GamePlayRun.LevelOneDriving();
        Timer timer = run.Get<Timer>();
        PhysicsWorld physics = run.Engine.System<PhysicsWorld>();
        // Against real time where each physics step takes 5 ms: a frame may catch up one step (8.3 ms of it).
        double now = 0.0;
        // Each reading moves the clock on 5 ms, so two successive readings around a step make it
        // seem to take that long.
        run.Engine.RealSeconds = () => now += 0.005;
        // A few frames first, so a step has been timed.
        run.Step(3);
        float left = timer.timeLeft;
        int steps = physics.StepCount;

        // A 0.1 s frame is worth five 0.02 s steps; with one run, a countdown on frame time would
        // lose 3 s here.
        run.FrameTime = 0.1f;
        run.Step(30);

        // Three seconds of frames: the bodies moved 30 steps of 0.02 s, and the countdown lost those 0.6 s alone.
        Assert.Equal(30, physics.StepCount - steps);
        Assert.Equal(0.6f, left - timer.timeLeft, 3);
    }
}
