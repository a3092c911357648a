using Platform.Core;

namespace Platform.Render;

/// <summary>
/// Draws a shared mesh at its object's pose and scale, in one colour, lit by the scene's light.
/// On an object marked static it is merged with the other static scenery when drawn, so a static
/// object should not move once its scene is loaded.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Mesh? mesh;
    private Color color = Color.White;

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

    // The world is there before the scene goes live, so it makes room for renderers switched on later.
    protected internal override void Prepare() => Engine.System<RenderWorld>();

    protected internal override void OnEnable() => Engine.System<RenderWorld>().Add(this);

    protected internal override void OnDisable() => Engine.System<RenderWorld>().Remove(this);
}
