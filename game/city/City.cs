/// <summary>
/// The city's data for this run: the road network and its lane graph. Made once on first use and then
/// shared (it is the same every run and never changes), so loading a level again does not pay for it.
/// </summary>
public sealed class City
{
    private static City? shared;

    private City(RoadNetwork roads)
    {
        Roads = roads;
        Lanes = LaneGraph.Build(roads);
    }

    /// <summary>The city every level is played in.</summary>
    public static City Shared => shared ??= new City(CityMap.Build());

    public RoadNetwork Roads { get; }

    public LaneGraph Lanes { get; }
}
