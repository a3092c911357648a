using Platform;

/// <summary>
/// A fuel station: once the bus has stood 3 s in its volume it is held where it stands behind a fade;
/// 2 s later the tank is full, the controls are back, the screen clears and the station is gone.
/// Only on level 3 is refuelling an objective.
/// </summary>
public class PetrolRefill : Component
{
    /// <summary>The level whose objective sequence includes refuelling.</summary>
    public const int RefuelObjectiveLevel = 3;

    private bool callOnce = true;
    private SceneObject? player;

    /// <summary>The wait indicator, 0 (empty) to 1 (full).</summary>
    public Image? fillImage;

    /// <summary>True while the indicator fills.</summary>
    public bool startFill;

    /// <summary>Seconds for the indicator to fill; the wait itself is always 3 s.</summary>
    public float fillTime = 3f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag("Player") || !callOnce) return;
        callOnce = false;
        Invoke("Refill", FillAndWait.Wait);
        player = other.Owner;
        startFill = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Owner.CompareTag("Player")) return;
        CancelInvoke("Refill");
        startFill = false;
        callOnce = true;
        ResetImage();
    }

    protected override void Update()
    {
        if (startFill) FillAndWait.Fill(fillImage, fillTime, Time.DeltaTime);
    }

    /// <summary>Empties the indicator.</summary>
    public void ResetImage()
    {
        if (fillImage != null) fillImage.FillAmount = 0f;
    }

    private void Refill()
    {
        startFill = false;
        ResetImage();
        GameManager.Instance!.busControlles.SetActive(false);
        player!.GetComponent<Rigidbody>()!.Drag = FillAndWait.HoldDrag;
        Invoke("FillComplete", 2f);
        FadeOverlay.Instance?.Cover(1f);
    }

    private void FillComplete()
    {
        GameManager gm = GameManager.Instance!;
        player!.GetComponent<Rigidbody>()!.Drag = FillAndWait.RunningDrag;
        gm.fuelOfBus = 1f;
        if (gm.fuelImage != null) gm.fuelImage.FillAmount = 1f;
        gm.busControlles.SetActive(true);
        if (gm.selectLevel == RefuelObjectiveLevel) gm.updateObjective();
        GetComponent<MinimapMarker>()?.Remove(immediate: true);
        FadeOverlay.Instance?.Uncover(1f);
        Owner.SetActive(false);
    }
}
