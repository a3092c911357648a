/// <summary>
/// Heights of the surfaces laid on the ground, metres: each layer has its own so that none fights another
/// for the same depth, and the kerbs and pavements stand at the profile's kerb height.
/// </summary>
public static class RoadLayers
{
    /// <summary>The grass, fields and yards: the ground's colliders' top.</summary>
    public const float Ground = 0f;

    /// <summary>Roads' and junctions' asphalt, and the highway's verges.</summary>
    public const float Asphalt = 0.02f;

    /// <summary>Paint on the asphalt: lines, dashes, zebras, stop and give-way lines.</summary>
    public const float Marking = 0.04f;

    /// <summary>Kerb tops and pavements.</summary>
    public const float Kerb = RoadProfile.KerbHeight;

    /// <summary>Planted medians and the roundabout's island, a little above the kerbs round them.</summary>
    public const float Planted = RoadProfile.KerbHeight + 0.03f;

    /// <summary>The river's and the lake's surface, below the banks.</summary>
    public const float Water = -2.4f;

    /// <summary>The river's and the lake's bed, where their floor colliders' top is.</summary>
    public const float Bed = -4.5f;
}
