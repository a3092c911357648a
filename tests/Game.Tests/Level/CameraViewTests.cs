/*
 * Plays the GamePlay scene headless to check two rules of the chase camera: which viewpoint it
 * takes up, and that its view keeps out of solid things. The first test follows the saved view
 * through walking, boarding and a stop's hand-back. The second drives the bus from its start to
 * the active station once per viewpoint, and a local check inspects the view's position while the
 * route is driven. That check only records the first failure, and the asserts at the end report it
 * together with proof that the drive was long enough to mean something.
 */
using System.Collections.Generic;
using System.Numerics;
using Game.Tests.Levels;
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;
using Xunit;

namespace Game.Tests.Level;

public class CameraViewTests
{
    private static BusChaseCamera Chase(HeadlessRunner run) => run.Find("mainCam").GetComponent<BusChaseCamera>()!;

    [Fact]
    public void TheViewChosenOnTheBusIsKeptInTheSettingsFileAndPutBackAtEveryBoarding()
    {
        using HeadlessRunner run = GamePlayRun.Start(1, open: 1);
        // Cockpit is saved because it differs from the chase view used on foot, so the two asserts
        // before boarding can tell the walking view from the saved one.
        run.Engine.Settings.SetInt(SettingsKeys.View, (int)CameraView.Cockpit);
        var player = new ScriptedPlayer(run);
        SceneObject bus = run.Find("busses").GetChild(0);
        run.RunSeconds(5.6f);
        // On foot the hand-over gives the chase view, and a view cycled there is not the bus's choice.
        Assert.Equal(CameraView.Chase, Chase(run).Viewpoint);
        // V does change the view here, but the setting must still read Cockpit, because only a
        // view cycled on the bus is saved.
        run.Press(Key.V);
        Assert.Equal((int)CameraView.Cockpit, run.Engine.Settings.GetInt(SettingsKeys.View));

        Assert.True(player.Board(bus, 20f));
        run.RunSeconds(1.6f);
        Assert.Equal(CameraView.Cockpit, Chase(run).Viewpoint);
        // On the bus the same key moves Cockpit on to Orbit, and this time the setting follows.
        run.Press(Key.V);
        Assert.Equal(CameraView.Orbit, Chase(run).Viewpoint);
        Assert.Equal((int)CameraView.Orbit, run.Engine.Settings.GetInt(SettingsKeys.View));
        // The choice belongs in the engine's settings, so the separate Prefs store must still give
        // 0 for this key.
        Assert.Equal(0, run.Prefs.GetInt("View"));

        // A stop's hand-back of the bus goes through the rules' hand-over, which brings the chosen view back.
        Chase(run).ChangeCamToBus(15, 9);
        Assert.Equal(CameraView.Orbit, Chase(run).Viewpoint);
    }

    public static IEnumerable<object[]> Views() => new[]
    {
        new object[] { CameraView.Chase }, new object[] { CameraView.Cockpit }, new object[] { CameraView.Orbit },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void EveryViewStaysOutOfTheBuildingsTreeCrownsShelterRoofsAndTheBusAllAlongADriveThroughTheStreets(CameraView view)
    {
        using HeadlessRunner run = new HeadlessRunner(GameScenes.Register) { FrameTime = 1f / 30f }.Choose(1, 0, open: 1);
        // Saved before the scene loads, so the first boarding already brings up the view under
        // test.
        run.Engine.Settings.SetInt(SettingsKeys.View, (int)view);
        run.Load("GamePlay");
        var player = new ScriptedPlayer(run);
        SceneObject bus = run.Find("busses").GetChild(0);
        run.RunSeconds(5.4f);
        Assert.True(player.Board(bus, 20f));
        run.RunSeconds(1.2f);
        BusChaseCamera chase = Chase(run);
        OrbitCamera orbit = run.Find("mainCam").GetComponent<OrbitCamera>()!;
        Assert.Equal(view, chase.Viewpoint);

        // Gathers the fixed solids: enabled, not a trigger, on no rigidbody and not the ground.
        // The bus's own box has a rigidbody, so it is left out here and checked separately.
        var scenery = new List<BoxCollider>();
        var found = new List<BoxCollider>();
        foreach (SceneObject root in run.Engine.Scenes.Active.Roots)
        {
            root.GetComponentsInChildren(found);
            foreach (BoxCollider c in found)
                if (!c.IsTrigger && c.AttachedRigidbody == null && c.Owner.Name != "Ground" && c.IsActiveAndEnabled) scenery.Add(c);
        }
        // The crowns are leaves, not solids: they come from the districts as laid out for this scene.
        IReadOnlyList<TreeCrown> crowns = SceneryCache.Get<CityScenery>(DistrictBuilder.CacheKey, () => throw new System.InvalidOperationException("The districts were not laid out.")).Crowns;
        // A shelter's roof and name board overhang its solid towards the kerb and stand above it.
        List<BoxCollider> shelters = scenery.FindAll(c => c.Owner.Name == "Shelter");
        // Without a shelter the roof check below would pass with nothing to look at.
        Assert.NotEmpty(shelters);
        // Works in the shelter's own axes, so it holds however the shelter is turned. The zone
        // reaches 0.45 beyond the box on +X, where the roof overhangs, but only 0.15 on -X.
        // Heights count from the box's middle, hence the half.Y taken off ShelterHeight.
        bool UnderRoof(BoxCollider shelter, Vector3 p)
        {
            Vector3 local = shelter.Owner.Transform.InverseTransformPoint(p);
            Vector3 half = shelter.Size * 0.5f;
            return local.X > -half.X - 0.15f && local.X < half.X + 0.45f && System.MathF.Abs(local.Z) < half.Z + 0.1f
                && local.Y > FurnitureStops.ShelterHeight - half.Y - 0.1f && local.Y < FurnitureStops.ShelterHeight + 0.8f - half.Y;
        }
        int crownsPassed = 0;
        BoxCollider body = bus.GetComponent<BoxCollider>()!;
        CockpitSettings seat = bus.GetComponent<CockpitSettings>()!;
        SceneObject viewObject = chase.View!;
        SceneObject content = run.Find("Level1");
        int samples = 0;
        bool placedBack = false;
        string? bad = null;
        // Runs as part of the drive's stop condition. It returns false so that it never ends the
        // drive itself, and keeps only the first failure in bad.
        bool Check()
        {
            Vector3 at = viewObject.Transform.Position;
            samples++;
            // The orbit is swung round as a player would while driving, and every fourth second the driver looks back.
            orbit.Yaw = (samples * 3) % 360 - 180;
            // The key set below acts on a later frame, so the position just read belongs to the
            // previous key state. The seat check needs that older state to pick the right eye
            // point.
            bool wasBack = placedBack;
            // Integer division gives blocks of 30 samples, and the fourth of every four looks
            // back: samples 90 to 119 give 3, and 120 gives 0 again.
            placedBack = samples / 30 % 4 == 3;
            if (placedBack) run.Hold(Key.B);
            else run.Release(Key.B);
            foreach (BoxCollider c in scenery)
                if (bad == null && c.Contains(at, 0.1f)) bad = $"sample {samples}: the view at {at} is inside {c.Owner.Name}";
            foreach (BoxCollider shelter in shelters)
                if (bad == null && UnderRoof(shelter, at)) bad = $"sample {samples}: the view at {at} is in the roof of {shelter.Owner.Parent?.Name}";
            foreach (TreeCrown crown in crowns)
            {
                if (bad == null && crown.HeartHolds(at)) bad = $"sample {samples}: the view at {at} is in the crown of the tree at {crown.Centre}";
                // Counts pairs of sample and nearby crown, not distinct trees. It only has to end
                // above zero to show that the crown check had something to test.
                if (Vector3.DistanceSquared(crown.Centre, at) < 15f * 15f) crownsPassed++;
            }
            // The cockpit view is left out because it sits inside the bus by design. It is held to
            // within 0.01 of its eye point instead.
            if (bad == null && view != CameraView.Cockpit && body.Contains(at, 0.1f)) bad = $"sample {samples}: the view at {at} is inside the bus";
            Vector3 eye = bus.Transform.TransformPoint(wasBack ? seat.RearEye : seat.Seat);
            if (bad == null && view == CameraView.Cockpit && Vector3.Distance(eye, at) > 0.01f) bad = $"sample {samples}: the view left the seat";
            return false;
        }

        RoadSpot from = LevelDriveTests.SpotOf(bus);
        SceneObject station = LevelDriveTests.ActiveStation(content)!;
        RoadRoute route = RoadRoute.Plan(from, LevelDriveTests.SpotOf(station));
        // Check comes first in the condition so that it runs whenever the condition is asked. The
        // drive is over once the station switches itself off.
        bool served = player.DriveRoute(bus, route, null, () => Check() || !station.ActiveSelf, 120f, out string trace);
        Assert.True(served, trace);
        Assert.True(samples > 300, $"only {samples} samples");
        Assert.True(crownsPassed > 0, "the drive passed no tree");
        Assert.True(bad == null, bad);
    }
}
