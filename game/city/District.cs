/// <summary>The parts of the city a player tells apart at a glance.</summary>
public enum District
{
    Downtown,
    Housing,
    Industrial,
    Park,
    Outskirts,
}
