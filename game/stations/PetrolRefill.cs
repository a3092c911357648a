using Platform.Core;
using Platform.Overlays;
using Platform.Physics;

/// <summary>
/// A fuel station: once the bus has stood 3 s in its volume it is held where it stands behind a fade;
/// 2 s later the tank is full, the controls are back, the screen clears and the station is gone.
/// Only on level 3 is refuelling an objective.
/// </summary>
public class PetrolRefill : FillAndWaitStation
{
    /// <summary>The level whose objective sequence includes refuelling.</summary>
    public const int RefuelObjectiveLevel = 3;

    private SceneObject? player;

    protected override string ArmedCall => "Refill";

    protected override void Armed(SceneObject bus) => player = bus;

    private void Refill()
    {
        StopFilling();
        GameManager.Instance!.busControlles.SetActive(false);
        player!.GetComponent<Rigidbody>()!.Drag = FillAndWait.HoldDrag;
        Invoke("FillComplete", 2f);
        FadeOverlay.Instance?.Cover(1f);
    }

    private void FillComplete()
    {
        GameManager gm = GameManager.Instance!;
        // A level lost during the hold keeps its bus held, its controls away and its tank as it was.
        if (!gm.LevelEnded)
        {
            player!.GetComponent<Rigidbody>()!.Drag = FillAndWait.RunningDrag;
            gm.fuelOfBus = 1f;
            if (gm.fuelImage != null) gm.fuelImage.FillAmount = 1f;
            gm.busControlles.SetActive(true);
            if (gm.selectLevel == RefuelObjectiveLevel) gm.updateObjective();
        }
        GetComponent<MinimapMarker>()?.Remove(immediate: true);
        FadeOverlay.Instance?.Uncover(1f);
        Owner.SetActive(false);
    }
}
