using System.Numerics;

/// <summary>
/// The city, laid out by hand: the same every run. Plan-view metres, +Z north and +X east as the levels
/// give headings. Downtown keeps the old town's grid (a ring at x, z = ±70 with streets through the
/// middle) inside an avenue, housing, the industrial quarter with the depot, a park with a lake and the
/// river, and outskirts with fields round a fast loop road.
/// </summary>
public static class CityMap
{
    /// <summary>The old town's ring roads run at x and z = ±Ring, metres, with streets through the middle.</summary>
    public const float Ring = 70f;

    /// <summary>Width of a two-lane street between its kerbs, metres.</summary>
    public const float StreetWidth = 12f;

    /// <summary>Half the size of the playable city, metres: the fence stands here.</summary>
    public const float HalfSize = 590f;

    /// <summary>The river's bed runs east to west between these z, metres.</summary>
    public const float RiverNorth = -282f, RiverSouth = -318f;

    /// <summary>The lake in the park: centre and half sizes of its ellipse, metres.</summary>
    public static readonly Vector2 LakeCentre = new(-380f, -60f), LakeRadii = new(95f, 60f);

    /// <summary>The districts, for the builders of buildings and furniture: which one a point is in.</summary>
    public static District DistrictAt(Vector2 p)
    {
        if (p.Y < RiverSouth) return District.Outskirts;
        if (p.X < -205f && p.Y < 175f) return District.Park;
        if (p.X > 205f && p.Y < 175f) return District.Industrial;
        if (p.Y > 175f || p.X < -205f || p.X > 205f) return District.Housing;
        return District.Downtown;
    }

    /// <summary>Where the depot's yard is: between these corners, metres.</summary>
    public static readonly Vector2 DepotMin = new(215f, 12f), DepotMax = new(325f, 155f);

    public static RoadNetwork Build()
    {
        var b = new RoadNetwork.Builder();
        static Vector2 P(float x, float z) => new(x, z);

        // Downtown: the old town's ring and middle streets, now running on to the avenue and the river road.
        b.Chain("Market Street", RoadKind.Street, P(-200f, 70f), P(-70f, 70f), P(0f, 70f), P(70f, 70f), P(200f, 70f));
        b.Chain("High Street", RoadKind.Street, P(-200f, 0f), P(-70f, 0f), P(0f, 0f), P(70f, 0f), P(200f, 0f));
        b.Chain("Station Road", RoadKind.Street, P(-200f, -70f), P(-70f, -70f), P(0f, -70f), P(70f, -70f), P(200f, -70f));
        b.Chain("West Lane", RoadKind.Street, P(-70f, -200f), P(-70f, -70f), P(-70f, 0f), P(-70f, 70f), P(-70f, 170f));
        b.Chain("Church Street", RoadKind.Street, P(0f, -200f), P(0f, -70f), P(0f, 0f), P(0f, 70f), P(0f, 170f));
        b.Chain("East Lane", RoadKind.Street, P(70f, -200f), P(70f, -70f), P(70f, 0f), P(70f, 70f), P(70f, 170f));

        // The avenue across the north of downtown, with the roundabout where Church Street meets it.
        b.Chain("Grand Avenue", RoadKind.Avenue, P(-540f, 170f), P(-200f, 170f), P(-70f, 170f), P(0f, 170f), P(70f, 170f), P(200f, 170f), P(340f, 170f), P(540f, 170f));
        b.Roundabout(P(0f, 170f), 24f);

        // The river road along the north bank, bending with the water.
        b.Road("River Road", RoadKind.Street, P(-540f, -200f), P(-200f, -200f), P(-370f, -225f));
        b.Chain("River Road", RoadKind.Street, P(-200f, -200f), P(-70f, -200f), P(0f, -200f), P(70f, -200f), P(200f, -200f), P(340f, -200f));
        b.Road("River Road", RoadKind.Street, P(340f, -200f), P(540f, -200f), P(440f, -222f));

        // Long streets north and south through the west, the east and the industrial quarter.
        b.Chain("Park Avenue", RoadKind.Street, P(-200f, -200f), P(-200f, -70f), P(-200f, 0f), P(-200f, 70f), P(-200f, 170f), P(-200f, 300f), P(-200f, 420f), P(-200f, 540f));
        b.Chain("Mill Road", RoadKind.Street, P(200f, -200f), P(200f, -70f), P(200f, 0f), P(200f, 70f), P(200f, 170f), P(200f, 300f), P(200f, 420f), P(200f, 540f));
        b.Chain("Foundry Road", RoadKind.Street, P(340f, -200f), P(340f, 0f), P(340f, 170f), P(340f, 300f), P(340f, 420f), P(340f, 540f));
        b.Chain("West Road", RoadKind.Street, P(-540f, -200f), P(-540f, 0f), P(-540f, 170f), P(-540f, 300f), P(-540f, 420f), P(-540f, 540f));
        b.Chain("East Road", RoadKind.Street, P(540f, -200f), P(540f, 0f), P(540f, 170f), P(540f, 300f), P(540f, 420f), P(540f, 540f));
        b.Chain("Dock Street", RoadKind.Street, P(200f, 0f), P(340f, 0f), P(540f, 0f));

        // The park road swings north of the lake on its way west.
        b.Road("Lake Drive", RoadKind.Street, P(-200f, 0f), P(-540f, 0f), P(-300f, 45f), P(-460f, 45f));

        // Housing north of the avenue: straight streets, and a crescent that bows north.
        b.Chain("Church Street", RoadKind.Street, P(0f, 170f), P(0f, 300f), P(0f, 420f), P(0f, 540f));
        b.Chain("Elm Street", RoadKind.Street, P(-540f, 300f), P(-200f, 300f), P(0f, 300f), P(200f, 300f), P(340f, 300f), P(540f, 300f));
        b.Road("The Crescent", RoadKind.Street, P(-540f, 420f), P(-200f, 420f), P(-370f, 450f));
        b.Road("The Crescent", RoadKind.Street, P(-200f, 420f), P(0f, 420f), P(-100f, 445f));
        b.Road("The Crescent", RoadKind.Street, P(0f, 420f), P(200f, 420f), P(100f, 445f));
        b.Road("The Crescent", RoadKind.Street, P(200f, 420f), P(340f, 420f), P(270f, 440f));
        b.Road("The Crescent", RoadKind.Street, P(340f, 420f), P(540f, 420f), P(440f, 450f));
        b.Chain("Hill Road", RoadKind.Street, P(-540f, 540f), P(-200f, 540f), P(0f, 540f), P(200f, 540f), P(340f, 540f), P(540f, 540f));

        // Over the river on the park's bridge to the outskirts and the loop road round the fields.
        b.Road("Park Avenue", RoadKind.Street, P(-200f, -200f), P(-200f, -268f));
        b.Bridge("Park Bridge", RoadKind.Street, P(-200f, -268f), P(-200f, -332f));
        b.Road("Park Avenue", RoadKind.Street, P(-200f, -332f), P(-200f, -400f));
        b.CornerRadius = 90f;
        b.Road("Ring Highway", RoadKind.Highway, P(-200f, -400f), P(300f, -560f), P(500f, -400f), P(540f, -560f));
        b.Road("Ring Highway", RoadKind.Highway, P(300f, -560f), P(-200f, -400f), P(-540f, -560f), P(-540f, -400f));
        b.CornerRadius = 40f;

        b.Lights(P(-200f, 170f), P(-70f, 170f), P(70f, 170f), P(200f, 170f), P(340f, 170f),
                 P(0f, 0f), P(-70f, 0f), P(70f, 0f), P(200f, 0f), P(-200f, 0f));
        b.Crossings(P(-70f, 70f), P(0f, 70f), P(70f, 70f), P(-70f, -70f), P(0f, -70f), P(70f, -70f), P(0f, -200f));
        return b.Build();
    }
}
