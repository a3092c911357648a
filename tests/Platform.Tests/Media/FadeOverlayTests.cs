/*
 * Checks the full-screen fade: how its coverage moves between 0 and 1 over time, and how the
 * scene-wide instance follows the scene it belongs to. LoadFade puts a fade into a new scene and
 * returns it through the static Instance. With frames of 0.05 s, twenty steps make one second, so
 * the expected coverage can be worked out from the step count.
 */
using Platform.Core;
using Platform.Overlays;
using Xunit;

namespace Platform.Tests.Media;

public class FadeOverlayTests
{
    private static FadeOverlay LoadFade(HeadlessRunner run)
    {
        run.Load(s => s.CreateObject("fade").AddComponent<FadeOverlay>());
        return FadeOverlay.Instance!;
    }

    [Fact]
    public void TheSceneWideInstanceIsTheSceneFadeAndGoesWithItsScene()
    {
        using var run = new HeadlessRunner();
        FadeOverlay? made = null;
        run.Load(s => made = s.CreateObject("fade").AddComponent<FadeOverlay>());
        Assert.Same(made, FadeOverlay.Instance);
        run.Load(s => s.CreateObject("nothing"), "Other");
        Assert.Null(FadeOverlay.Instance);
    }

    [Fact]
    public void CoveringGrowsEvenlyOverItsTimeAndStaysCovered()
    {
        using var run = new HeadlessRunner { FrameTime = 0.05f };
        FadeOverlay fade = LoadFade(run);
        Assert.Equal(0f, fade.Coverage);
        fade.Cover(1f);
        run.Step(5);
        // Five steps are 0.25 s of a one-second fade. Values on the way are compared to four
        // decimals because frame times add up with rounding, while the end value must be exact.
        Assert.Equal(0.25f, fade.Coverage, 4);
        run.Step(5);
        Assert.Equal(0.5f, fade.Coverage, 4);
        run.Step(10);
        Assert.Equal(1f, fade.Coverage);
        run.Step(10);
        Assert.Equal(1f, fade.Coverage);
        Assert.False(fade.IsFading);
    }

    [Fact]
    public void AFadeStandsStillAtTimeScaleZero()
    {
        using var run = new HeadlessRunner { FrameTime = 0.05f };
        FadeOverlay fade = LoadFade(run);
        fade.Cover(1f);
        run.Step(6);
        run.Time.TimeScale = 0f;
        // Forty frames at time scale 0 would be two seconds of fading, but coverage stays at the
        // 0.3 reached after six steps. The remaining fourteen steps then complete the twenty.
        run.Step(40);
        Assert.Equal(0.3f, fade.Coverage, 4);
        run.Time.TimeScale = 1f;
        run.Step(14);
        Assert.Equal(1f, fade.Coverage);
    }

    [Fact]
    public void UncoveringMidWayStartsFromTheCoverageReachedAndTakesItsWholeTime()
    {
        using var run = new HeadlessRunner { FrameTime = 0.05f };
        FadeOverlay fade = LoadFade(run);
        fade.Cover(1f);
        run.Step(10);
        fade.Uncover(1f);
        Assert.Equal(0.5f, fade.Coverage, 4);
        // The new fade spreads the remaining 0.5 over its full second, so half a second takes off
        // 0.25. At the speed of the first fade it would already be at 0.
        run.Step(10);
        Assert.Equal(0.25f, fade.Coverage, 4);
        run.Step(10);
        Assert.Equal(0f, fade.Coverage);
    }

    [Fact]
    public void AZeroTimeFadeJumpsAndCoverageStaysBetweenZeroAndOne()
    {
        using var run = new HeadlessRunner();
        FadeOverlay fade = LoadFade(run);
        fade.Cover(0f);
        // No step runs between the call and the check, so a fade of zero time takes effect inside
        // the call itself.
        Assert.Equal(1f, fade.Coverage);
        fade.FadeTo(0.5f, 0f);
        Assert.Equal(0.5f, fade.Coverage);
        // A target beyond the range is clamped, so 7 ends as 1.
        fade.FadeTo(7f, 0f);
        Assert.Equal(1f, fade.Coverage);
    }

    [Fact]
    public void TheFadeDrawsOverWidgetsAndTheMinimapDrawsUnderThem()
    {
        using var run = new HeadlessRunner();
        LoadFade(run);
        Assert.Equal(1000, run.Engine.System<FadeLayer>().ScreenOrder);
        Assert.Equal(50, run.Engine.System<MinimapLayer>().ScreenOrder);
    }
}
