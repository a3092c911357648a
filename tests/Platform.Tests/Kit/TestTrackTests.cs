/*
 * Runs the showcase's test track headless. One test lets the scripted tour drive the bus and
 * checks each frame that it keeps to the road and stays upright; the other checks that steady
 * frames allocate no memory while driving or walking. OffCentre measures against a rectangle 100 m
 * by 160 m written out here as four segments, so it has to be kept in step with the track's
 * layout.
 */
using System;
using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Platform.Render;
using Showcase;
using Xunit;

namespace Platform.Tests.Kit;

public class TestTrackTests
{
    /// <summary>
    /// The clamp keeps the nearest point on the segment, so beyond an end the distance is to that
    /// end. The ends must differ, since their squared distance is the divisor.
    /// </summary>
    private static float ToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>How far a point is from the centre line of the test track's road loop, metres.</summary>
    private static float OffCentre(Vector3 p)
    {
        var q = new Vector2(p.X, p.Z);
        return MathF.Min(
            MathF.Min(ToSegment(q, new(-50f, -80f), new(-50f, 80f)), ToSegment(q, new(50f, -80f), new(50f, 80f))),
            MathF.Min(ToSegment(q, new(-50f, 80f), new(50f, 80f)), ToSegment(q, new(-50f, -80f), new(50f, -80f))));
    }

    [Fact]
    public void TheTourDrivesTheBusRoundTheLoopOnTheRoadUprightAndLightsThePad()
    {
        var run = new HeadlessRunner(ShowcaseScenes.Register) { FrameTime = 1f / 50f };
        run.Load("TestTrackTour");
        VehicleDriver bus = run.Find("Bus").GetComponent<VehicleDriver>()!;
        TestTrackTour tour = run.Get<TestTrackTour>();
        TestTrackPad pad = run.Get<TestTrackPad>();
        MeshRenderer plate = pad.Plate!;
        float worst = 0f, lowestUp = 1f;
        bool padLit = false;
        int lastPoint = tour.NextPoint, legs = 0;
        tour.WalkAt = 1000f;
        // The time limit lets a stuck bus end in a failed assertion instead of an endless loop.
        while (legs < 8 && run.Time.Time < 120.0)
        {
            run.Step();
            worst = MathF.Max(worst, OffCentre(bus.Transform.Position));
            lowestUp = MathF.Min(lowestUp, bus.Transform.Up.Y);
            // Latched, because the pad is lit only while occupied; the last assertion needs it
            // back at its idle colour.
            padLit |= plate.Color == pad.Occupied;
            if (tour.NextPoint != lastPoint) { legs++; lastPoint = tour.NextPoint; }
        }
        Assert.True(legs >= 8, $"only {legs} legs of the loop in two minutes");
        // Half of the 12 m width, measured from the bus's position and not from its sides.
        Assert.True(worst < 6f, $"left the 12 m road by {worst - 6f:0.0} m");
        // An up.y of 0.9 is a lean of about 26 degrees.
        Assert.True(lowestUp > 0.9f, $"tipped to up.y {lowestUp:0.00}");
        Assert.True(padLit, "the pad turned green under the bus");
        Assert.Equal(pad.Idle, plate.Color);
    }

    [Theory]
    [InlineData("driving")]
    [InlineData("walking")]
    public void SteadyFramesOfTheTestTrackAllocateNothing(string who)
    {
        var run = new HeadlessRunner(ShowcaseScenes.Register) { FrameTime = 1f / 60f };
        run.Load("TestTrack");
        if (who == "walking") run.Press(Key.Tab);
        // Warm up: every list at its steady size, the camera settled behind, the wheels or feet going.
        run.Hold(Key.W).RunSeconds(2f).Hold(Key.A).RunSeconds(1f);
        // Counts this thread alone, so allocations on other threads do not disturb it. W and A
        // stay held through the 240 measured frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Step(240);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
