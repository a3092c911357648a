/*
 * Checks how a button turns pointer input into clicks, holds and colours, by playing whole frames
 * in a HeadlessRunner. Each test owns its runner, disposes it, and builds its scene inside Load,
 * whose callback hands the widgets out through captured locals. Pointer input is set first and a
 * following Step runs the frame that delivers it, so an assert placed before that Step would still
 * see the old state.
 */
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Ui;
using Xunit;

namespace Platform.Tests.Ui;

public class ButtonClickTests
{
    /// <summary>
    /// The centre of the 1280 x 720 reference canvas. With Size, a button here covers x 540 to 740
    /// and y 320 to 400, so points such as (10, 10) and (5, 5) miss it.
    /// </summary>
    private static readonly Vector2 Middle = new(640f, 360f);
    private static readonly Vector2 Size = new(200f, 80f);

    /// <summary>A button of <see cref="Size"/> in the middle of a fresh canvas.</summary>
    private static Button OneButton(HeadlessRunner run, string name = "Play")
    {
        Button? button = null;
        // The callback must have run by the time Load returns, or the return below would hand out
        // null despite its "!".
        run.Load(scene => button = UiFixture.Button(UiFixture.Canvas(scene), name, Middle, Size));
        return button!;
    }

    /// <summary>A button of <see cref="Size"/> in the middle of a panel (a plain child of a fresh canvas).</summary>
    private static Button OnAPanel(HeadlessRunner run, string name, out SceneObject panel)
    {
        Button? button = null;
        SceneObject? made = null;
        run.Load(scene =>
        {
            made = UiFixture.Canvas(scene).CreateChild("Panel");
            button = UiFixture.Button(made, name, Middle, Size);
        });
        panel = made!;
        return button!;
    }

    [Fact]
    public void APressAndReleaseOverAButtonRunsItsHandlersOnceInOrder()
    {
        var journal = new List<string>();
        using var run = new HeadlessRunner();
        Button? button = null;
        run.Load(scene =>
        {
            button = UiFixture.Button(UiFixture.Canvas(scene), "Play", Middle, Size);
            button.OnClick(() => journal.Add("first"));
            button.OnClick(() => journal.Add("second"));
        });
        run.ClickOn(button!);
        Assert.Equal(new[] { "first", "second" }, journal);
        // Five frames without new input: a click delivered twice would raise the count above 2.
        run.Step(5);
        Assert.Equal(2, journal.Count);
    }

    [Fact]
    public void ANotPressableButtonIgnoresClicksAndShieldsTheButtonUnderIt()
    {
        using var run = new HeadlessRunner();
        Button? under = null, locked = null;
        run.Load(scene =>
        {
            SceneObject canvas = UiFixture.Canvas(scene);
            under = UiFixture.Button(canvas, "Under", Middle, Size);
            // Same place and size as Under but created later, so it lies on top and has to swallow
            // the click even though it cannot be pressed.
            locked = UiFixture.Button(canvas, "Locked", Middle, Size);
            locked.Interactable = false;
        });
        run.ClickOn(locked!);
        Assert.Equal(0, locked!.ClickCount);
        Assert.Equal(0, under!.ClickCount);
        Assert.False(locked.IsHeld);

        // Click() bypasses the pointer, so this shows that Interactable also rules clicks made
        // from code.
        locked.Click();
        Assert.Equal(0, locked.ClickCount);

        locked.Interactable = true;
        run.ClickOn(locked);
        Assert.Equal(1, locked.ClickCount);
    }

    [Fact]
    public void AReleaseAwayFromThePressedButtonIsNoClick()
    {
        using var run = new HeadlessRunner();
        Button button = OneButton(run);
        run.PressOn(button);
        Assert.True(button.IsHeld);
        // The move gets a frame of its own, so the release comes when the pointer is already off
        // the button.
        run.PointerAt(new Vector2(10f, 10f)).Step().PointerUp().Step();
        Assert.False(button.IsHeld);
        Assert.Equal(0, button.ClickCount);
    }

    [Fact]
    public void AHeldButtonStaysHeldUntilThePointerIsReleased()
    {
        using var run = new HeadlessRunner();
        Button pedal = OneButton(run, "Pedal");
        run.PressOn(pedal).Step(30);
        Assert.True(pedal.IsHeld);
        run.PointerUp().Step();
        Assert.False(pedal.IsHeld);
        Assert.Equal(1, pedal.ClickCount);
    }

    [Fact]
    public void AButtonHiddenWhileHeldLetsGoWithoutAClick()
    {
        using var run = new HeadlessRunner();
        Button button = OnAPanel(run, "Play", out SceneObject panel);
        run.PressOn(button);
        // Hides the parent, not the button, so the button has to let go because of an inactive
        // ancestor.
        panel.SetActive(false);
        run.Step();
        Assert.False(button.IsHeld);
        // Shown again before the release, with the pointer still over it: zero clicks then means
        // the press was dropped, not that the button was out of reach.
        panel.SetActive(true);
        run.PointerUp().Step();
        Assert.Equal(0, button.ClickCount);
    }

    [Fact]
    public void TheButtonShowsItsNormalHoverPressedAndNotPressableLooks()
    {
        using var run = new HeadlessRunner();
        Button b = OneButton(run);
        run.PointerAt(new Vector2(5f, 5f)).Step();
        Assert.Equal(b.NormalColor, b.CurrentColor);
        run.PointerAt(Middle).Step();
        Assert.Equal(b.HoverColor, b.CurrentColor);
        run.PointerDown().Step();
        Assert.Equal(b.PressedColor, b.CurrentColor);
        run.PointerUp().Step();
        Assert.Equal(b.HoverColor, b.CurrentColor);
        // The pointer still rests on the button, so the lost hover below comes from Interactable
        // alone.
        b.Interactable = false;
        run.Step();
        Assert.Equal(b.DisabledColor, b.CurrentColor);
        Assert.False(b.IsHovered);
    }

    [Fact]
    public void AClickThatHidesItsOwnPanelTakesEffectInThatFrame()
    {
        using var run = new HeadlessRunner();
        Button close = OnAPanel(run, "Close", out SceneObject panel);
        close.OnClick(() => panel.SetActive(false));
        run.ClickOn(close);
        Assert.False(panel.ActiveSelf);
        // Clicks the bare position, because the panel is hidden by now; a count still at 1 shows
        // that the button no longer takes input.
        run.Click(Middle);
        Assert.Equal(1, close.ClickCount);
    }

    [Fact]
    public void AFailingHandlerInTheShippedGameIsLoggedAndTheNextClickStillWorks()
    {
        // With RethrowHookErrors off, the handler's exception goes to the log instead of ending
        // the test.
        using var run = new HeadlessRunner(options: new EngineOptions { EchoLog = false, RethrowHookErrors = false });
        Button? button = null;
        int clicks = 0;
        run.Load(scene =>
        {
            button = UiFixture.Button(UiFixture.Canvas(scene), "Play", Middle, Size);
            // Counts before it throws, so the failed first click is included and a final 2 means
            // the handler ran again.
            button.OnClick(() => { clicks++; if (clicks == 1) throw new System.InvalidOperationException("boom"); });
        });
        run.ClickOn(button!);
        Assert.True(run.LogContains("boom"));
        run.ClickOn(button!);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void AButtonKeptAcrossASceneLoadStillTakesClicksOnItsHigherCanvas()
    {
        using var run = new HeadlessRunner();
        Button? kept = null;
        run.Load(scene => kept = UiFixture.Button(UiFixture.Canvas(scene, "KeptCanvas", sortOrder: 5), "Kept", Middle, Size));
        // Keeps the button's parent, the canvas, so that the button still has one to be drawn and
        // hit on; this has to come before the next Load.
        run.Engine.Scenes.Keep(kept!.Owner.Parent!);
        run.Load(scene => UiFixture.Button(UiFixture.Canvas(scene), "Under", Middle, Size), "Next");
        run.ClickOn(kept);
        Assert.Equal(1, kept.ClickCount);
        Assert.Equal(0, run.Find("Under").GetComponent<Button>()!.ClickCount);
    }
}
