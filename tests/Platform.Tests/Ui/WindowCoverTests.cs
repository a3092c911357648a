/*
 * Checks how widgets are placed when the window's shape differs from the canvas's and bars appear.
 * One class probes UiSystem.WidgetAt to see that a stretched cover fills the whole window while
 * its contents stay on the canvas; the other compares screen centres of window-anchored and
 * canvas-anchored buttons. Both set the screen size and then step once before reading the fit or
 * any position.
 */
using System.Numerics;
using Platform.Core;
using Platform.Ui;
using Xunit;

namespace Platform.Tests.Ui;

public class WindowCoverTests
{
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1600, 720)]
    [InlineData(1280, 720)]
    public void ACoverStretchedOverTheCanvasTakesTheWholeWindowWhileWhatItHoldsKeepsItsPlace(int width, int height)
    {
        using var run = new HeadlessRunner();
        Image? cover = null;
        Button? inside = null, beside = null;
        run.Load(scene =>
        {
            SceneObject canvas = UiFixture.Canvas(scene);
            cover = canvas.CreateChild("Dim").AddComponent<Image>(i => i.Stretch());
            inside = UiFixture.Button(cover.Owner, "Card", new Vector2(640f, 360f), new Vector2(200f, 100f));
            // This button fills canvas (0,0)..(100,100). At 1280 x 720 there are no bars and it
            // would own the window's top-left corner, which is why the cover is probed at the
            // right-hand corners. It is also created after the cover, and must win the hit test
            // where the two overlap.
            beside = UiFixture.Button(canvas, "Corner", new Vector2(50f, 50f), new Vector2(100f, 100f));
        });
        run.Engine.Display.ScreenWidth = width;
        run.Engine.Display.ScreenHeight = height;
        UiSystem ui = run.Engine.System<UiSystem>();
        run.Step();

        // The corners of the window, bars included, are the cover's (the corner button sits on the canvas, not the window).
        Assert.Same(cover, ui.WidgetAt(new Vector2(width - 2f, 2f)));
        Assert.Same(cover, ui.WidgetAt(new Vector2(width - 2f, height - 2f)));
        // The card inside the cover and a button beside it keep their canvas places.
        CanvasFit fit = ui.Fit;
        Assert.Same(inside, ui.WidgetAt(fit.ToScreen(new Vector2(640f, 360f))));
        Assert.Same(beside, ui.WidgetAt(fit.ToScreen(new Vector2(50f, 50f))));
    }
}

public class WindowAnchorTests
{
    /// <summary>
    /// A window without bars can't be added here: both buttons would then share one centre and the
    /// final NotEqual would fail. With a 1280 x 720 canvas in a 1024 x 768 window, the scale is 0.8
    /// and the centres are (984, 40) and (984, 136).
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1600, 720)]
    public void AWidgetAnchoredToTheWindowKeepsToTheWindowsCornerAndItsChildrenGoWithIt(int width, int height)
    {
        using var run = new HeadlessRunner();
        Button? corner = null, onCanvas = null;
        Image? badge = null;
        run.Load(scene =>
        {
            SceneObject canvas = UiFixture.Canvas(scene);
            corner = canvas.CreateChild("Pause").AddComponent<Button>(b =>
            {
                b.Place(new Vector2(1f, 0f), new Vector2(-50f, 50f), new Vector2(60f, 60f));
                b.AnchorToWindow = true;
            });
            // Equal margins on all sides keep the badge's centre on its parent's, so one expected
            // point serves for both.
            badge = corner.Owner.CreateChild("Badge").AddComponent<Image>(i => i.Stretch(10f));
            onCanvas = canvas.CreateChild("Same place on the canvas").AddComponent<Button>(b => b.Place(new Vector2(1f, 0f), new Vector2(-50f, 50f), new Vector2(60f, 60f)));
        });
        run.Engine.Display.ScreenWidth = width;
        run.Engine.Display.ScreenHeight = height;
        UiSystem ui = run.Engine.System<UiSystem>();
        run.Step();
        float scale = ui.Fit.Scale;

        var expected = new Vector2(width - 50f * scale, 50f * scale);
        Assert.True(Vector2.Distance(expected, UiSystem.ScreenCenter(corner!)) < 1f, $"{UiSystem.ScreenCenter(corner!)} is not at {expected}");
        Assert.True(Vector2.Distance(expected, UiSystem.ScreenCenter(badge!)) < 1f);
        Assert.NotEqual(UiSystem.ScreenCenter(onCanvas!), UiSystem.ScreenCenter(corner!));
    }
}
