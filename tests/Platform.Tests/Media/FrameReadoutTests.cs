/*
 * Checks the on-screen performance readout and the frame-time window that supplies its median and
 * 99th percentile. FrameTimes is tested alone with known samples; the readout is taken from the
 * engine, fed through Record and read back as text. Times go in as seconds and come out as
 * milliseconds. The remaining tests check that recording allocates no memory and that the panel is
 * drawn only while shown.
 */
using System;
using Platform.Core;
using Platform.Overlays;
using Platform.Physics;
using Platform.Render;
using Platform.Tests.Render;
using Xunit;
using Picture = Platform.Tests.Render.Picture;

namespace Platform.Tests.Media;

public class FrameReadoutTests
{
    /// <summary>
    /// With four frames the median has rank 0.5 * 4 = 2, which is 20 and not an average of 25. The
    /// p99 rank 3.96 rounds up to 4, giving 40. The last case is unsorted, so the order of arrival
    /// must not matter.
    /// </summary>
    [Theory]
    // frames in ms, median, p99: nearest rank, so under a hundred frames the p99 is the slowest
    [InlineData(new[] { 16.0 }, 16.0, 16.0)]
    [InlineData(new[] { 10.0, 20.0, 30.0, 40.0 }, 20.0, 40.0)]
    [InlineData(new[] { 5.0, 1.0, 3.0, 2.0, 4.0 }, 3.0, 5.0)]
    public void FrameTimesGiveTheMedianAndTheNinetyNinthPercentile(double[] frameMs, double median, double p99)
    {
        var times = new FrameTimes();
        foreach (double ms in frameMs) times.Add(ms / 1000.0);
        (double m, double p) = times.Figures();
        Assert.Equal(median, m * 1000.0, 6);
        Assert.Equal(p99, p * 1000.0, 6);
    }

    [Fact]
    public void FramesOlderThanTheWindowNoLongerCount()
    {
        var times = new FrameTimes(capacity: 1024, windowSeconds: 1.0);
        times.Add(0.5);
        // The hundred frames add up to 2 s, but only the newest 50 fit in the one-second window,
        // so the slow 0.5 s frame has dropped out. The capacity of 1024 is not reached, which
        // leaves the window as the only limit.
        for (int i = 0; i < 100; i++) times.Add(0.02);
        Assert.Equal(50, times.Count);
        Assert.Equal(0.02, times.Figures().P99, 9);
    }

    [Fact]
    public void TheReadoutShowsFrameTimesDrawCallsPhysicsBodiesRoadUsersAndAllocation()
    {
        using var run = new HeadlessRunner();
        run.Load(scene =>
        {
            scene.CreateObject("Ground").AddComponent<BoxCollider>(c => c.Size = new System.Numerics.Vector3(10f, 1f, 10f));
            // Only this object has a rigidbody. The ground is a bare collider and is not counted,
            // hence "bodies 1" below.
            scene.CreateObject("Box").AddComponent<Rigidbody>();
        });
        // The second frame of 1/60 s holds the first physics step.
        run.Step(2);
        FrameReadout readout = run.Engine.System<FrameReadout>();
        readout.RoadUsers = 7;
        for (int i = 0; i < 49; i++) readout.Record(1.0 / 60.0, 0.002);
        // One slow frame among fifty sets the p99 of both figures, 50 ms and 4 ms, while the
        // medians stay at 16.67 ms and 2 ms.
        readout.Record(0.05, 0.004);

        string[] lines = readout.ToString().Split('\n');
        Assert.Equal("frame 16.67 ms med 50.00 ms p99   step 2.00 ms med 4.00 ms p99", lines[0]);
        Assert.StartsWith("draw calls 0  physics step 0.00 ms x1", lines[1]);
        Assert.Equal("bodies 1  road users 7", lines[2]);
        // The amount depends on what the runtime allocated, so only the form of the line is
        // checked.
        Assert.Matches("^allocated [0-9]+ B a frame$", lines[3]);
        Assert.False(readout.Shown);
    }

    [Fact]
    public void RecordingFramesAndRefreshingTheFiguresAllocatesNothing()
    {
        using var run = new HeadlessRunner();
        run.Load(_ => { });
        FrameReadout readout = run.Engine.System<FrameReadout>();
        // Warms up the recording path, so that first-use allocations fall before the measurement.
        for (int i = 0; i < 100; i++) readout.Record(1.0 / 60.0, 0.001);
        // Each stretch of 2000 frames holds over a hundred refreshes, so a steady allocation shows in every one; the
        // runtime's own one-off work (a method moving up a compilation tier) can fall in any single stretch.
        var allocated = new long[] { -1, -1, -1, -1, -1 };
        // One stretch without allocation is enough, and the loop stops there. Rounds that were not
        // run keep their -1, so the search for 0 afterwards can only find a measured result.
        for (int round = 0; round < allocated.Length; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Every fiftieth frame is slow, so the refreshes work on varying times and not on a
            // constant one.
            for (int i = 0; i < 2000; i++) readout.Record(i % 50 == 0 ? 0.04 : 1.0 / 60.0, 0.001);
            allocated[round] = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated[round] == 0) break;
        }
        Assert.True(Array.IndexOf(allocated, 0L) >= 0, "bytes allocated in each stretch: " + string.Join(", ", allocated));
        Assert.Contains("allocated 0 B a frame", readout.ToString());
    }

    [DisplayFact]
    public void TheReadoutIsDrawnInTheTopLeftCornerOnlyWhileShown()
    {
        // A light sky makes the dark panel easy to tell apart by brightness alone.
        var sky = new Color(200, 200, 200);
        using var run = new HeadlessRunner();
        run.Load(s => s.CreateObject("camera").AddComponent<Camera>(c => c.Sky = sky));
        FrameReadout readout = run.Engine.System<FrameReadout>();
        // Gives the readout some frames to report before it is drawn.
        for (int i = 0; i < 30; i++) readout.Record(1.0 / 60.0, 0.001);
        using var window = new TestWindow(run, 640, 360);

        Picture hidden = window.Frame();
        readout.Shown = true;
        Picture shown = window.Frame();

        // The panel's dark backing over the sky at its corner, the sky elsewhere; nothing of it while hidden.
        Assert.True(Picture.Near(hidden[9, 9], sky, 6), $"hidden: {hidden[9, 9]}");
        Color backing = shown[9, 9];
        Assert.True(backing.R < 100 && backing.G < 100 && backing.B < 100, $"shown: {backing}");
        // The point lies 10 pixels in from the bottom right corner of the 640 by 360 window, so a
        // panel covering the whole view would fail here.
        Assert.True(Picture.Near(shown[630, 350], sky, 6), $"away from it: {shown[630, 350]}");
    }
}
