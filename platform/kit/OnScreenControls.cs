using Platform.Core;

namespace Platform.Kit;

/// <summary>
/// What the driving and the walking controls share: while active they read their input every frame and
/// hand it on; when they go inactive or are disabled they let go (hand on the zero input), so nothing moves
/// what they steer while a game keeps them off. <see cref="Panel"/> (the on-screen buttons or stick) shows
/// only in the kit's mobile input mode.
/// </summary>
/// <typeparam name="TInput">One frame's input; its default value is no input at all.</typeparam>
public abstract class OnScreenControls<TInput> : Component where TInput : struct
{
    private readonly MobilePanelSwitch panelSwitch = new();

    /// <summary>Holds the on-screen buttons or stick; shown only in mobile input mode.</summary>
    public SceneObject? Panel { get; set; }

    /// <summary>The mixed input of this frame, as handed on; no input while the controls are off.</summary>
    public TInput Current { get; private set; }

    protected internal sealed override void OnEnable() => panelSwitch.Show(Panel, Engine);

    protected internal sealed override void OnDisable()
    {
        Current = default;
        LetGo();
        HandOn(default);
        panelSwitch.Hide(Panel, Owner);
    }

    protected internal sealed override void Update()
    {
        panelSwitch.Show(Panel, Engine);
        Current = Read();
        HandOn(Current);
    }

    /// <summary>Reads and mixes this frame's keys, gamepad and on-screen input.</summary>
    protected abstract TInput Read();

    /// <summary>The controls went off: forget anything carried from frame to frame, so they come back from rest.</summary>
    protected virtual void LetGo() { }

    /// <summary>Gives <paramref name="input"/> to what these controls steer, if anything.</summary>
    protected abstract void HandOn(TInput input);
}
