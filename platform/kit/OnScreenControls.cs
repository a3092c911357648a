using Platform.Core;

namespace Platform.Kit;

/// <summary>
/// What the driving and the walking controls share: while active they read their input every frame, and
/// when they go inactive or are disabled they let go, so nothing moves what they steer while a game keeps
/// them off. <see cref="Panel"/> (the on-screen buttons or stick) shows only in the kit's mobile input mode.
/// </summary>
public abstract class OnScreenControls : Component
{
    private readonly MobilePanelSwitch panelSwitch = new();

    /// <summary>Holds the on-screen buttons or stick; shown only in mobile input mode.</summary>
    public SceneObject? Panel { get; set; }

    protected internal sealed override void OnEnable() => panelSwitch.Show(Panel, Engine);

    protected internal sealed override void OnDisable()
    {
        LetGo();
        panelSwitch.Hide(Panel, Owner);
    }

    protected internal sealed override void Update()
    {
        panelSwitch.Show(Panel, Engine);
        ReadInput();
    }

    /// <summary>Zeroes the input and hands the zero on, as the controls go off.</summary>
    protected abstract void LetGo();

    /// <summary>Reads and mixes this frame's input and hands it on.</summary>
    protected abstract void ReadInput();
}
