/*
 * Checks the walk of a single passenger toward its target: facing, speed, clip and being hidden on
 * arrival. Make places a figure and a target, gives the figure a clip player and a
 * PassengerTrigger, and steps one frame. The tests call StartMoving, run time and read the
 * figure's transform and active state.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Xunit;

namespace Game.Tests.Stations;

public class PassengerTriggerTests
{
    private static (HeadlessRunner run, PassengerTrigger walker, SceneObject target) Make(Vector3 from, Vector3 to, float speed)
    {
        var run = new HeadlessRunner();
        PassengerTrigger? walker = null;
        SceneObject? target = null;
        run.Load(scene =>
        {
            target = scene.CreateObject("target");
            target.Transform.Position = to;
            SceneObject figure = scene.CreateObject("figure");
            figure.Transform.Position = from;
            figure.AddComponent<ClipPlayer>();
            walker = figure.AddComponent<PassengerTrigger>(p => { p.speed = speed; p.target = target; });
        });
        run.Step();
        return (run, walker!, target!);
    }

    [Fact]
    public void AWalkingFigureFacesItsTargetMovesAtItsSpeedAndHidesOnArrival()
    {
        var (run, walker, target) = Make(Vector3.Zero, new Vector3(0f, 0f, 3f), 1.5f);
        using (run)
        {
            walker.StartMoving();
            // The clip changes within StartMoving itself; no frame has run since.
            Assert.Equal("walk_d1", walker.GetComponent<ClipPlayer>()!.Playing);
            run.RunSeconds(1f);
            Assert.Equal(1.5f, walker.Transform.Position.Z, 1);
            Assert.True(Vector3.Distance(Vector3.UnitZ, walker.Transform.Forward) < 1e-3f);
            // 2.1 s at 1.5 m/s would cover 3.15 m, just past the 3 m to the target.
            run.RunSeconds(1.1f);
            Assert.False(walker.Owner.ActiveSelf);
            // Arrival hides the figure but leaves move set, so move does not tell whether it is
            // still on its way.
            Assert.True(walker.move);
        }
    }

    [Fact]
    public void AFigureFollowsATargetThatMovesAndTiltsTowardAHigherOne()
    {
        var (run, walker, target) = Make(Vector3.Zero, new Vector3(10f, 0f, 0f), 1f);
        using (run)
        {
            walker.StartMoving();
            run.Step();
            // Moved after walking began, so the figure must take its direction afresh from the
            // target's current place. The 5 m of height must count too, since the check compares
            // full 3D directions.
            target.Transform.Position = new Vector3(0f, 5f, 10f);
            run.Step();
            Vector3 toTarget = Vector3.Normalize(target.Transform.Position - walker.Transform.Position);
            Assert.True(Vector3.Distance(toTarget, walker.Transform.Forward) < 1e-3f);
        }
    }

    [Fact]
    public void AFigureAlreadyAtItsTargetIsHiddenInItsFirstWalkingFrame()
    {
        // With the distance zero there is no direction to face or walk in; the figure must simply
        // be hidden on the next frame.
        var (run, walker, _) = Make(new Vector3(2f, 0f, 2f), new Vector3(2f, 0f, 2f), 1f);
        using (run)
        {
            walker.StartMoving();
            run.Step();
            Assert.False(walker.Owner.ActiveSelf);
        }
    }

    [Fact]
    public void AFigureWithSpeedZeroTurnsAndPlaysItsWalkOnTheSpotForever()
    {
        // At speed zero the 4 m never shrink, so arrival cannot hide the figure, but it still
        // turns to face -x and plays its walk.
        var (run, walker, _) = Make(Vector3.Zero, new Vector3(-4f, 0f, 0f), 0f);
        using (run)
        {
            walker.StartMoving();
            run.RunSeconds(5f);
            Assert.True(walker.Owner.ActiveSelf);
            Assert.Equal(Vector3.Zero, walker.Transform.Position);
            Assert.True(Vector3.Distance(-Vector3.UnitX, walker.Transform.Forward) < 1e-3f);
            Assert.Equal("walk_d1", walker.GetComponent<ClipPlayer>()!.Playing);
        }
    }
}
