/*
 * Tests what happens when the walking driver enters a volume: a door fades the screen and hands
 * over the bus a second later, fire loses the level, and other tags do nothing. PastTheIntro
 * builds a level with one volume of each kind, and WalkTo moves the driver into them. The delayed
 * effects are checked by running the clock just short of and just past their moment.
 */
using System.Numerics;
using Game.Tests.Level;
using Platform.Core;
using Platform.Overlays;
using Platform.Physics;
using Xunit;

namespace Game.Tests.Stations;

public class DriverTriggerTests
{
    /// <summary>
    /// The points lie 30 m apart and the volumes are 2 m wide, so the driver can touch no more than
    /// one at a time. Away has no volume and serves for leaving one.
    /// </summary>
    private static readonly Vector3 Door = new(0f, 0f, -30f), Fire = new(0f, 0f, -60f), Bench = new(0f, 0f, -90f), Away = new(0f, 0f, -120f);

    /// <summary>The level with the door, fire and bench volumes and the walking driver's trigger, 6 s in: the driver is out and walking.</summary>
    private static LevelFixture PastTheIntro()
    {
        var level = new LevelFixture(furnish: (scene, f) =>
        {
            Pad(scene, "door", Door, "BusDoor");
            Pad(scene, "fire", Fire, "Fire");
            Pad(scene, "bench", Bench, "Untagged");
            SceneObject driver = f.Bus(0).GetChild(0).GetChild(1);
            driver.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.6f, 1.8f, 0.6f));
            // Kinematic and without gravity, the driver stays exactly where a test puts it, while
            // its body still lets the trigger volumes notice it.
            driver.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
            driver.AddComponent<DriverTrigger>();
        });
        level.Run.RunSeconds(6f);
        return level;
    }

    private static void Pad(Scene scene, string name, Vector3 at, string tag)
    {
        SceneObject o = scene.CreateObject(name);
        o.Transform.Position = at;
        o.Tag = tag;
        o.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2f, 3f, 2f); });
    }

    /// <summary>
    /// Moves the driver in one jump, then steps the physics, because an overlap is noticed in a
    /// physics step and not when the position is set.
    /// </summary>
    private static void WalkTo(LevelFixture f, Vector3 at)
    {
        f.WalkingDriver.Transform.Position = at;
        f.StepPhysics();
    }

    [Fact]
    public void ReachingTheDoorCoversTheScreenAndHandsTheBusOverOneSecondLater()
    {
        using LevelFixture f = PastTheIntro();
        WalkTo(f, Door);
        // At 0.9 seconds the hand-over is still pending; the further 0.15 makes 1.05, just past
        // the one second mark.
        f.Run.RunSeconds(0.9f);
        Assert.True(f.WalkingDriver.ActiveSelf);
        Assert.True(FadeOverlay.Instance!.Coverage > 0.8f);

        f.Run.RunSeconds(0.15f);

        Assert.Equal(1f, FadeOverlay.Instance.Coverage);
        Assert.False(f.WalkingDriver.ActiveSelf);
        Assert.True(f.Gm.busControlles.ActiveSelf);
        // The objective is -1 until the bus is handed over, so 0 means it advanced once.
        Assert.Equal(0, f.Gm.currentObjective);
        f.Run.RunSeconds(1.6f);
        Assert.Equal(0f, FadeOverlay.Instance.Coverage);
    }

    [Fact]
    public void EnteringTheDoorTwiceFadesTwiceButHandsOverOnce()
    {
        using LevelFixture f = PastTheIntro();
        WalkTo(f, Door);
        WalkTo(f, Away);
        WalkTo(f, Door);
        // The second entry must leave a hand-over pending, or the test would not show what a
        // repeated entry does.
        Assert.True(f.WalkingDriver.GetComponent<DriverTrigger>()!.IsInvoking("ChangeCam"));
        f.Run.RunSeconds(2f);

        // Two seconds outlast both delays, so a second hand-over would have moved the objective
        // past 0 by now.
        Assert.Equal(0, f.Gm.currentObjective);
        Assert.Equal("Go to stop 1", f.BarText);
        Assert.False(f.WinPanel.ActiveSelf);
    }

    [Fact]
    public void WalkingIntoFireStopsTheCountdownAndLosesTheLevel()
    {
        using LevelFixture f = PastTheIntro();
        WalkTo(f, Fire);

        Assert.True(f.Gm.gameOver);
        Assert.True(f.Timer.stop);
        Assert.True(f.LosePanel.ActiveSelf);
        // Still at its starting value: the loss came at once and no hand-over took place.
        Assert.Equal(-1, f.Gm.currentObjective);
    }

    [Fact]
    public void VolumesWithOtherTagsAreIgnored()
    {
        using LevelFixture f = PastTheIntro();
        WalkTo(f, Bench);
        // Waits longer than the door's one second delay, so an effect that was merely pending
        // would show in the checks below.
        f.Run.RunSeconds(2f);

        Assert.False(f.Gm.gameOver);
        Assert.False(f.Timer.stop);
        Assert.Equal(0f, FadeOverlay.Instance!.Coverage);
        Assert.True(f.WalkingDriver.ActiveSelf);
    }
}
