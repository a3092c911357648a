/*
 * Checks the two widgets that follow a held pointer: a drag area, which reports movement between
 * frames, and a joystick, which reports the offset from its centre. Both turn the screen's
 * downward y into an upward one. The Load helpers build one widget in a fresh scene, and the tests
 * then press, move and release frame by frame. Literal pointer positions equal canvas positions
 * only while the window is 1280 x 720, where the scale is 1.
 */
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Ui;
using Xunit;

namespace Platform.Tests.Ui;

public class DragAndStickTests
{
    /// <summary>A drag area over the whole canvas that adds each move it reports to <paramref name="moves"/>.</summary>
    private static DragArea LoadArea(HeadlessRunner run, List<Vector2> moves)
    {
        DragArea? area = null;
        run.Load(scene =>
        {
            area = UiFixture.Canvas(scene).CreateChild("Area").AddComponent<DragArea>(d => d.Stretch());
            area.Dragged += moves.Add;
        });
        return area!;
    }

    /// <summary>A 200 x 200 stick centred 300 units right of and 400 down from the canvas's top-left corner.</summary>
    private static Joystick LoadStick(HeadlessRunner run)
    {
        Joystick? stick = null;
        // Covers x 200 to 400 and y 300 to 500, with a radius of 100; the tests below depend on
        // these numbers.
        run.Load(scene => stick = UiFixture.Canvas(scene).CreateChild("Stick").AddComponent<Joystick>(j => j.Place(Vector2.Zero, new Vector2(300f, 400f), new Vector2(200f, 200f))));
        return stick!;
    }

    [Fact]
    public void ADragReportsEachMoveInPixelsWithYUp()
    {
        var moves = new List<Vector2>();
        using var run = new HeadlessRunner();
        DragArea area = LoadArea(run, moves);
        // 100 pixels right and 50 down on the screen, in five equal moves.
        run.Drag(new Vector2(600f, 300f), new Vector2(700f, 350f), frames: 5);
        Assert.Equal(5, moves.Count);
        // 100 / 5 = 20 to the right, and 50 / 5 = 10 down the screen, which is reported as -10.
        foreach (Vector2 m in moves) Assert.Equal(new Vector2(20f, -10f), m);
        Assert.False(area.IsDragging);
    }

    [Fact]
    public void TheJumpToWherePressLandsIsNoMoveAndStillFramesReportNothing()
    {
        var moves = new List<Vector2>();
        using var run = new HeadlessRunner();
        DragArea area = LoadArea(run, moves);
        // Parks the pointer far away first; if the jump to the press counted, it would show up as
        // a move of (890, -490).
        run.PointerAt(new Vector2(10f, 10f)).Step();
        // Touch screens put the pointer where the finger lands in the frame of the press.
        run.PointerAt(new Vector2(900f, 500f)).PointerDown().Step();
        Assert.True(area.IsDragging);
        run.Step(3);
        Assert.Empty(moves);
        run.PointerAt(new Vector2(905f, 490f)).Step();
        // From (900, 500) to (905, 490) is 5 right and 10 up, hence the positive y.
        Assert.Equal(new[] { new Vector2(5f, 10f) }, moves);
    }

    [Fact]
    public void DragOnAddsUpToTheAskedDeltaAndOnlyTheAreaPressedHearsIt()
    {
        // Sums the moves, so the test does not depend on how many steps DragOn splits the drag
        // into.
        var total = Vector2.Zero;
        int otherEvents = 0;
        using var run = new HeadlessRunner();
        DragArea? left = null;
        run.Load(scene =>
        {
            SceneObject canvas = UiFixture.Canvas(scene);
            // Anchors at 0 and 0.5 with zero offsets give the left half, x 0 to 640; the other
            // area takes the rest, so the two meet without overlapping.
            left = canvas.CreateChild("Left").AddComponent<DragArea>(d => { d.AnchorMin = Vector2.Zero; d.AnchorMax = new Vector2(0.5f, 1f); d.OffsetMin = d.OffsetMax = Vector2.Zero; });
            DragArea right = canvas.CreateChild("Right").AddComponent<DragArea>(d => { d.AnchorMin = new Vector2(0.5f, 0f); d.AnchorMax = Vector2.One; d.OffsetMin = d.OffsetMax = Vector2.Zero; });
            left.Dragged += d => total += d;
            right.Dragged += _ => otherEvents++;
        });
        // Far enough right to cross onto the other area: the drag stays with the one pressed.
        run.DragOn(left!, new Vector2(500f, 80f));
        Assert.Equal(500f, total.X, 3);
        Assert.Equal(80f, total.Y, 3);
        Assert.Equal(0, otherEvents);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(100f, 0f, 1f, 0f)]
    [InlineData(0f, -100f, 0f, 1f)]     // up on the screen is +y
    [InlineData(0f, 50f, 0f, -0.5f)]
    [InlineData(-300f, 0f, -1f, 0f)]    // dragged past the rim: still length 1
    [InlineData(300f, -300f, 0.70710677f, 0.70710677f)]
    public void TheStickGivesThePointersOffsetOverItsRadius(float dx, float dy, float x, float y)
    {
        using var run = new HeadlessRunner();
        Joystick stick = LoadStick(run);
        Vector2 centre = UiSystem.ScreenCenter(stick);
        run.PressOn(stick);
        // Offsets are divided by the radius of 100 and cut to length 1: (50, 0) gives 0.5, while
        // (300, -300) gives (3, 3), which is scaled back to (0.707, 0.707).
        run.PointerAt(centre + new Vector2(dx, dy)).Step();
        Assert.True(stick.IsHeld);
        Assert.Equal(x, stick.Value.X, 4);
        Assert.Equal(y, stick.Value.Y, 4);
        run.PointerUp().Step();
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.False(stick.IsHeld);
    }

    [Fact]
    public void TheStickIsGrabbedOnlyInsideItsCircle()
    {
        using var run = new HeadlessRunner();
        Joystick stick = LoadStick(run);
        // The rectangle's corner lies outside the inscribed circle.
        run.PointerAt(new Vector2(205f, 305f)).Step().PointerDown().Step();
        // (205, 305) is 95 from the centre on both axes, about 134 in all, so it is inside the
        // rectangle but outside the radius of 100.
        Assert.False(stick.IsHeld);
        // Moves onto the centre with the pointer still down: a press that began outside must not
        // grab the stick later.
        run.PointerAt(new Vector2(300f, 400f)).Step();
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    [Fact]
    public void TheStickSpringsBackWhenHiddenWhileHeld()
    {
        using var run = new HeadlessRunner();
        Joystick stick = LoadStick(run);
        run.PressOn(stick);
        // 100 above the centre at (300, 400), so exactly one radius up.
        run.PointerAt(new Vector2(300f, 300f)).Step();
        Assert.Equal(1f, stick.Vertical, 4);
        // The pointer is never released here; hiding alone must reset the value.
        stick.Owner.SetActive(false);
        run.Step();
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.False(stick.IsHeld);
    }
}
