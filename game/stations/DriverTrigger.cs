using Platform.Core;
using Platform.Overlays;
using Platform.Physics;

/// <summary>On the walking driver: the bus door starts the boarding behind a fade; fire loses the level.</summary>
public class DriverTrigger : Component
{
    private bool cam = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag(Tags.BusDoor))
        {
            FadeOverlay.Instance?.Cover(1f);
            Invoke("ChangeCam", 1f);
        }
        else if (other.Owner.CompareTag(Tags.Fire)) GameManager.Instance!.Lose(LoseReason.DriverInFire);
    }

    // Every door entry schedules one of these; only the first hands the bus over.
    private void ChangeCam()
    {
        if (!cam) return;
        cam = false;
        GameManager.Instance!.ChangeCamToBus();
    }
}
