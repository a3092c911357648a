/*
 * Turns enum values into display labels through switches that keep no state. ControlRow.Refresh
 * passes the bindings held by ControlMap through Key and Pad to label its two buttons.
 */
using Platform.Core;
using Platform.Kit;

/// <summary>How the controls list names actions, keys and pad inputs.</summary>
public static class ControlNames
{
    /// <summary>
    /// Key and Pad both return this for None, so an unbound button still shows a label.
    /// </summary>
    public const string Unbound = "-";

    /// <summary>
    /// The last arm takes every value not listed, so a new action reads as Pause until it gets its
    /// own arm.
    /// </summary>
    public static string Action(ControlAction a) => a switch
    {
        ControlAction.Throttle => "Throttle",
        ControlAction.Brake => "Brake, reverse",
        ControlAction.SteerLeft => "Steer left",
        ControlAction.SteerRight => "Steer right",
        ControlAction.Handbrake => "Handbrake",
        ControlAction.WalkForward => "Walk forward",
        ControlAction.WalkBack => "Walk back",
        ControlAction.WalkLeft => "Walk left",
        ControlAction.WalkRight => "Walk right",
        ControlAction.CycleView => "Next view",
        ControlAction.LookBack => "Look back",
        ControlAction.IndicatorLeft => "Indicate left",
        ControlAction.IndicatorRight => "Indicate right",
        ControlAction.Horn => "Horn",
        _ => "Pause (and Esc)",
    };

    /// <summary>
    /// Enum members are fully qualified because Key alone means this method here. Digits show their
    /// offset from Digit0: Digit7 gives "7".
    /// </summary>
    public static string Key(Key k) => k switch
    {
        Platform.Core.Key.None => Unbound,
        >= Platform.Core.Key.Digit0 and <= Platform.Core.Key.Digit9 => ((int)(k - Platform.Core.Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Platform.Core.Key.LeftControl => "Ctrl",
        _ => k.ToString(),
    };

    /// <summary>
    /// Unlisted inputs fall back to their enum name.
    /// </summary>
    public static string Pad(PadInput p) => p switch
    {
        PadInput.None => Unbound,
        PadInput.South => "A",
        PadInput.West => "X",
        PadInput.North => "Y",
        PadInput.LeftShoulder => "LB",
        PadInput.RightShoulder => "RB",
        PadInput.LeftTrigger => "LT",
        PadInput.RightTrigger => "RT",
        PadInput.StickLeft => "Stick left",
        PadInput.StickRight => "Stick right",
        PadInput.StickUp => "Stick up",
        PadInput.StickDown => "Stick down",
        PadInput.Back => "Back",
        PadInput.Start => "Start",
        _ => p.ToString(),
    };
}
