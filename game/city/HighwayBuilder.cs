using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Render;

/// <summary>
/// What makes the ring highway read as one: steel crash barriers along both verges, broken only at its
/// junctions, and big green signs to the city centre before the exit onto Park Avenue.
/// </summary>
public static class HighwayBuilder
{
    /// <summary>How far past the verge's edge of the carriageway the barrier stands, metres from the back of the hard shoulder.</summary>
    public const float BarrierOffset = 0.8f;

    /// <summary>Height of the barrier's rail, metres.</summary>
    public const float BarrierHeight = 0.85f;

    /// <summary>Longest straight run of a barrier's solid box, metres: short enough to follow the loop's bends.</summary>
    public const float BarrierChord = 12f;

    /// <summary>How far before a junction the direction sign stands, metres.</summary>
    public const float SignBefore = 90f;

    public static void Build(DistrictPlan plan)
    {
        foreach (Road r in plan.City.Roads.Roads)
        {
            if (r.Kind != RoadKind.Highway) continue;
            for (int side = 1; side >= -1; side -= 2) Barrier(plan, new Frontage(r, side));
        }
        foreach (RoadNode n in plan.City.Roads.Nodes)
        {
            if (!n.IsJunction) continue;
            foreach (Road r in n.Roads)
            {
                if (r.Kind != RoadKind.Highway || r.Length < SignBefore + 40f) continue;
                bool from = r.From == n;
                float s = from ? SignBefore : r.Length - SignBefore;
                // Beside the carriageway that leads to the junction, read by the drivers coming up to it.
                Vector2 toNode = from ? -r.DirectionAt(s) : r.DirectionAt(s);
                DirectionSign(plan, r.PointAt(s), Flat.Right(toNode), r.Profile.OuterHalfWidth + BarrierOffset + 1.2f, -toNode, "CITY CENTRE");
            }
        }
    }

    private static void Barrier(DistrictPlan plan, Frontage f)
    {
        Road r = f.Road;
        float offset = r.Profile.OuterHalfWidth + BarrierOffset;
        var run = new List<float>();
        for (float s = 0f; s <= r.Length + 0.01f; s += 3f)
        {
            float at = MathF.Min(s, r.Length);
            bool free = plan.Grid.IsFree(f.Point(at, offset), 0.3f, PlanUse.Junction | PlanUse.Water | PlanUse.Reserved | PlanUse.Built);
            if (free) run.Add(at);
            if ((!free || s + 3f > r.Length + 0.01f) && run.Count > 2)
            {
                Rail(plan, f, run, offset);
                run.Clear();
            }
            if (!free) run.Clear();
        }
    }

    /// <summary>A rail along <paramref name="f"/> through the distances <paramref name="along"/>, on posts, with solid boxes over its chords.</summary>
    private static void Rail(DistrictPlan plan, Frontage f, List<float> along, float offset)
    {
        var line = new Vector2[along.Count];
        for (int i = 0; i < along.Count; i++) line[i] = f.Point(along[i], offset);
        // The rail's two faces, the road side and the field side, and its top, worked out along the whole run so that
        // its pieces meet; each piece goes to the square of ground it starts in, so a view draws only the rail it can see.
        float side = f.Side;
        var roadFace = new Vector2[line.Length];
        var fieldFace = new Vector2[line.Length];
        MeshBuilder.OffsetPath(line, -0.06f * side, roadFace);
        MeshBuilder.OffsetPath(line, 0.06f * side, fieldFace);
        for (int first = 0; first < line.Length - 1;)
        {
            MeshBuilder b = plan.Scenery.At(line[first]);
            int last = first + 1;
            while (last < line.Length - 1 && ReferenceEquals(plan.Scenery.At(line[last]), b)) last++;
            int count = last - first + 1;
            b.Wall(roadFace.AsSpan(first, count), BarrierHeight - 0.35f, 0.35f, SceneryColors.Metal, facingLeft: side >= 0);
            b.Wall(fieldFace.AsSpan(first, count), BarrierHeight - 0.35f, 0.35f, SceneryShapes.Shade(SceneryColors.Metal, 0.8f), facingLeft: side <= 0);
            b.Ribbon(line.AsSpan(first, count), -0.06f, 0.06f, BarrierHeight, SceneryShapes.Shade(SceneryColors.Metal, 1.2f));
            first = last;
        }
        for (int i = 0; i < along.Count; i += 2)
            plan.Scenery.At(line[i]).Box(Flat.Ground(line[i], BarrierHeight * 0.5f), new Vector3(0.12f, BarrierHeight, 0.12f), Flat.Heading(f.Road.DirectionAt(along[i])), SceneryColors.Metal);
        foreach (Vector2 p in line) plan.Grid.MarkDisc(p, 1f, PlanUse.Furniture);
        // Solid over straight chords of the rail.
        int start = 0;
        for (int i = 1; i < line.Length; i++)
        {
            if (i < line.Length - 1 && Vector2.Distance(line[start], line[i + 1]) <= BarrierChord) continue;
            Vector2 a = line[start], c = line[i], d = Vector2.Normalize(c - a);
            float half = Vector2.Distance(a, c) * 0.5f + 0.2f;
            plan.Scenery.Solid("Barrier", new Footprint((a + c) * 0.5f, d, 0.2f, half), BarrierHeight + 0.1f);
            start = i;
        }
    }

    /// <summary>
    /// A big green sign on two legs beside the road at <paramref name="roadPoint"/>, from <paramref name="from"/> metres out
    /// (toward <paramref name="outward"/>) behind the barrier, its words read from <paramref name="facing"/>.
    /// </summary>
    private static void DirectionSign(DistrictPlan plan, Vector2 roadPoint, Vector2 outward, float from, Vector2 facing, string words)
    {
        const float square = 0.1f, bottom = 2.6f, height = 2.2f;
        float width = SignLetters.WidthOf(words) * square + 1.2f;
        Vector2 at = roadPoint + outward * (from + width * 0.5f);
        var board = new Footprint(at, facing, width * 0.5f, 0.08f);
        if (!plan.Grid.IsFree(board.Grown(0.4f), DistrictPlan.NotForFurniture, 0f)) return;
        plan.Grid.Mark(board.Grown(0.6f), PlanUse.Furniture);
        MeshBuilder b = plan.Scenery.At(at);
        b.Piece(board, 0f, 0f, bottom, new Vector3(width, height, 0.16f), new Color(30, 110, 60));
        b.Piece(board, 0f, 0.085f, bottom + 0.1f, new Vector3(width - 0.2f, height - 0.2f, 0.01f), SceneryColors.SignWhite);
        b.Piece(board, 0f, 0.09f, bottom + 0.18f, new Vector3(width - 0.36f, height - 0.36f, 0.01f), new Color(30, 110, 60));
        for (int s = -1; s <= 1; s += 2)
        {
            b.Piece(board, s * (width * 0.5f - 0.6f), -0.2f, 0f, new Vector3(0.22f, bottom + height, 0.22f), SceneryColors.Metal);
            plan.Scenery.Solid("Sign", new Footprint(board.At(s * (width * 0.5f - 0.6f), -0.2f), facing, 0.2f, 0.2f), bottom + height);
        }
        Vector3 face = Flat.Ground(board.At(0f, 0.1f), bottom + height * 0.62f);
        SignLetters.Write(b, words, face, Flat.Ground(board.Left), Vector3.UnitY, Flat.Ground(facing), square, SceneryColors.SignWhite);
        // An arrow pointing up the exit.
        Vector3 arrow = Flat.Ground(board.At(0f, 0.1f), bottom + height * 0.25f);
        Vector3 right = Flat.Ground(board.Left);
        b.Tri(arrow + right * 0.45f, arrow - right * 0.45f, arrow + Vector3.UnitY * 0.45f, Flat.Ground(facing), SceneryColors.SignWhite);
    }
}
