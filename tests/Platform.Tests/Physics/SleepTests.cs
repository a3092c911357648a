/*
 * Lets scenes stand for seconds of simulated time before looking at them, since faults of sleeping
 * show only after a long rest. One test watches a body at rest inside a trigger, the other sends a
 * body against a wall that has not been touched since loading. Both read the callbacks from a
 * PhysicsJournal.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Xunit;

namespace Platform.Tests.Physics;

/// <summary>Static colliders sleep from the start; bodies never do, so standing still in a pad never looks like leaving it.</summary>
public class SleepTests
{
    [Fact]
    public void ABoxRestingOnTheGroundInsideAPadForTenSecondsNeverSeemsToLeaveIt()
    {
        SceneObject pad = null!, box = null!;
        using var run = PhysicsFixture.Runner(scene =>
        {
            PhysicsFixture.Ground(scene);
            pad = PhysicsFixture.Pad(scene, "pad", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
            pad.AddComponent<PhysicsJournal>();
            box = PhysicsFixture.Box(scene, "box", new Vector3(0f, 0.5f, 0f));
        });
        run.RunSeconds(10f);

        // The whole list is compared after 500 steps, so an exit or a second enter fails it. The
        // ground touches the pad's underside at y = 0 and must not be listed either.
        Assert.Equal(new[] { "enter box" }, pad.GetComponent<PhysicsJournal>()!.Lines);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void ABodyDrivenIntoAWallThatHasStoodForSecondsIsStoppedByAContact()
    {
        SceneObject box = null!;
        using var run = PhysicsFixture.Runner(scene =>
        {
            PhysicsFixture.Ground(scene);
            // Many static walls, long asleep when the box comes; only the one ahead is in its way.
            for (int i = 0; i < 200; i++)
            {
                SceneObject wall = scene.CreateObject(i == 0 ? "wall" : "far wall " + i);
                wall.Transform.Position = i == 0 ? new Vector3(8f, 1f, 0f) : new Vector3(30f + i * 3f, 1f, 40f);
                wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.4f, 2f, 4f));
            }
            box = PhysicsFixture.Box(scene, "box", new Vector3(0f, 0.5f, 0f), gravity: false);
            box.AddComponent<PhysicsJournal>();
        });
        run.RunSeconds(3f);
        var body = box.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(8f, 0f, 0f);
        run.RunSeconds(2f);

        Assert.Contains("hit wall", box.GetComponent<PhysicsJournal>()!.Lines);
        // The wall's near face is at 7.8, so the box's centre stops at about 7.3; the lower limit
        // leaves room for a bounce. Unstopped it would reach 16.
        Assert.InRange(box.Transform.Position.X, 6f, 7.4f);
    }
}
