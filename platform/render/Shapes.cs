using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>The one way scene builders make a piece painted in one colour (or textured by an atlas): a mesh scaled to a size, its centre placed.</summary>
public static class Shapes
{
    /// <summary>Draws <paramref name="o"/> as <paramref name="mesh"/> in <paramref name="color"/>, and returns it for chaining.</summary>
    public static SceneObject Painted(this SceneObject o, Mesh mesh, Color color)
    {
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Color = color; });
        return o;
    }

    /// <summary>
    /// Draws <paramref name="o"/> as <paramref name="mesh"/> textured by <paramref name="texture"/> (the atlas its
    /// tile coordinates point into), tinted by <paramref name="color"/> (white shows the tiles as drawn), and returns it.
    /// </summary>
    public static SceneObject Painted(this SceneObject o, Mesh mesh, Color color, TextureAtlas texture)
    {
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Color = color; r.Texture = texture; });
        return o;
    }

    /// <summary>A new child: <paramref name="mesh"/> (unit sized) scaled to <paramref name="size"/> metres, centred at <paramref name="centre"/> in the parent's space.</summary>
    public static SceneObject Part(this SceneObject parent, string name, Mesh mesh, Color color, Vector3 centre, Vector3 size, Vector3 eulerDegrees = default)
        => parent.Child(name, centre, eulerDegrees).Scaled(size).Painted(mesh, color);

    /// <summary>A new child box of <paramref name="size"/> metres, centred at <paramref name="centre"/>, in one colour.</summary>
    public static SceneObject Box(this SceneObject parent, string name, Vector3 centre, Vector3 size, Color color, Vector3 eulerDegrees = default)
        => parent.Part(name, Meshes.Box, color, centre, size, eulerDegrees);
}
