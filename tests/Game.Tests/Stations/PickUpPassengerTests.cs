/*
 * Checks a pick-up stop from the bus entering its box to the bus being handed back. Make builds a
 * level whose first objective is the stop, with a chosen number of passengers, and returns the
 * pieces in a Stop. Time runs in two stretches: three seconds of waiting, which leaving cancels,
 * then four and a half with the bus held while passengers board. The tests sample the state just
 * before and after these limits, or disturb the wait with other objects, an early exit or a lost
 * level.
 */
using System.Numerics;
using Game.Tests.Level;
using Platform.Animation;
using Platform.Core;
using Platform.Overlays;
using Platform.Physics;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Stations;

public class PickUpPassengerTests
{
    /// <summary>
    /// Holds what the furnish callback creates, so its fields are filled while the level is set up.
    /// Root is the station object itself, since the pick-up component is added to it.
    /// </summary>
    private sealed class Stop
    {
        public LevelFixture F = null!;
        public PickUpPassenger Pick = null!;
        public SceneObject[] Walkers = null!;
        public Image Indicator = null!;
        public GameManager Gm => F.Gm;
        public SceneObject Root => Pick.Owner;
    }

    /// <summary>
    /// fillTime sets the pace of the indicator alone; the wait before boarding stays at three
    /// seconds.
    /// </summary>
    private static Stop Make(float fillTime = 3f, int passengers = 2, float speed = 1f)
    {
        var s = new Stop();
        s.F = new LevelFixture(levels: st =>
        {
            LevelObjectives[] defs = LevelFixture.DefaultLevels(st);
            defs[0].Objectives = new[] { new LevelObjectives.rowData(st[0], "pick up"), new LevelObjectives.rowData(null, "then") };
            return defs;
        }, furnish: (scene, f) =>
        {
            s.Indicator = StationFixture.Furnish(scene, f.Stations[0]);
            s.Walkers = new SceneObject[passengers];
            // Passengers go under the station's parent, beside the stop and not inside it, 5 m to
            // its side and 1 m apart along z. They have no target yet; the stop must supply one.
            for (int i = 0; i < passengers; i++)
                s.Walkers[i] = StationFixture.Passenger(f.Stations[0].Parent!, "passenger " + i, StationFixture.At + new Vector3(5f, 0f, i), speed);
            s.Pick = f.Stations[0].AddComponent<PickUpPassenger>(p => { p.passengers = s.Walkers; p.fillImage = s.Indicator; p.fillTime = fillTime; });
        });
        s.F.Board();
        return s;
    }

    /// <summary>
    /// Allows 1 mm of rounding and puts both points in the failure message.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} is not at {expected}");

    /// <summary>A small kinematic box with a tag and the two children a bus has, beside the bus's lane.</summary>
    private static SceneObject Loose(LevelFixture f, string tag, Vector3 at)
    {
        SceneObject o = f.Gm.Owner.Scene.CreateObject("loose " + tag);
        o.Tag = tag;
        o.Transform.Position = at;
        o.CreateChild("0");
        o.CreateChild("1");
        // Kinematic and without gravity, so it stays where a test puts it and moves when its
        // position is set.
        o.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        o.AddComponent<BoxCollider>();
        return o;
    }

    [Fact]
    public void StandingThreeSecondsBoardsThePassengersAndFourAndAHalfMoreHandsTheBusBack()
    {
        Stop s = Make();
        using LevelFixture f = s.F;
        f.MoveBusTo(StationFixture.At).StepPhysics();
        Assert.True(s.Pick.startFill);

        // Samples at 2.95 s and 3.05 s, which pins the end of the wait to within a tenth of a
        // second.
        f.Run.RunSeconds(2.95f);
        Assert.True(s.Gm.busControlles.ActiveSelf);
        f.Run.RunSeconds(0.1f);

        Assert.False(s.Pick.startFill);
        Assert.Equal(0f, s.Indicator.FillAmount);
        Assert.False(s.Gm.busControlles.ActiveSelf);
        Assert.Equal(2000f, s.Gm.player.GetComponent<Rigidbody>()!.Drag);
        // The bus is put on the stop's child 2, facing 90 degrees, wherever in the box it had
        // halted.
        AssertNear(StationFixture.StandPoint, s.Gm.player.Transform.Position);
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 90f, 0f), s.Gm.player.Transform.Rotation) < 0.5f);
        Assert.False(f.ChaseView.Enabled);
        // Child 1 belongs to boarding; child 0 serves the drop-off and must stay hidden here.
        Assert.True(s.Root.GetChild(1).ActiveSelf);
        Assert.False(s.Root.GetChild(0).ActiveSelf);
        foreach (SceneObject w in s.Walkers)
        {
            // The walkers were built without a target, so this one came from the stop: the bus's
            // own child 1.
            Assert.Same(s.Gm.player.GetChild(1), w.GetComponent<PassengerTrigger>()!.target);
            Assert.True(w.GetComponent<PassengerTrigger>()!.move);
            Assert.Equal("walk_d1", w.GetComponent<ClipPlayer>()!.Playing);
        }

        // Together with the 0.05 s already past, this samples at about 4.45 s and then 4.55 s,
        // either side of the handover at 4.5 s.
        f.Run.RunSeconds(4.4f);
        Assert.True(s.Root.ActiveSelf);
        f.Run.RunSeconds(0.1f);

        Assert.Equal(0.05f, s.Gm.player.GetComponent<Rigidbody>()!.Drag);
        Assert.True(f.ChaseView.Enabled);
        Assert.True(s.Gm.busControlles.ActiveSelf);
        Assert.Equal(1, s.Gm.currentObjective);
        Assert.Equal("then", f.BarText);
        Assert.True(s.Root.GetComponent<MinimapMarker>()!.Removed);
        Assert.False(s.Root.ActiveSelf);
    }

    [Fact]
    public void LeavingAfterTwoSecondsRearmsTheStopAndComingBackStartsAFreshWait()
    {
        Stop s = Make();
        using LevelFixture f = s.F;
        f.MoveBusTo(StationFixture.At);
        f.Run.RunSeconds(2f);
        // At a third per second, two seconds give about 0.67.
        Assert.True(s.Indicator.FillAmount > 0.6f);
        f.MoveBusTo(StationFixture.Away).StepPhysics();

        Assert.False(s.Pick.startFill);
        Assert.Equal(0f, s.Indicator.FillAmount);
        // Clearing the indicator is not enough: a call still scheduled would take the bus while it
        // is elsewhere.
        Assert.False(s.Pick.IsInvoking("PickUpPass"));
        f.Run.RunSeconds(3f);
        Assert.True(s.Gm.busControlles.ActiveSelf);

        f.MoveBusTo(StationFixture.At);
        // Had the first two seconds been credited, boarding would come one second after the
        // return; at 2.9 s the controls must still be there.
        f.Run.RunSeconds(2.9f);
        Assert.True(s.Gm.busControlles.ActiveSelf);
        f.Run.RunSeconds(0.2f);
        Assert.False(s.Gm.busControlles.ActiveSelf);
    }

    /// <summary>
    /// At three seconds a fill time of 1.5 has long been capped at 1, a fill time of 3 is just
    /// reaching 1, and a fill time of 6 is at 3 / 6 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(6f, 0.5f)]
    public void TheIndicatorFillsAtOneOverFillTimeWhileTheWaitStaysThreeSeconds(float fillTime, float atBoarding)
    {
        Stop s = Make(fillTime);
        using LevelFixture f = s.F;
        f.MoveBusTo(StationFixture.At).StepPhysics();
        float seen = 0f;
        while (s.Pick.startFill)
        {
            // Read before each step, because the step that ends the wait also puts the indicator
            // back to zero; seen keeps the last value before that.
            seen = s.Indicator.FillAmount;
            f.Run.Step();
        }
        Assert.Equal(atBoarding, seen, 1);
        Assert.Equal(0f, s.Indicator.FillAmount);
        Assert.False(s.Gm.busControlles.ActiveSelf);
    }

    [Fact]
    public void ASecondEntryWhileFillingNeitherRestartsTheWaitNorBoardsTwice()
    {
        Stop s = Make();
        using LevelFixture f = s.F;
        // Carries the same tag as the bus and starts 30 m away, outside the box.
        SceneObject otherBus = Loose(f, "Player", StationFixture.At + new Vector3(0f, 0f, 30f));
        f.MoveBusTo(StationFixture.At);
        f.Run.RunSeconds(1f);
        // The box is 8 m wide, so 3 m off its middle is inside and counts as a second entry.
        otherBus.Transform.Position = StationFixture.At + new Vector3(3f, 0f, 0f);
        // 3.05 s after the first entry. A wait restarted by the second one would run until about 4
        // s, and the controls would still be active.
        f.Run.RunSeconds(2.05f);

        Assert.False(s.Gm.busControlles.ActiveSelf);
        Assert.False(s.Pick.IsInvoking("PickUpPass"));
        // Outlasts the 4.5 s of boarding; a second boarding would have pushed the index to 2.
        f.Run.RunSeconds(5f);
        Assert.Equal(1, s.Gm.currentObjective);
    }

    [Fact]
    public void ObjectsWithOtherTagsNeitherStartNorCancelTheWait()
    {
        Stop s = Make();
        using LevelFixture f = s.F;
        // Inside the box from the start, with a tag the stop must ignore.
        SceneObject crate = Loose(f, "Untagged", StationFixture.At + new Vector3(3f, 0f, 0f));
        f.Run.RunSeconds(1f);
        Assert.False(s.Pick.startFill);

        f.MoveBusTo(StationFixture.At);
        f.Run.RunSeconds(1f);
        // Takes the crate out in the middle of the bus's wait; its exit must not cancel the wait,
        // which still ends on time.
        crate.Transform.Position = StationFixture.Away + new Vector3(0f, 0f, 40f);
        f.Run.RunSeconds(2.1f);
        Assert.False(s.Gm.busControlles.ActiveSelf);
    }

    [Fact]
    public void AStopWithNoPassengersStillFreezesTheBusAndAdvancesTheObjectiveOnce()
    {
        Stop s = Make(passengers: 0);
        using LevelFixture f = s.F;
        // An unusual drag beforehand shows that the handover sets 0.05 and does not restore what
        // was there.
        f.Gm.player.GetComponent<Rigidbody>()!.Drag = 7f;
        f.MoveBusTo(StationFixture.At);
        f.Run.RunSeconds(3.1f);
        AssertNear(StationFixture.StandPoint, s.Gm.player.Transform.Position);
        f.Run.RunSeconds(4.5f);
        Assert.Equal(1, s.Gm.currentObjective);
        Assert.Equal(0.05f, s.Gm.player.GetComponent<Rigidbody>()!.Drag);

        f.MoveBusTo(StationFixture.Away).StepPhysics();
        f.MoveBusTo(StationFixture.At);
        // Eight seconds would hold a whole wait and boarding, 3 + 4.5 s, so a used stop that still
        // reacted would advance the index again.
        f.Run.RunSeconds(8f);
        Assert.Equal(1, s.Gm.currentObjective);
    }

    [Fact]
    public void ALevelLostDuringTheStopKeepsTheBusHeldAndItsControlsAway()
    {
        Stop s = Make();
        using (s.F)
        {
            s.F.MoveBusTo(StationFixture.At).StepPhysics();
            s.F.Run.RunUntil(() => !s.Pick.startFill, 4f);
            // Set after the bus is held and before the handover, so the handover comes due in a
            // level already lost.
            s.Gm.gameOver = true;
            s.Gm.TimerRef.stop = true;
            s.Gm.GameOver("lose");
            s.F.Run.RunSeconds(5f);

            Assert.False(s.Gm.busControlles.ActiveSelf);
            Assert.Equal(2000f, s.Gm.player.GetComponent<Rigidbody>()!.Drag);
            Assert.Equal(0, s.Gm.currentObjective);
            // The view and the stop are still tidied up; what is withheld is the controls, the
            // drag and the objective.
            Assert.True(s.Gm.ChaseViewCamera!.Enabled);
            Assert.False(s.Root.ActiveSelf);
        }
    }
}
