using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Platform.Tests.Render;

/// <summary>An atlas with a checker tile and textured shapes made from it, for the texture tests.</summary>
internal static class TextureFixture
{
    public static readonly Color Light = new(230, 200, 40);
    public static readonly Color Dark = new(30, 60, 200);

    /// <summary>A small atlas whose "checker" tile is 2 x 2 squares, <see cref="Light"/> in the top-left one.</summary>
    public static TextureAtlas Atlas(string name = "Test atlas")
    {
        var atlas = new TextureAtlas(name, tilePixels: 64, tilesPerSide: 4);
        atlas.Add("stripes", (px, s) => TilePainter.Stripes(px, s, Color.Black, 4, 0.5f, vertical: true));
        atlas.Add("checker", (px, s) => TilePainter.Checker(px, s, Light, Dark, 2));
        return atlas;
    }

    /// <summary>
    /// An upright square of <paramref name="size"/> metres facing -Z (towards a camera at the origin),
    /// showing the checker tile once, its picture's top-left at the viewer's top-left.
    /// </summary>
    public static Mesh Square(TextureAtlas atlas, float size = 1f)
    {
        var b = new MeshBuilder(atlas);
        float h = size * 0.5f;
        // Seen from -Z, +X is on the viewer's left.
        b.Quad(new Vector3(h, -h, 0f), new Vector3(-h, -h, 0f), new Vector3(-h, h, 0f), new Vector3(h, h, 0f), Color.White,
            atlas["checker"], new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f), Vector2.Zero);
        return b.Build("Checker square")[0];
    }

    /// <summary>A unit box whose faces each show the checker tile once.</summary>
    public static Mesh Box(TextureAtlas atlas)
    {
        var b = new MeshBuilder(atlas);
        var checker = new SurfaceTile(atlas["checker"], 1f);
        b.Box(Vector3.Zero, Vector3.One, 0f, Color.White, checker, checker);
        return b.Build("Checker box")[0];
    }

    /// <summary>A district of textured boxes in world space, big enough to be drawn as built (<see cref="RenderWorld.AsBuiltVertices"/>).</summary>
    public static Mesh District(TextureAtlas atlas)
    {
        var b = new MeshBuilder(atlas);
        var checker = new SurfaceTile(atlas["checker"], 1f);
        int boxes = RenderWorld.AsBuiltVertices / 24 + 1;
        for (int i = 0; i < boxes; i++) b.Box(new Vector3(i % 20 * 2f, 0.5f, 4f + i / 20 * 2f), Vector3.One, 0f, Color.White, checker, checker);
        return b.Build("District")[0];
    }

    public static MeshRenderer Place(Scene scene, string name, Mesh mesh, TextureAtlas? texture, Vector3 position, bool isStatic, Color? color = null, float size = 1f)
    {
        SceneObject o = scene.CreateObject(name);
        o.IsStatic = isStatic;
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = new Vector3(size);
        return o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Color = color ?? Color.White; r.Texture = texture; });
    }
}
