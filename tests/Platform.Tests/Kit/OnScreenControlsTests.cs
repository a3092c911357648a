/*
 * Runs a bus, a throttle button, a joystick and a pause button in a headless scene and checks when
 * the driving and walking widgets are drawn. Make loads the scene, switches mobile input on and
 * lets the bus settle, so a test starts with the pedal and the stick showing. The test then feeds
 * key, pad or pointer input through the runner, which steps the frames, and reads the outcome from
 * UiSystem.IsDrawn. The runner made in Make belongs to the test, which disposes it.
 */
using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Platform.Ui;
using Xunit;

namespace Platform.Tests.Kit;

/// <summary>The on-screen pedals and stick are put away while the keys or a gamepad drive, and come back at a touch in the play area.</summary>
public class OnScreenControlsTests
{
    private sealed class Rig
    {
        public HeadlessRunner Run = null!;
        public VehicleDriver Bus = null!;
        public DrivingControls Driving = null!;
        public WalkingControls Walking = null!;
        public Button Throttle = null!, Pause = null!;
        public Joystick Stick = null!;
        public SceneObject DrivePanel = null!, WalkPanel = null!;
    }

    /// <summary>
    /// Has to miss the widgets that Make places, or the tap would count as a touch on a widget and
    /// not on the play area.
    /// </summary>
    private static readonly Vector2 PlayArea = new(640f, 300f);

    private static Rig Make()
    {
        var f = new Rig { Run = new HeadlessRunner { FrameTime = 0.02f } };
        // The order inside matters: the two controls components at the end are handed the bus,
        // buttons and panels stored in the rig by the lines before them.
        f.Run.Load(scene =>
        {
            KitFixtures.Ground(scene);
            f.Bus = KitFixtures.Bus<VehicleDriver>(scene, new Vector3(0f, 0.3f, 0f));
            SceneObject canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            f.Pause = canvas.CreateChild("Pause").AddComponent<Button>(b => b.Place(new Vector2(1f, 0f), new Vector2(-50f, 50f), new Vector2(70f, 70f)));
            f.DrivePanel = canvas.CreateChild("DrivePanel");
            f.Throttle = f.DrivePanel.CreateChild("Throttle").AddComponent<Button>(b => b.Place(new Vector2(1f, 1f), new Vector2(-110f, -110f), new Vector2(120f, 120f)));
            f.WalkPanel = canvas.CreateChild("WalkPanel");
            f.Stick = f.WalkPanel.CreateChild("Stick").AddComponent<Joystick>(j => j.Place(new Vector2(0f, 1f), new Vector2(170f, -170f), new Vector2(220f, 220f)));
            f.Driving = scene.CreateObject("DrivingControls").AddComponent<DrivingControls>(c => { c.Vehicle = f.Bus; c.ThrottleButton = f.Throttle; c.Panel = f.DrivePanel; });
            f.Walking = scene.CreateObject("WalkingControls").AddComponent<WalkingControls>(c => { c.Stick = f.Stick; c.Panel = f.WalkPanel; });
        });
        VehicleKit.SetMobileInput(f.Run.Engine, true);
        KitFixtures.Settle(f.Run);
        return f;
    }

    [Fact]
    public void AKeyPutsThePedalsAndTheStickAwayWhileThePanelsStayActiveAndTheKeysDrive()
    {
        Rig f = Make();
        using HeadlessRunner run = f.Run;
        // Without this starting check the later ones could pass on widgets that were never drawn
        // at all.
        Assert.True(UiSystem.IsDrawn(f.Throttle));
        Assert.True(UiSystem.IsDrawn(f.Stick));

        run.Hold(Key.W).RunSeconds(2f);

        Assert.False(UiSystem.IsDrawn(f.Throttle));
        Assert.False(UiSystem.IsDrawn(f.Stick));
        // Hiding must not switch off the panel or the component, because the same DrivingControls
        // goes on reading the keys while its pedals are out of sight.
        Assert.True(f.DrivePanel.ActiveSelf);
        Assert.True(f.Driving.IsActiveAndEnabled);
        Assert.True(f.Driving.Current.Throttle > 0f);
        Assert.True(f.Bus.SpeedKmh > 5f, $"the keys drive: {f.Bus.SpeedKmh:0.0} km/h");
        Assert.True(UiSystem.IsDrawn(f.Pause), "only the controls are put away");
    }

    [Fact]
    public void ATouchInThePlayAreaBringsThemBackAndATouchOnAnotherWidgetDoesNot()
    {
        Rig f = Make();
        using HeadlessRunner run = f.Run;
        run.Press(Key.Up);
        Assert.False(UiSystem.IsDrawn(f.Throttle));

        // The pause button is a widget of its own, so a click on it says nothing about wanting the
        // pedals back.
        run.ClickOn(f.Pause);
        Assert.False(UiSystem.IsDrawn(f.Throttle));

        run.Tap(PlayArea);
        Assert.True(UiSystem.IsDrawn(f.Throttle));
        Assert.True(UiSystem.IsDrawn(f.Stick));
    }

    [Fact]
    public void AHiddenPedalStillTakesTheTouchThatBringsItBack()
    {
        Rig f = Make();
        using HeadlessRunner run = f.Run;
        run.Press(Key.W);
        Assert.False(UiSystem.IsDrawn(f.Throttle));

        // The pedal is still undrawn when the finger lands, so one touch must both find the hidden
        // button and hold it; the two seconds then give the bus time to pass 5 km/h.
        run.PressOn(f.Throttle).RunSeconds(2f);

        Assert.True(UiSystem.IsDrawn(f.Throttle));
        Assert.True(f.Throttle.IsHeld);
        Assert.True(f.Bus.SpeedKmh > 5f, $"the pedal drives: {f.Bus.SpeedKmh:0.0} km/h");
        run.PointerUp().Step();
    }

    [Fact]
    public void AGamepadInUseAlsoPutsThemAway()
    {
        Rig f = Make();
        using HeadlessRunner run = f.Run;
        RawInput next = run.Engine.Input.Next;
        next.PadConnected = true;
        // A deflection of 0.1 is inside the stick's dead zone, so a connected pad that merely
        // rests off centre does not count as being in use.
        next.SetPadAxis(PadAxis.LeftX, 0.1f);
        run.Step(3);
        Assert.True(UiSystem.IsDrawn(f.Throttle));

        // The same input object is changed again after stepping; the full trigger has to hide the
        // pedal within a single frame.
        next.SetPadAxis(PadAxis.RightTrigger, 1f);
        run.Step();

        Assert.False(UiSystem.IsDrawn(f.Throttle));
    }
}
