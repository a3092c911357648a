namespace Platform.Kit;

/// <summary>What the player does with a key or a pad input, in the order the controls list shows them.</summary>
public enum ControlAction
{
    Throttle, Brake, SteerLeft, SteerRight, Handbrake,
    WalkForward, WalkBack, WalkLeft, WalkRight,
    CycleView, LookBack, Pause,
    IndicatorLeft, IndicatorRight, Horn,
}
