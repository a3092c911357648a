using System.Numerics;
using Platform.Core;
using Platform.Ui;

namespace Platform.Kit;

/// <summary>
/// The on-screen driving pad every driving scene shows in mobile input mode: steering left and right in the
/// bottom-left corner, handbrake, brake and throttle in the bottom-right, each a 120 x 120 reference-unit
/// button, wired to a <see cref="DrivingControls"/>. One layout, so the game and the test track drive alike.
/// </summary>
public static class DrivingPad
{
    /// <summary>Name of the panel object that holds the buttons.</summary>
    public const string PanelName = "DrivePanel";

    /// <summary>Side of each square button, reference units.</summary>
    public const float ButtonSize = 120f;

    private static readonly Color ButtonColor = new(40, 60, 100, 200);

    /// <summary>
    /// Builds the panel (<see cref="PanelName"/>) under <paramref name="panelParent"/> and adds the
    /// <see cref="DrivingControls"/> that reads it to <paramref name="controls"/>, driving
    /// <paramref name="vehicle"/> when one is given. The panel is the controls' <see cref="OnScreenControls{TInput}.Panel"/>.
    /// </summary>
    public static DrivingControls Build(SceneObject controls, SceneObject panelParent, VehicleDriver? vehicle = null)
    {
        SceneObject panel = panelParent.Child(PanelName);
        Button left = PadButton(panel, "Left", "<", new Vector2(0f, 1f), new Vector2(100f, -100f));
        Button right = PadButton(panel, "Right", ">", new Vector2(0f, 1f), new Vector2(240f, -100f));
        Button hand = PadButton(panel, "Handbrake", "P", new Vector2(1f, 1f), new Vector2(-390f, -90f));
        Button brake = PadButton(panel, "Brake", "BRAKE", new Vector2(1f, 1f), new Vector2(-250f, -100f));
        Button go = PadButton(panel, "Throttle", "GO", new Vector2(1f, 1f), new Vector2(-110f, -120f));
        return controls.AddComponent<DrivingControls>(c =>
        {
            c.Vehicle = vehicle;
            c.ThrottleButton = go;
            c.BrakeButton = brake;
            c.LeftButton = left;
            c.RightButton = right;
            c.HandbrakeButton = hand;
            c.Panel = panel;
        });
    }

    private static Button PadButton(SceneObject panel, string name, string label, Vector2 anchor, Vector2 centre)
        => panel.Child(name).AddComponent<Button>(b =>
        {
            b.Place(anchor, centre, new Vector2(ButtonSize, ButtonSize));
            b.Label = label;
            b.LabelSize = 30f;
            b.NormalColor = ButtonColor;
            // The keys and the pad drive already; Enter or the south button must never land on a pedal.
            b.Focusable = false;
        });
}
