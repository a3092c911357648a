using Platform.Core;
using Platform.Kit;
using Platform.Ui;

/// <summary>One row of the controls list: an action's name, its key and its pad input, each a button that waits for a new one.</summary>
public class ControlRow : Component
{
    public ControlAction action;
    public Button? keyButton;
    public Button? padButton;
    public SettingsScreen? screen;

    public void ChooseKey() => screen?.Capture(this, pad: false);

    public void ChoosePad() => screen?.Capture(this, pad: true);

    /// <summary>Shows the bindings the map holds.</summary>
    public void Refresh()
    {
        ControlMap map = Engine.System<ControlMap>();
        if (keyButton != null) keyButton.Label = ControlNames.Key(map.KeyOf(action));
        if (padButton != null) padButton.Label = ControlNames.Pad(map.PadOf(action));
    }
}
