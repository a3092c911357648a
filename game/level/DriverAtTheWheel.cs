using Platform.Core;

/// <summary>
/// On the bus: its seated driver shows once the walking driver has gone aboard (the hand-over switches the walker
/// off) and not before, so the seat is empty while the driver is still outside.
/// </summary>
public class DriverAtTheWheel : Component
{
    /// <summary>The walking driver, outside until the hand-over.</summary>
    public SceneObject? walking;

    /// <summary>The driver sitting at the wheel.</summary>
    public SceneObject? seated;

    protected override void Update()
    {
        if (walking == null || seated == null) return;
        bool aboard = !walking.ActiveSelf;
        if (seated.ActiveSelf != aboard) seated.SetActive(aboard);
    }
}
