/*
 * Walks the city's roads, skipping bridges, and dresses both sides by stepping along distance s in
 * metres and asking at each step which district lies behind. Streets runs the private placers side
 * by side, then signs the junctions; each placer asks the plan for room before it draws, so what
 * is placed first keeps its place and later pieces move along or are left out. The placers share
 * one Random, so an extra draw in any of them shifts whatever is drawn after it. DowntownPaving
 * works apart from these: it uses no random numbers, claims nothing, and lays ribbons along centre
 * lines cut by Slice.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Render;

/// <summary>
/// Lamps, street trees, benches, bins and name signs along the roads, in the strip behind each pavement,
/// spaced as each district has them; and the downtown paving from the pavement to the shop fronts.
/// </summary>
public static class FurnitureBuilder
{
    /// <summary>
    /// Name signs wait until every road has its furniture, so a sign is dropped where its one spot
    /// is already taken.
    /// </summary>
    public static void Streets(DistrictPlan plan, Random rng)
    {
        foreach (Road r in plan.City.Roads.Roads)
        {
            if (r.IsBridge) continue;
            for (int side = 1; side >= -1; side -= 2)
            {
                var f = new Frontage(r, side);
                Lamps(plan, f, rng);
                StreetTrees(plan, f, rng);
                if (r.Kind != RoadKind.Highway) Benches(plan, f, rng);
            }
        }
        NameSigns(plan);
    }

    /// <summary>Paving behind the pavement of every downtown frontage, out under the shop fronts.</summary>
    public static void DowntownPaving(DistrictPlan plan)
    {
        foreach (Road r in plan.City.Roads.Roads)
        {
            if (r.IsBridge) continue;
            // Paving stops short of the junction at each end; s0 and s1 bound it along the road.
            float s0 = DistrictPlan.JunctionReach(r.From), s1 = r.Length - DistrictPlan.JunctionReach(r.To);
            for (int side = 1; side >= -1; side -= 2)
            {
                var f = new Frontage(r, side);
                float from = r.Profile.OuterHalfWidth, to = f.Back + 1.5f;
                // Runs of the road whose side is downtown.
                float start = -1f;
                // The 0.01 m lets rounding in s still reach a last sample at s1. That sample
                // counts as not town and closes a run that ends exactly there.
                for (float s = s0; s <= s1 + 0.01f; s += 5f)
                {
                    bool town = s < s1 && CityMap.DistrictAt(f.Point(s, to)) == District.Downtown && (plan.Grid.At(f.Point(s, to - 0.5f)) & PlanUse.Water) == 0;
                    if (town && start < 0f) start = s;
                    // A run closes at the first sample that is not town, or at the last one before
                    // s1. With s1 at 32 and samples at 25 and 30, the run closes at 30 and is
                    // paved to 32.
                    if ((!town || s + 5f > s1) && start >= 0f)
                    {
                        float end = town ? s1 : s;
                        if (end - start > 2f)
                        {
                            Vector2[] line = Slice(r, start, end);
                            MeshBuilder b = plan.Scenery.At(r.PointAt((start + end) * 0.5f));
                            // Offsets are positive to the road's right, so the left side negates
                            // and swaps them to keep the smaller first.
                            if (side > 0) b.Ribbon(line, from, to, 0.1f, SceneryColors.Plaza);
                            else b.Ribbon(line, -to, -from, 0.1f, SceneryColors.Plaza);
                        }
                        start = -1f;
                    }
                }
            }
        }
    }

    private static void Lamps(DistrictPlan plan, Frontage f, Random rng)
    {
        Road r = f.Road;
        bool highway = r.Kind == RoadKind.Highway;
        float offset = r.Profile.OuterHalfWidth + (highway ? 2f : 0.6f);
        // A refused spot is retried 2 m on. After a lamp the body adds spacing less those 2 m, so
        // a downtown lamp at 8 m puts the next try at 36 m.
        for (float s = 6f + 4f * rng.NextSingle(); s < r.Length; s += 2f)
        {
            District d = CityMap.DistrictAt(f.Point(s, f.Back + 4f));
            float spacing = highway ? 60f : d switch
            {
                District.Downtown => 28f,
                District.Housing => 36f,
                District.Industrial => 40f,
                District.Park => 30f,
                _ => 0f,
            };
            // No lamps here, but the walk goes on in 2 m steps because the road may enter another
            // district.
            if (spacing <= 0f) continue;
            Vector2 at = f.Point(s, offset);
            if (!plan.ClaimSpot(at, 0.45f)) continue;
            Furniture.Lamp(plan, at, -f.Out(s), highway ? 10f : Furniture.LampHeight);
            s += spacing - 2f;
        }
    }

    private static void StreetTrees(DistrictPlan plan, Frontage f, Random rng)
    {
        Road r = f.Road;
        if (r.Kind == RoadKind.Highway) return;
        float strip = DistrictPlan.StripOf(r);
        // Trees stand at least 1.1 m behind the pavement, and further back once the strip is wider
        // than about 1.8 m: a 3 m strip gives 1.8 m.
        float offset = r.Profile.OuterHalfWidth + MathF.Max(1.1f, strip * 0.6f);
        for (float s = 12f + 6f * rng.NextSingle(); s < r.Length; s += 2f)
        {
            District d = CityMap.DistrictAt(f.Point(s, f.Back + 4f));
            float spacing = d switch
            {
                District.Downtown => DistrictPlan.IsOldTownStreet(r) ? 15f : 20f,
                District.Housing => 17f,
                District.Industrial => 45f,
                District.Park => 12f,
                _ => 26f,
            };
            Vector2 at = f.Point(s, offset);
            // About one try in three leaves a gap in the outskirts, moving on 28 m with the loop's
            // own step.
            if (d == District.Outskirts && rng.Next(3) == 0) { s += spacing; continue; }
            if (!plan.ClaimSpot(at, 0.9f)) continue;
            Trees.Any(plan, rng, at, d == District.Downtown ? 0.85f : 1f, d == District.Outskirts || d == District.Park ? 4 : 0);
            s += spacing - 2f;
        }
    }

    private static void Benches(DistrictPlan plan, Frontage f, Random rng)
    {
        Road r = f.Road;
        float offset = r.Profile.OuterHalfWidth + DistrictPlan.StripOf(r) - 0.55f;
        for (float s = 20f + 20f * rng.NextSingle(); s < r.Length; s += 3f)
        {
            District d = CityMap.DistrictAt(f.Point(s, f.Back + 4f));
            float spacing = d switch
            {
                District.Downtown => 55f,
                District.Park => 45f,
                District.Housing => 140f,
                _ => 0f,
            };
            if (spacing <= 0f) continue;
            // The bench faces the road with a bin at its end.
            Vector2 at = f.Point(s, offset);
            // The room is 4.2 m long, 2.1 m each way from the bench's middle. The bin makes the
            // solid lopsided, reaching 1.87 m on its side, which still fits.
            var room = new Footprint(at, -f.Out(s), Furniture.BenchWithBin * 0.5f + 0.5f, 0.6f);
            if (!plan.Grid.IsFree(room, DistrictPlan.NotForFurniture, 0f)) continue;
            plan.Grid.Mark(room, PlanUse.Furniture);
            Furniture.Bench(plan, at, -f.Out(s), withBin: true);
            // The loop adds its 3 m to this, so downtown benches stand at least 58 m apart.
            s += spacing;
        }
    }

    /// <summary>A sign with the road's name where each road leaves a junction, on its right, read by drivers turning in.</summary>
    private static void NameSigns(DistrictPlan plan)
    {
        foreach (RoadNode n in plan.City.Roads.Nodes)
        {
            if (!n.IsJunction || n.IsRoundabout) continue;
            foreach (Road r in n.Roads)
            {
                if (r.IsBridge || r.Kind == RoadKind.Highway) continue;
                float d = DistrictPlan.JunctionReach(n) + 1.2f;
                bool from = r.From == n;
                // Distance runs from the From node, so the To end counts back: with d at 9.2 m on
                // a 100 m road, s is 9.2 or 90.8. The direction is negated there too, so dir leads
                // away from the junction at both ends.
                float s = from ? d : r.Length - d;
                Vector2 dir = from ? r.DirectionAt(s) : -r.DirectionAt(s);
                Vector2 right = Flat.Right(dir);
                Vector2 at = r.PointAt(s) + right * (r.Profile.OuterHalfWidth + 0.5f);
                // Tested before the claim, so a sign that will not be drawn takes no spot.
                if (CityMap.DistrictAt(at) == District.Outskirts || !SignLetters.CanSpell(r.Name)) continue;
                if (!plan.ClaimSpot(at, 0.4f)) continue;
                Furniture.NameSign(plan, at, -dir, -right, r.Name);
            }
        }
    }

    /// <summary>The road's centre line from <paramref name="s0"/> to <paramref name="s1"/> metres along.</summary>
    public static Vector2[] Slice(Road r, float s0, float s1)
    {
        // The ends are interpolated, and centre points within 5 cm of either are left out so that
        // no sliver segments arise. Cutting 10 to 20 from points at 0, 10.03, 15 and 20 gives 10,
        // 15, 20.
        var pts = new List<Vector2> { r.PointAt(s0) };
        for (int i = 0; i < r.Centre.Length; i++)
            if (r.Cumulative[i] > s0 + 0.05f && r.Cumulative[i] < s1 - 0.05f) pts.Add(r.Centre[i]);
        pts.Add(r.PointAt(s1));
        return pts.ToArray();
    }
}
