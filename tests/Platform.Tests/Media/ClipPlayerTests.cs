/*
 * Checks how a clip player poses a jointed figure over time: looping, ending, pausing, unknown
 * names and clips added later. LoadFigure builds a figure in a fresh scene, and Where reads the
 * world position of a named piece, so poses are judged by where hands, shoes and face end up and
 * not by joint angles. Most tests take a rest position, play a clip, advance the runner and
 * compare. Figures stand at the origin facing +Z, which makes +Z forward and -X the figure's
 * right.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Xunit;

namespace Platform.Tests.Media;

public class ClipPlayerTests
{
    private static ClipPlayer LoadFigure(HeadlessRunner run, string name = "driver")
    {
        ClipPlayer? player = null;
        run.Load(s => player = Figure.Build(s.CreateObject(name), Color.Blue));
        return player!;
    }

    /// <summary>
    /// Searches the figure's whole tree by name. A name that isn't there gives null, and the test
    /// then fails with a null reference.
    /// </summary>
    private static Vector3 Where(ClipPlayer p, string piece) => p.Owner.FindInTree(piece)!.Transform.Position;

    [Fact]
    public void AnUnknownClipIsLoggedOnceAndTheFigureStands()
    {
        using var run = new HeadlessRunner();
        ClipPlayer? a = null, b = null;
        run.Load(s =>
        {
            a = Figure.Build(s.CreateObject("a"), Color.Red);
            b = Figure.Build(s.CreateObject("b"), Color.Green);
        });
        Vector3 handAtRest = Where(a!, "ArmRHand");
        // A known clip first moves the hand off its rest position. Without that, the last check
        // could not tell a return to rest from a pose that never changed.
        a!.Play(FigureClips.Walk);
        run.RunSeconds(0.3f);
        Assert.NotEqual(handAtRest, Where(a, "ArmRHand"));

        a.Play("Dance");
        a.Play("Dance");
        // The second figure asks for the same missing clip, yet only the line naming 'a' is
        // expected, so the error is reported once per clip name and not once per figure.
        b!.Play("Dance");
        run.RunSeconds(0.5f);

        Assert.Equal(1, run.LogCount(LogLevel.Error, "No clip named 'Dance' for the figure 'a'; it stands."));
        Assert.Single(run.LogLines);
        Assert.Null(a.Playing);
        Near.Equal(handAtRest, Where(a, "ArmRHand"));
    }

    [Fact]
    public void TheWalkSwingsLegsAndArmsInOppositionAndLoops()
    {
        using var run = new HeadlessRunner { FrameTime = 0.02f };
        ClipPlayer p = LoadFigure(run);
        p.Play(FigureClips.Walk);
        run.Step(1);
        // Left leg forward, right leg back, right arm forward.
        Assert.True(Where(p, "LegLShoe").Z > 0.25f);
        Assert.True(Where(p, "LegRShoe").Z < -0.25f);
        Assert.True(Where(p, "ArmRHand").Z > 0.1f);
        Assert.True(Where(p, "ArmLHand").Z < -0.1f);
        Vector3 first = Where(p, "LegLShoe");

        // Twenty frames of 0.02 s are 0.4 s, half a stride, so the left shoe is now behind.
        // Another twenty complete the 0.8 s stride and bring it back to the first position.
        run.Step(20);
        Assert.True(Where(p, "LegLShoe").Z < -0.25f);

        run.Step(20);
        Assert.Equal(FigureClips.Walk, p.Playing);
        Near.Equal(first, Where(p, "LegLShoe"), 1e-3f);
    }

    [Fact]
    public void AskingForTheClipAlreadyPlayingLetsItRunOn()
    {
        using var run = new HeadlessRunner { FrameTime = 0.05f };
        ClipPlayer p = LoadFigure(run);
        p.Play(FigureClips.Walk);
        run.Step(4);
        p.Play(FigureClips.Walk);
        // Four frames of 0.05 s make 0.2 s. Had the second Play restarted the clip, the time would
        // be back at 0.
        Assert.Equal(0.2f, p.ClipTime, 4);
    }

    [Theory]
    [InlineData(FigureClips.Wave)]
    [InlineData(FigureClips.Stretch)]
    [InlineData(FigureClips.LookAtWatch)]
    public void AnIntroClipPlaysOnceAndEndsStanding(string clip)
    {
        using var run = new HeadlessRunner();
        ClipPlayer p = LoadFigure(run);
        Vector3 rest = Where(p, "ArmLHand"), restR = Where(p, "ArmRHand");
        p.Play(clip);
        run.RunSeconds(2f);
        // The clip must still be running at 2 s and be over by 5 s, so an intro clip's length has
        // to stay between the two.
        Assert.Equal(clip, p.Playing);
        // The shifts of both hands are added together, so a clip that moves only one arm still
        // passes.
        Assert.True(Vector3.Distance(rest, Where(p, "ArmLHand")) + Vector3.Distance(restR, Where(p, "ArmRHand")) > 0.3f);
        run.RunSeconds(3f);
        Assert.Null(p.Playing);
        Near.Equal(rest, Where(p, "ArmLHand"), 1e-3f);
        Near.Equal(restR, Where(p, "ArmRHand"), 1e-3f);
    }

    [Fact]
    public void TheWaveRaisesTheRightHandAboveTheHead()
    {
        using var run = new HeadlessRunner();
        ClipPlayer p = LoadFigure(run);
        p.Play(FigureClips.Wave);
        run.RunSeconds(1.5f);
        Vector3 hand = Where(p, "ArmRHand");
        Assert.True(hand.Y > Figure.Height, $"hand at {hand}");
        // Negative X is the figure's right side, so the raised hand has not crossed over the body.
        Assert.True(hand.X < 0f);
        Assert.True(Where(p, "ArmLHand").Y < Figure.HipHeight);
    }

    [Fact]
    public void APausedGameHoldsThePose()
    {
        using var run = new HeadlessRunner();
        ClipPlayer p = LoadFigure(run);
        p.Play(FigureClips.Stretch);
        run.RunSeconds(0.5f);
        Vector3 held = Where(p, "ArmLHand");
        // Frames keep running at time scale 0 but game time stands still. The hand is therefore
        // compared exactly, with no tolerance.
        run.Time.TimeScale = 0f;
        run.RunSeconds(2f);
        Assert.Equal(held, Where(p, "ArmLHand"));
        Assert.Equal(FigureClips.Stretch, p.Playing);
    }

    [Fact]
    public void EveryFigureHoldsTheWalkAndTheThreeIntroClips()
    {
        using var run = new HeadlessRunner();
        ClipPlayer p = LoadFigure(run);
        Assert.True(p.HasClip("walk_d1"));
        foreach (string intro in FigureClips.IntroNames) Assert.True(p.HasClip(intro));
        // A fixed count makes adding or removing an intro clip fail here until the test is changed
        // as well.
        Assert.Equal(3, FigureClips.IntroNames.Length);
        foreach (string joint in new[] { Figure.Torso, Figure.Head, Figure.ArmLeft, Figure.ArmRight, Figure.LegLeft, Figure.LegRight })
            Assert.NotNull(p.Owner.FindInTree(joint));
        Assert.InRange(Where(p, "Face").Y, 1.5f, Figure.Height);
    }

    [Fact]
    public void AnAddedClipPlaysOnTheJointsItNames()
    {
        using var run = new HeadlessRunner();
        ClipPlayer p = LoadFigure(run);
        // The clip lasts one second, does not loop, and turns only the head about X, from 0 to 40
        // at half time and back to 0. Running 0.5 s therefore samples it around its peak, where
        // the positive turn has carried the face forward.
        p.Add(new FigureClip("Nod", 1f, false, new JointTrack(Figure.Head, new JointKey(0f, Vector3.Zero), new JointKey(0.5f, new Vector3(40f, 0f, 0f)), new JointKey(1f, Vector3.Zero))));
        Vector3 face = Where(p, "Face");
        p.Play("Nod");
        run.RunSeconds(0.5f);
        Assert.True(Where(p, "Face").Z > face.Z + 0.05f);
    }
}
