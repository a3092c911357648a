using System;
using System.Numerics;

/// <summary>
/// One side of a road, where plots stand facing it: <see cref="Side"/> is +1 on the road's right (travelling
/// from its From node to its To node) and -1 on its left.
/// </summary>
public readonly record struct Frontage(Road Road, int Side)
{
    /// <summary>The unit direction from the centre line into this side, <paramref name="s"/> metres along.</summary>
    public Vector2 Out(float s) => Side * Flat.Right(Road.DirectionAt(s));

    /// <summary>How far from the centre line plots may begin: behind the pavement and the furniture strip, metres.</summary>
    public float Back => Road.Profile.OuterHalfWidth + DistrictPlan.StripOf(Road);

    /// <summary>The point <paramref name="distance"/> metres out from the centre line, <paramref name="s"/> metres along.</summary>
    public Vector2 Point(float s, float distance) => Road.PointAt(s) + Out(s) * distance;

    /// <summary>
    /// A plot from <paramref name="s"/> to <paramref name="s"/> + <paramref name="width"/> along the road,
    /// <paramref name="depth"/> deep, <paramref name="setback"/> metres behind <see cref="Back"/>, its front facing the road.
    /// </summary>
    public Footprint Plot(float s, float width, float depth, float setback)
    {
        float mid = s + width * 0.5f;
        Vector2 o = Out(mid);
        return new Footprint(Road.PointAt(mid) + o * (Back + setback + depth * 0.5f), -o, width * 0.5f, depth * 0.5f);
    }

    /// <summary>
    /// Walks both sides of every road but the bridges, asking <paramref name="lot"/> to fill each place in turn:
    /// it is given the side, the distance along, and the district behind; it answers how far to move on (metres).
    /// </summary>
    public static void Walk(RoadNetwork roads, Func<Frontage, float, District, float> lot)
    {
        foreach (Road r in roads.Roads)
        {
            if (r.IsBridge) continue;
            for (int side = 1; side >= -1; side -= 2)
            {
                var f = new Frontage(r, side);
                float s = 0f;
                while (s < r.Length)
                {
                    District d = CityMap.DistrictAt(f.Point(s, f.Back + 8f));
                    s += MathF.Max(1f, lot(f, s, d));
                }
            }
        }
    }
}
