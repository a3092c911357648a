using Platform.Core;
using Platform.Ui;

namespace Platform.Kit;

/// <summary>
/// Shows a controls object's on-screen panel only in the kit's mobile input mode, and hides it when the
/// controls let go; shared by the driving and the walking controls. While the keys or a gamepad are in use
/// the panel stays active and only its drawing is hidden (<see cref="VehicleKit.OnScreenControlsDrawn"/>).
/// </summary>
internal sealed class MobilePanelSwitch
{
    private int shownVersion = -1;
    private WidgetGroup? group;

    /// <summary>Shows or hides <paramref name="panel"/> for the kit's input mode, when that mode changed since the last look (or after <see cref="Hide"/>).</summary>
    public void Show(SceneObject? panel, Engine engine)
    {
        if (panel == null || panel.IsDestroyed) return;
        VehicleKit kit = engine.System<VehicleKit>();
        if (kit.Version == shownVersion) return;
        shownVersion = kit.Version;
        panel.SetActive(kit.MobileInput);
        if (group == null || group.Owner != panel) group = panel.GetComponent<WidgetGroup>() ?? panel.AddComponent<WidgetGroup>();
        group.Drawn = kit.OnScreenControlsDrawn;
    }

    /// <summary>Hides the panel as its controls let go; a panel under the controls' own object goes with it anyway.</summary>
    public void Hide(SceneObject? panel, SceneObject controls)
    {
        shownVersion = -1;
        if (panel != null && !panel.IsDestroyed && !IsUnder(panel, controls)) panel.SetActive(false);
    }

    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (SceneObject? p = o; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }
}
