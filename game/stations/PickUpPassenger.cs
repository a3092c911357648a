
/// <summary>
/// A pick-up stop: once the bus has stood 3 s in its volume it freezes the bus at the stand point
/// (child 2), shows the boarding view (child 1) and walks its passengers into the bus; 4.5 s later it
/// hands the bus back, advances the objective and switches itself off for the rest of the level.
/// </summary>
public class PickUpPassenger : PassengerStop
{
    protected override string ArmedCall => "PickUpPass";

    private void PickUpPass()
    {
        HoldBusAtStand(2);
        Owner.GetChild(1).SetActive(true);
        Invoke("ChangeCam", HoldSeconds);
        for (int i = 0; i < passengers.Length; i++)
        {
            PassengerTrigger walker = passengers[i].GetComponent<PassengerTrigger>()!;
            walker.target = player;
            walker.StartMoving();
        }
        // Each one that vanishes at the door is seen sitting inside.
        Riders?.BoardOnArrival(passengers);
    }
}
