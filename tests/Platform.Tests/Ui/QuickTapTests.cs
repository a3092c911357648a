/*
 * Queues presses and releases without a frame between them and counts the clicks that come out.
 * Each test loads one or two buttons on a canvas, taps through the runner and then reads
 * ClickCount or a journal written by the click handlers. The tests need every change of the
 * pointer to be kept until it is handled, since its state at the frame alone would show nothing
 * pressed.
 */
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Ui;
using Xunit;

namespace Platform.Tests.Ui;

/// <summary>Presses so short that they are down and up again between two frames still reach the widgets.</summary>
public class QuickTapTests
{
    private static readonly Vector2 Middle = new(640f, 360f);
    private static readonly Vector2 Size = new(200f, 80f);

    [Fact]
    public void APressAndReleaseInsideOneFrameClicksTheButton()
    {
        using var run = new HeadlessRunner();
        Button? button = null;
        run.Load(scene => button = UiFixture.Button(UiFixture.Canvas(scene), "Help", Middle, Size));

        run.TapOn(button!);

        Assert.Equal(1, button!.ClickCount);
        // Being clicked is not enough: the release must also be handled, or the button would stay
        // held with no finger on it.
        Assert.False(button.IsHeld);
    }

    [Fact]
    public void TwoQuickTapsInARowAreTwoClicksOnTwoButtons()
    {
        var journal = new List<string>();
        using var run = new HeadlessRunner();
        Button? help = null, moreFun = null;
        run.Load(scene =>
        {
            SceneObject canvas = UiFixture.Canvas(scene);
            help = UiFixture.Button(canvas, "Help", new Vector2(400f, 360f), Size);
            moreFun = UiFixture.Button(canvas, "MoreFun", new Vector2(880f, 360f), Size);
        });
        help!.OnClick(() => journal.Add("help"));
        moreFun!.OnClick(() => journal.Add("more fun"));

        // Both handlers write to one list, so the comparison checks the order of the clicks as
        // well as their number.
        run.TapOn(help).TapOn(moreFun);

        Assert.Equal(new[] { "help", "more fun" }, journal);
    }

    [Fact]
    public void TwoTapsInsideTheSameFrameAreTwoClicks()
    {
        using var run = new HeadlessRunner();
        Button? button = null;
        run.Load(scene => button = UiFixture.Button(UiFixture.Canvas(scene), "Play", Middle, Size));
        run.PointerAt(Middle).Step();

        // Two presses and two releases are waiting before any frame runs. The four steps leave
        // room for them to be handled one per frame.
        run.PointerDown().PointerUp().PointerDown().PointerUp().Step(4);

        Assert.Equal(2, button!.ClickCount);
    }

    [Fact]
    public void ATapOutsideEveryButtonClicksNothing()
    {
        using var run = new HeadlessRunner();
        Button? button = null;
        run.Load(scene => button = UiFixture.Button(UiFixture.Canvas(scene), "Play", Middle, Size));

        run.Tap(new Vector2(20f, 20f));

        Assert.Equal(0, button!.ClickCount);
    }
}
