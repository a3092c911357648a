using System;

/// <summary>
/// A road's cross-section and speed, in metres and km/h. Lanes run on the right of the centre line in
/// each direction; the median (if any) is between the two directions.
/// </summary>
public readonly record struct RoadProfile(int LanesEachWay, float LaneWidth, float Median, float Pavement, float SpeedKmh)
{
    /// <summary>Kerb height above the carriageway, metres.</summary>
    public const float KerbHeight = 0.12f;

    /// <summary>From the centre line to the kerb, metres.</summary>
    public float HalfWidth => Median * 0.5f + LanesEachWay * LaneWidth;

    /// <summary>From the centre line to the back of the pavement (or verge), metres.</summary>
    public float OuterHalfWidth => HalfWidth + Pavement;

    /// <summary>From the centre line to the middle of lane <paramref name="index"/> (0 is the kerb-side lane), metres.</summary>
    public float LaneOffset(int index) => Median * 0.5f + (LanesEachWay - index - 0.5f) * LaneWidth;

    public static RoadProfile For(RoadKind kind) => kind switch
    {
        // Town lanes are wide enough for a bus to pull in at a stop without a bay.
        RoadKind.Street => new RoadProfile(1, 6f, 0f, 3f, 50f),
        RoadKind.Avenue => new RoadProfile(2, 4f, 3f, 4f, 60f),
        RoadKind.Highway => new RoadProfile(2, 4.5f, 4f, 3f, 90f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such road kind."),
    };
}
