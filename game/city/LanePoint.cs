/// <summary>A place on a lane: the lane, the distance along it (metres) and how far off its centre line the asked-for point was.</summary>
public readonly record struct LanePoint(Lane Lane, float Along, float OffCentre);
