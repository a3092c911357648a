namespace Platform;

/// <summary>Draws a shared mesh at its object's pose and scale, in one colour, lit by the scene's light.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Color Color { get; set; } = Color.White;
}
