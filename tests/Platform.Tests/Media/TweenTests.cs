/*
 * Exercises Tween.MoveBy, which shifts an object by an offset over a time in seconds. The tests
 * start moves on a freshly loaded object, run frames and compare positions; progress comes only
 * from those frames, scaled by the time scale, except for a move of zero seconds. Plain objects
 * move through their local position, while UI widgets move through their offsets after conversion
 * from pixels to reference units.
 */
using System.Numerics;
using Platform.Core;
using Platform.Overlays;
using Platform.Ui;
using Xunit;

namespace Platform.Tests.Media;

public class TweenTests
{
    private static SceneObject LoadOne(HeadlessRunner run, string name = "bar")
    {
        SceneObject? made = null;
        run.Load(s => made = s.CreateObject(name));
        return made!;
    }

    [Fact]
    public void AMoveEndsExactlyItsOffsetAwayAfterItsTime()
    {
        using var run = new HeadlessRunner();
        SceneObject o = LoadOne(run);
        // A start away from zero shows that the move is relative: y goes from 2 to 2 - 100 = -98.
        // The comparison is exact, so no rounding may be left over at the end.
        o.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        Tween.MoveBy(o, new Vector3(0f, -100f, 0f), 1f);
        run.RunSeconds(1.5f);
        Assert.Equal(new Vector3(1f, -98f, 3f), o.Transform.LocalPosition);
        Assert.False(Tween.IsMoving(o));
    }

    [Fact]
    public void TheDefaultEasingIsOutQuadSoHalfTheTimeCoversThreeQuartersOfTheWay()
    {
        using var run = new HeadlessRunner { FrameTime = 0.05f };
        SceneObject o = LoadOne(run);
        Tween.MoveBy(o, new Vector3(100f, 0f, 0f), 1f);
        // Ten frames of 0.05 s are half the time, and out-quad gives 1 - (1 - 0.5)² = 0.75 of the
        // 100 units.
        run.Step(10);
        Assert.Equal(75f, o.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void TwoMovesAtOnceAddUpAndALaterMoveDoesNotCancelAnEarlierOne()
    {
        using var run = new HeadlessRunner();
        SceneObject o = LoadOne(run);
        Tween.MoveBy(o, new Vector3(0f, -50f, 0f), 1f);
        run.RunSeconds(0.5f);
        Tween.MoveBy(o, new Vector3(0f, -50f, 0f), 1f);
        Tween.MoveBy(o, new Vector3(10f, 0f, 0f), 0.25f);
        // At 0.75 s the short move along x is complete while both moves along y are under way. The
        // second of those ends at 1.5 s, well before the last check at 2 s.
        run.RunSeconds(0.25f);
        Assert.Equal(10f, o.Transform.LocalPosition.X, 4);
        Assert.True(Tween.IsMoving(o));
        run.RunSeconds(1.25f);
        Near.Equal(new Vector3(10f, -100f, 0f), o.Transform.LocalPosition);
    }

    [Fact]
    public void MovesStandStillWhileTheTimeScaleIsZeroAndGoOnAfterwards()
    {
        using var run = new HeadlessRunner();
        SceneObject o = LoadOne(run);
        Tween.MoveBy(o, new Vector3(0f, 0f, 20f), 1f);
        run.RunSeconds(0.5f);
        float held = o.Transform.LocalPosition.Z;
        run.Time.TimeScale = 0f;
        run.RunSeconds(3f);
        Assert.Equal(held, o.Transform.LocalPosition.Z);
        run.Time.TimeScale = 1f;
        // Half a second was done before the pause, so 0.6 s more completes the move only if the
        // paused time was not counted and the progress not lost.
        run.RunSeconds(0.6f);
        Assert.Equal(20f, o.Transform.LocalPosition.Z, 4);
    }

    [Fact]
    public void AMoveOfZeroSecondsHappensAtOnce()
    {
        using var run = new HeadlessRunner();
        SceneObject o = LoadOne(run);
        Tween.MoveBy(o, new Vector3(3f, 0f, 0f), 0f);
        // Read without running a frame, so the move must be applied inside the call.
        Assert.Equal(3f, o.Transform.LocalPosition.X);
    }

    /// <summary>
    /// The larger of 1280 / width and 720 / height applies. At 1024 x 768 that is 1.25 over 0.94,
    /// and at 2560 x 1080 it is 0.67 over 0.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1280f / 1920f)]
    [InlineData(1024, 768, 1280f / 1024f)]
    [InlineData(2560, 1080, 720f / 1080f)]
    public void PixelsTurnIntoReferenceUnitsByTheCanvasFit(int w, int h, float unitsPerPixel)
        => Assert.Equal(unitsPerPixel, Tween.ReferenceUnitsPerPixel(w, h), 5);

    [Fact]
    public void AWidgetSlidesDownByAScreenFractionWhateverTheWindowSize()
    {
        using var run = new HeadlessRunner();
        Image? bar = null;
        run.Load(s => bar = s.CreateObject("instructionBar").AddComponent<Image>(i => i.Place(new Vector2(0.5f, 0f), new Vector2(0f, -60f), new Vector2(600f, 80f))));
        // The screen size has to be set before the move, as it decides how pixels convert: 1080 /
        // 6.5 px, about 166, times 2 / 3 gives 110.8 units, which is 720 / 6.5.
        run.Engine.Display.ScreenWidth = 1920;
        run.Engine.Display.ScreenHeight = 1080;
        Vector2 restMin = bar!.OffsetMin, restMax = bar.OffsetMax;
        Vector3 restPosition = bar.Transform.LocalPosition;

        // The game slides by a screen fraction worked out in pixels, y up.
        float pixels = (float)(1080 / 6.5);
        Tween.MoveBy(bar.Owner, new Vector3(0f, -pixels, 0f), 1f);
        run.RunSeconds(1.1f);

        float units = 720f / 6.5f;
        // Offsets grow downwards while the move counts y upwards, so a negative move raises both
        // offsets equally and the bar keeps its height.
        Assert.Equal(restMin.Y + units, bar.OffsetMin.Y, 3);
        Assert.Equal(restMax.Y + units, bar.OffsetMax.Y, 3);
        Assert.Equal(restMin.X, bar.OffsetMin.X);
        Assert.Equal(restPosition, bar.Transform.LocalPosition);

        // The opposite move must bring the bar back to its resting place, which shows that the
        // conversion is the same in both directions.
        Tween.MoveBy(bar.Owner, new Vector3(0f, pixels, 0f), 1f);
        run.RunSeconds(1.1f);
        Assert.Equal(restMin.Y, bar.OffsetMin.Y, 3);
    }

    [Fact]
    public void AMoveOfADestroyedObjectIsDropped()
    {
        using var run = new HeadlessRunner();
        SceneObject o = LoadOne(run);
        Tween.MoveBy(o, Vector3.One, 1f);
        run.Scenes.Destroy(o);
        run.Step(2);
        // Reading the tweener's own count shows that the unfinished move was discarded and is not
        // merely idle.
        Assert.Equal(0, run.Engine.System<Tweener>().Count);
    }
}
