using Platform.Core;
using Platform.Overlays;
using Platform.Physics;

/// <summary>
/// What the pick-up and drop-off stops share after their wait: the bus is taken from the player and
/// frozen at the stop's stand point while the chase view is off, and 4.5 s later ("ChangeCam") handed back.
/// </summary>
public abstract class PassengerStop : FillAndWaitStation
{
    /// <summary>Seconds from the freeze to the hand-back.</summary>
    public const float HoldSeconds = 4.5f;

    /// <summary>The figures that walk at this stop; each carries a <see cref="PassengerTrigger"/>.</summary>
    public SceneObject[] passengers = new SceneObject[0];

    /// <summary>The boarding point (child 1) of the bus that stopped here.</summary>
    protected SceneObject? player;

    // Child 1 of the bus is its boarding point at the door, where passengers walk to; the bus's child layout is the scene's contract.
    protected override void Armed(SceneObject bus) => player = bus.GetChild(1);

    /// <summary>
    /// Stops the fill, takes the controls away and freezes the bus at child <paramref name="standChild"/> of the stop, with the
    /// chase view off and the doors opening; with <paramref name="doorsAtOnce"/> they are open in the very frame of the cut.
    /// </summary>
    protected void HoldBusAtStand(int standChild, bool doorsAtOnce = false)
    {
        StopFilling();
        GameManager gm = GameManager.Instance!;
        gm.busControlles.SetActive(false);
        SceneObject bus = player!.Parent!;
        bus.GetComponent<Rigidbody>()!.Drag = FillAndWait.HoldDrag;
        Transform stand = Owner.GetChild(standChild).Transform;
        bus.Transform.Position = stand.Position;
        bus.Transform.Rotation = stand.Rotation;
        gm.ChaseViewCamera!.Enabled = false;
        // The doors stand open while the passengers come and go, and are shut again by the hand-back.
        Platform.Kit.BusDoors? doors = bus.FindChild(Platform.Kit.BusBuilder.ModelName)?.GetComponent<Platform.Kit.BusDoors>();
        if (doorsAtOnce) doors?.OpenAtOnceFor(HoldSeconds);
        else doors?.OpenFor(HoldSeconds);
    }

    /// <summary>The people seen sitting in the bus that stopped here, if it seats any.</summary>
    protected Platform.Kit.BusRiders? Riders => player?.Parent?.GetComponent<Platform.Kit.BusRiders>();

    /// <summary>The hand-back: running drag, chase view and controls back, next objective, marker and stop gone.</summary>
    private void ChangeCam()
    {
        GameManager gm = GameManager.Instance!;
        gm.ChaseViewCamera!.Enabled = true;
        // A level lost during the hold keeps its bus held and its controls away.
        if (!gm.LevelEnded)
        {
            player!.Parent!.GetComponent<Rigidbody>()!.Drag = FillAndWait.RunningDrag;
            gm.busControlles.SetActive(true);
            gm.updateObjective();
        }
        GetComponent<MinimapMarker>()?.Remove(immediate: true);
        Owner.SetActive(false);
    }
}
