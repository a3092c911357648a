using Platform.Core;
using Platform.Kit;

/// <summary>Points the scene's driving and walking controls at the bus in play and its walking driver, once the controller has chosen the bus.</summary>
public class PlayerControlsLink : Component
{
    public DrivingControls? drivingControls;
    public WalkingControls? walkingControls;
    public SpeedReading? speedReading;

    protected override void Start()
    {
        GameManager? gm = GameManager.Instance;
        if (gm == null) return;
        VehicleDriver? bus = gm.player.GetComponent<VehicleDriver>();
        if (drivingControls != null) drivingControls.Vehicle = bus;
        if (speedReading != null) speedReading.Vehicle = bus;
        // Child 1 of the bus's driver group (child 0) is the walking driver the player steers; the bus's child layout is the scene's contract.
        if (walkingControls != null) walkingControls.Character = gm.player.GetChild(0).GetChild(1).GetComponent<WalkingCharacter>();
    }
}
