using Platform.Core;
using Platform.Kit;

/// <summary>Shows the level's fuel on the bus's cockpit dial: the fuel is the controller's, the dial the kit's.</summary>
public class DashFuelFeed : Component
{
    private CockpitDash? dash;

    protected override void Start() => dash = Owner.GetComponentInChildren<CockpitDash>(includeInactive: true);

    protected override void Update()
    {
        GameManager? gm = GameManager.Instance;
        if (dash != null && gm != null) dash.Fuel = gm.fuelOfBus;
    }
}
