using System.Globalization;
using Platform.Core;
using Platform.Ui;

/// <summary>
/// The loss panel's standing line, a scene element on the panel: when the panel opens it shows the level and
/// what was left of its clock, lives and fuel, beside the reason the results component wrote.
/// </summary>
public class LossTally : Component
{
    public Text? standingText;

    protected override void OnEnable()
    {
        GameManager? level = GameManager.Instance;
        if (level == null || standingText == null) return;
        CultureInfo c = CultureInfo.InvariantCulture;
        float time = level.TimerRef != null ? level.TimerRef.timeLeft : 0f;
        standingText.Value = "Level " + level.selectLevel.ToString(c)
            + "   \u00b7   Time " + TimerDisplay.Format(time)
            + "   \u00b7   Lives " + level.lives.ToString(c)
            + "   \u00b7   Fuel " + ((int)System.MathF.Round(level.fuelOfBus * 100f)).ToString(c) + "%";
    }
}
