using System.Numerics;
using Platform.Core;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Render;

public class MeshBuilderTests
{
    private static Vector3 FaceNormal(Mesh m, int triangle)
    {
        Vector3 a = m.Positions[m.Indices[triangle * 3]], b = m.Positions[m.Indices[triangle * 3 + 1]], c = m.Positions[m.Indices[triangle * 3 + 2]];
        return Vector3.Normalize(Vector3.Cross(b - a, c - a));
    }

    [Fact]
    public void ABoxHasFiveOutwardFacesOnTheGroundAndSixWithItsBottom()
    {
        var b = new MeshBuilder("box");
        b.Box(new Vector3(10f, 1f, 0f), new Vector3(2f, 2f, 4f), 0f, Color.Red);
        Mesh m = Assert.Single(b.Build());
        Assert.Equal(20, m.Positions.Length);
        for (int t = 0; t < m.Indices.Length / 3; t++)
        {
            Vector3 centre = (m.Positions[m.Indices[t * 3]] + m.Positions[m.Indices[t * 3 + 1]] + m.Positions[m.Indices[t * 3 + 2]]) / 3f;
            Assert.True(Vector3.Dot(FaceNormal(m, t), centre - new Vector3(10f, 1f, 0f)) > 0f, $"triangle {t} faces inward");
            Assert.Equal(FaceNormal(m, t), m.Normals[m.Indices[t * 3]]);
        }
        b.Box(Vector3.Zero, Vector3.One, 30f, Color.Red, withBottom: true);
        Assert.Equal(24, Assert.Single(b.Build()).Positions.Length);
    }

    [Fact]
    public void ARibbonLiesToTheRightOfTravelAndFacesUp()
    {
        var b = new MeshBuilder("strip");
        // Travelling along +Z the right is -X.
        b.Ribbon(new[] { new Vector2(0f, 0f), new Vector2(0f, 10f) }, 1f, 3f, 0.1f, Color.White);
        Mesh m = Assert.Single(b.Build());
        foreach (Vector3 p in m.Positions)
        {
            Assert.InRange(p.X, -3.001f, -0.999f);
            Assert.Equal(0.1f, p.Y);
        }
        Assert.All(m.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Theory]
    [InlineData(true, -1f)]
    [InlineData(false, 1f)]
    public void AWallFacesTheSideAskedFor(bool facingRight, float expectedX)
    {
        var b = new MeshBuilder("wall");
        b.Wall(new[] { new Vector2(0f, 0f), new Vector2(0f, 10f) }, 0f, 0f, 2f, Color.White, facingRight);
        Mesh m = Assert.Single(b.Build());
        Assert.Equal(expectedX, FaceNormal(m, 0).X, 3);
    }

    [Fact]
    public void ManyPiecesAreCutIntoMeshesBelowTheVertexLimit()
    {
        var b = new MeshBuilder("many");
        for (int i = 0; i < 4000; i++) b.Box(new Vector3(i, 0f, 0f), Vector3.One, 0f, Color.Gray);
        Mesh[] meshes = b.Build();
        Assert.Equal(2, meshes.Length);
        int total = 0;
        foreach (Mesh m in meshes)
        {
            Assert.True(m.Positions.Length <= MeshBuilder.MaxVertices);
            Assert.Equal(0, m.Positions.Length % 20);
            total += m.Positions.Length;
        }
        Assert.Equal(4000 * 20, total);
        Assert.True(b.IsEmpty);
    }
}
