using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

/// <summary>
/// Puts a light head on a pole at the kerb side of every road's entry into a junction with lights, facing
/// the traffic it governs, and the one <see cref="TrafficLights"/> that runs them. The pole stands on the
/// pavement behind the crossing, where the stop line is: off the lanes, off the zebra, off the junction.
/// Every pole and housing is one merged static mesh (one draw for the whole city); only the lamps change.
/// </summary>
public static class TrafficLightBuilder
{
    /// <summary>How far back from the end of the entry's lane the pole stands, metres: past the zebra crossing.</summary>
    public const float Setback = 6f;

    /// <summary>From the kerb onto the pavement to the middle of the pole, metres.</summary>
    public const float KerbInset = 0.8f;

    /// <summary>The pole's height and its square section, metres.</summary>
    public const float PoleHeight = 3.7f, PoleSide = 0.2f;

    private static readonly Color PoleColor = new(96, 100, 106);
    private static readonly Color HousingColor = new(34, 36, 40);
    private static readonly Color BoardColor = new(16, 16, 18);

    public static TrafficLights Build(Scene scene, City city)
    {
        SceneObject root = scene.Root("TrafficLights");
        var heads = new List<TrafficLightHead>();
        var look = new MeshBuilder();
        foreach (Lane lane in city.Lanes.Lanes)
        {
            // One head an entry: the kerb-side lane of each road arriving at lights carries it.
            if (lane.Kind != LaneKind.Road || lane.Signal < 0 || lane.Index != 0) continue;
            heads.Add(Head(root, lane, heads.Count, look));
        }
        CityBuilder.Draw(root.Child("Poles"), "Poles", look.Build("Traffic light poles"));
        var signals = new Signal[city.Lanes.Signals.Count];
        for (int i = 0; i < signals.Length; i++) signals[i] = city.Lanes.Signals[i];
        return root.AddComponent<TrafficLights>(t => { t.signals = signals; t.heads = heads.ToArray(); });
    }

    /// <summary>Where the pole of the head governing <paramref name="lane"/> stands, plan-view metres, and the way its traffic runs there.</summary>
    public static Vector2 PoleAt(Lane lane, out Vector2 travel)
    {
        float s = System.MathF.Max(0f, lane.Length - Setback);
        travel = lane.DirectionAt(s);
        RoadProfile p = lane.Road!.Profile;
        return lane.PointAt(s) + Flat.Right(travel) * (p.HalfWidth - p.LaneOffset(lane.Index) + KerbInset);
    }

    private static TrafficLightHead Head(SceneObject root, Lane lane, int n, MeshBuilder look)
    {
        Vector2 foot = PoleAt(lane, out Vector2 travel);
        float heading = Flat.Heading(travel);
        SceneObject light = root.Child("Light" + n, Flat.Ground(foot), new Vector3(0f, heading, 0f));
        light.Child("Pole", new Vector3(0f, PoleHeight / 2f, 0f)).Static().Scaled(new Vector3(PoleSide, PoleHeight, PoleSide)).With<BoxCollider>();

        // In the head's own axes (+Z along its traffic), then turned and placed into the merged mesh.
        Quaternion turn = Rotations.Euler(0f, heading, 0f);
        void Piece(Vector3 centre, Vector3 size, Color color) => look.Box(Flat.Ground(foot) + Vector3.Transform(centre, turn), size, heading, color);
        Piece(new Vector3(0f, PoleHeight / 2f, 0f), new Vector3(PoleSide, PoleHeight, PoleSide), PoleColor);
        // The housing hangs in front of the pole, toward the drivers coming up to it (-Z).
        float top = TrafficLightLamps.Heights[0] + 0.2f, bottom = TrafficLightLamps.Heights[2] - 0.2f;
        float depth = TrafficLightLamps.Face - PoleSide / 2f - 0.01f;
        Piece(new Vector3(0f, (top + bottom) / 2f, -(PoleSide / 2f + depth / 2f)), new Vector3(0.42f, top - bottom, depth), HousingColor);
        Piece(new Vector3(0f, (top + bottom) / 2f, -PoleSide / 2f - 0.02f), new Vector3(0.7f, top - bottom + 0.24f, 0.04f), BoardColor);
        // A hood over each lamp, as the real ones shade theirs from the sun.
        for (int k = 0; k < 3; k++)
            Piece(new Vector3(0f, TrafficLightLamps.Heights[k] + TrafficLightLamps.Radius + 0.02f, -TrafficLightLamps.Face - 0.08f), new Vector3(0.32f, 0.03f, 0.17f), HousingColor);

        MeshRenderer lamps = light.Child("Lamps").AddComponent<MeshRenderer>(r => r.Mesh = TrafficLightLamps.For(SignalState.Red));
        return light.AddComponent<TrafficLightHead>(h => { h.signal = lane.Signal; h.lamps = lamps; });
    }
}
