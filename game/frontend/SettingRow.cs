using Platform.Core;
using Platform.Ui;

/// <summary>
/// One row of the settings screen: a setting's name, a less and a more button on either side of its value, the
/// value shown as text over a bar. Each press steps the saved value and lets it take effect at once.
/// </summary>
public class SettingRow : Component
{
    public SettingChoice? choice;
    public Text? valueText;
    /// <summary>The bar's fill, for a level; none for a choice of names.</summary>
    public Image? bar;
    /// <summary>The screen whose click sound a press plays.</summary>
    public SettingsScreen? screen;

    public int Value => choice?.Read(Engine.Settings) ?? 0;

    public void Less() => StepBy(-1);

    public void More() => StepBy(1);

    /// <summary>Shows the saved value.</summary>
    public void Refresh()
    {
        if (choice == null) return;
        int value = Value;
        if (valueText != null) valueText.Value = choice.Show(value);
        if (bar != null) bar.FillAmount = choice.Fraction(value);
    }

    private void StepBy(int steps)
    {
        screen?.Click();
        if (choice == null) return;
        int value = Value, next = choice.Stepped(value, steps);
        if (next == value) return;
        Engine.Settings.SetInt(choice.Key, next);
        PlayerSettings.Apply(Engine, choice);
        Refresh();
    }
}
