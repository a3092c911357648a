/*
 * Checks the built-in clip data and how it looks on a figure. The first tests read the clips
 * directly and check their tracks, key times, loop flags and names. The later ones build figures,
 * play a clip and measure joints or shoes in the world. Clip looks a clip up by name for both
 * kinds, and the two theories take their cases from FigureClips.All, so a clip added there is
 * covered without a change here.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Xunit;

namespace Platform.Tests.Media;

public class FigureClipsTests
{
    /// <summary>
    /// Passes names and not clip objects, so a failing case is reported by its clip name.
    /// </summary>
    public static IEnumerable<object[]> EveryClip() => FigureClips.All.Select(c => new object[] { c.Name });

    public static IEnumerable<object[]> LoopingClips() => FigureClips.All.Where(c => c.Loop).Select(c => new object[] { c.Name });

    /// <summary>
    /// Single throws when no clip or more than one has the name, so each lookup also guards against
    /// duplicate names.
    /// </summary>
    private static FigureClip Clip(string name) => FigureClips.All.Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(EveryClip))]
    public void EveryClipMovesOnlyJointsAFigureHasWithKeysInTimeOrderWithinTheClip(string name)
    {
        using var run = new HeadlessRunner();
        SceneObject? figure = null;
        run.Load(s => Figure.Build(figure = s.CreateObject("figure"), FigureLook.FromSeed(5)));
        FigureClip clip = Clip(name);
        Assert.NotEmpty(clip.Tracks);
        // One joint may have only one track in a clip; two would give it two rotations for the
        // same moment.
        Assert.Equal(clip.Tracks.Length, clip.Tracks.Select(t => t.Joint).Distinct().Count());
        foreach (JointTrack t in clip.Tracks)
        {
            Assert.Contains(t.Joint, Figure.Joints);
            Assert.NotNull(figure!.FindInTree(t.Joint));
            // Equal times are allowed, only going backwards fails. With the order settled,
            // checking the first and last key below is enough to place all keys between 0 and the
            // clip's length.
            for (int i = 1; i < t.Keys.Length; i++) Assert.True(t.Keys[i].Time >= t.Keys[i - 1].Time, $"{name}/{t.Joint} key {i}");
            Assert.InRange(t.Keys[0].Time, 0f, clip.Seconds);
            Assert.InRange(t.Keys[^1].Time, 0f, clip.Seconds);
        }
    }

    [Theory]
    [MemberData(nameof(LoopingClips))]
    public void ALoopingClipEndsOnItsStartingPose(string name)
    {
        FigureClip clip = Clip(name);
        // Playback jumps from the last moment of a loop to its first, so any difference between
        // the two poses would show as a jerk on each round.
        foreach (JointTrack t in clip.Tracks)
            Assert.True(Vector3.Distance(t.Sample(0f), t.Sample(clip.Seconds)) < 1e-4f, $"{name}/{t.Joint}: {t.Sample(0f)} then {t.Sample(clip.Seconds)}");
    }

    [Fact]
    public void ThePassengersClipsAreThereAndTheDriversIntroKeepsItsNames()
    {
        foreach (string n in new[] { FigureClips.Stand, FigureClips.Wait, FigureClips.CheckWatch, FigureClips.Sit }) Assert.True(Clip(n).Loop, n);
        Assert.False(Clip(FigureClips.Board).Loop);
        // The constant and the clip's real length are stored apart, so changing one without the
        // other fails here.
        Assert.Equal(FigureClips.BoardSeconds, Clip(FigureClips.Board).Seconds);
        Assert.Equal(new[] { "Wave", "Stretch", "LookAtWatch" }, FigureClips.IntroNames);
        Assert.All(FigureClips.Waiting, w => Assert.True(Clip(w).Loop));
    }

    [Fact]
    public void BoardingLiftsTheRightFootWellAboveTheGroundAndForward()
    {
        using var run = new HeadlessRunner { FrameTime = 0.02f };
        ClipPlayer? p = null;
        run.Load(s => p = Figure.Build(s.CreateObject("p"), FigureLook.Standard));
        Vector3 rest = p!.Owner.FindInTree("LegRShoe")!.Transform.Position;
        p.Play(FigureClips.Board);
        // Fifteen frames of 0.02 s reach the lifted part of the step. One more second takes the
        // clip past its end, which Board reaches because it does not loop.
        run.RunSeconds(0.3f);
        Vector3 up = p.Owner.FindInTree("LegRShoe")!.Transform.Position;
        Assert.True(up.Y - rest.Y > 0.28f, $"the foot rose only to {up.Y}");
        Assert.True(up.Z > rest.Z + 0.2f, $"the foot went only to z {up.Z}");
        run.RunSeconds(1f);
        Assert.Null(p.Playing);
    }

    [Fact]
    public void ASeatedFigureHasItsThighsLevelAndItsFeetHalfItsHipHeightBelowItsHips()
    {
        using var run = new HeadlessRunner();
        ClipPlayer? p = null;
        run.Load(s => p = Figure.Build(s.CreateObject("p"), FigureLook.Standard));
        p!.Play(FigureClips.Sit);
        // A single frame is enough to read the seated pose, so the clip has to start seated and
        // not ease into it.
        run.Step();
        SceneObject f = p.Owner;
        Vector3 hip = f.FindInTree(Figure.LegLeft)!.Transform.Position, knee = f.FindInTree(Figure.KneeLeft)!.Transform.Position;
        Assert.True(System.MathF.Abs(knee.Y - hip.Y) < 0.05f, $"knee at {knee.Y}, hip at {hip.Y}");
        Assert.True(knee.Z - hip.Z > 0.4f);
        float shoe = f.FindInTree("LegLShoe")!.Transform.Position.Y;
        // With the thigh level, only the lower leg hangs below the hip, which leaves the shoe near
        // half the hip height. The margin is wider above because the shoe's centre is measured,
        // not its sole.
        Assert.InRange(shoe, Figure.HipHeight * 0.5f - 0.05f, Figure.HipHeight * 0.5f + 0.1f);
    }

    [Fact]
    public void PlayingFromAPhaseStartsPartWayAndWrapsRoundALoop()
    {
        using var run = new HeadlessRunner();
        ClipPlayer? a = null, b = null;
        run.Load(s =>
        {
            a = Figure.Build(s.CreateObject("a"), FigureLook.Standard);
            b = Figure.Build(s.CreateObject("b"), FigureLook.Standard);
        });
        float length = Clip(FigureClips.Wait).Seconds;
        a!.Play(FigureClips.Wait, 2f);
        // Three whole lengths on top of 2 s must wrap back to 2 s. The larger sum loses some float
        // precision, so this time is compared to three decimals instead of four.
        b!.Play(FigureClips.Wait, 2f + length * 3f);
        Assert.Equal(2f, a.ClipTime, 4);
        Assert.Equal(2f, b.ClipTime, 3);
        Near.Equal(a.Owner.FindInTree("Face")!.Transform.Position - a.Owner.Transform.Position, b.Owner.FindInTree("Face")!.Transform.Position - b.Owner.Transform.Position, 1e-3f);
        // A clip that doesn't loop has nothing to wrap to, so a start of 99 s is held at its end.
        b.Play(FigureClips.Board, 99f);
        Assert.Equal(FigureClips.BoardSeconds, b.ClipTime, 4);
    }

    [Fact]
    public void AClipThatDoesNotNameAJointLeavesItAtRestNotWhereTheLastClipPutIt()
    {
        using var run = new HeadlessRunner();
        ClipPlayer? p = null;
        run.Load(s => p = Figure.Build(s.CreateObject("p"), FigureLook.Standard));
        Transform knee = p!.Owner.FindInTree(Figure.KneeRight)!.Transform;
        Quaternion rest = knee.LocalRotation;
        p.Play(FigureClips.Sit);
        run.Step(5);
        // The dot product of two unit quaternions is the cosine of half the angle between them.
        // Below 0.9 means the knee has turned by more than about 50 degrees, so there is a pose
        // for the next clip to clear.
        Assert.True(Quaternion.Dot(rest, knee.LocalRotation) < 0.9f);
        // The driver's wave names no knee.
        p.Play(FigureClips.Wave);
        run.Step(5);
        // A quaternion and its negative stand for the same rotation, hence the absolute value.
        // Above 0.9999 leaves less than 2 degrees of difference from rest.
        Assert.True(System.MathF.Abs(Quaternion.Dot(rest, knee.LocalRotation)) > 0.9999f);
    }
}
