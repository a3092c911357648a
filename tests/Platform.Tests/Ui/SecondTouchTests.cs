/*
 * Checks that two fingers work the buttons independently, with the ordinary pointer as the first
 * finger and the SecondTouch calls as the second. Controls loads two buttons that lie far apart,
 * and the tests press and release in different orders, stepping a frame before they read IsHeld. A
 * button is held while at least one finger holds it, and lifting one finger must leave alone what
 * the other holds.
 */
using System.Numerics;
using Platform.Core;
using Platform.Ui;
using Xunit;

namespace Platform.Tests.Ui;

public class SecondTouchTests
{
    /// <summary>A pedal on the right and a steering button on the left of a fresh canvas.</summary>
    private static (Button Pedal, Button Steer) Controls(HeadlessRunner run)
    {
        Button? pedal = null, steer = null;
        run.Load(scene =>
        {
            SceneObject canvas = UiFixture.Canvas(scene);
            pedal = UiFixture.Button(canvas, "Throttle", new Vector2(1100f, 600f), new Vector2(160f, 160f));
            steer = UiFixture.Button(canvas, "Left", new Vector2(150f, 600f), new Vector2(160f, 160f));
        });
        run.Step();
        return (pedal!, steer!);
    }

    [Fact]
    public void APedalHeldWithOneFingerStaysHeldWhileASecondFingerSteersAndLetsGo()
    {
        using var run = new HeadlessRunner();
        (Button pedal, Button steer) = Controls(run);
        run.PressOn(pedal);
        Assert.True(pedal.IsHeld);
        run.SecondTouchDown(UiSystem.ScreenCenter(steer)).Step();
        Assert.True(pedal.IsHeld);
        Assert.True(steer.IsHeld);
        // Ten frames without new input show that both holds last, rather than being true only in
        // the frame of the press.
        run.Step(10);
        Assert.True(pedal.IsHeld && steer.IsHeld);
        run.SecondTouchUp().Step();
        Assert.False(steer.IsHeld);
        Assert.True(pedal.IsHeld);
        Assert.Equal(1, steer.ClickCount);
        run.PointerUp().Step();
        Assert.False(pedal.IsHeld);
    }

    [Fact]
    public void TheSecondFingerCanComeDownFirstAndTheFirstFingerLiftsWithoutTouchingIt()
    {
        using var run = new HeadlessRunner();
        (Button pedal, Button steer) = Controls(run);
        run.SecondTouchDown(UiSystem.ScreenCenter(pedal)).Step();
        Assert.True(pedal.IsHeld);
        run.PressOn(steer);
        run.PointerUp().Step();
        Assert.False(steer.IsHeld);
        Assert.True(pedal.IsHeld);
        run.SecondTouchUp().Step();
        Assert.False(pedal.IsHeld);
    }

    [Fact]
    public void AButtonBothFingersHoldStaysHeldUntilBothHaveLetGo()
    {
        using var run = new HeadlessRunner();
        (Button pedal, _) = Controls(run);
        run.PressOn(pedal);
        // The button is 160 wide, so a point 20 right of its centre is still on it and the fingers
        // rest on two different spots.
        run.SecondTouchDown(UiSystem.ScreenCenter(pedal) + new Vector2(20f, 0f)).Step();
        run.PointerUp().Step();
        Assert.True(pedal.IsHeld);
        run.SecondTouchUp().Step();
        Assert.False(pedal.IsHeld);
    }

    [Fact]
    public void ASecondFingerTapTooShortForAFrameStillPresses()
    {
        using var run = new HeadlessRunner();
        (_, Button steer) = Controls(run);
        run.SecondTouchDown(UiSystem.ScreenCenter(steer)).SecondTouchUp().Step();
        // Although the release is already queued, the first frame shows the press and only the
        // next one the release, so code that polls IsHeld gets to see the tap.
        Assert.True(steer.IsHeld);
        run.Step();
        Assert.False(steer.IsHeld);
        Assert.Equal(1, steer.ClickCount);
    }
}
