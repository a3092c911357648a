using System.Numerics;
using Platform.Kit;

/// <summary>
/// The bus's wheel dust with the town's idea of loose ground: anywhere past a road's pavement (or, on the
/// highway, past its kerb onto the verge) is grass or dirt. Asked of the lane graph: the nearest lane within
/// <see cref="LookRadius"/> metres says how far off the road a wheel is; none that near is open ground too.
/// Junctions count as paved all over.
/// </summary>
public sealed class BusWheelDust : WheelDust
{
    /// <summary>How far the nearest lane is looked for, metres.</summary>
    public const float LookRadius = 16f;

    /// <summary>Metres past the back of the pavement before the ground is loose (the kerb stones, the pavement's edge).</summary>
    public const float Margin = 0.3f;

    protected override bool IsLoose(Vector3 point) => OffTheRoad(new Vector2(point.X, point.Z));

    /// <summary>Whether the plan-view point <paramref name="p"/> (metres) lies off every road and its pavements.</summary>
    public static bool OffTheRoad(Vector2 p)
    {
        LanePoint? near = City.Shared.Lanes.Nearest(p, LookRadius);
        if (near is not LanePoint lp) return true;
        Road? road = lp.Lane.Road;
        if (road == null) return false;
        float paved = lp.Lane.Width * 0.5f + (RoadMeshes.HasPavements(road) ? road.Profile.Pavement : 0f) + Margin;
        return lp.OffCentre > paved;
    }
}
