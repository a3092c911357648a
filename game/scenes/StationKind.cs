/// <summary>What a station of a level is.</summary>
public enum StationKind { PickUp, DropOff, Fuel }
