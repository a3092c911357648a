using System.Numerics;
using Platform.Render;

namespace Platform.Animation;

/// <summary>The few shapes figures need beyond the engine's unit meshes, made once and shared by every figure.</summary>
internal static class FigureMeshes
{
    /// <summary>Share of the bottom's width and depth that the top of <see cref="Flare"/> keeps.</summary>
    public const float FlareTop = 0.72f;

    /// <summary>
    /// A box 1 m tall, 1 m across and deep at its bottom and narrowing to <see cref="FlareTop"/> of that at its top,
    /// centred on its origin, flat-shaded: a skirt's shape when scaled.
    /// </summary>
    public static readonly Mesh Flare = MakeFlare();

    private static Mesh MakeFlare()
    {
        const float b = 0.5f, t = 0.5f * FlareTop;
        // Corners: bottom then top, counter-clockwise seen from above starting at -X -Z.
        Vector3[] c =
        {
            new(-b, -0.5f, -b), new(b, -0.5f, -b), new(b, -0.5f, b), new(-b, -0.5f, b),
            new(-t, 0.5f, -t), new(t, 0.5f, -t), new(t, 0.5f, t), new(-t, 0.5f, t),
        };
        // Each face counter-clockwise seen from outside.
        int[][] faces =
        {
            new[] { 3, 2, 6, 7 }, // front (+Z)
            new[] { 1, 0, 4, 5 }, // back (-Z)
            new[] { 2, 1, 5, 6 }, // left (+X)
            new[] { 0, 3, 7, 4 }, // right (-X)
            new[] { 7, 6, 5, 4 }, // top
            new[] { 0, 1, 2, 3 }, // bottom
        };
        var positions = new Vector3[24];
        var normals = new Vector3[24];
        var indices = new int[36];
        for (int f = 0; f < faces.Length; f++)
        {
            int[] q = faces[f];
            Vector3 n = Vector3.Normalize(Vector3.Cross(c[q[1]] - c[q[0]], c[q[2]] - c[q[0]]));
            for (int k = 0; k < 4; k++)
            {
                positions[f * 4 + k] = c[q[k]];
                normals[f * 4 + k] = n;
            }
            int v = f * 4, i = f * 6;
            indices[i] = v; indices[i + 1] = v + 1; indices[i + 2] = v + 2;
            indices[i + 3] = v; indices[i + 4] = v + 2; indices[i + 5] = v + 3;
        }
        return new Mesh("Flare", positions, normals, indices);
    }
}
