using Platform.Core;

/// <summary>
/// Shows on the in-level display what applies to what the player is doing: while the walking controls are
/// active (the driver on foot) the driving readouts are hidden; once the driver has boarded they show.
/// </summary>
public class HudPhase : Component
{
    /// <summary>The walking controls: active while the driver walks.</summary>
    public SceneObject? walkingControls;
    /// <summary>What only driving needs: the speed readout, the stop bar.</summary>
    public SceneObject[] drivingOnly = new SceneObject[0];
    private int shown = -1;

    /// <summary>Whether the display shows the driving readouts now.</summary>
    public bool ShowsDriving => shown == 1;

    // At once when the display opens, so its first frame already shows the right readouts.
    protected override void OnEnable() => Update();

    protected override void Update()
    {
        int driving = walkingControls != null && walkingControls.ActiveSelf ? 0 : 1;
        if (driving == shown) return;
        shown = driving;
        for (int i = 0; i < drivingOnly.Length; i++) drivingOnly[i].SetActive(driving == 1);
    }
}
