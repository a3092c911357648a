using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Platform.Overlays;

namespace Showcase;

/// <summary>
/// The test track's keys: Tab hands the controls and the chase camera between the bus and the walker,
/// M switches the on-screen controls, F fades the screen out and back in, R puts the bus back at its start.
/// </summary>
public sealed class TestTrackDirector : Component
{
    private Vector3 busStart;
    private Quaternion busStartRotation;

    public VehicleDriver? Bus { get; set; }

    public WalkingCharacter? Walker { get; set; }

    public ChaseCamera? Chase { get; set; }

    public SceneObject? DrivingControlsObject { get; set; }

    public SceneObject? WalkingControlsObject { get; set; }

    /// <summary>Whether the walker has the controls.</summary>
    public bool Walking { get; private set; }

    protected override void Start()
    {
        if (Bus == null) return;
        busStart = Bus.Transform.Position;
        busStartRotation = Bus.Transform.Rotation;
    }

    protected override void Update()
    {
        if (Input.WasPressed(Key.Tab)) SwitchControls(!Walking);
        if (Input.WasPressed(Key.R)) ResetBus();
        if (Input.WasPressed(Key.F) && FadeOverlay.Instance != null)
        {
            FadeOverlay.Instance.Cover(1f);
            Invoke(nameof(FadeBack), 1.5f);
        }
        if (Input.WasPressed(Key.M)) VehicleKit.SetMobileInput(Engine, !VehicleKit.IsMobileInput(Engine));
    }

    /// <summary>Gives the controls and the camera to the walker (true) or the bus (false).</summary>
    public void SwitchControls(bool walk)
    {
        Walking = walk;
        DrivingControlsObject?.SetActive(!walk);
        WalkingControlsObject?.SetActive(walk);
        if (Chase == null) return;
        if (walk && Walker != null) { Chase.Target = Walker.Owner; Chase.Distance = 3f; Chase.Height = 2f; }
        else if (Bus != null) { Chase.Target = Bus.Owner; Chase.Distance = 15f; Chase.Height = 9f; }
        Chase.TakeUpTarget();
    }

    private void FadeBack() => FadeOverlay.Instance?.Uncover(1f);

    private void ResetBus()
    {
        if (Bus == null) return;
        Bus.Transform.SetPositionAndRotation(busStart, busStartRotation);
        if (Bus.Body != null)
        {
            Bus.Body.Velocity = Vector3.Zero;
            Bus.Body.AngularVelocity = Vector3.Zero;
        }
        Chase?.TakeUpTarget();
    }
}
