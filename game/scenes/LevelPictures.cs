using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Platform.Ui;

/// <summary>
/// A small map per level, drawn in code from the city's data: the districts' ground, the river and the
/// lake, the roads round the level's route with the way to drive it, the start and the stops as dots.
/// </summary>
public static class LevelPictures
{
    /// <summary>Pixels across and down: half the preview frame's size, so a street is a few pixels wide and a dot round.</summary>
    public const int Width = 192, Height = 108;

    /// <summary>Room round the level's spots and route, metres, and the narrowest stretch of city a picture shows.</summary>
    public const float Margin = 40f, NarrowestSpan = 400f;

    public static readonly Color StartColor = new(60, 200, 255);
    public static readonly Color PickUpColor = new(250, 210, 40);
    public static readonly Color DropOffColor = new(235, 70, 60);
    public static readonly Color FuelColor = new(60, 200, 90);
    public static readonly Color WaterColor = new(84, 142, 206);
    public static readonly Color RoadColor = new(74, 76, 84);
    public static readonly Color RouteColor = new(250, 250, 240);

    private static readonly Color Outline = new(24, 24, 28);

    /// <summary>Each district's ground as seen from above.</summary>
    public static Color GroundOf(District d) => d switch
    {
        District.Downtown => new Color(216, 200, 172),
        District.Housing => new Color(160, 190, 122),
        District.Industrial => new Color(176, 168, 158),
        District.Park => new Color(104, 160, 84),
        _ => new Color(204, 192, 112),
    };

    public static Picture[] All(int count)
    {
        // The city and the levels never change within a run: draw each map once and hand it to every later load.
        Picture[] drawn = RenderCache.GetOrBuild(CacheKey, static () => new Picture[GamePlayLevels.All.Length]);
        var pictures = new Picture[count];
        for (int i = 0; i < count; i++) pictures[i] = drawn[i] ??= Make(i + 1);
        return pictures;
    }

    private const string CacheKey = "LevelPictures";

    /// <summary>The picture of level <paramref name="level"/> (1 to 15).</summary>
    public static Picture Make(int level) => Draw(GamePlayLevels.All[level - 1], City.Shared);

    /// <summary>The stretch of city a level's picture shows: its start, stops, fuel station and the way between them, with room round them.</summary>
    public static LevelPictureView ViewOf(LevelPlan plan, City city)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector2 p in Spots(plan))
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        foreach (Vector2 p in Route(plan, city.Lanes))
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Vector2 size = max - min + new Vector2(2f * Margin);
        float perPixel = MathF.Max(NarrowestSpan / Width, MathF.Max(size.X / Width, size.Y / Height));
        return new LevelPictureView((min + max) / 2f, perPixel, Width, Height);
    }

    /// <summary>Where a spot's station (or the bus at the start) stands, plan-view metres: in its lane.</summary>
    public static Vector2 Where(RoadSpot spot) => Flat.Of(spot.Lane);

    /// <summary>The picture of <paramref name="plan"/> drawn from <paramref name="city"/>.</summary>
    public static Picture Draw(LevelPlan plan, City city)
    {
        LevelPictureView view = ViewOf(plan, city);
        // Drawn twice as fine and halved, so that roads and shores come out smooth.
        const int fine = 2;
        LevelPictureView big = view.Finer(fine);
        var px = new Color[big.Width * big.Height];
        for (int y = 0; y < big.Height; y++)
            for (int x = 0; x < big.Width; x++) px[y * big.Width + x] = GroundAt(big.ToWorld(new Vector2(x + 0.5f, y + 0.5f)));
        foreach (Road r in city.Roads.Roads)
            for (int i = 0; i + 1 < r.Centre.Length; i++) Stroke(px, big, r.Centre[i], r.Centre[i + 1], r.Profile.HalfWidth, RoadColor);
        foreach (RoadNode n in city.Roads.Nodes) Stroke(px, big, n.Position, n.Position, CityPlan.DiscRadius(n), RoadColor);
        List<Vector2> way = Route(plan, city.Lanes);
        for (int i = 0; i + 1 < way.Count; i++) Stroke(px, big, way[i], way[i + 1], big.MetresPerPixel * 1.5f, RouteColor);

        Color[] small = Halve(px, big.Width, big.Height);
        // Every outline first, then every dot, so no dot's middle is hidden by a neighbour's rim.
        var dots = new List<(Vector2 At, Color Color)> { (Where(plan.Start), StartColor) };
        foreach (StationPlan s in plan.Rows) dots.Add((Where(s.At), s.Kind switch { StationKind.PickUp => PickUpColor, StationKind.DropOff => DropOffColor, _ => FuelColor }));
        if (plan.Fuel is RoadSpot fuel) dots.Add((Where(fuel), FuelColor));
        foreach (var d in dots) Dot(small, view, d.At, 4.6f, Outline);
        foreach (var d in dots) Dot(small, view, d.At, 3.4f, d.Color);
        return new Picture(Width, Height, small) { Name = "Level " + plan.Number };
    }

    private static IEnumerable<Vector2> Spots(LevelPlan plan)
    {
        yield return Where(plan.Start);
        foreach (StationPlan s in plan.Rows) yield return Where(s.At);
        if (plan.Fuel is RoadSpot fuel) yield return Where(fuel);
    }

    private static Color GroundAt(Vector2 p)
    {
        if (p.Y < CityMap.RiverNorth && p.Y > CityMap.RiverSouth) return WaterColor;
        Vector2 lake = (p - CityMap.LakeCentre) / CityMap.LakeRadii;
        if (lake.LengthSquared() < 1f) return WaterColor;
        return GroundOf(CityMap.DistrictAt(p));
    }

    /// <summary>The way the bus is meant to go, lane by lane from the start through each objective's station, as points every 2 m; a break where none is found.</summary>
    private static List<Vector2> Route(LevelPlan plan, LaneGraph lanes)
    {
        var way = new List<Vector2>();
        LanePoint? at = lanes.NearestFacing(Where(plan.Start), plan.Start.Heading, 10f);
        foreach (StationPlan row in plan.Rows)
        {
            LanePoint? to = lanes.NearestFacing(Where(row.At), row.At.Heading, 10f);
            if (at is LanePoint from && to is LanePoint next && lanes.Route(from, next) is LaneRoute route)
            {
                for (int i = 0; i < route.Lanes.Count; i++)
                {
                    Lane lane = route.Lanes[i];
                    float s0 = i == 0 ? route.StartAlong : 0f, s1 = i == route.Lanes.Count - 1 ? route.EndAlong : lane.Length;
                    for (float s = s0; s < s1; s += 2f) way.Add(lane.PointAt(s));
                    way.Add(lane.PointAt(s1));
                }
            }
            at = to;
        }
        return way;
    }

    /// <summary>Paints every pixel whose middle lies within <paramref name="radius"/> metres of the segment a-b (a disc when a is b).</summary>
    private static void Stroke(Color[] px, LevelPictureView view, Vector2 a, Vector2 b, float radius, Color color)
    {
        Vector2 pa = view.ToPicture(a), pb = view.ToPicture(b);
        float r = radius / view.MetresPerPixel;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, pb.X) - r)), x1 = Math.Min(view.Width - 1, (int)MathF.Ceiling(MathF.Max(pa.X, pb.X) + r));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, pb.Y) - r)), y1 = Math.Min(view.Height - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, pb.Y) + r));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (Flat.ToSegment(new Vector2(x + 0.5f, y + 0.5f), pa, pb, out _) <= r) px[y * view.Width + x] = color;
    }

    private static void Dot(Color[] px, LevelPictureView view, Vector2 at, float radius, Color color)
    {
        Vector2 c = view.ToPicture(at);
        for (int y = (int)MathF.Floor(c.Y - radius); y <= (int)MathF.Ceiling(c.Y + radius); y++)
        {
            for (int x = (int)MathF.Floor(c.X - radius); x <= (int)MathF.Ceiling(c.X + radius); x++)
            {
                if (x < 0 || y < 0 || x >= view.Width || y >= view.Height) continue;
                // The pixel the point falls in always counts, however the point sits in it.
                bool own = x == (int)MathF.Floor(c.X) && y == (int)MathF.Floor(c.Y);
                if (own || Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c) <= radius) px[y * view.Width + x] = color;
            }
        }
    }

    private static Color[] Halve(Color[] px, int width, int height)
    {
        int w = width / 2, h = height / 2;
        var o = new Color[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                Color a = px[2 * y * width + 2 * x], b = px[2 * y * width + 2 * x + 1], c = px[(2 * y + 1) * width + 2 * x], d = px[(2 * y + 1) * width + 2 * x + 1];
                o[y * w + x] = new Color((byte)((a.R + b.R + c.R + d.R + 2) / 4), (byte)((a.G + b.G + c.G + d.G + 2) / 4), (byte)((a.B + b.B + c.B + d.B + 2) / 4), 255);
            }
        }
        return o;
    }
}
