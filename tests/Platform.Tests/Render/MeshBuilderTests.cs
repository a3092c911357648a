/*
 * Builds small pieces of geometry with MeshBuilder and checks the meshes that Build returns:
 * vertex and index counts, extents, normals, tile coordinates and atlas origins. Most tests follow
 * one path: add shapes to a fresh builder, call Build, then pass the mesh to
 * AssertFacesFollowNormals, which catches triangles wound the wrong way. Build returns an array,
 * because a large builder is cut into several meshes, so tests of small shapes unwrap it with
 * Assert.Single. The textured tests share one static atlas, and tiles are compared by their origin
 * in it.
 */
using System;
using System.Linq;
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Render;

public class MeshBuilderTests
{
    private static readonly TextureAtlas Atlas = MakeAtlas();

    /// <summary>
    /// Both tiles are plain fills: the tests read tile origins and coordinates, not the painted
    /// pixels.
    /// </summary>
    private static TextureAtlas MakeAtlas()
    {
        var atlas = new TextureAtlas("Builder tests", tilePixels: 16, tilesPerSide: 4);
        atlas.Add("storey", (px, s) => TilePainter.Fill(px, s, Color.Gray));
        atlas.Add("asphalt", (px, s) => TilePainter.Fill(px, s, Color.Black));
        return atlas;
    }

    private static AtlasTile Storey => Atlas["storey"];

    // Every triangle's front (counter-clockwise) agrees with its vertices' normals.
    private static void AssertFacesFollowNormals(Mesh mesh)
    {
        // Indices come in threes, one triangle each, so t / 3 in the message is the triangle's
        // number.
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // The cross product of the two edges leaving corner a points to the side from which a,
            // b, c run counter-clockwise. Swapping any two corners turns it round.
            Vector3 face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // Only corner a's normal is compared, which is enough for the flat faces built here,
            // whose corners share one normal.
            Assert.True(Vector3.Dot(face, mesh.Normals[a]) > 0f, $"triangle {t / 3} of {mesh.Name} faces away from its normal");
        }
        foreach (Vector3 n in mesh.Normals) Assert.True(MathF.Abs(n.Length() - 1f) < 1e-4f, $"a normal of length {n.Length()}");
    }

    [Fact]
    public void AQuadIsFourVerticesAndTwoTrianglesFacingTheWayItsCornersTurn()
    {
        var b = new MeshBuilder();
        // Counter-clockwise seen from -Z.
        b.Quad(new Vector3(1f, 0f, 0f), new Vector3(-1f, 0f, 0f), new Vector3(-1f, 2f, 0f), new Vector3(1f, 2f, 0f), Color.Red);

        Mesh mesh = Assert.Single(b.Build("Quad"));
        Assert.Equal(4, mesh.Positions.Length);
        Assert.Equal(6, mesh.Indices.Length);
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.All(mesh.Colors!, c => Assert.Equal(Color.Red, c));
        // Neither the constructor nor the quad was given an atlas or a tile, so the mesh must stay
        // untextured.
        Assert.False(mesh.IsTextured);
        AssertFacesFollowNormals(mesh);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void ABoxIsSixFlatFacesLookingOutwardsAndTurnedLikeAnObjectsYaw(float yaw)
    {
        var centre = new Vector3(5f, 2f, -3f);
        var b = new MeshBuilder();
        b.Box(centre, new Vector3(2f, 4f, 6f), yaw, Color.White);

        Mesh mesh = Assert.Single(b.Build("Box"));
        // Six faces of four corners give 24: each cube corner is stored three times, because its
        // three faces need different normals. The indices are 6 faces x 2 triangles x 3 = 36.
        Assert.Equal(24, mesh.Positions.Length);
        Assert.Equal(36, mesh.Indices.Length);
        AssertFacesFollowNormals(mesh);
        for (int i = 0; i < mesh.Positions.Length; i++)
            Assert.True(Vector3.Dot(mesh.Positions[i] - centre, mesh.Normals[i]) > 0f, "a face looks inwards");
        // The front face (+Z before the turn) looks where an object turned by Euler (0, yaw, 0) looks.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, yaw, 0f));
        // The normal nearest to the object's forward belongs to the front face, whichever place
        // that face has in the vertex order.
        Vector3 frontNormal = mesh.Normals.OrderByDescending(n => Vector3.Dot(n, forward)).First();
        Assert.True(Vector3.Distance(forward, frontNormal) < 1e-4f, $"front faces {frontNormal}, the object's forward is {forward}");
        float farthest = mesh.Positions.Max(p => Vector3.Dot(p - centre, forward));
        // The size is 6 along Z, so the front lies 3 from the centre at any yaw. Had the turn gone
        // the other way, or X and Z been swapped, this distance or the normal above would be
        // wrong.
        Assert.Equal(3f, farthest, 3);
    }

    [Theory]
    [InlineData(0f, 1f, -1f, 0f)]   // heading +Z: the right is -X
    [InlineData(1f, 0f, 0f, 1f)]    // heading +X: the right is +Z
    [InlineData(0f, -1f, 1f, 0f)]
    [InlineData(-1f, 0f, 0f, -1f)]
    public void AWallFacesTheRightOfTravelOrItsLeftWhenAsked(float headingX, float headingZ, float rightX, float rightZ)
    {
        // Paths are in the ground plane: a Vector2's Y is the world's Z. The heading is stretched
        // to a segment 10 m long.
        Vector2[] path = { Vector2.Zero, new Vector2(headingX, headingZ) * 10f };
        var right = new Vector3(rightX, 0f, rightZ);
        var b = new MeshBuilder();
        b.Wall(path, 0f, 3f, Color.White);
        Mesh wall = Assert.Single(b.Build("Wall"));
        Assert.All(wall.Normals, n => Assert.True(Vector3.Distance(n, right) < 1e-5f, $"normal {n}, right {right}"));
        AssertFacesFollowNormals(wall);

        // Without Clear the next Build would hold the first wall too, and its normals would fail
        // the check for the left side.
        b.Clear();
        b.Wall(path, 0f, 3f, Color.White, facingLeft: true);
        Mesh back = Assert.Single(b.Build("Wall"));
        Assert.All(back.Normals, n => Assert.True(Vector3.Distance(n, -right) < 1e-5f, $"normal {n}, left {-right}"));
        AssertFacesFollowNormals(back);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    public void AWallIsOneFlatFacePerSegmentFromFootToTop(bool closed, int faces)
    {
        // Four points make three segments when open; closing adds a fourth from the last point
        // back to the first.
        Vector2[] footprint = { new(0f, 0f), new(-8f, 0f), new(-8f, 10f), new(0f, 10f) };
        var b = new MeshBuilder();
        b.Wall(footprint, 1f, 6f, Color.White, closed: closed);

        Mesh mesh = Assert.Single(b.Build("Walls"));
        Assert.Equal(faces * 4, mesh.Positions.Length);
        Assert.Equal(faces * 6, mesh.Indices.Length);
        Assert.Equal(1f, mesh.Positions.Min(p => p.Y));
        // The foot is at 1 and the wall is 6 high, so the top is at 7: the third argument is a
        // height, not the level of the top.
        Assert.Equal(7f, mesh.Positions.Max(p => p.Y));
        AssertFacesFollowNormals(mesh);
        // Walked counter-clockwise seen from above, the footprint's walls all face out.
        var middle = new Vector3(-4f, 0f, 5f);
        // The first wall runs from (0, 0) to (-8, 0), heading -X, so its right is -Z. Its vertices
        // lie 5 m to the -Z side of the middle, and the dot product is 5. The normals are level,
        // so the middle's height of 0 does not matter.
        for (int i = 0; i < mesh.Positions.Length; i++)
            Assert.True(Vector3.Dot(mesh.Positions[i] - middle, mesh.Normals[i]) > 0f);
    }

    [Fact]
    public void ARibbonLiesBetweenItsOffsetsToTheRightOfTravelAndFacesUp()
    {
        Vector2[] path = { new(0f, 0f), new(0f, 5f), new(0f, 10f) };
        var b = new MeshBuilder();
        b.Ribbon(path, 1f, 3f, 0.2f, Color.White);

        Mesh mesh = Assert.Single(b.Build("Kerb"));
        // Three path points with two vertices each give 6: neighbouring segments share the pair
        // between them. Two segments of two triangles use 2 x 2 x 3 = 12 indices.
        Assert.Equal(6, mesh.Positions.Length);
        Assert.Equal(2 * 2 * 3, mesh.Indices.Length);
        // Heading +Z, the right is -X: the strip lies from x = -1 to x = -3.
        Assert.All(mesh.Positions, p => Assert.InRange(p.X, -3.0001f, -0.9999f));
        Assert.Equal(-3f, mesh.Positions.Min(p => p.X), 4);
        Assert.Equal(-1f, mesh.Positions.Max(p => p.X), 4);
        Assert.All(mesh.Positions, p => Assert.Equal(0.2f, p.Y));
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        AssertFacesFollowNormals(mesh);
    }

    [Fact]
    public void ARibbonIsMitredAtABendSoItsEdgesStayParallelToThePath()
    {
        // Along +Z, then a right turn (the right of +Z is -X): the right-hand side is the inside of the bend.
        Vector2[] path = { new(0f, 0f), new(0f, 10f), new(-10f, 10f) };
        var b = new MeshBuilder();
        b.Ribbon(path, -2f, 2f, 0f, Color.White);
        Mesh mesh = Assert.Single(b.Build("Road"));

        // Each point gives its left vertex, then its right; at the corner both lie 2 m from both legs' centre lines.
        Vector3 outer = mesh.Positions[2], inner = mesh.Positions[3];
        // The left of +Z is +X and the left of -X is +Z, so the outer corner is (0, 10) moved by 2
        // along both, (2, 12). The inner one goes the other way, to (-2, 8). Moving the corner
        // just 2 m along the bisector would narrow the ribbon there.
        Assert.Equal(2f, outer.X, 4);
        Assert.Equal(12f, outer.Z, 4);
        Assert.Equal(-2f, inner.X, 4);
        Assert.Equal(8f, inner.Z, 4);

        var edge = new Vector2[path.Length];
        // OffsetPath must mitre as Ribbon does, so that a line offset by 2 runs exactly along the
        // ribbon's right edge, at the corner too.
        MeshBuilder.OffsetPath(path, 2f, edge);
        Assert.True(Vector2.Distance(new Vector2(inner.X, inner.Z), edge[1]) < 1e-4f, $"the offset path's corner is {edge[1]}");
    }

    [Fact]
    public void TileCoordinatesCountRepeatsOfTheTileInMetres()
    {
        // A 12 m wall, 30 m high, with a 3 m storey: 4 repeats along, 10 up.
        Vector2[] path = { Vector2.Zero, new(0f, 12f) };
        var b = new MeshBuilder();
        b.Wall(path, 0f, 30f, Color.White, new SurfaceTile(Storey, 3f));

        Mesh mesh = Assert.Single(b.Build("Facade"));
        Assert.True(mesh.IsTextured);
        Assert.Equal(4f, mesh.TileUvs!.Max(uv => uv.X) - mesh.TileUvs!.Min(uv => uv.X), 4);
        Assert.Equal(10f, mesh.TileUvs!.Max(uv => uv.Y) - mesh.TileUvs!.Min(uv => uv.Y), 4);
        // Coordinates run past one tile, so they cannot say which tile of the atlas is meant; each
        // vertex carries the tile's origin for that.
        Assert.All(mesh.TileOrigins!, o => Assert.Equal(Storey.Origin, o));
        // The foot sits on a repeat's bottom edge: picture rows run downwards, so the top is 10 repeats up (-10).
        for (int i = 0; i < mesh.Positions.Length; i++) Assert.Equal(-mesh.Positions[i].Y / 3f, mesh.TileUvs![i].Y, 4);
    }

    /// <summary>
    /// The expected count is the width divided by the tile's size, to the nearest whole number: 10
    /// / 3 = 3.33 gives 3 slightly wider tiles, and 11 / 4 = 2.75 gives 3 slightly narrower ones.
    /// </summary>
    [Theory]
    [InlineData(10f, 3f, 3f)]
    [InlineData(10f, 4.5f, 2f)]
    [InlineData(11f, 4f, 3f)]
    [InlineData(2f, 3f, 1f)]    // never fewer than one
    public void WholeRepeatsStretchTheTileSoEachFaceShowsAWholeNumber(float width, float metres, float repeats)
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(width, metres, width), 0f, Color.White, new SurfaceTile(Storey, metres, wholeRepeats: true));
        Mesh mesh = Assert.Single(b.Build("House"));
        // The first face is a side: its u runs 0..repeats.
        Assert.Equal(repeats, mesh.TileUvs!.Take(4).Max(uv => uv.X), 4);
        Assert.Equal(0f, mesh.TileUvs!.Take(4).Min(uv => uv.X), 4);
    }

    [Fact]
    public void UntexturedPartsOfATexturedMeshSampleTheWhiteTile()
    {
        // The red box brings no tile of its own, so the white tile must come from the atlas given
        // to the constructor.
        var b = new MeshBuilder(Atlas);
        b.Box(Vector3.Zero, Vector3.One, 0f, Color.Red);
        b.Box(new Vector3(3f, 0f, 0f), Vector3.One, 0f, Color.White, new SurfaceTile(Storey, 1f), new SurfaceTile(Storey, 1f));

        Mesh mesh = Assert.Single(b.Build("Mixed"));
        // The first box fills vertices 0 to 23 and the second the rest, as vertices keep the order
        // in which shapes were added.
        Assert.All(mesh.TileOrigins!.Take(24), o => Assert.Equal(Atlas.White.Origin, o));
        Assert.All(mesh.TileOrigins!.Skip(24), o => Assert.Equal(Storey.Origin, o));
    }

    [Fact]
    public void TilesOfTwoAtlasesCannotShareABuilder()
    {
        var other = new TextureAtlas("Other", 16, 2);
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, Vector3.One, 0f, Color.White, new SurfaceTile(Storey, 1f));
        // The first box tied the builder to the tests' atlas. The clash must show at the call that
        // adds the foreign tile, not later in Build.
        Assert.Throws<ArgumentException>(() => b.Box(Vector3.Zero, Vector3.One, 0f, Color.White, new SurfaceTile(other.White, 1f)));
    }

    [Fact]
    public void ManyBoxesAreCutIntoMeshesTheScreenCanHoldWithoutCuttingABox()
    {
        // The whole-number division gives the most boxes that fit in one mesh; ten more force a
        // second mesh and are far too few for a third.
        int boxes = MeshBuilder.MaxVertices / 24 + 10;
        var b = new MeshBuilder(Atlas);
        for (int i = 0; i < boxes; i++)
            b.Box(new Vector3(i % 100, 0f, i / 100), new Vector3(0.5f), 0f, Color.White, new SurfaceTile(Storey, 1f));

        Mesh[] meshes = b.Build("Town");
        Assert.Equal(2, meshes.Length);
        Assert.Equal(new[] { "Town 1", "Town 2" }, meshes.Select(m => m.Name));
        Assert.All(meshes, m => Assert.True(m.Positions.Length <= MeshBuilder.MaxVertices));
        // Every box has 24 vertices, so a count that is not a multiple of 24 would mean a box
        // split between meshes.
        Assert.All(meshes, m => Assert.Equal(0, m.Positions.Length % 24));
        Assert.Equal(boxes * 24, meshes.Sum(m => m.Positions.Length));
        Assert.Equal(boxes * 36, meshes.Sum(m => m.Indices.Length));
        Assert.All(meshes, m => Assert.Equal(m.Positions.Length, m.TileUvs!.Length));
        Assert.All(meshes, AssertFacesFollowNormals);
    }

    [Fact]
    public void ARibbonTooLongForOneMeshContinuesInTheNextWithoutAGap()
    {
        // Each point takes two vertices, so MaxVertices / 2 points fill one mesh and the other 500
        // must go on into the next.
        int points = MeshBuilder.MaxVertices / 2 + 500;
        var path = new Vector2[points];
        for (int i = 0; i < points; i++) path[i] = new Vector2(0f, i * 0.5f);
        var b = new MeshBuilder();
        b.Ribbon(path, -1f, 1f, 0f, Color.White);

        Mesh[] meshes = b.Build("Long road");
        Assert.Equal(2, meshes.Length);
        Assert.All(meshes, m => Assert.True(m.Positions.Length <= MeshBuilder.MaxVertices));
        // Each of the points - 1 segments keeps its two triangles, so none is lost or drawn twice
        // at the cut.
        Assert.Equal(2 * (points - 1), meshes.Sum(m => m.Indices.Length / 3));
        // The second mesh starts where the first ends.
        Assert.Equal(meshes[0].Positions.Max(p => p.Z), meshes[1].Positions.Min(p => p.Z));
    }

    [Fact]
    public void AppendingAMeshPlacesItAndKeepsItsTrianglesFacingOutEvenMirrored()
    {
        var b = new MeshBuilder();
        // The scale applies first: the box's half width of 0.5 becomes 1, then moves to 10, giving
        // 9 to 11. A negative scale on one axis mirrors the box and reverses its winding, so
        // Append has to turn the triangles back.
        b.Append(Meshes.Box, Matrix4x4.CreateScale(-2f, 1f, 1f) * Matrix4x4.CreateTranslation(10f, 0f, 0f), Color.Blue);

        Mesh mesh = Assert.Single(b.Build("Post"));
        Assert.Equal(Meshes.Box.Positions.Length, mesh.Positions.Length);
        Assert.Equal(9f, mesh.Positions.Min(p => p.X), 4);
        Assert.Equal(11f, mesh.Positions.Max(p => p.X), 4);
        Assert.All(mesh.Colors!, c => Assert.Equal(Color.Blue, c));
        AssertFacesFollowNormals(mesh);
    }

    [Fact]
    public void NothingAddedBuildsNoMeshAndClearStartsAfresh()
    {
        var b = new MeshBuilder();
        // An empty builder gives an empty array, not one mesh without vertices.
        Assert.Empty(b.Build("Nothing"));
        // The tile makes the builder take on an atlas, so that Clear has one to forget.
        b.Box(Vector3.Zero, Vector3.One, 0f, Color.White, new SurfaceTile(Storey, 1f));
        b.Clear();
        Assert.Equal(0, b.VertexCount);
        Assert.Null(b.Atlas);
        Assert.Empty(b.Build("Nothing"));
        // The atlas learnt before is forgotten: the next mesh may sample another.
        var other = new TextureAtlas("Other", 16, 2);
        b.Box(Vector3.Zero, Vector3.One, 0f, Color.White, new SurfaceTile(other.White, 1f));
        Assert.Same(other, b.Atlas);
    }
}
