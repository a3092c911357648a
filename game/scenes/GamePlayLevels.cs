/*
 * Holds the route data as one array, built once when the type is first initialised; nothing here
 * moves a bus or checks a rule. Four small private helpers turn bare coordinates into road spots
 * and stations, so that each row of the table reads as a route: where it starts, its stations in
 * order, then the remaining places and the conditions. The helpers only pass values on and check
 * nothing, so a mistyped coordinate or heading goes straight into the plan.
 */
using System.Numerics;
using Platform.Render;

/// <summary>
/// The fifteen levels, in one table. The town's roads: an outer ring with centre lines at x = ±70 and
/// z = ±70, and two cross streets along x = 0 and z = 0; headings 0 north, 90 east, 180 south, 270 west.
/// Level 3 is the one where refuelling is an objective. Each level is played at a time of day; every
/// time of day is played by some level, the later levels leaning to evening and night. Three levels are
/// played in the rain, one each in the morning, the evening and the night.
/// </summary>
public static class GamePlayLevels
{
    /// <summary>
    /// The arguments run x, z, heading, with no height, so the second number is north-south:
    /// Pick(-25f, -70f, 90f) lies on the south road, 25 west of the middle, facing east. The
    /// default text names no direction; pass a help text where the driver has to turn or look for
    /// the stop.
    /// </summary>
    private static StationPlan Pick(float x, float z, float h, string help = "Pick up the passengers at the stop") => new(StationKind.PickUp, new RoadSpot(x, z, h), help);
    /// <summary>
    /// Differs from Pick only in its kind and default text. A directional text such as "Turn left
    /// at the top" is true only from the station before it, so recheck it whenever either spot
    /// moves.
    /// </summary>
    private static StationPlan Drop(float x, float z, float h, string help = "Drop the passengers at the next stop") => new(StationKind.DropOff, new RoadSpot(x, z, h), help);
    /// <summary>
    /// Makes refuelling a station of the route itself; only level 3 uses it.
    /// </summary>
    private static StationPlan Fuel(float x, float z, float h, string help = "Refuel at the fuel station") => new(StationKind.Fuel, new RoadSpot(x, z, h), help);
    /// <summary>
    /// A bare spot without kind or text, for the places in a row that are not stations.
    /// </summary>
    private static RoadSpot At(float x, float z, float h) => new(x, z, h);

    /// <summary>
    /// Rows stand in level order, so level n is at index n - 1. Every road spot lies on a centre
    /// line, with a heading along that road: level 2 starts at x = -70, z = -50 facing 0 and meets
    /// its first stop 22 further north, at z = -28. Pick-ups and drops need not alternate: level 12
    /// ends on a pick-up and level 14 has two drops in a row. The level with the fuel station
    /// passes null for the spot after its stations. Each Vector3 is a ground point 6.5 to one side
    /// of a centre line, as 76.5 is from 70.
    /// </summary>
    public static readonly LevelPlan[] All =
    {
        new(1, 90, "Welcome aboard! Walk to the bus door.", At(-50f, -70f, 90f),
            new[] { Pick(-25f, -70f, 90f, "Drive to the stop ahead and wait for the passengers"), Drop(34f, -70f, 90f, "Take them to the next stop down the road") },
            At(70f, 30f, 0f), new Vector3(58f, 0f, -76.5f), TimeOfDay.Noon),
        new(2, 120, "A new day, a new route. Off to the bus!", At(-70f, -50f, 0f),
            new[] { Pick(-70f, -28f, 0f), Drop(-30f, 70f, 90f, "Turn left at the top and stop on the north road") },
            At(70f, -30f, 180f), new Vector3(-76.5f, 0f, 40f), TimeOfDay.Morning),
        new(3, 150, "The tank is low today. Fuel up first.", At(70f, -50f, 0f),
            new[] { Fuel(70f, -22f, 0f), Pick(70f, 35f, 0f), Drop(35f, 70f, 270f, "Turn right and drop them on the north road") },
            null, new Vector3(76.5f, 0f, 55f), TimeOfDay.Noon),
        new(4, 120, "Morning rush. Let's go!", At(-40f, 70f, 270f),
            new[] { Pick(-70f, 40f, 180f, "Turn right and pick up on the west road"), Drop(-70f, -35f, 180f) },
            At(-30f, -70f, 90f), new Vector3(-60f, 0f, 76.5f), TimeOfDay.Morning, Weather.Rain),
        new(5, 150, "Two stops to the centre today.", At(0f, -50f, 0f),
            new[] { Pick(0f, -25f, 0f, "Head up the middle street to the stop"), Drop(0f, 40f, 0f, "Carry on across the crossing") },
            At(30f, 70f, 270f), new Vector3(6.5f, 0f, 60f), TimeOfDay.Noon),
        new(6, 150, "Market day on the east side.", At(40f, 0f, 90f),
            new[] { Pick(70f, 25f, 0f, "Turn right onto the east road"), Drop(40f, 70f, 270f, "Turn right again at the top") },
            At(70f, -40f, 180f), new Vector3(76.5f, 0f, 45f), TimeOfDay.Noon),
        new(7, 180, "The school run. Drive with care.", At(-50f, 0f, 90f),
            new[] { Pick(-25f, 0f, 90f, "Stop on the cross street"), Drop(30f, 0f, 90f, "Go straight over the crossing") },
            At(0f, -40f, 180f), new Vector3(45f, 0f, 6.5f), TimeOfDay.Morning),
        new(8, 180, "A long loop round the town.", At(-70f, 40f, 180f),
            new[] { Pick(-70f, -30f, 180f), Drop(30f, -70f, 90f, "Turn right onto the south road") },
            At(70f, 20f, 0f), new Vector3(-76.5f, 0f, -50f), TimeOfDay.Evening, Weather.Rain),
        new(9, 150, "Passengers are waiting in the west.", At(30f, -70f, 270f),
            new[] { Pick(-25f, -70f, 270f), Drop(-70f, 30f, 0f, "Turn left up the west road") },
            At(-40f, 70f, 90f), new Vector3(-30f, 0f, -76.5f), TimeOfDay.Noon),
        new(10, 180, "Halfway through the week!", At(0f, 50f, 180f),
            new[] { Pick(0f, 25f, 180f), Drop(0f, -40f, 180f, "Straight on through the crossing") },
            At(-40f, -70f, 270f), new Vector3(-6.5f, 0f, -55f), TimeOfDay.Evening),
        new(11, 180, "Evening shift. Mind the fire crews.", At(70f, 50f, 180f),
            new[] { Pick(70f, 25f, 180f), Drop(70f, -40f, 180f) },
            At(-70f, -35f, 0f), new Vector3(76.5f, 0f, -20f), TimeOfDay.Evening),
        new(12, 210, "A busy route with three stops.", At(-50f, -70f, 90f),
            new[] { Pick(-25f, -70f, 90f), Drop(25f, -70f, 90f), Pick(70f, -30f, 0f, "Turn right and pick up more passengers") },
            At(-70f, 40f, 0f), new Vector3(40f, 0f, -63.5f), TimeOfDay.Night),
        new(13, 210, "Across the town and back.", At(-70f, -40f, 0f),
            new[] { Pick(-70f, 30f, 0f), Drop(-30f, 0f, 90f, "Turn left at the top and come back down the middle street... then stop") },
            At(70f, 40f, 180f), new Vector3(-63.5f, 0f, 10f), TimeOfDay.Night, Weather.Rain),
        new(14, 240, "Nearly there, driver!", At(50f, 70f, 270f),
            new[] { Pick(25f, 70f, 270f), Drop(-40f, 70f, 270f), Drop(-70f, 20f, 180f, "Turn right and drop the last passengers") },
            At(0f, -30f, 0f), new Vector3(20f, 0f, 76.5f), TimeOfDay.Evening),
        new(15, 240, "The last route. Make it count!", At(-50f, 70f, 90f),
            new[] { Pick(-20f, 70f, 90f), Drop(35f, 70f, 90f), Pick(70f, 35f, 180f, "Turn left onto the east road"), Drop(70f, -35f, 180f, "One more stop to go") },
            At(-70f, -40f, 180f), new Vector3(63.5f, 0f, 0f), TimeOfDay.Night),
    };
}
