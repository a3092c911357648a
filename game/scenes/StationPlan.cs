/// <summary>One objective of a level: the station that fulfils it, where it stands, and the line shown when it comes into force.</summary>
public sealed record StationPlan(StationKind Kind, RoadSpot At, string HelpText);
