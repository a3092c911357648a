/*
 * Checks that PassengerPose changes the clips a passenger plays without changing when or where it
 * walks. Make puts two walkers on the same 3 m path, one with the pose component and one without,
 * so the plain one serves as the measure for the other. Frames last 0.02 s, which lets the tests
 * work out clip times and distances by hand.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Xunit;

namespace Game.Tests.Stations;

public class PassengerPoseTests
{
    private sealed class Pair
    {
        public HeadlessRunner Run = null!;
        public PassengerTrigger Posed = null!, Plain = null!;
    }

    /// <summary>Two figures walking the same 3 m at 1.5 m/s side by side, one of them with its pose chooser.</summary>
    private static Pair Make(bool stepsUp = true)
    {
        var p = new Pair { Run = new HeadlessRunner { FrameTime = 0.02f } };
        p.Run.Load(scene =>
        {
            SceneObject target = scene.CreateObject("door");
            target.Transform.Position = new Vector3(0f, 0f, 3f);
            p.Posed = Walker(scene, "posed", new Vector3(0f, 0f, 0f), target);
            // Odd values for phase and pace, so a clip started at zero or at normal speed would
            // fail the waiting test.
            p.Posed.Owner.AddComponent<PassengerPose>(w => { w.idleClip = FigureClips.Wait; w.phase = 2.5f; w.pace = 0.8f; w.stepsUp = stepsUp; });
            p.Plain = Walker(scene, "plain", new Vector3(0f, 0f, 0f), target);
        });
        p.Run.Step();
        return p;
    }

    private static PassengerTrigger Walker(Scene scene, string name, Vector3 at, SceneObject target)
    {
        SceneObject figure = scene.CreateObject(name);
        figure.Transform.Position = at;
        // Both names have five letters, so the two figures get the same seed.
        Figure.Build(figure, FigureLook.FromSeed(name.Length));
        return figure.AddComponent<PassengerTrigger>(t => { t.speed = 1.5f; t.target = target; });
    }

    [Fact]
    public void AWaitingPassengerPlaysItsOwnClipFromItsOwnPointAtItsOwnPace()
    {
        Pair p = Make();
        using (p.Run)
        {
            ClipPlayer clips = p.Posed.GetComponent<ClipPlayer>()!;
            Assert.Equal(FigureClips.Wait, clips.Playing);
            // Make has already stepped one frame: 2.5 + 0.8 * 0.02 = 2.516.
            Assert.Equal(2.5f + 0.8f * 0.02f, clips.ClipTime, 3);
            p.Run.RunSeconds(1f);
            Assert.Equal(2.5f + 0.8f * 1.02f, clips.ClipTime, 2);
        }
    }

    [Fact]
    public void ABoardingPassengerWalksThenStepsUpAndArrivesJustWhenItWouldHaveWithoutIt()
    {
        Pair p = Make();
        using (p.Run)
        {
            ClipPlayer clips = p.Posed.GetComponent<ClipPlayer>()!;
            p.Posed.StartMoving();
            p.Plain.StartMoving();
            p.Run.Step();
            Assert.Equal(FigureClips.Walk, clips.Playing);
            // The waiting pace of 0.8 must not carry over into the walk.
            Assert.Equal(1f, clips.Speed);
            // After 0.92 s at 1.5 m/s the figure has gone about 1.38 m and has 1.62 m left, still
            // outside the 1.35 m at which it steps up.
            p.Run.RunSeconds(0.9f);
            Assert.Equal(FigureClips.Walk, clips.Playing);

            // 1.35 m short of the door, one step's time of walking at 1.5 m/s, it starts up the step.
            Assert.True(p.Run.RunUntil(() => clips.Playing == FigureClips.Board, 1f));
            float left = Vector3.Distance(p.Posed.Transform.Position, new Vector3(0f, 0f, 3f));
            // A frame covers 0.03 m, so the first frame inside 1.35 m leaves at least about 1.32
            // m.
            Assert.InRange(left, 1.3f, 1.35f);
            Assert.Equal(p.Plain.Transform.Position, p.Posed.Transform.Position);

            // Steps both in lockstep: the posed figure must be active as long as the plain one is,
            // and gone once it is gone, so they arrive in the same frame. The 200-frame cap is 4
            // s, against about 0.9 s of walking left.
            for (int i = 0; i < 200 && p.Plain.Owner.ActiveSelf; i++)
            {
                Assert.True(p.Posed.Owner.ActiveSelf);
                p.Run.Step();
            }
            Assert.False(p.Plain.Owner.ActiveSelf);
            Assert.False(p.Posed.Owner.ActiveSelf);
        }
    }

    [Fact]
    public void APassengerWalkingAwayKeepsWalkingToTheEnd()
    {
        Pair p = Make(stepsUp: false);
        using (p.Run)
        {
            ClipPlayer clips = p.Posed.GetComponent<ClipPlayer>()!;
            p.Posed.StartMoving();
            // 0.2 m is far inside the 1.35 m where a boarding passenger changes clip, yet still
            // short of arrival, where the figure would be hidden.
            p.Run.RunUntil(() => Vector3.Distance(p.Posed.Transform.Position, new Vector3(0f, 0f, 3f)) < 0.2f, 3f);
            Assert.Equal(FigureClips.Walk, clips.Playing);
        }
    }
}
