/*
 * Checks how the 1280 x 720 reference canvas is fitted into a window, first as plain arithmetic on
 * CanvasFit and then through a real click, so that drawing and hit testing are held to the same
 * mapping.
 */
using System.Numerics;
using Platform.Core;
using Platform.Ui;
using Xunit;

namespace Platform.Tests.Ui;

public class CanvasFitTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(640, 360, 0.5f, 0f, 0f)]
    [InlineData(1024, 768, 0.8f, 0f, 96f)]      // 4:3: bars above and below
    [InlineData(2560, 1080, 1.5f, 320f, 0f)]   // ultra-wide: bars at the sides
    public void TheCanvasKeepsItsAspectAndSitsCentred(int width, int height, float scale, float offsetX, float offsetY)
    {
        CanvasFit fit = CanvasFit.For(width, height);
        Assert.Equal(scale, fit.Scale, 4);
        Assert.Equal(offsetX, fit.Offset.X, 3);
        Assert.Equal(offsetY, fit.Offset.Y, 3);
        // The canvas's far corner must end where the opposite bar begins. For 1024 x 768 the scale
        // is the smaller of 1024/1280 = 0.8 and 768/720 = 1.07; the height becomes 576, leaving
        // bars of (768 - 576) / 2 = 96, and the corner lands on (1024, 672).
        Vector2 far = fit.ToScreen(new Vector2(1280f, 720f));
        Assert.Equal(width - offsetX, far.X, 2);
        Assert.Equal(height - offsetY, far.Y, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void AButtonIsClickedWhereItIsDrawnAtEveryWindowSize(int width, int height)
    {
        using var run = new HeadlessRunner();
        Button? corner = null;
        run.Load(scene =>
        {
            SceneObject canvas = UiFixture.Canvas(scene);
            // Anchored to the bottom-right corner, 20 units in from both edges.
            corner = canvas.CreateChild("Corner").AddComponent<Button>(b => b.Place(Vector2.One, new Vector2(-70f, -40f), new Vector2(100f, 40f)));
        });
        // Resized after loading, so the layout has to follow the window.
        run.Engine.Display.ScreenWidth = width;
        run.Engine.Display.ScreenHeight = height;
        CanvasFit fit = CanvasFit.For(width, height);
        Vector2 expected = fit.ToScreen(new Vector2(1280f - 70f, 720f - 40f));

        Assert.Equal(expected, UiSystem.ScreenCenter(corner!));
        run.Click(expected);
        Assert.Equal(1, corner!.ClickCount);
        // Just outside its right edge (10 reference units further) misses it.
        run.Click(expected + new Vector2(60f * fit.Scale, 0f));
        // The button is 100 wide, so 60 from its centre is past the edge at 50.
        Assert.Equal(1, corner.ClickCount);
    }
}
