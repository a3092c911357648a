using System;
using Platform.Core;
using Platform.Kit;

namespace Game.Tests.Scenes;

/// <summary>
/// The play the GamePlay benches measure, frame for frame the same every run: level 1 with the first bus, the
/// intro, the driver walked to the door at the keys, then the bus driven round the <see cref="TownLoop"/> (east
/// through the level's stops, standing at the pick-up for its passengers, left at each corner) at 1/60 s a frame. The level's clock is set to 99 minutes
/// at boarding, so the level is still running at the end; every other rule runs as in a game.
/// <code>
/// using var drive = BenchDrive.Start();
/// for (int f = 0; f &lt; BenchDrive.Frames; f++) drive.Frame(); // a bench draws and times around Frame's step
/// </code>
/// </summary>
internal sealed class BenchDrive : IDisposable
{
    /// <summary>Seconds a frame is stepped by: a 60 Hz display.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Frames driven before any is measured: the bus gets going and the screen settles.</summary>
    public const int Lead = 300;

    /// <summary>Frames a bench measures, after <see cref="Lead"/>: 40 s of play, the pick-up stop's boarding, the drop-off passed at speed and the first corner.</summary>
    public const int Measured = 2400;

    /// <summary>Every frame of a bench run after boarding.</summary>
    public const int Frames = Lead + Measured;

    /// <summary>The clock the benches run: under 100 minutes, whose texts are all made at the start.</summary>
    public const float ClockSeconds = 99f * 60f;

    /// <summary>The level's first stop, where the bench's bus stands for its passengers.</summary>
    public const string PickUpStop = "L1Row0PickUp";

    private BenchDrive(HeadlessRunner run, LoopDriver driver)
    {
        Run = run;
        Driver = driver;
    }

    public HeadlessRunner Run { get; }

    public Engine Engine => Run.Engine;

    public LoopDriver Driver { get; }

    /// <summary>Level 1 loaded, the intro over, the driver walked aboard and the fade lifted; the bus stands at its start.</summary>
    /// <param name="benchClock">Set the 99-minute clock at boarding (the benches); false keeps the level's own 90 s.</param>
    /// <param name="view">The view the bus is driven in, taken up at boarding as the player's saved choice.</param>
    /// <exception cref="InvalidOperationException">The driver did not board.</exception>
    public static BenchDrive Start(bool benchClock = true, CameraView view = CameraView.Chase)
    {
        var run = new HeadlessRunner(GameScenes.Register) { FrameTime = FrameSeconds };
        run.Choose(1, 0, open: 1);
        run.Engine.Settings.SetInt(SettingsKeys.View, (int)view);
        run.Load(SceneNames.GamePlay);
        run.RunSeconds(5.4f);
        SceneObject bus = run.Find("busses").GetChild(0);
        if (!new ScriptedPlayer(run).Board(bus, 20f)) throw new InvalidOperationException("The bench's driver did not board the bus.");
        if (benchClock) run.Get<Timer>().StartTimer(ClockSeconds);
        run.RunSeconds(1.6f);
        return new BenchDrive(run, new LoopDriver(run, bus, TownLoop.Shared, run.Find(PickUpStop)));
    }

    /// <summary>One frame of driving: the keys for it, the engine's step, then the road check.</summary>
    public void Frame()
    {
        Steer();
        Engine.Step(FrameSeconds);
        Check();
    }

    /// <summary>The keys for the next frame; a bench that times the step calls this, then steps, then <see cref="Check"/>.</summary>
    public void Steer() => Driver.Steer();

    /// <inheritdoc cref="LoopDriver.Check"/>
    public void Check() => Driver.Check();

    public void Dispose() => Run.Dispose();
}
