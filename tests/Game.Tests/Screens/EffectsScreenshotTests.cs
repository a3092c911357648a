/*
 * Brings a level to a moment that gives off particles, pictures it, and checks the live counts
 * behind the picture, so an effect that emits nothing fails the test. Both tests start from
 * Aboard, which hands over a running level together with its bus; the caller owns that runner and
 * has to dispose it. Place then moves the bus from one staged spot to the next within the same
 * run, and LookSetScreenshotTests borrows it for its own stagings.
 */
using System.Numerics;
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;
using Platform.Render;
using Platform.Tests.Render;
using Xunit;

namespace Game.Tests.Screens;

public class EffectsScreenshotTests
{
    /// <summary>Level <paramref name="level"/> with the driver aboard and the chase view on the bus.</summary>
    internal static (HeadlessRunner Run, SceneObject Bus) Aboard(int level)
    {
        HeadlessRunner run = GamePlayRun.Start(level, open: level);
        var player = new ScriptedPlayer(run);
        SceneObject bus = run.Find("busses").GetChild(0);
        // The wait lets the level's opening play out before the scripted player walks to the bus;
        // the one after boarding lets the view change over to it.
        run.RunSeconds(5.6f);
        Assert.True(player.Board(bus, 20f));
        run.RunSeconds(1.6f);
        return (run, bus);
    }

    /// <summary>
    /// Zeroing the velocity matters because a moved body would otherwise carry its old speed on
    /// from the new spot. The heading is in degrees about the vertical, 90 facing along +X.
    /// </summary>
    internal static void Place(SceneObject bus, Vector3 at, float heading)
    {
        bus.Transform.SetPositionAndRotation(at, Rotations.Euler(0f, heading, 0f));
        bus.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
    }

    [DisplayFact]
    public void TheFireThePullAwayAndACrashAreDrawnWithTheirParticles()
    {
        (HeadlessRunner run, SceneObject bus) = Aboard(1);
        using (run)
        {
            using var window = new ShotWindow(run);
            run.Hold(Key.W).RunSeconds(0.45f);
            window.Shot("effects-02-pull-away");
            // No step runs between letting go of W and reading the load, so the value belongs to
            // the pull-away just pictured.
            run.Release(Key.W);
            Assert.True(bus.GetComponent<VehicleExhaust>()!.Load > 0.3f);

            // Stopped in the lane 14 m short of level 1's fire on the kerb ahead.
            Place(bus, new Vector3(44f, 0.2f, -73f), 90f);
            run.RunSeconds(1.5f);
            window.Shot("effects-01-fire");
            Assert.True(run.Engine.System<ParticleWorld>().AliveCount > 40);

            // A wall beside the bus's left side, and the bus thrown sideways into it.
            SceneObject wall = bus.Scene.CreateObject("TestWall");
            wall.Transform.Position = new Vector3(30f, 1.5f, -70.1f);
            // One metre thick, the wall has its near face at z -70.1 - 0.5 = -70.6, which is 1.8 m
            // from the bus's centre at -72.4; the sideways throw along +Z closes that gap.
            wall.Transform.LocalScale = new Vector3(8f, 3f, 1f);
            wall.Painted(Meshes.Box, new Color(150, 150, 150)).AddComponent<BoxCollider>(c => c.Size = Vector3.One);
            Place(bus, new Vector3(30f, 0.2f, -72.4f), 90f);
            run.RunSeconds(0.5f);
            VehicleDriver driver = bus.GetComponent<VehicleDriver>()!;
            // Taken before the throw, so only a new crash ends the wait below.
            int crashes = driver.CrashCount;
            bus.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 11f);
            Assert.True(run.RunUntil(() => driver.CrashCount > crashes, 1f));
            run.RunSeconds(0.06f);
            window.Shot("effects-03-crash-sparks");
            Assert.True(driver.SparkEmitter!.AliveCount > 0);
            Assert.True(bus.FindChild("Dent0")!.ActiveSelf);
            // Off the wall again, seen from its dented side.
            run.RunSeconds(0.5f);
            Place(bus, new Vector3(30f, 0.2f, -73.5f), 90f);
            SceneObject view = bus.Scene.CreateObject("DentView");
            view.Transform.Position = new Vector3(31f, 2.4f, -66f);
            view.Transform.Rotation = Rotations.LookRotation(new Vector3(30f, 1f, -72f) - view.Transform.Position, Vector3.UnitY);
            view.AddComponent<Camera>(c => { c.Depth = 50f; c.FieldOfView = 50f; });
            // The wall fills z -70.6 to -69.6, between this camera at -66 and the bus at -73.5,
            // and would hide the dented flank.
            wall.SetActive(false);
            run.RunSeconds(0.7f);
            window.Shot("effects-05-dent");
        }
    }

    /// <summary>
    /// The rain comes with level 4 itself: nothing here switches it on, so the test also covers the
    /// level's own weather setup.
    /// </summary>
    [DisplayFact]
    public void ARainyLevelIsDrawnWithRainAndWetRoads()
    {
        (HeadlessRunner run, SceneObject bus) = Aboard(4);
        using (run)
        {
            using var window = new ShotWindow(run);
            run.Hold(Key.W).RunSeconds(2f);
            window.Shot("effects-04-rain");
            Assert.True(run.Find("Light").GetComponent<Rain>()!.Emitter!.AliveCount > 100);
            Assert.Equal(1f, run.Find("Light").GetComponent<SceneLighting>()!.Wetness);
        }
    }
}
