using System.Numerics;
using Platform.Core;

/// <summary>The districts' buildings, gardens and furniture, placed along the city's roads.</summary>
public static class DistrictBuilder
{
    public static readonly Color Pavement = new(176, 172, 164);

    private static readonly Color[] Walls =
    {
        new(212, 186, 150), new(176, 180, 196), new(204, 126, 104), new(232, 222, 200), new(146, 166, 154), new(190, 150, 120),
    };

    public static void Build(SceneObject root, City city)
    {
        SceneObject town = root.Child("Downtown");
        for (int bx = -1; bx <= 1; bx += 2)
            for (int bz = -1; bz <= 1; bz += 2)
                CityBlock(town, "Block" + (bx < 0 ? "W" : "E") + (bz < 0 ? "S" : "N"), new Vector2(bx * 35f, bz * 35f), 11 + bx * 7 + bz * 3);
    }

    private static void CityBlock(SceneObject town, string name, Vector2 centre, int seed)
    {
        // Between the road edges a block is 58 m square; a 3 m pavement runs round it.
        const float inner = CityMap.Ring / 2f - CityMap.StreetWidth / 2f - 0.5f;
        CityBuilder.Block(town, name + "Pavement", new Vector3(centre.X, 0.06f, centre.Y), new Vector3(2f * inner + 0.5f, 0.12f, 2f * inner + 0.5f), Pavement, collide: false);
        CityBuilder.Block(town, name + "Yard", new Vector3(centre.X, 0.13f, centre.Y), new Vector3(2f * inner - 6f, 0.02f, 2f * inner - 6f), new Color(120, 160, 96), collide: false);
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
                CityBuilder.Block(town, name + "House" + n++, at, size, wall, collide: true);
                CityBuilder.Block(town, name + "Roof" + n, at + new Vector3(0f, height / 2f + 0.2f, 0f), size * new Vector3(1.02f, 0f, 1.02f) + new Vector3(0f, 0.4f, 0f), Shade(wall), collide: false);
            }
        }
    }

    private static Color Shade(Color c) => new((byte)(c.R * 0.7f), (byte)(c.G * 0.7f), (byte)(c.B * 0.7f), c.A);
}
