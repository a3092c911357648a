using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Showcase;

/// <summary>
/// A street made with the mesh builder and one atlas, to look at while working on textures: grass, a
/// curving road with a dashed centre line, pavements and kerbs, houses whose facades repeat a storey,
/// a long wall of windows, a brick wall, a bus stop sign with its name, and loose checker crates
/// (drawn one by one and as copies). The atlas and the street's meshes are built once a run.
/// </summary>
public static class TexturesScene
{
    public const string StreetKey = "Showcase.Textures.Street";
    public const string CrateKey = "Showcase.Textures.Crate";

    /// <summary>The road's centre line, (x, z) metres: straight ahead, then bending left.</summary>
    public static readonly Vector2[] Road =
    {
        new(0f, -30f), new(0f, 40f), new(3f, 60f), new(10f, 80f), new(22f, 100f), new(38f, 118f),
    };

    public const float RoadHalfWidth = 4f;

    public static IEnumerable<float> Build(Scene scene)
    {
        scene.Root("Light").With<SceneLighting>();
        scene.Root("Camera", new Vector3(-1.5f, 4.5f, -14f), new Vector3(10f, 0f, 0f)).With<Camera>(c => c.FieldOfView = 60f);
        TextureAtlas atlas = TexturesAtlas.Get();
        yield return 0.3f;

        Mesh[] street = RenderCache.GetOrBuild(StreetKey, () => BuildStreet(atlas));
        SceneObject set = scene.Root("Street").Static();
        for (int i = 0; i < street.Length; i++) set.Child("Street" + i).Static().Painted(street[i], Color.White, atlas);
        yield return 0.7f;

        Mesh crate = RenderCache.GetOrBuild(CrateKey, () =>
        {
            var b = new MeshBuilder(atlas);
            var checker = new SurfaceTile(atlas[TexturesAtlas.Checker], 1f);
            b.Box(Vector3.Zero, Vector3.One, 0f, Color.White, checker, checker);
            return b.Build("Crate")[0];
        });
        // Ten alike go in one instanced call; the tinted one is drawn on its own.
        for (int i = 0; i < 10; i++)
            scene.Root("Crate" + i, new Vector3(2.5f - i * 0.6f, 0.3f + i % 2 * 0.6f, 2f + i * 0.4f), new Vector3(0f, i * 17f, 0f))
                .Scaled(new Vector3(0.6f)).Painted(crate, Color.White, atlas);
        scene.Root("RedCrate", new Vector3(-2.5f, 0.6f, 5f), new Vector3(0f, 30f, 0f)).Scaled(new Vector3(1.2f)).Painted(crate, new Color(255, 150, 150), atlas);
        yield return 1f;
    }

    private static Mesh[] BuildStreet(TextureAtlas atlas)
    {
        var b = new MeshBuilder(atlas);
        var grass = new SurfaceTile(atlas[TexturesAtlas.Grass], 4f);
        var asphalt = new SurfaceTile(atlas[TexturesAtlas.Asphalt], 4f);
        var dash = new SurfaceTile(atlas[TexturesAtlas.Dash], 0.16f, 6f, wholeRepeats: true);
        var paving = new SurfaceTile(atlas[TexturesAtlas.Paving], 1.5f);
        var facade = new SurfaceTile(atlas[TexturesAtlas.Facade], 3f, 3f, wholeRepeats: true);
        var roof = new SurfaceTile(atlas[TexturesAtlas.Roof], 2f);
        var bricks = new SurfaceTile(atlas[TexturesAtlas.Bricks], 1f);

        const float ground = 120f;
        // Counter-clockwise seen from above, where +X is on the left when +Z points up the page.
        b.Quad(new Vector3(ground, 0f, -40f), new Vector3(-ground, 0f, -40f), new Vector3(-ground, 0f, 200f), new Vector3(ground, 0f, 200f), Color.White, grass);

        float kerb = 0.15f, walk = 3f;
        b.Ribbon(Road, -RoadHalfWidth, RoadHalfWidth, 0.02f, Color.White, asphalt);
        b.Ribbon(Road, -0.08f, 0.08f, 0.03f, Color.White, dash);
        b.Ribbon(Road, RoadHalfWidth, RoadHalfWidth + walk, kerb, Color.White, paving);
        b.Ribbon(Road, -RoadHalfWidth - walk, -RoadHalfWidth, kerb, Color.White, paving);
        var edge = new Vector2[Road.Length];
        Color stone = new(175, 172, 165);
        MeshBuilder.OffsetPath(Road, RoadHalfWidth, edge);
        b.Wall(edge, 0f, kerb, stone, facingLeft: true);
        MeshBuilder.OffsetPath(Road, -RoadHalfWidth, edge);
        b.Wall(edge, 0f, kerb, stone);

        // Houses on the right of the road (-X), facades a storey a repeat, roofs tiled.
        for (int i = 0; i < 7; i++)
        {
            float height = 6f + (i * 5 % 4) * 3f;
            b.Box(new Vector3(-13f, height * 0.5f, 4f + i * 13f), new Vector3(8f, height, 11f), 0f, Color.White, facade, roof);
        }
        // Two houses on the left before the bend, and a long terrace of windows along it.
        b.Box(new Vector3(12f, 4.5f, 6f), new Vector3(7f, 9f, 10f), 0f, new Color(235, 225, 255), facade, roof);
        b.Box(new Vector3(12f, 7.5f, 22f), new Vector3(7f, 15f, 12f), 0f, Color.White, facade, roof);
        Vector2[] terrace = { new(11f, 36f), new(13f, 52f), new(19f, 68f), new(30f, 86f) };
        b.Wall(terrace, 0f, 12f, Color.White, facade);
        // A low brick wall between the pavement and the houses on the right.
        Vector2[] garden = { new(-8.2f, -6f), new(-8.2f, 30f) };
        b.Wall(garden, 0f, 1.2f, Color.White, bricks, facingLeft: true);
        b.Wall(garden, 0f, 1.2f, Color.White, bricks);
        b.Box(new Vector3(-8.2f, 1.25f, 12f), new Vector3(0.35f, 0.1f, 36f), 0f, stone);

        // The bus stop: a pole and a sign with the stop's name, facing the oncoming bus.
        var pole = new Vector3(-5.4f, 0f, -3f);
        b.Box(pole + new Vector3(0f, 1.4f, 0f), new Vector3(0.1f, 2.8f, 0.1f), 0f, new Color(120, 120, 125));
        float w = 2.4f, h = w / TexturesAtlas.SignShape, top = 3.1f;
        AtlasTile sign = atlas[TexturesAtlas.Sign];
        Vector3 left = pole + new Vector3(w * 0.5f, top - h, -0.06f), right = pole + new Vector3(-w * 0.5f, top - h, -0.06f);
        Vector3 up = new(0f, h, 0f);
        b.Quad(left, right, right + up, left + up, Color.White, sign, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f), Vector2.Zero);
        b.Box(pole + new Vector3(0f, top - h * 0.5f, 0f), new Vector3(w, h, 0.1f), 0f, new Color(20, 60, 130));
        return b.Build("Textured street");
    }
}
