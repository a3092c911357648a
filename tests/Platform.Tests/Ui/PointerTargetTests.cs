/*
 * Checks which widget gets a click when several lie under the pointer, or when some are hidden.
 * Each test builds a small scene in the load callback, keeps its widgets in locals, clicks at
 * chosen points and compares ClickCount values. Order among siblings, depth in the tree, canvas
 * sort order, inactive objects and disabled canvases all take part in the choice. The same
 * coordinates serve as canvas positions and as pointer positions, so the tests need canvas units
 * and screen pixels to coincide in the runner.
 */
using System.Numerics;
using Platform.Core;
using Platform.Ui;
using Xunit;

namespace Platform.Tests.Ui;

public class PointerTargetTests
{
    private static readonly Vector2 Middle = new(640f, 360f);
    private static readonly Vector2 Size = new(200f, 80f);

    [Fact]
    public void OfOverlappingSiblingsTheLaterOneTakesTheClick()
    {
        using var run = new HeadlessRunner();
        Button? first = null, second = null;
        run.Load(scene =>
        {
            SceneObject canvas = UiFixture.Canvas(scene);
            first = UiFixture.Button(canvas, "First", Middle, Size);
            second = UiFixture.Button(canvas, "Second", Middle + new Vector2(50f, 0f), Size);
        });
        // First spans x 540 to 740 and Second 590 to 790, so this click at 660 lies in both, while
        // the later one at 550 lies in First alone.
        run.Click(Middle + new Vector2(20f, 0f));
        Assert.Equal(0, first!.ClickCount);
        Assert.Equal(1, second!.ClickCount);
        // Where only the first lies, it gets the click.
        run.Click(Middle - new Vector2(90f, 0f));
        Assert.Equal(1, first.ClickCount);
    }

    [Fact]
    public void AChildLiesAboveItsParentAndAHigherCanvasAboveALowerOne()
    {
        using var run = new HeadlessRunner();
        Button? parent = null, child = null, overlay = null;
        run.Load(scene =>
        {
            // Made first but sorted above the main canvas.
            SceneObject top = UiFixture.Canvas(scene, "Top", sortOrder: 5);
            SceneObject main = UiFixture.Canvas(scene, "Main", sortOrder: 0);
            parent = UiFixture.Button(main, "Parent", Middle, new Vector2(400f, 300f));
            // Anchored to the centre of its parent, the child covers x 590 to 690 and y 335 to
            // 385, so a click at Middle lies in both buttons.
            child = parent.Owner.CreateChild("Child").AddComponent<Button>(b => b.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 50f)));
            // Spans x 760 to 820, inside the parent's 440 to 840 but clear of the child, so the
            // second click has to choose between canvases only.
            overlay = UiFixture.Button(top, "Overlay", Middle + new Vector2(150f, 0f), new Vector2(60f, 60f));
        });
        run.Click(Middle);
        // The counts add up over the three clicks. Comparing all three at once also catches a
        // click that reaches a second widget besides the right one.
        Assert.Equal((0, 1, 0), (parent!.ClickCount, child!.ClickCount, overlay!.ClickCount));
        run.Click(Middle + new Vector2(150f, 0f));
        Assert.Equal((0, 1, 1), (parent.ClickCount, child.ClickCount, overlay.ClickCount));
        // The point (490, 460) is inside the parent, which spans y 210 to 510, and outside both
        // the child and the overlay.
        run.Click(Middle + new Vector2(-150f, 100f));
        Assert.Equal((1, 1, 1), (parent.ClickCount, child.ClickCount, overlay.ClickCount));
    }

    [Fact]
    public void WidgetsOfAnInactivePanelCannotBeClickedAndUncoverWhatLiesBelow()
    {
        using var run = new HeadlessRunner();
        Button? below = null, onPanel = null;
        SceneObject? panel = null;
        run.Load(scene =>
        {
            SceneObject canvas = UiFixture.Canvas(scene);
            below = UiFixture.Button(canvas, "Below", Middle, Size);
            panel = canvas.CreateChild("Panel");
            panel.AddComponent<Image>(i => i.Stretch());
            onPanel = UiFixture.Button(panel, "OnPanel", Middle, Size);
            // The panel is made after Below and would lie above it, so it has to be inactive
            // before the first click for that click to reach Below.
            panel.SetActive(false);
        });
        run.Click(Middle);
        Assert.Equal((1, 0), (below!.ClickCount, onPanel!.ClickCount));

        panel!.SetActive(true);
        run.Click(Middle);
        Assert.Equal((1, 1), (below.ClickCount, onPanel.ClickCount));
        // The panel's own image shields the button below, away from the panel's button too.
        run.Click(Middle + new Vector2(0f, 200f));
        Assert.Equal((1, 1), (below.ClickCount, onPanel.ClickCount));
    }

    [Fact]
    public void ADisabledCanvasHidesItsWholeTree()
    {
        using var run = new HeadlessRunner();
        Button? button = null;
        Canvas? canvas = null;
        run.Load(scene =>
        {
            SceneObject c = UiFixture.Canvas(scene);
            // The fixture returns the owning object, so the component is fetched here to be
            // switched off alone, leaving the object and its button active.
            canvas = c.GetComponent<Canvas>();
            button = UiFixture.Button(c, "Play", Middle, Size);
        });
        canvas!.Enabled = false;
        run.Click(Middle);
        Assert.Equal(0, button!.ClickCount);
        canvas.Enabled = true;
        run.Click(Middle);
        Assert.Equal(1, button.ClickCount);
    }

    [Fact]
    public void AnIconOnAButtonPassesItsClickToTheButtonAndALabelLetsItThrough()
    {
        using var run = new HeadlessRunner();
        Button? button = null, under = null;
        run.Load(scene =>
        {
            SceneObject canvas = UiFixture.Canvas(scene);
            under = UiFixture.Button(canvas, "Under", Middle + new Vector2(0f, 200f), Size);
            button = UiFixture.Button(canvas, "Play", Middle, Size);
            // The icon covers the middle of the button and is its child, so the click at Middle
            // meets the icon first and has to be passed up to the button.
            button.Owner.CreateChild("Icon").AddComponent<Image>(i => i.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f)));
            // A label hanging below the button, over the other one.
            canvas.CreateChild("Caption").AddComponent<Text>(t => { t.Place(Vector2.Zero, Middle + new Vector2(0f, 200f), Size); t.Value = "caption"; });
        });
        run.Click(Middle);
        Assert.Equal(1, button!.ClickCount);
        run.Click(Middle + new Vector2(0f, 200f));
        Assert.Equal(1, under!.ClickCount);
    }

    [Fact]
    public void ObjectsWithoutAWidgetPassTheirParentsRectangleThrough()
    {
        using var run = new HeadlessRunner();
        Image? inner = null;
        run.Load(scene =>
        {
            SceneObject canvas = UiFixture.Canvas(scene);
            Image frame = UiFixture.Image(canvas, "Frame", new Vector2(300f, 200f), new Vector2(400f, 200f));
            // Group carries no widget of its own, so the anchors of Inner must be resolved against
            // the rectangle of Frame, two levels up.
            SceneObject group = frame.Owner.CreateChild("Group");
            inner = group.CreateChild("Inner").AddComponent<Image>(i =>
            {
                // The anchors select x 300 to 500 and y 100 to 300 of the frame. The offsets then
                // move each edge 10 inwards, giving x 310 to 490 and y 110 to 290, which is 180 by
                // 180 with its centre at (400, 200).
                i.AnchorMin = new Vector2(0.5f, 0f);
                i.AnchorMax = new Vector2(1f, 1f);
                i.OffsetMin = new Vector2(10f, 10f);
                i.OffsetMax = new Vector2(-10f, -10f);
            });
        });
        // Frame spans (100,100)..(500,300); the inner one takes its right half, inset by 10.
        Assert.Equal(new UiRect(310f, 110f, 180f, 180f), UiSystem.CanvasRect(inner!));
        Assert.Equal(new Vector2(400f, 200f), UiSystem.ScreenCenter(inner!));
    }

    [Fact]
    public void WidgetsWithNoCanvasStillTakeThePointer()
    {
        using var run = new HeadlessRunner();
        Button? loose = null;
        // The object is created directly in the scene, so there is no canvas above it from which
        // to take a rectangle or a sort order.
        run.Load(scene => loose = scene.CreateObject("Loose").AddComponent<Button>(b => b.Place(Vector2.Zero, Middle, Size)));
        run.ClickOn(loose!);
        Assert.Equal(1, loose!.ClickCount);
    }
}
