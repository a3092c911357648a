using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// A soft dark patch on the ground under something that moves (a bus, a person), drawn where the quality level
/// casts no sun shadows (below level 3, or at night): one shared disc, stretched to <see cref="Size"/> and turned
/// with its object about the vertical. The object's origin is taken to stand on the ground.
/// </summary>
public sealed class ShadowBlob : Component
{
    /// <summary>Metres across: X along the object's own X (its width), Y along its own Z (its length).</summary>
    public Vector2 Size { get; set; } = new(0.8f, 0.8f);

    /// <summary>
    /// Where the patch's middle sits from the object's origin, metres: X and Z in its own axes turned about the
    /// vertical only, Y straight up (clear of the road; a sprung body's origin may sit below the road it stands on).
    /// </summary>
    public Vector3 Offset { get; set; } = new(0f, 0.05f, 0f);

    /// <summary>The shared patch: a disc one metre across facing up, dark in its middle and fading to nothing at its rim.</summary>
    internal static readonly Mesh Disc = MakeDisc(24);

    private static Mesh MakeDisc(int segments)
    {
        // The middle, a ring three quarters of the way out still nearly as dark, then the rim.
        var positions = new Vector3[1 + 2 * segments];
        var colours = new Color[positions.Length];
        positions[0] = Vector3.Zero;
        colours[0] = Color.White;
        for (int i = 0; i < segments; i++)
        {
            float a = i * 2f * System.MathF.PI / segments;
            var d = new Vector3(System.MathF.Cos(a), 0f, System.MathF.Sin(a));
            positions[1 + i] = d * 0.38f;
            colours[1 + i] = Color.White.WithAlpha(230);
            positions[1 + segments + i] = d * 0.5f;
            colours[1 + segments + i] = Color.White.WithAlpha(0);
        }
        var indices = new int[segments * 9];
        for (int i = 0, k = 0; i < segments; i++)
        {
            int j = (i + 1) % segments;
            // Counter-clockwise seen from above, so the disc faces up.
            indices[k++] = 0; indices[k++] = 1 + j; indices[k++] = 1 + i;
            indices[k++] = 1 + i; indices[k++] = 1 + j; indices[k++] = 1 + segments + j;
            indices[k++] = 1 + i; indices[k++] = 1 + segments + j; indices[k++] = 1 + segments + i;
        }
        var normals = new Vector3[positions.Length];
        System.Array.Fill(normals, Vector3.UnitY);
        return new Mesh("ShadowBlob", positions, normals, indices, colours);
    }

    protected internal override void OnEnable() => Engine.System<RenderWorld>().AddBlob(this);

    protected internal override void OnDisable() => Engine.System<RenderWorld>().RemoveBlob(this);
}
