using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Overlays;
using Platform.Physics;
using Platform.Render;

/// <summary>
/// The town every level is played in: flat grass, a road ring round four blocks with two cross streets,
/// pavements, buildings that the bus can hit, trees outside the ring, a turning sign, a pedestrian on a
/// waypoint loop round the north-east block, and the gate on the east spur that closes 8 s in.
/// </summary>
public static class GamePlayTown
{
    /// <summary>Centre lines of the ring roads, metres from the middle of the town.</summary>
    public const float Ring = 70f;

    /// <summary>Road width, metres (two lanes).</summary>
    public const float RoadWidth = 12f;

    public static readonly Color Grass = new(104, 150, 84);
    public static readonly Color Asphalt = new(66, 68, 74);
    public static readonly Color Pavement = new(176, 172, 164);
    public static readonly Color Marking = new(236, 236, 226);

    private static readonly Color[] Walls =
    {
        new(212, 186, 150), new(176, 180, 196), new(204, 126, 104), new(232, 222, 200), new(146, 166, 154), new(190, 150, 120),
    };

    public static void Build(Scene scene, out SceneObject gate)
    {
        SceneObject town = scene.Root("Town").Static();
        Block(town, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(420f, 1f, 420f), Grass, collide: true);
        Roads(town);
        for (int bx = -1; bx <= 1; bx += 2)
            for (int bz = -1; bz <= 1; bz += 2)
                CityBlock(town, "Block" + (bx < 0 ? "W" : "E") + (bz < 0 ? "S" : "N"), new Vector2(bx * 35f, bz * 35f), 11 + bx * 7 + bz * 3);
        Outskirts(town);

        // The east spur ends at a gate whose collider comes on 8 s into the level.
        Block(town, "Spur", new Vector3(Ring + 25f, 0.01f, 0f), new Vector3(38f, 0.02f, RoadWidth), Asphalt, collide: false);
        gate = scene.Root("Gate", new Vector3(Ring + 42f, 1.5f, 0f));
        gate.Child("Bar").Static().Scaled(new Vector3(0.6f, 0.6f, RoadWidth)).Painted(Meshes.Box, new Color(220, 60, 50));
        gate.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1f, 3f, RoadWidth); c.Enabled = false; });

        // A sign turning on the roof of the south-west block's corner building.
        SceneObject sign = scene.Root("TurningSign", new Vector3(-14f, 22f, -14f));
        sign.With<RotatableObject>(s => s.angleY = 45f);
        sign.Child("Board").Scaled(new Vector3(6f, 2f, 0.3f)).Painted(Meshes.Box, new Color(250, 196, 40));
        sign.Child("Stripe", new Vector3(0f, 0f, 0.2f)).Scaled(new Vector3(5f, 0.6f, 0.1f)).Painted(Meshes.Box, new Color(40, 60, 120));
        Block(town, "SignPole", new Vector3(-14f, 10.5f, -14f), new Vector3(0.5f, 21f, 0.5f), new Color(90, 90, 96), collide: false);

        Pedestrian(scene);
    }

    private static void Roads(SceneObject town)
    {
        float length = 2f * Ring + RoadWidth;
        for (int s = -1; s <= 1; s++)
        {
            Block(town, "RoadNS" + s, new Vector3(s * Ring, 0.01f, 0f), new Vector3(RoadWidth, 0.02f, length), Asphalt, collide: false);
            Block(town, "RoadEW" + s, new Vector3(0f, 0.012f, s * Ring), new Vector3(length, 0.02f, RoadWidth), Asphalt, collide: false);
            for (int i = -6; i <= 6; i++)
            {
                float d = i * 11f + 5.5f;
                if (System.MathF.Abs(d) < 8f || System.MathF.Abs(d) > Ring - 8f) continue;
                Block(town, "LineNS", new Vector3(s * Ring, 0.03f, d), new Vector3(0.2f, 0.02f, 4f), Marking, collide: false);
                Block(town, "LineEW", new Vector3(d, 0.03f, s * Ring), new Vector3(4f, 0.02f, 0.2f), Marking, collide: false);
            }
        }
    }

    private static void CityBlock(SceneObject town, string name, Vector2 centre, int seed)
    {
        // Between the road edges a block is 58 m square; a 3 m pavement runs round it.
        const float inner = Ring / 2f - RoadWidth / 2f - 0.5f;
        Block(town, name + "Pavement", new Vector3(centre.X, 0.06f, centre.Y), new Vector3(2f * inner + 0.5f, 0.12f, 2f * inner + 0.5f), Pavement, collide: false);
        Block(town, name + "Yard", new Vector3(centre.X, 0.13f, centre.Y), new Vector3(2f * inner - 6f, 0.02f, 2f * inner - 6f), new Color(120, 160, 96), collide: false);
        int n = 0;
        for (int side = 0; side < 4; side++)
        {
            for (int k = 0; k < 3; k++)
            {
                int h = (seed * 31 + side * 17 + k * 13 + 101) % 7;
                float height = 7f + h * 2.2f;
                float along = -18f + k * 18f;
                float depth = 10f + (h % 3);
                float wide = 12f + (h % 2) * 2f;
                float across = inner - 3f - depth / 2f;
                Vector2 offset = side switch
                {
                    0 => new Vector2(along, across),
                    1 => new Vector2(along, -across),
                    2 => new Vector2(across, along),
                    _ => new Vector2(-across, along),
                };
                Vector3 size = side < 2 ? new Vector3(wide, height, depth) : new Vector3(depth, height, wide);
                // Corner houses of the east-west rows would overlap the north-south rows: the rows skip them.
                if (side >= 2 && k != 1) continue;
                Color wall = Walls[(h + side + seed + 12) % Walls.Length];
                Vector3 at = new(centre.X + offset.X, height / 2f, centre.Y + offset.Y);
                Block(town, name + "House" + n++, at, size, wall, collide: true);
                Block(town, name + "Roof" + n, at + new Vector3(0f, height / 2f + 0.2f, 0f), size * new Vector3(1.02f, 0f, 1.02f) + new Vector3(0f, 0.4f, 0f), Shade(wall), collide: false);
            }
        }
    }

    private static void Outskirts(SceneObject town)
    {
        float edge = Ring + RoadWidth / 2f + 10f;
        for (int i = -4; i <= 4; i++)
        {
            float d = i * 18f;
            Tree(town, new Vector3(d + 4f, 0f, edge));
            Tree(town, new Vector3(d - 3f, 0f, -edge));
            if (System.MathF.Abs(d) > 10f) Tree(town, new Vector3(edge, 0f, d + 2f));
            Tree(town, new Vector3(-edge, 0f, d - 5f));
        }
    }

    private static void Tree(SceneObject town, Vector3 at)
    {
        Block(town, "Trunk", at + new Vector3(0f, 1.5f, 0f), new Vector3(0.6f, 3f, 0.6f), new Color(110, 80, 50), collide: true, mesh: Meshes.Cylinder);
        Block(town, "Crown", at + new Vector3(0f, 4.5f, 0f), new Vector3(4f, 4.2f, 4f), new Color(60, 120, 60), collide: false, mesh: Meshes.Sphere);
    }

    private static void Pedestrian(Scene scene)
    {
        // Round the north-east block on its pavement, never on the road.
        const float a = 8.5f, b = 61.5f;
        Vector3[] corners = { new(a, 0f, a), new(b, 0f, a), new(b, 0f, b), new(a, 0f, b) };
        SceneObject path = scene.Root("WalkerPath");
        var points = new SceneObject[corners.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            points[i] = path.Child("WayPoint" + i, corners[i]).Tagged(Tags.WayPoint)
                .With<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1f, 2f, 1f); c.Center = new Vector3(0f, 1f, 0f); });
        }
        SceneObject walker = scene.Root("Pedestrian", corners[0] + new Vector3(0f, 0.12f, 0f)).Tagged(Tags.Walker);
        walker.With<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; })
              .With<BoxCollider>(c => { c.Size = new Vector3(0.6f, 1.8f, 0.6f); c.Center = new Vector3(0f, 0.9f, 0f); });
        Figure.Build(walker, new Color(200, 70, 120)).Play(FigureClips.Walk);
        walker.AddComponent<WayPoints>(w => { w.wayPoints = points; w.speed = 1.4f; w.rotationSpeed = 4f; w.currentTargetIndex = 1; });
        walker.AddComponent<MinimapMarker>(m => { m.Color = new Color(230, 80, 160); m.Size = 0.035f; });
    }

    /// <summary>A box (or other mesh) scaled to <paramref name="size"/>, static, optionally solid.</summary>
    public static SceneObject Block(SceneObject parent, string name, Vector3 position, Vector3 size, Color color, bool collide, Mesh? mesh = null)
    {
        SceneObject o = parent.Part(name, mesh ?? Meshes.Box, color, position, size).Static();
        if (collide) o.AddComponent<BoxCollider>();
        return o;
    }

    public static Color Shade(Color c) => new((byte)(c.R * 0.7f), (byte)(c.G * 0.7f), (byte)(c.B * 0.7f), c.A);
}
