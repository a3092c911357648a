/*
 * Steps a WayPoints follower through a headless scene and checks which waypoint it aims for and
 * where it ends up. Make lays out the waypoints as trigger boxes, adds a walker with a kinematic
 * body and runs one frame before handing both back. The tests then step that run themselves and
 * dispose of it through using. Together they pin down that entering a waypoint's volume advances
 * the index, while reaching its position alone does not.
 */
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Xunit;

namespace Game.Tests.Stations;

public class WayPointsTests
{
    private static (HeadlessRunner run, WayPoints follower) Make(Vector3[] points, float speed = 4f, float rotationSpeed = 5f, bool move = true, int start = 0)
    {
        var run = new HeadlessRunner { FrameTime = 0.02f };
        WayPoints? follower = null;
        run.Load(scene =>
        {
            var wps = new SceneObject[points.Length];
            for (int i = 0; i < points.Length; i++)
            {
                wps[i] = scene.CreateObject("wp" + i);
                wps[i].Transform.Position = points[i];
                wps[i].Tag = "WayPoint";
                wps[i].AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1f, 2f, 1f); });
            }
            SceneObject walker = scene.CreateObject("walker");
            walker.Tag = "Walker";
            walker.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 1.8f, 0.5f));
            // Kinematic and without gravity, so that the follower's own movement is what changes
            // the walker's position.
            walker.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
            follower = walker.AddComponent<WayPoints>(w => { w.wayPoints = wps; w.speed = speed; w.rotationSpeed = rotationSpeed; w.move = move; w.currentTargetIndex = start; });
        });
        run.Step();
        return (run, follower!);
    }

    /// <summary>
    /// Lists the starting index and then each change, leaving out frames where it stays the same.
    /// An index that is set to the value it already had therefore leaves no trace here.
    /// </summary>
    private static List<int> IndicesOver(HeadlessRunner run, WayPoints follower, float seconds)
    {
        var seen = new List<int> { follower.currentTargetIndex };
        int frames = (int)(seconds / run.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            run.Step();
            if (follower.currentTargetIndex != seen[^1]) seen.Add(follower.currentTargetIndex);
        }
        return seen;
    }

    [Fact]
    public void WithThreeWaypointsTheIndexRunsRoundAndRound()
    {
        var (run, follower) = Make(new[] { new Vector3(8f, 0f, 0f), new Vector3(8f, 0f, 8f), new Vector3(0f, 0f, 8f) });
        using (run)
        {
            // At 4 m/s, 16 s covers 64 m. Six arrivals need about 51 m (8 + 8 + 8 + 11.3 + 8 + 8),
            // so six entries in the list leave room to spare.
            List<int> seen = IndicesOver(run, follower, 16f);
            Assert.True(seen.Count >= 6, string.Join(",", seen));
            for (int i = 0; i < seen.Count; i++) Assert.Equal(i % 3, seen[i]);
            Assert.Same(follower.wayPoints[follower.currentTargetIndex], follower.currentTarget);
        }
    }

    [Fact]
    public void WithASingleWaypointEveryEntrySetsTheIndexBackToZero()
    {
        var (run, follower) = Make(new[] { new Vector3(5f, 0f, 0f) });
        using (run)
        {
            // The 5 m take 1.25 s at 4 m/s. The rest of the time shows that the walker goes on to
            // the point itself and rests there, not at the edge of the trigger.
            run.RunSeconds(3f);
            Assert.Equal(0, follower.currentTargetIndex);
            Assert.True(Vector3.Distance(new Vector3(5f, 0f, 0f), follower.Transform.Position) < 1e-3f);
        }
    }

    [Fact]
    public void AFollowerThatReachesAPointWithoutAVolumeStaysThere()
    {
        var (run, follower) = Make(new[] { new Vector3(0f, 0f, 6f), new Vector3(6f, 0f, 6f) });
        using (run)
        {
            // With its collider off the point can be reached but not entered, so nothing moves the
            // index on from 0.
            follower.wayPoints[0].GetComponent<BoxCollider>()!.Enabled = false;
            run.RunSeconds(4f);
            Assert.Equal(0, follower.currentTargetIndex);
            Assert.True(Vector3.Distance(new Vector3(0f, 0f, 6f), follower.Transform.Position) < 1e-3f);
        }
    }

    [Fact]
    public void AStoppedFollowerNeitherMovesNorTurnsButAWaypointEntryStillAdvancesIt()
    {
        var (run, follower) = Make(new[] { new Vector3(0f, 0f, 20f), new Vector3(20f, 0f, 0f) }, move: false);
        using (run)
        {
            run.RunSeconds(1f);
            Assert.Equal(Vector3.Zero, follower.Transform.Position);
            Assert.Equal(Quaternion.Identity, follower.Transform.Rotation);
            // Puts the walker by hand into the second waypoint while index 0 is still the target.
            // The entry moves the index from 0 to 1 although move is false.
            follower.Transform.Position = new Vector3(20f, 0f, 0f);
            run.RunSeconds(0.1f);
            Assert.Equal(1, follower.currentTargetIndex);
        }
    }

    [Fact]
    public void PositionHeadsStraightForTheWaypointWhateverTheFacing()
    {
        var (run, follower) = Make(new[] { new Vector3(-10f, 0f, 0f) }, speed: 2f, rotationSpeed: 0.1f);
        using (run)
        {
            run.RunSeconds(1f);
            Assert.Equal(-2f, follower.Transform.Position.X, 1);
            Assert.Equal(0f, follower.Transform.Position.Z, 3);
            // A dot product under 0.5 means the walker still faces more than 60 degrees away from
            // its direction of travel.
            Assert.True(Vector3.Dot(follower.Transform.Forward, -Vector3.UnitX) < 0.5f);
        }
    }
}
