/*
 * Drives the bus through the built on-screen pad with two touches at once: the pointer holds the
 * throttle while a second touch holds left, and then they are lifted one after the other. Lifting
 * one finger must end its own input and leave the other's alone, and no widget may be left with
 * the focus.
 */
using Platform.Core;
using Platform.Kit;
using Platform.Ui;
using Xunit;

namespace Platform.Tests.Kit;

public class TwoFingerDrivingTests
{
    [Fact]
    public void TheThrottleHeldWithOneFingerAndLeftWithTheOtherDriveTheBusTogetherAndNeitherTakesTheFocus()
    {
        using var run = new HeadlessRunner { FrameTime = 0.02f };
        DrivingControls? controls = null;
        run.Load(scene =>
        {
            KitFixtures.Ground(scene);
            VehicleDriver bus = KitFixtures.Bus<VehicleDriver>(scene, new System.Numerics.Vector3(0f, 0.3f, 0f));
            SceneObject canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            controls = DrivingPad.Build(scene.CreateObject("DrivingControls"), canvas, bus);
        });
        VehicleKit.SetMobileInput(run.Engine, true);
        KitFixtures.Settle(run);
        DrivingControls c = controls!;

        run.PressOn(c.ThrottleButton!);
        run.SecondTouchDown(UiSystem.ScreenCenter(c.LeftButton!)).Step(3);
        Assert.Equal(1f, c.Current.Throttle);
        // Only the direction is checked, three frames after the touch, so the test does not depend
        // on how fast the steering winds out.
        Assert.True(c.Current.Steer < 0f, $"steer {c.Current.Steer}");

        run.SecondTouchUp().Step(2);
        Assert.Equal(1f, c.Current.Throttle);
        Assert.Equal(0f, c.Current.Steer);
        run.PointerUp().Step(2);
        Assert.Equal(0f, c.Current.Throttle);
        Assert.Null(run.Engine.System<UiSystem>().Focus.Focused);
    }
}
