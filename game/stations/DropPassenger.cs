
/// <summary>
/// A drop-off stop: the pick-up stop's wait, then the bus is frozen at the stand point (child 3), children
/// 0 and 1 are shown and the passengers walk to the targets the scene gave them; 4.5 s later the bus is
/// handed back, the objective advances and the stop switches itself off.
/// </summary>
public class DropPassenger : PassengerStop
{
    protected override string ArmedCall => "DropPass";

    private void DropPass()
    {
        // They stand at the door from the first frame of the alighting view, so the doors are open by then.
        HoldBusAtStand(3, doorsAtOnce: true);
        Owner.GetChild(0).SetActive(true);
        Owner.GetChild(1).SetActive(true);
        Invoke("ChangeCam", HoldSeconds);
        for (int i = 0; i < passengers.Length; i++) passengers[i].GetComponent<PassengerTrigger>()!.StartMoving();
        // As many seats empty as there are people stepping out.
        Platform.Kit.BusRiders? riders = Riders;
        for (int i = 0; riders != null && i < passengers.Length; i++) riders.Alight();
    }
}
