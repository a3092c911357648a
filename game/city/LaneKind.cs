/// <summary>Where a lane runs.</summary>
public enum LaneKind
{
    /// <summary>Along a road, between two nodes' clearances.</summary>
    Road,

    /// <summary>Across a junction, from the end of one road lane to the start of another.</summary>
    Junction,

    /// <summary>Round a roundabout's ring, one way, the island on the left.</summary>
    Ring,
}
