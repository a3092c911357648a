using Platform.Core;
using Platform.Physics;
using Platform.Ui;

/// <summary>
/// A station with the shared fill-and-wait: the bus ("Player") entering arms a 3 s delayed call of the
/// station's own action (<see cref="ArmedCall"/>) while the indicator fills at 1 / fillTime per second;
/// any "Player" exit cancels it, re-arms the station and empties the indicator. A second entry while
/// armed changes nothing.
/// </summary>
public abstract class FillAndWaitStation : Component
{
    private bool callOnce = true;

    /// <summary>The wait indicator, 0 (empty) to 1 (full).</summary>
    public Image? fillImage;

    /// <summary>True while the indicator fills.</summary>
    public bool startFill;

    /// <summary>Seconds for the indicator to fill; the wait itself is always 3 s.</summary>
    public float fillTime = 3f;

    /// <summary>Name of the station's own method that the wait calls.</summary>
    protected abstract string ArmedCall { get; }

    /// <summary>Keeps what the action will need of the bus that just armed the station.</summary>
    protected abstract void Armed(SceneObject bus);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(Tags.Player) || !callOnce) return;
        callOnce = false;
        Invoke(ArmedCall, FillAndWait.Wait);
        Armed(other.Owner);
        startFill = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Owner.CompareTag(Tags.Player)) return;
        CancelInvoke(ArmedCall);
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

    /// <summary>The wait is over: the indicator stops and empties.</summary>
    protected void StopFilling()
    {
        startFill = false;
        ResetImage();
    }
}
