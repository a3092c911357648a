/*
 * Photographs the passengers of level 1 waiting, boarding, riding and stepping out, with a few
 * state checks between the pictures. Extra cameras at depth 50 are laid over the game's own views;
 * Beside creates one in the bus's axes and Follow puts it back in place once the bus has moved.
 * The longer test is one continuous journey, so each stage depends on the bus having reached the
 * stage before it.
 */
using System.IO;
using System.Numerics;
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Kit;
using Platform.Render;
using Platform.Tests.Render;
using Xunit;

namespace Game.Tests.Screens;

public class PassengersScreenshotTests
{
    [DisplayFact]
    public void ThePeopleWaitingAtTheFirstStopAreDrawnCloseUp()
    {
        using HeadlessRunner run = GamePlayRun.Start(1);
        using var window = new ShotWindow(run);
        run.RunSeconds(6f);
        SceneObject first = run.Find("L1Row0PickUpPassenger0"), last = run.Find("L1Row0PickUpPassenger2");
        Vector3 middle = (first.Transform.Position + last.Transform.Position) * 0.5f;
        // From the road in front of them, a little above their heads, over the chase view.
        Vector3 facing = first.Transform.Forward;
        // The eye stands 4.2 m out and 1.7 m up while the target is 1 m up, so with a level facing
        // the camera tilts down by about 9 degrees.
        Vector3 eye = middle + facing * 4.2f + new Vector3(0f, 1.7f, 0f);
        SceneObject view = first.Scene.CreateObject("PeopleView");
        view.Transform.Position = eye;
        view.Transform.Rotation = Rotations.LookRotation(middle + new Vector3(0f, 1.0f, 0f) - eye, Vector3.UnitY);
        view.AddComponent<Camera>(c => { c.Depth = 50f; c.FieldOfView = 50f; });
        run.RunSeconds(1.3f);
        string shot = window.Shot("people-01-waiting");
        Assert.True(new FileInfo(shot).Length > 10_000);
    }

    // A camera over the other views at a point in the bus's own axes, looking at another point of the bus.
    internal static SceneObject Beside(SceneObject bus, string name, Vector3 eye, Vector3 at)
    {
        SceneObject view = bus.Scene.CreateObject(name);
        Follow(view, bus, eye, at);
        view.AddComponent<Camera>(c => { c.Depth = 50f; c.FieldOfView = 50f; });
        return view;
    }

    /// <summary>
    /// Places the view once from the bus's present transform and does not attach it, so call it
    /// again after the bus moves and before the next shot. Both points are in the bus's axes and
    /// are turned into world space here.
    /// </summary>
    internal static void Follow(SceneObject view, SceneObject bus, Vector3 eye, Vector3 at)
    {
        Transform t = bus.Transform;
        Vector3 e = t.TransformPoint(eye);
        view.Transform.Position = e;
        view.Transform.Rotation = Rotations.LookRotation(t.TransformPoint(at) - e, Vector3.UnitY);
    }

    [DisplayTheory]
    [InlineData(0)]
    [InlineData(2)]
    public void TheBusAtTheStopOpensItsDoorsToTheBoardersAndCarriesThemSeatedAfterwards(int vehicle)
    {
        using HeadlessRunner run = GamePlayRun.Start(1, vehicle, open: 1);
        using var window = new ShotWindow(run);
        var player = new ScriptedPlayer(run);
        SceneObject bus = run.Get<GameManager>().player;
        run.RunSeconds(5.6f);
        Assert.True(player.Board(bus, 20f));
        run.RunSeconds(1.6f);
        SceneObject pick = run.Find("L1Row0PickUp");
        // The drive ends when the stop's second child becomes active, not on reaching an exact
        // position; the trace is the failure message.
        Assert.True(player.DriveTo(bus, pick.Transform.Position, () => pick.GetChild(1).ActiveSelf, 40f, out string trace), trace);
        // Vehicle numbers start at 0 and the file names at 1, so vehicle 2 saves as riders-bus3.
        string name = "riders-bus" + (vehicle + 1);

        // From the pavement by the door, close up, as the passengers step in.
        SceneObject side = Beside(bus, "SideView", new Vector3(-4.8f, 1.8f, 10f), new Vector3(-1.1f, 1.4f, 3.2f));
        run.RunSeconds(1.9f);
        BusDoors doors = bus.FindChild(BusBuilder.ModelName)!.GetComponent<BusDoors>()!;
        // The wait before this lets the doors finish folding, so the picture cannot catch them
        // half open.
        Assert.True(doors.Opening > 0.99f);
        window.Shot(name + "-01-boarding-from-the-kerb");

        // The pick-up switches itself off when boarding is over, so the rider count is read after
        // that and not while people are still stepping in.
        Assert.True(run.RunUntil(() => !pick.ActiveSelf, 4f));
        Assert.Equal(3, bus.GetComponent<BusRiders>()!.Showing);
        // All the views made by Beside share one depth, so this one is switched off before the
        // next is added, and is kept for the drop-off.
        side.SetActive(false);
        // Pulling away, seen from beside each flank.
        run.Hold(Key.W).RunSeconds(2.5f).Release(Key.W);
        SceneObject left = Beside(bus, "LeftView", new Vector3(6.5f, 2.6f, 0.5f), new Vector3(0f, 1.8f, 0f));
        run.Step();
        // The step may have carried the bus on from where the view was created, so the camera is
        // placed again; the shot itself does not step the game.
        Follow(left, bus, new Vector3(6.5f, 2.6f, 0.5f), new Vector3(0f, 1.8f, 0f));
        window.Shot(name + "-02-riders-seen-from-the-left");
        left.SetActive(false);
        SceneObject right = Beside(bus, "RightView", new Vector3(-6.5f, 2.6f, 0.5f), new Vector3(0f, 1.8f, 0f));
        run.Step();
        Follow(right, bus, new Vector3(-6.5f, 2.6f, 0.5f), new Vector3(0f, 1.8f, 0f));
        window.Shot(name + "-03-riders-seen-from-the-door-side");
        right.SetActive(false);
        run.Step(2);
        // With the added views switched off, the game's own camera is what gets drawn.
        window.Shot(name + "-04-chase-view");

        // At the drop-off, from the kerb again, as they step out through the open doors.
        SceneObject drop = run.Find("L1Row1DropOff");
        Assert.True(player.DriveTo(bus, drop.Transform.Position, () => drop.GetChild(0).ActiveSelf, 40f, out trace), trace);
        side.SetActive(true);
        // The view still stands where the pick-up was, so it has to be brought to the bus at its
        // new stop.
        Follow(side, bus, new Vector3(-4.8f, 1.8f, 10f), new Vector3(-1.1f, 1.4f, 3.2f));
        run.RunSeconds(0.6f);
        Assert.Equal(0, bus.GetComponent<BusRiders>()!.Showing);
        window.Shot(name + "-05-alighting-from-the-kerb");
    }
}
