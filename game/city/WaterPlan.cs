using System;
using System.Numerics;

/// <summary>
/// Where the water lies and what keeps traffic out of it: the river's banks and fences, the lake's shore, water
/// edge and fence, and the box of ground round the lake that is laid differently from the rest. Plan-view metres.
/// </summary>
public static class WaterPlan
{
    /// <summary>Run of a bank from its top (ground level) to its foot below the water, metres.</summary>
    public const float BankRun = 6f;

    /// <summary>Height of a bank's foot, below the water, metres.</summary>
    public const float BankFoot = -3f;

    /// <summary>How far back from the river's bank tops its fences stand, on the land, metres.</summary>
    public const float FenceBack = 1.5f;

    /// <summary>How far outside the lake's shore its fence stands, metres.</summary>
    public const float LakeFenceOut = 2.5f;

    /// <summary>The river's fences: z of the north and south lines.</summary>
    public const float NorthFence = CityMap.RiverNorth + FenceBack, SouthFence = CityMap.RiverSouth - FenceBack;

    /// <summary>Sides of the lake's fence as a polygon.</summary>
    public const int LakeFenceSides = 72;

    /// <summary>The ground round the lake that the lake's own pieces fill: its lower and upper corners.</summary>
    public static readonly Vector2 LakeBoxMin = CityMap.LakeCentre - CityMap.LakeRadii - new Vector2(12f),
                                   LakeBoxMax = CityMap.LakeCentre + CityMap.LakeRadii + new Vector2(12f);

    /// <summary>A point of an ellipse round the lake's centre grown by <paramref name="grow"/> metres each way, at parameter <paramref name="t"/> radians.</summary>
    public static Vector2 Lake(float t, float grow)
        => CityMap.LakeCentre + new Vector2((CityMap.LakeRadii.X + grow) * MathF.Cos(t), (CityMap.LakeRadii.Y + grow) * MathF.Sin(t));

    /// <summary>The point of the lake's fence at corner <paramref name="i"/> of its polygon.</summary>
    public static Vector2 LakeFence(int i) => Lake(2f * MathF.PI * i / LakeFenceSides, LakeFenceOut);

    /// <summary>Whether <paramref name="p"/> lies on water: in the river between its banks or in the lake.</summary>
    public static bool IsWater(Vector2 p)
    {
        if (p.Y < CityMap.RiverNorth && p.Y > CityMap.RiverSouth) return true;
        Vector2 d = (p - CityMap.LakeCentre) / CityMap.LakeRadii;
        return d.LengthSquared() < 1f;
    }
}
