/*
 * Checks the path from keyboard, pad and on-screen button through DrivingControls to the bus.
 * Fixture builds the bus, a canvas with a throttle button and the controls that join them, then
 * turns on mobile input and lets the bus settle. Press starts an input and never ends it, so a
 * test can switch the controls off and on under the same held input and compare the bus's speed.
 */
using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Platform.Ui;
using Xunit;

namespace Platform.Tests.Kit;

public class ControlsTests
{
    private sealed class Scene1
    {
        public HeadlessRunner Run = null!;
        public VehicleDriver Bus = null!;
        public DrivingControls Controls = null!;
        public Button Throttle = null!;
        public SceneObject Panel = null!;
    }

    private static Scene1 Fixture()
    {
        var f = new Scene1 { Run = new HeadlessRunner { FrameTime = 0.02f } };
        f.Run.Load(scene =>
        {
            KitFixtures.Ground(scene);
            f.Bus = KitFixtures.Bus<VehicleDriver>(scene, new Vector3(0f, 0.3f, 0f));
            SceneObject canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            f.Panel = canvas.CreateChild("DrivePanel");
            f.Throttle = f.Panel.CreateChild("Throttle").AddComponent<Button>(b => b.Place(new Vector2(1f, 1f), new Vector2(-110f, -110f), new Vector2(120f, 120f)));
            SceneObject controls = scene.CreateObject("DrivingControls");
            f.Controls = controls.AddComponent<DrivingControls>(c => { c.Vehicle = f.Bus; c.ThrottleButton = f.Throttle; c.Panel = f.Panel; });
        });
        // On for every device, so the on-screen button is usable and the keys and the pad are
        // shown to work beside it.
        VehicleKit.SetMobileInput(f.Run.Engine, true);
        KitFixtures.Settle(f.Run);
        return f;
    }

    /// <summary>
    /// Only sets the input; the caller must run time for it to act. A name that is not listed does
    /// nothing, and the speed check in the test would then fail.
    /// </summary>
    private static void Press(Scene1 f, string device)
    {
        RawInput next = f.Run.Engine.Input.Next;
        switch (device)
        {
            case "W": f.Run.Hold(Key.W); break;
            case "Up": f.Run.Hold(Key.Up); break;
            // The pad is marked as connected along with the trigger pulled fully in, since a fresh
            // runner has had no pad set.
            case "pad trigger": next.PadConnected = true; next.SetPadAxis(PadAxis.RightTrigger, 1f); break;
            // The pointer is moved to the button's centre before it goes down, so that the press
            // begins on the button.
            case "on-screen throttle": f.Run.PointerAt(UiSystem.ScreenCenter(f.Throttle)).PointerDown(); break;
        }
    }

    [Theory]
    [InlineData("W")]
    [InlineData("Up")]
    [InlineData("pad trigger")]
    [InlineData("on-screen throttle")]
    public void NoInputReachesTheBusWhileTheDrivingControlsObjectIsInactive(string device)
    {
        Scene1 f = Fixture();
        f.Controls.Owner.SetActive(false);
        f.Panel.SetActive(true); // even a visible button must not drive it
        Press(f, device);
        f.Run.RunSeconds(3f);
        Assert.True(f.Bus.CurrentInput.IsIdle);
        Assert.True(f.Bus.SpeedKmh < 0.5f, $"moved at {f.Bus.SpeedKmh:0.0} km/h");

        // The input is still held from before. The same 3 seconds now have to give over 10 km/h,
        // which proves that the earlier standstill came from the inactive object and not from a
        // dead input.
        f.Controls.Owner.SetActive(true);
        f.Run.RunSeconds(3f);
        Assert.True(f.Bus.SpeedKmh > 10f, $"{device} drives the bus once the controls are on: {f.Bus.SpeedKmh:0.0} km/h");

        f.Controls.Owner.SetActive(false);
        // No frame runs between switching off and this check, so the input must be cleared by the
        // deactivation itself and not by a later update.
        Assert.True(f.Bus.CurrentInput.IsIdle, "letting go zeroes the input");
    }

    [Fact]
    public void TheOnScreenPanelShowsOnlyInMobileInputMode()
    {
        Scene1 f = Fixture();
        Assert.True(f.Panel.ActiveSelf);
        VehicleKit.SetMobileInput(f.Run.Engine, false);
        // The panel follows the mode when a frame runs, so each change of mode needs a step before
        // the check.
        f.Run.Step();
        Assert.False(f.Panel.ActiveSelf);
        VehicleKit.SetMobileInput(f.Run.Engine, true);
        f.Run.Step();
        Assert.True(f.Panel.ActiveSelf);
    }

    [Fact]
    public void TheSpeedReadingFollowsTheActiveBusWhenNoneIsSet()
    {
        Scene1 f = Fixture();
        // No vehicle is given to the reading, so it has to find the active bus by itself. The
        // equality below is exact because no frame passes between the two values.
        SpeedReading reading = f.Panel.AddComponent<SpeedReading>();
        f.Run.Hold(Key.W).RunSeconds(4f);
        Assert.Equal(f.Bus.SpeedKmh, reading.SpeedKmh);
        Assert.True(reading.SpeedKmh > 10f);
    }
}
