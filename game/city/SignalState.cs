/// <summary>What a traffic light shows.</summary>
public enum SignalState
{
    Red,
    Amber,
    Green,
}
