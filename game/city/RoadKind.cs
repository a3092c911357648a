/// <summary>What a road is, which decides its cross-section and speed (see <see cref="RoadProfile"/>).</summary>
public enum RoadKind
{
    /// <summary>A two-lane town street with pavements.</summary>
    Street,

    /// <summary>A four-lane avenue with a planted median and wide pavements.</summary>
    Avenue,

    /// <summary>A fast four-lane road with a median and grass verges, no pavements.</summary>
    Highway,
}
