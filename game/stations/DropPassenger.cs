using Platform;

/// <summary>
/// A drop-off stop: the pick-up stop's wait, then the bus is frozen at the stand point (child 3), children
/// 0 and 1 are shown and the passengers walk to the targets the scene gave them; 4.5 s later the bus is
/// handed back, the objective advances and the stop switches itself off.
/// </summary>
public class DropPassenger : Component
{
    private bool callOnce = true;

    /// <summary>The figures that leave the bus here; each walks to its own scene-given target.</summary>
    public SceneObject[] passengers = new SceneObject[0];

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
        Invoke("DropPass", FillAndWait.Wait);
        player = other.Owner.GetChild(1);
        startFill = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Owner.CompareTag("Player")) return;
        CancelInvoke("DropPass");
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

    private void DropPass()
    {
        startFill = false;
        ResetImage();
        GameManager gm = GameManager.Instance!;
        gm.busControlles.SetActive(false);
        SceneObject bus = player!.Parent!;
        bus.GetComponent<Rigidbody>()!.Drag = FillAndWait.HoldDrag;
        Transform stand = Owner.GetChild(3).Transform;
        bus.Transform.Position = stand.Position;
        bus.Transform.Rotation = stand.Rotation;
        gm.ChaseViewCamera!.Enabled = false;
        Owner.GetChild(0).SetActive(true);
        Owner.GetChild(1).SetActive(true);
        Invoke("ChangeCam", 4.5f);
        for (int i = 0; i < passengers.Length; i++) passengers[i].GetComponent<PassengerTrigger>()!.StartMoving();
    }

    private void ChangeCam() => StationHandBack.Run(this, player!.Parent!);
}
