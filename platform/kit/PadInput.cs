namespace Platform.Kit;

/// <summary>
/// A gamepad input an action can be bound to: a button, a trigger, or one way of the left stick. The d-pad and the
/// east button are not among them: they move the menus' focus and go back.
/// </summary>
public enum PadInput
{
    None, South, West, North, LeftShoulder, RightShoulder, Start, Back,
    LeftTrigger, RightTrigger, StickLeft, StickRight, StickUp, StickDown,
}
