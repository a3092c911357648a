/*
 * Renders small widget scenes and compares single pixels of the captured frame with expected
 * colours. Stage builds the camera, canvas and backdrop and lets each test add its own widgets,
 * mostly through Filled; a TestWindow then draws one frame from the runner. Sample points are
 * canvas coordinates divided by four, plus 30 pixels downwards, so moving or resizing a widget
 * means recomputing them.
 */
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Platform.Tests.Render;
using Platform.Ui;
using Xunit;

namespace Platform.Tests.Ui;

/// <summary>Widgets drawn in a real 320 x 240 window: the canvas is a quarter size, with 30-pixel bars above and below (which only a backdrop stretched over the canvas reaches).</summary>
public class WidgetPictureTests
{
    private static readonly Color Back = new(10, 10, 10);
    private static readonly Color Paint = new(240, 200, 20);

    /// <summary>
    /// The caller owns the returned runner and must dispose it. The screen size is set here, before
    /// any TestWindow is opened on the runner, and has to match the 320 x 240 that the tests pass
    /// to that window.
    /// </summary>
    private static HeadlessRunner Stage(System.Action<SceneObject> widgets)
    {
        var run = new HeadlessRunner();
        run.Load(scene =>
        {
            // A blue far from Back, so a spot the backdrop fails to cover shows up as a wrong
            // colour.
            scene.CreateObject("Eye").AddComponent<Camera>(c => c.Sky = new Color(20, 30, 200));
            SceneObject canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<Image>(i => { i.Stretch(); i.Color = Back; });
            widgets(canvas);
        });
        run.Engine.Display.ScreenWidth = 320;
        run.Engine.Display.ScreenHeight = 240;
        return run;
    }

    private static void Filled(SceneObject canvas, FillMethod fill, float amount, bool asPicture = false)
        => canvas.CreateChild("Fill").AddComponent<Image>(i =>
        {
            // White leaves the picture's own colour unchanged, so both branches should give the
            // same pixels and one set of checks serves both.
            if (asPicture)
            {
                i.Picture = Platform.Ui.Picture.Solid(Paint);
                i.Color = Color.White;
                i.Fill = fill;
                i.FillAmount = amount;
                i.Place(Vector2.Zero, new Vector2(640f, 360f), new Vector2(400f, 400f));
                return;
            }
            // Canvas (440,160)..(840,560): pixels (110,70)..(210,170) in the window.
            i.Place(Vector2.Zero, new Vector2(640f, 360f), new Vector2(400f, 400f));
            i.Color = Paint;
            i.Fill = fill;
            i.FillAmount = amount;
        });

    [DisplayFact]
    public void TheCanvasIsLetterboxedAndAnImageLandsAtItsScaledRectangle()
    {
        using HeadlessRunner run = Stage(c => Filled(c, FillMethod.None, 1f));
        using var window = new TestWindow(run, 320, 240);
        // In this namespace Render means Platform.Tests.Render, so this is the captured frame and
        // not Platform.Ui.Picture. With both namespaces imported, a bare Picture would be
        // ambiguous.
        Render.Picture p = window.Frame();
        // The backdrop stretched over the canvas covers the whole window, the bar above the canvas included.
        Assert.True(Render.Picture.Near(p[160, 10], Back, 2), $"the backdrop reaches over the bar: {p[160, 10]}");
        Assert.True(Render.Picture.Near(p[160, 35], Back, 2), $"the canvas starts 30 pixels down: {p[160, 35]}");
        // The samples around the image lie two or three pixels from its edges at 110, 70 and 170,
        // so a shift of a few pixels already fails.
        Assert.True(Render.Picture.Near(p[112, 72], Paint, 2), $"inside the image's corner: {p[112, 72]}");
        Assert.True(Render.Picture.Near(p[112, 67], Back, 2), $"above the image, 30 pixels of bar plus 40 of canvas down: {p[112, 67]}");
        Assert.True(Render.Picture.Near(p[107, 72], Back, 2), $"left of the image: {p[107, 72]}");
        Assert.True(Render.Picture.Near(p[160, 173], Back, 2), $"below the image: {p[160, 173]}");
    }

    [DisplayFact]
    public void AHorizontalFillGrowsFromTheLeftAndAVerticalOneFromTheBottom()
    {
        using (HeadlessRunner run = Stage(c => Filled(c, FillMethod.Horizontal, 0.3f)))
        using (var window = new TestWindow(run, 320, 240))
        {
            Render.Picture p = window.Frame();
            // The image is 100 pixels wide from x = 110, so 30 % ends at 140: 120 is painted and
            // 150 is not.
            Assert.True(Render.Picture.Near(p[120, 120], Paint, 2), $"left part: {p[120, 120]}");
            Assert.True(Render.Picture.Near(p[150, 120], Back, 2), $"right of 30 %: {p[150, 120]}");
        }
        using (HeadlessRunner run = Stage(c => Filled(c, FillMethod.Vertical, 0.3f)))
        using (var window = new TestWindow(run, 320, 240))
        {
            Render.Picture p = window.Frame();
            // Filling upwards from the bottom edge at 170, 30 % ends at y = 140, which puts 160
            // inside and 130 outside.
            Assert.True(Render.Picture.Near(p[160, 160], Paint, 2), $"bottom part: {p[160, 160]}");
            Assert.True(Render.Picture.Near(p[160, 130], Back, 2), $"above 30 %: {p[160, 130]}");
        }
    }

    [DisplayFact]
    public void ARadialFillSweepsClockwiseFromTheTop() => RadialSweep(asPicture: false);

    [DisplayFact]
    public void ARadialFillOfAPictureSweepsTheSameWay() => RadialSweep(asPicture: true);

    /// <summary>
    /// A fill of 0.3 sweeps 108 degrees clockwise from the top. The sample (200, 125) is 40 right
    /// of and 5 below the centre, at about 97 degrees, so it is painted; (170, 160) lies at about
    /// 166 degrees and is not. Changing the amount moves that boundary and may call for new sample
    /// points.
    /// </summary>
    private static void RadialSweep(bool asPicture)
    {
        using HeadlessRunner run = Stage(c => Filled(c, FillMethod.Radial, 0.3f, asPicture));
        // Declared after the runner, so it is disposed before the runner it draws from.
        using var window = new TestWindow(run, 320, 240);
        Render.Picture p = window.Frame();
        // Centre (160,120): the first quarter (top-right) is full, a little of the bottom-right, nothing on the left.
        Assert.True(Render.Picture.Near(p[185, 95], Paint, 2), $"top right: {p[185, 95]}");
        Assert.True(Render.Picture.Near(p[200, 125], Paint, 2), $"just past three o'clock: {p[200, 125]}");
        Assert.True(Render.Picture.Near(p[170, 160], Back, 2), $"bottom right, past 30 %: {p[170, 160]}");
        Assert.True(Render.Picture.Near(p[135, 95], Back, 2), $"top left: {p[135, 95]}");
        Assert.True(Render.Picture.Near(p[135, 145], Back, 2), $"bottom left: {p[135, 145]}");
    }

    [DisplayFact]
    public void TextIsDrawnInsideItsRectangleAndAButtonInItsCurrentLook()
    {
        using HeadlessRunner run = Stage(c =>
        {
            c.CreateChild("Label").AddComponent<Text>(t => { t.Place(Vector2.Zero, new Vector2(320f, 200f), new Vector2(600f, 120f)); t.Value = "WWWW"; t.FontSize = 100f; t.Color = Paint; });
            c.CreateChild("Locked").AddComponent<Button>(b => { b.Place(Vector2.Zero, new Vector2(960f, 500f), new Vector2(400f, 200f)); b.Interactable = false; b.DisabledColor = new Color(0, 220, 0); });
        });
        using var window = new TestWindow(run, 320, 240);
        Render.Picture p = window.Frame();
        int lit = 0;
        // The label's canvas rectangle (20,140)..(620,260) becomes pixels (5,65)..(155,95),
        // exactly the range scanned. Red tells text from backdrop: 240 in Paint against 10 in
        // Back, with 120 as roughly the halfway mark for blended glyph edges.
        for (int y = 65; y < 95; y++)
            for (int x = 5; x < 155; x++)
                if (p[x, y].R > 120) lit++;
        Assert.True(lit > 200, $"only {lit} text pixels in the label's rectangle");
        int stray = 0;
        // Starts five rows below the label and stops short of the button, whose left edge is at x
        // = 190, so a red pixel here can only be text that has spilled out.
        for (int y = 100; y < 150; y++)
            for (int x = 5; x < 155; x++)
                if (p[x, y].R > 120) stray++;
        Assert.Equal(0, stray);
        // The button's centre, canvas (960, 500), lands on pixel (240, 155).
        Assert.True(Render.Picture.Near(p[240, 155], new Color(0, 220, 0), 2), $"the not-pressable look: {p[240, 155]}");
    }
}
