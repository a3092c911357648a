using Platform.Core;

namespace Platform.Render;

/// <summary>
/// Draws a shared mesh at its object's pose and scale, in one colour, lit by the scene's light, and
/// textured by an atlas when its mesh carries tile coordinates. On an object marked static it is merged
/// with the other static scenery of the same texture when drawn, so a static object should not move
/// once its scene is loaded.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Mesh? mesh;
    private Color color = Color.White;
    private TextureAtlas? texture;

    // Book-keeping of the render world: where this renderer is listed while live.
    internal bool Live;
    internal int Slot = -1;
    internal StaticCell? Cell;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (ReferenceEquals(mesh, value)) return;
            mesh = value;
            if (Live) Engine.System<RenderWorld>().Reclassify(this);
        }
    }

    /// <summary>Multiplies the mesh's own colours; alpha below 255 draws see-through (never merged).</summary>
    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            if (Live) Engine.System<RenderWorld>().Reclassify(this);
        }
    }

    /// <summary>
    /// The atlas the mesh's tile coordinates point into; its tiles are multiplied with the colours.
    /// Ignored for a mesh without tile coordinates; null draws the colours alone.
    /// </summary>
    public TextureAtlas? Texture
    {
        get => texture;
        set
        {
            if (ReferenceEquals(texture, value)) return;
            texture = value;
            if (Live) Engine.System<RenderWorld>().Reclassify(this);
        }
    }

    /// <summary>
    /// 0..1: how much the surface shines by itself instead of by the light (a lamp's lens, a lit sign).
    /// Honoured on moving renderers only; static scenery is merged unlit-as-drawn.
    /// </summary>
    public float Glow { get; set; }

    // The world is there before the scene goes live, so it makes room for renderers switched on later; their
    // meshes go to the screen with the scene's first frame rather than the first time each comes into view.
    protected internal override void Prepare()
    {
        RenderWorld world = Engine.System<RenderWorld>();
        if (mesh != null) world.Upcoming.Add(mesh);
        if (texture != null) world.UpcomingAtlases.Add(texture);
    }

    protected internal override void OnEnable() => Engine.System<RenderWorld>().Add(this);

    protected internal override void OnDisable() => Engine.System<RenderWorld>().Remove(this);
}
