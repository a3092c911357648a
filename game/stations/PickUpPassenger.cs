using Platform;

/// <summary>
/// A pick-up stop: once the bus has stood 3 s in its volume it freezes the bus at the stand point
/// (child 2), shows the boarding view (child 1) and walks its passengers into the bus; 4.5 s later it
/// hands the bus back, advances the objective and switches itself off for the rest of the level.
/// </summary>
public class PickUpPassenger : Component
{
    private bool callOnce = true;

    /// <summary>The figures that board here, in order; each carries a <see cref="PassengerTrigger"/>.</summary>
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
        Invoke("PickUpPass", FillAndWait.Wait);
        player = other.Owner.GetChild(1);
        startFill = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Owner.CompareTag("Player")) return;
        CancelInvoke("PickUpPass");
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

    private void PickUpPass()
    {
        startFill = false;
        ResetImage();
        GameManager gm = GameManager.Instance!;
        gm.busControlles.SetActive(false);
        SceneObject bus = player!.Parent!;
        bus.GetComponent<Rigidbody>()!.Drag = FillAndWait.HoldDrag;
        Transform stand = Owner.GetChild(2).Transform;
        bus.Transform.Position = stand.Position;
        bus.Transform.Rotation = stand.Rotation;
        gm.ChaseViewCamera!.Enabled = false;
        Owner.GetChild(1).SetActive(true);
        Invoke("ChangeCam", 4.5f);
        for (int i = 0; i < passengers.Length; i++)
        {
            PassengerTrigger walker = passengers[i].GetComponent<PassengerTrigger>()!;
            walker.target = player;
            walker.StartMoving();
        }
    }

    private void ChangeCam() => StationHandBack.Run(this, player!.Parent!);
}
