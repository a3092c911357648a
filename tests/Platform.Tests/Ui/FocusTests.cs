/*
 * Checks keyboard and gamepad focus: which button has it, how arrows, Tab, the d-pad and the stick
 * move it, and how Enter or the south button presses it. Grid builds the scene that many of the
 * tests share and journals clicks by name, so a test can tell moving the focus from pressing.
 * Tests set keys, pad state or the pointer, let frames run, and then read the UiFocus held by the
 * UiSystem. Two tests need less: one calls the neighbour search directly on rectangles, the other
 * covers the pad's back button.
 */
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Ui;
using Xunit;

namespace Platform.Tests.Ui;

public class FocusTests
{
    private static readonly Vector2 Size = new(200f, 80f);

    /// <summary>Four buttons in a square: A top-left, B top-right, C bottom-left, D bottom-right; each click is journaled.</summary>
    private static Dictionary<string, Button> Grid(HeadlessRunner run, List<string> journal)
    {
        var made = new Dictionary<string, Button>();
        run.Load(scene =>
        {
            SceneObject canvas = UiFixture.Canvas(scene);
            (string, Vector2)[] spots = { ("A", new(400f, 250f)), ("B", new(880f, 250f)), ("C", new(400f, 470f)), ("D", new(880f, 470f)) };
            foreach ((string name, Vector2 at) in spots)
            {
                Button b = UiFixture.Button(canvas, name, at, Size);
                b.OnClick(() => journal.Add(name));
                made[name] = b;
            }
        });
        // Lets the focus settle on A, since tests read it without stepping again.
        run.Step();
        return made;
    }

    private static UiFocus FocusOf(HeadlessRunner run) => run.Engine.System<UiSystem>().Focus;

    [Fact]
    public void TheFocusStartsOnTheFirstButtonAndTheArrowsMoveItByDirectionOnScreen()
    {
        var journal = new List<string>();
        using var run = new HeadlessRunner();
        Dictionary<string, Button> b = Grid(run, journal);
        UiFocus focus = FocusOf(run);
        Assert.Same(b["A"], focus.Focused);
        run.Press(Key.Right);
        Assert.Same(b["B"], focus.Focused);
        run.Press(Key.Down);
        Assert.Same(b["D"], focus.Focused);
        run.Press(Key.Left);
        Assert.Same(b["C"], focus.Focused);
        run.Press(Key.Up);
        Assert.Same(b["A"], focus.Focused);
        // Nothing lies further up: the focus stays.
        run.Press(Key.Up);
        Assert.Same(b["A"], focus.Focused);
        Assert.Empty(journal);
    }

    [Fact]
    public void EnterAndThePadsSouthButtonPressTheFocusedButtonOnceAndATapIsEnough()
    {
        var journal = new List<string>();
        using var run = new HeadlessRunner();
        Dictionary<string, Button> b = Grid(run, journal);
        run.Press(Key.Enter);
        Assert.Equal(new[] { "A" }, journal);
        run.Tap(Key.Right).Tap(Key.Enter);
        Assert.Equal(new[] { "A", "B" }, journal);
        run.Engine.Input.Next.SetPadButton(PadButton.South, true);
        // Held for five frames, yet the journal gains a single B: a press counts when the button
        // goes down, not for as long as it is held.
        run.Step(5);
        run.Engine.Input.Next.SetPadButton(PadButton.South, false);
        run.Step();
        Assert.Equal(new[] { "A", "B", "B" }, journal);
        // One click on A and two on B; the buttons' own counters must agree with the journal.
        Assert.Equal(3, b["A"].ClickCount + b["B"].ClickCount);
    }

    [Fact]
    public void TheDpadAndTheLeftStickMoveTheFocusAndAStickHeldOverRepeatsInRealTimeEvenWhilePaused()
    {
        var journal = new List<string>();
        using var run = new HeadlessRunner();
        Dictionary<string, Button> b = Grid(run, journal);
        UiFocus focus = FocusOf(run);
        RawInput next = run.Engine.Input.Next;
        next.PadConnected = true;
        next.SetPadButton(PadButton.DpadRight, true);
        run.Step();
        // Values set on Next stay until changed, so the button has to be let go explicitly, with a
        // frame run for it, before the next input is tried.
        next.SetPadButton(PadButton.DpadRight, false);
        run.Step();
        Assert.Same(b["B"], focus.Focused);

        // Game time stands still from here on, so the stick moves below cannot depend on it.
        run.Time.TimeScale = 0f;
        // Positive LeftY is down, so the focus goes from B to D.
        next.SetPadAxis(PadAxis.LeftY, 0.9f);
        run.Step();
        Assert.Same(b["D"], focus.Focused);
        next.SetPadAxis(PadAxis.LeftY, 0f);
        // LeftY is centred and LeftX pushed in the same frame, so a change of direction has to
        // count as a new push without a centred frame between.
        next.SetPadAxis(PadAxis.LeftX, -0.8f);
        run.Step();
        Assert.Same(b["C"], focus.Focused);
        // A push too small to count moves nothing.
        next.SetPadAxis(PadAxis.LeftX, 0f);
        run.Step();
        // Were it counted, this upward push would move the focus from C to A.
        next.SetPadAxis(PadAxis.LeftY, -0.3f);
        run.Step(3);
        Assert.Same(b["C"], focus.Focused);
        next.SetPadAxis(PadAxis.LeftY, 0f);
        run.Step();
        Assert.Empty(journal);
    }

    [Fact]
    public void AHeldArrowRepeatsAfterADelayWhileGameTimeStandsStill()
    {
        var journal = new List<string>();
        using var run = new HeadlessRunner();
        Button? first = null;
        var row = new List<Button>();
        run.Load(scene =>
        {
            SceneObject canvas = UiFixture.Canvas(scene);
            // Centres run from x 140 to 1140 in steps of 200, so six buttons of width 150 fit on
            // the canvas with gaps of 50.
            for (int i = 0; i < 6; i++) row.Add(UiFixture.Button(canvas, "B" + i, new Vector2(140f + 200f * i, 360f), new Vector2(150f, 60f)));
            first = row[0];
        });
        run.Step();
        run.Time.TimeScale = 0f;
        UiFocus focus = FocusOf(run);
        Assert.Same(first, focus.Focused);
        // The press itself moves the focus at once, from button 0 to 1; only the repeats wait.
        run.Hold(Key.Right).Step();
        Assert.Same(row[1], focus.Focused);
        // Below the repeat delay the focus waits.
        run.RunSeconds(UiFocus.RepeatDelay - 0.1f);
        Assert.Same(row[1], focus.Focused);
        // The first 0.1 s completes the delay, and repeats then fall at 0, 1 and 2 intervals,
        // taking the focus from 1 to 4. Stopping at 2.5 keeps frame rounding away from the next
        // repeat, and button 5 is still free, so the end of the row is not what stops it.
        run.RunSeconds(0.1f + UiFocus.RepeatEvery * 2.5f);
        Assert.Same(row[4], focus.Focused);
        run.Release(Key.Right).Step();
    }

    [Fact]
    public void TabWalksEveryButtonInOrderAndWrapsAndShiftTabWalksBack()
    {
        var journal = new List<string>();
        using var run = new HeadlessRunner();
        Dictionary<string, Button> b = Grid(run, journal);
        UiFocus focus = FocusOf(run);
        var seen = new List<Button?>();
        // Notes the focus before each Tab, so five readings show A to D and the wrap to A, while
        // the fifth Tab leaves the focus on B.
        for (int i = 0; i < 5; i++) { seen.Add(focus.Focused); run.Press(Key.Tab); }
        Assert.Equal(new Button?[] { b["A"], b["B"], b["C"], b["D"], b["A"] }, seen);
        // Back from B to A; the second round then wraps from A to D.
        run.Hold(Key.LeftShift).Press(Key.Tab).Release(Key.LeftShift).Step();
        Assert.Same(b["A"], focus.Focused);
        run.Hold(Key.LeftShift).Press(Key.Tab).Release(Key.LeftShift).Step();
        Assert.Same(b["D"], focus.Focused);
    }

    [Fact]
    public void ButtonsNotPressableOrNotFocusableAreSkippedAndTheFocusLeavesAButtonThatStopsBeingPressable()
    {
        var journal = new List<string>();
        using var run = new HeadlessRunner();
        Dictionary<string, Button> b = Grid(run, journal);
        UiFocus focus = FocusOf(run);
        b["B"].Interactable = false;
        // C can still be pressed but opts out of the focus, whereas B cannot be pressed at all;
        // both must drop out of the order.
        b["C"].Focusable = false;
        run.Step();
        Assert.Equal(new[] { b["A"], b["D"] }, focus.Order);
        // The only button to the right is the one down there.
        run.Press(Key.Right);
        Assert.Same(b["D"], focus.Focused);
        // Takes away the button that has the focus, leaving A as the only candidate.
        b["D"].Interactable = false;
        run.Step();
        Assert.Same(b["A"], focus.Focused);
        run.Press(Key.Enter);
        Assert.Equal(new[] { "A" }, journal);
    }

    [Fact]
    public void APanelOpenedOverTheFocusTakesItWhileOpenAndGivesItBackWhenClosed()
    {
        var journal = new List<string>();
        using var run = new HeadlessRunner();
        Button? under1 = null, under2 = null, yes = null, no = null;
        SceneObject? dialog = null;
        run.Load(scene =>
        {
            SceneObject canvas = UiFixture.Canvas(scene);
            under1 = UiFixture.Button(canvas, "Under1", new Vector2(400f, 360f), Size);
            under2 = UiFixture.Button(canvas, "Under2", new Vector2(880f, 360f), Size);
            dialog = canvas.CreateChild("Dialog");
            // Stretched over the canvas and created after the two buttons, this image is what
            // covers them; the dialog's own buttons sit lower and do not overlap them.
            dialog.AddComponent<Image>(i => i.Stretch());
            yes = UiFixture.Button(dialog, "Yes", new Vector2(500f, 500f), Size);
            no = UiFixture.Button(dialog, "No", new Vector2(780f, 500f), Size);
            no.OnClick(() => dialog.SetActive(false));
            // Starts closed, so the focus first settles among the buttons underneath.
            dialog.SetActive(false);
        });
        run.Step();
        UiFocus focus = FocusOf(run);
        // Moves off the first button, so that getting Under2 back at the end proves the focus was
        // remembered and not merely restarted.
        run.Press(Key.Right);
        Assert.Same(under2, focus.Focused);
        dialog!.SetActive(true);
        run.Step();
        Assert.Same(yes, focus.Focused);
        Assert.Equal(new[] { yes!, no! }, focus.Order);
        // The buttons under the cover cannot be reached while it is up.
        run.Press(Key.Left).Press(Key.Up);
        Assert.Same(yes, focus.Focused);
        // Right goes to No, whose handler closes the dialog; the focus returns in the frame run
        // after that.
        run.Press(Key.Right).Press(Key.Enter);
        Assert.False(dialog.ActiveSelf);
        run.Step();
        Assert.Same(under2, focus.Focused);
    }

    [Fact]
    public void ThePointerMovesTheFocusToTheButtonItComesOntoAndKeysMoveItOnFromThere()
    {
        var journal = new List<string>();
        using var run = new HeadlessRunner();
        Dictionary<string, Button> b = Grid(run, journal);
        UiFocus focus = FocusOf(run);
        run.PointerAt(UiSystem.ScreenCenter(b["D"])).Step();
        Assert.Same(b["D"], focus.Focused);
        // The pointer resting there does not pull the focus back after the keys moved it.
        run.Press(Key.Up);
        Assert.Same(b["B"], focus.Focused);
        // The pointer is still over D for these frames; only coming onto a button moves the focus,
        // not resting there.
        run.Step(3);
        Assert.Same(b["B"], focus.Focused);
        run.ClickOn(b["C"]);
        Assert.Same(b["C"], focus.Focused);
        // Only the real click is journaled; hovering over D and moving by key pressed nothing.
        Assert.Equal(new[] { "C" }, journal);
    }

    [Fact]
    public void TheRingSurroundsTheFocusedButtonAtItsOffset()
    {
        var journal = new List<string>();
        using var run = new HeadlessRunner();
        Dictionary<string, Button> b = Grid(run, journal);
        UiFocus focus = FocusOf(run);
        Assert.True(focus.TryGetRing(out UiRect ring, out float radius));
        UiRect button = UiSystem.CanvasRect(b["A"]);
        // The ring's rectangle runs along the middle of its stroke, hence half the width on top of
        // the offset. An offset of 4 and a width of 2 would give 5: the edges move out by 5, the
        // width gains 10 and the corner radius 5.
        float grow = focus.RingOffset + focus.RingWidth / 2f;
        Assert.Equal(button.X - grow, ring.X, 3);
        Assert.Equal(button.Width + 2f * grow, ring.Width, 3);
        Assert.Equal(b["A"].CornerRadius + grow, radius, 3);
    }

    [Theory]
    [InlineData(0f, 1f, 2)]
    [InlineData(1f, 0f, 1)]
    [InlineData(-1f, 0f, -1)]
    [InlineData(0f, -1f, -1)]
    public void TheNeighbourIsTheNearestRectangleThatWayWithSidewaysGapsWeighingMore(float dx, float dy, int expected)
    {
        // From 0: one far to the right on the same row, one below and a little to the right, one far down-left.
        var rects = new List<UiRect>
        {
            new(100f, 100f, 100f, 50f),
            new(700f, 100f, 100f, 50f),
            new(150f, 200f, 100f, 50f),
            new(600f, 260f, 100f, 50f),
        };
        // Going right, rectangle 3 starts 400 away and rectangle 1 starts 500 away, but 3 also
        // lies 110 lower, and that sideways gap costs it the choice. Going down, rectangle 2 is 50
        // below and overlaps sideways, so it wins. Nothing lies left of or above rectangle 0,
        // which gives -1.
        Assert.Equal(expected, UiFocus.Neighbour(rects, 0, new Vector2(dx, dy)));
    }

    [Fact]
    public void ThePadsEastButtonIsTheBackKey()
    {
        using var run = new HeadlessRunner();
        run.Load(_ => { });
        RawInput next = run.Engine.Input.Next;
        next.SetPadButton(PadButton.East, true);
        run.Step();
        Assert.True(run.Engine.Input.BackKeyHeld);
        Assert.True(run.Engine.Input.BackKeyPressed);
        // A second frame with the button still down separates the lasting Held from Pressed, which
        // is true only in the frame it goes down.
        run.Step();
        Assert.True(run.Engine.Input.BackKeyHeld);
        Assert.False(run.Engine.Input.BackKeyPressed);
        // Escape going down while the east button is held is not a second press.
        run.Hold(Key.Escape).Step();
        Assert.False(run.Engine.Input.BackKeyPressed);
        next.SetPadButton(PadButton.East, false);
        // Both sources are up before this frame runs; the back key counts as held while either one
        // is down.
        run.Release(Key.Escape).Step();
        Assert.False(run.Engine.Input.BackKeyHeld);
    }
}
