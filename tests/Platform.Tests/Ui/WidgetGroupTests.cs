/*
 * Checks when a widget counts as drawn, asking UiSystem.IsDrawn after a scene has been loaded and
 * stepped once. Switching a WidgetGroup's Drawn flag hides the widgets below it but leaves them
 * active and clickable, whereas deactivating a widget's owner also stops it being drawn. The group
 * has to work with or without a canvas above it.
 */
using System.Numerics;
using Platform.Core;
using Platform.Ui;
using Xunit;

namespace Platform.Tests.Ui;

public class WidgetGroupTests
{
    [Fact]
    public void AGroupWhoseDrawingIsHiddenKeepsItsWidgetsActiveAndPressable()
    {
        using var run = new HeadlessRunner();
        Button? inside = null, outside = null;
        WidgetGroup? group = null;
        run.Load(scene =>
        {
            SceneObject canvas = UiFixture.Canvas(scene);
            SceneObject panel = canvas.CreateChild("Panel");
            group = panel.AddComponent<WidgetGroup>();
            // The button is a grandchild of the group's object, by way of Row, so the flag has to
            // reach further than direct children.
            inside = UiFixture.Button(panel.CreateChild("Row"), "Inside", new Vector2(400f, 360f), new Vector2(160f, 80f));
            outside = UiFixture.Button(canvas, "Outside", new Vector2(880f, 360f), new Vector2(160f, 80f));
        });
        run.Step();
        Button shownLater = inside!;
        Assert.True(UiSystem.IsDrawn(shownLater));

        group!.Drawn = false;

        Assert.False(UiSystem.IsDrawn(shownLater));
        Assert.True(UiSystem.IsDrawn(outside!));
        Assert.True(shownLater.IsActiveAndEnabled);
        // Hidden is not disabled: the click must still land, and it is the only one, hence a count
        // of 1.
        run.ClickOn(shownLater);
        Assert.Equal(1, shownLater.ClickCount);

        group.Drawn = true;
        Assert.True(UiSystem.IsDrawn(shownLater));
    }

    [Fact]
    public void AnInactiveWidgetIsNotDrawn()
    {
        using var run = new HeadlessRunner();
        Button? b = null;
        run.Load(scene => b = UiFixture.Button(UiFixture.Canvas(scene), "B", new Vector2(400f, 360f), new Vector2(160f, 80f)));
        run.Step();
        b!.Owner.SetActive(false);
        Assert.False(UiSystem.IsDrawn(b));
    }

    [Fact]
    public void AWidgetWithNoCanvasAboveItIsHiddenWithAGroupOnItsParent()
    {
        using var run = new HeadlessRunner();
        Button? loose = null;
        WidgetGroup? group = null;
        run.Load(scene =>
        {
            // Neither Controls nor Panel gets a Canvas, so the group has to be found by a button
            // that has no canvas among its ancestors.
            SceneObject panel = scene.CreateObject("Controls").CreateChild("Panel");
            group = panel.AddComponent<WidgetGroup>();
            loose = panel.CreateChild("Pedal").AddComponent<Button>(b => b.Place(Vector2.Zero, new Vector2(400f, 360f), new Vector2(120f, 120f)));
        });
        run.Step();
        Button pedal = loose!;
        Assert.True(UiSystem.IsDrawn(pedal));

        group!.Drawn = false;

        Assert.False(UiSystem.IsDrawn(pedal));
        run.ClickOn(pedal);
        Assert.Equal(1, pedal.ClickCount);
    }
}
