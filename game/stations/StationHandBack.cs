using Platform;

/// <summary>The passenger stops' hand-back: running drag, chase view on, controls on, next objective, marker gone, stop gone.</summary>
public static class StationHandBack
{
    public static void Run(Component stop, SceneObject bus)
    {
        GameManager gm = GameManager.Instance!;
        bus.GetComponent<Rigidbody>()!.Drag = FillAndWait.RunningDrag;
        gm.ChaseViewCamera!.Enabled = true;
        gm.busControlles.SetActive(true);
        gm.updateObjective();
        stop.GetComponent<MinimapMarker>()?.Remove(immediate: true);
        stop.Owner.SetActive(false);
    }
}
