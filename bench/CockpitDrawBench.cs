using System;
using System.Globalization;
using Game.Tests.Scenes;
using Platform.Kit;

namespace Bench;

/// <summary>
/// The GamePlay frame from the driver's seat: the bench drive in the cockpit view at 1280 x 720, its two wing
/// mirrors drawn (each a second 3D pass into a picture of its own; quality 0 and 1 leave them out). Quality 2
/// (<c>--quality N</c> for another) is held to the 16.7 ms of a 60 Hz display at its 99th percentile; other
/// levels are printed with no goal. Fails if the bus leaves the road or the mirrors were not drawn from the seat.
/// Needs a display (xvfb-run -a -s "-screen 0 1280x720x24").
/// </summary>
public sealed class CockpitDrawBench : ICustomBench
{
    /// <summary>The quality level the cockpit's frame is held to the display's frame time at.</summary>
    public const int HeldQuality = 2;

    // The wing mirrors' lowest quality, as the cockpit builder leaves them.
    private const int MirrorsFrom = 2;

    public string Name => "cockpit";

    public string Description => "GamePlay frame in the cockpit view with its mirrors, driving the bench loop at 1280x720 (--quality N, default 2: p99 vs 16.7 ms; others printed)";

    public int Run(string[] args)
    {
        int at = Array.IndexOf(args, "--quality");
        int quality = at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : HeldQuality;
        using DrivenFrames d = DrivenFrames.Measure(quality, CameraView.Cockpit, "cockpit bench");
        d.PrintLines("GamePlay");
        string name = "cockpit-frame-q" + quality.ToString(CultureInfo.InvariantCulture);
        string note = $"{d.DrawCalls} draw calls, {d.Mirrors.Most} mirrors, {d.Allocated} B allocated";
        Figure figure = quality == HeldQuality
            ? Figure.AtMost(name, d.Median, d.P99, "ms", null, "p99", GamePlayDrawBench.FrameGoal, note)
            : new Figure(name, d.Median, d.P99, "ms", null, "none", true, note);
        figure.Print();
        new Figure("cockpit-alloc-q" + quality.ToString(CultureInfo.InvariantCulture), d.Allocated, null, "B", null, "=0", d.Allocated == 0).Print();
        // The pick-up stop's boarding shows its own view, without the cockpit: most frames, not all, are the seat's.
        // Drawn again in turn, one picture a frame at least keeps each of the two no older than the frame before.
        if (quality >= MirrorsFrom && (d.Mirrors.Most < 2 || d.FramesWithMostMirrors < BenchDrive.Measured / 2 || d.MirrorPictures < d.FramesWithMostMirrors))
        {
            Console.WriteLine($"FAILED: at quality {quality} both mirrors should be shown from the seat, one drawn again each frame; {d.Mirrors.Most} were shown in {d.FramesWithMostMirrors} of {BenchDrive.Measured} frames, {d.MirrorPictures} pictures drawn");
            return 1;
        }
        return GamePlayDrawBench.Verdict(d.Drive);
    }
}
