/*
 * Checks how RenderWorld groups static renderers into merged meshes, by the atlas they use, all
 * without a window. Each test loads a scene through HeadlessRunner, and most then call
 * CollectAround to gather a DrawList from above. Merged static meshes are read from its Scenery,
 * moving renderers from its Solid. Expected sizes are multiples of the source mesh's vertex count,
 * so a lost or doubled renderer shows up. A change made after loading is checked only after a
 * Step.
 */
using System.Linq;
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Render;

public class TexturedBatchingTests
{
    /// <summary>
    /// Fills a new list on each call, so the counts come from one collection only. The centre
    /// should lie over the objects under test, since the view looks straight down on it.
    /// </summary>
    private static DrawList CollectAround(HeadlessRunner run, Vector3 centre)
    {
        var list = new DrawList();
        RenderFixture.World(run).Collect(RenderView.TopDown(centre, 60f, 0f, Color.White), 1f, 400f, list);
        return list;
    }

    [Fact]
    public void TexturedRenderersSharingAnAtlasMergeIntoOneChunkBesideTheUntexturedOne()
    {
        TextureAtlas atlas = TextureFixture.Atlas();
        Mesh box = TextureFixture.Box(atlas);
        using var run = new HeadlessRunner();
        run.Load(scene =>
        {
            for (int i = 0; i < 20; i++) TextureFixture.Place(scene, "Crate" + i, box, atlas, new Vector3(2f + i, 0.5f, 3f), isStatic: true);
            RenderFixture.StaticRow(scene, 5);
        });

        RenderWorld world = RenderFixture.World(run);
        // 20 crates and the 5 boxes of the row make 25 renderers, which end up in just two meshes:
        // one for the atlas and one without a texture.
        Assert.Equal(25, world.StaticRendererCount);
        Assert.Equal(2, world.StaticMeshCount);
        DrawList list = CollectAround(run, new Vector3(10f, 0f, 3f));
        Mesh textured = Assert.Single(list.Scenery, m => m.IsTextured);
        Mesh plain = Assert.Single(list.Scenery, m => !m.IsTextured);
        Assert.Same(atlas, textured.MergedTexture);
        Assert.Null(plain.MergedTexture);
        // Merging appends each renderer's vertices in full, so the length is an exact multiple of
        // the box's.
        Assert.Equal(20 * box.Positions.Length, textured.Positions.Length);
        Assert.Equal(5 * Meshes.Box.Positions.Length, plain.Positions.Length);
    }

    [Fact]
    public void MergingKeepsEveryVertexsTileCoordinatesAndTileOrigin()
    {
        TextureAtlas atlas = TextureFixture.Atlas();
        Mesh box = TextureFixture.Box(atlas);
        using var run = new HeadlessRunner();
        run.Load(scene =>
        {
            // Moved, turned and stretched: the tile coordinates stay those of the mesh.
            MeshRenderer a = TextureFixture.Place(scene, "A", box, atlas, new Vector3(3f, 0.5f, 3f), isStatic: true);
            a.Transform.LocalEulerAngles = new Vector3(0f, 40f, 0f);
            a.Transform.LocalScale = new Vector3(2f, 3f, 1f);
            TextureFixture.Place(scene, "B", box, atlas, new Vector3(6f, 0.5f, 3f), isStatic: true);
        });

        Mesh merged = Assert.Single(CollectAround(run, new Vector3(4f, 0f, 3f)).Scenery);
        // Both renderers use the same box, so the expected list is its coordinates twice over,
        // whichever of the two is merged first.
        Assert.Equal(box.TileUvs!.Concat(box.TileUvs!), merged.TileUvs!);
        Assert.Equal(box.TileOrigins!.Concat(box.TileOrigins!), merged.TileOrigins!);
        // The checker is the atlas's third tile, after the white one and the stripes, so its
        // origin is (0.5, 0) with 4 tiles a side.
        Assert.All(merged.TileOrigins!, o => Assert.Equal(atlas["checker"].Origin, o));
    }

    /// <summary>
    /// All three renderers share a mesh built from the first atlas, so the split must follow each
    /// renderer's Texture and not the atlas its mesh came from. A and C merge although B stands
    /// between them.
    /// </summary>
    [Fact]
    public void TwoAtlasesInOneSquareAreMergedApart()
    {
        TextureAtlas first = TextureFixture.Atlas("First"), second = TextureFixture.Atlas("Second");
        Mesh box = TextureFixture.Box(first);
        using var run = new HeadlessRunner();
        run.Load(scene =>
        {
            TextureFixture.Place(scene, "A", box, first, new Vector3(3f, 0.5f, 3f), isStatic: true);
            TextureFixture.Place(scene, "B", box, second, new Vector3(5f, 0.5f, 3f), isStatic: true);
            TextureFixture.Place(scene, "C", box, first, new Vector3(7f, 0.5f, 3f), isStatic: true);
        });

        DrawList list = CollectAround(run, new Vector3(5f, 0f, 3f));
        Assert.Equal(2, list.Scenery.Count);
        Assert.Equal(2 * box.Positions.Length, Assert.Single(list.Scenery, m => m.MergedTexture == first).Positions.Length);
        Assert.Equal(box.Positions.Length, Assert.Single(list.Scenery, m => m.MergedTexture == second).Positions.Length);
    }

    /// <summary>
    /// A renderer counts as textured only with both halves: tile coordinates in its mesh and an
    /// atlas in its Texture. Each of these two lacks one half, so they share a single untextured
    /// chunk.
    /// </summary>
    [Fact]
    public void ATexturedMeshWithoutATextureOrAPlainMeshWithOneMergesWithTheUntexturedScenery()
    {
        TextureAtlas atlas = TextureFixture.Atlas();
        using var run = new HeadlessRunner();
        run.Load(scene =>
        {
            TextureFixture.Place(scene, "NoAtlas", TextureFixture.Box(atlas), null, new Vector3(3f, 0.5f, 3f), isStatic: true);
            TextureFixture.Place(scene, "NoCoordinates", Meshes.Box, atlas, new Vector3(5f, 0.5f, 3f), isStatic: true);
        });

        Mesh merged = Assert.Single(CollectAround(run, new Vector3(4f, 0f, 3f)).Scenery);
        Assert.False(merged.IsTextured);
        Assert.Null(merged.MergedTexture);
    }

    [Fact]
    public void GivingAStaticRendererItsTextureMovesItToTheTexturedChunkAtTheEndOfTheFrame()
    {
        TextureAtlas atlas = TextureFixture.Atlas();
        using var run = new HeadlessRunner();
        run.Load(scene =>
        {
            TextureFixture.Place(scene, "Crate", TextureFixture.Box(atlas), null, new Vector3(3f, 0.5f, 3f), isStatic: true);
            TextureFixture.Place(scene, "Other", TextureFixture.Box(atlas), atlas, new Vector3(5f, 0.5f, 3f), isStatic: true);
        });
        // Until the texture is set, the crate sits in the untextured chunk and the other box in
        // the atlas's chunk, hence two.
        Assert.Equal(2, RenderFixture.World(run).StaticMeshCount);

        run.Find("Crate").GetComponent<MeshRenderer>()!.Texture = atlas;
        // The regrouping is part of the frame, so the step has to come between setting the texture
        // and collecting.
        run.Step();
        Mesh merged = Assert.Single(CollectAround(run, new Vector3(4f, 0f, 3f)).Scenery);
        Assert.Same(atlas, merged.MergedTexture);
    }

    [Fact]
    public void MovingTexturedRenderersAreDrawnOneByOneAndNothingIsUploadedHeadless()
    {
        TextureAtlas atlas = TextureFixture.Atlas();
        Mesh box = TextureFixture.Box(atlas);
        using var run = new HeadlessRunner();
        run.Load(scene =>
        {
            RenderFixture.Camera(scene, "Eye", Vector3.Zero);
            TextureFixture.Place(scene, "Crate", box, atlas, new Vector3(0f, 0f, 6f), isStatic: false);
        });
        // Several frames run first, so an upload made while stepping would have left a handle on
        // the atlas or the mesh.
        run.Step(3);

        DrawList list = RenderFixture.Collect(run);
        Assert.Same(atlas, Assert.Single(list.Solid).Texture);
        Assert.Empty(list.Scenery);
        Assert.Null(atlas.GpuHandle);
        Assert.Null(box.GpuHandle);
    }

    /// <summary>
    /// The district's vertices are already in world space. Placed at zero, at scale 1 and in white,
    /// they can be drawn unchanged; an offset of 0.5 m or a grey tint would alter positions or
    /// colours, so those cases need a copy.
    /// </summary>
    [Theory]
    [InlineData("as built", true)]
    [InlineData("moved", false)]
    [InlineData("tinted", false)]
    public void ABigMeshPlacedAsBuiltIsDrawnFromItselfAndOneMovedOrTintedIsCopied(string placing, bool itself)
    {
        TextureAtlas atlas = TextureFixture.Atlas();
        // The fixture makes AsBuiltVertices / 24 + 1 boxes. At 24 vertices a box, the extra one
        // carries the mesh past the threshold despite the rounding down.
        Mesh district = TextureFixture.District(atlas);
        using var run = new HeadlessRunner();
        run.Load(scene =>
        {
            MeshRenderer r = TextureFixture.Place(scene, "District", district, atlas, Vector3.Zero, isStatic: true);
            if (placing == "moved") r.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
            if (placing == "tinted") r.Color = Color.Gray;
        });

        Mesh drawn = Assert.Single(CollectAround(run, district.BoundsCentre).Scenery);
        // Comparing references tells a shared vertex array from a copy that merely holds equal
        // values.
        Assert.Equal(itself, ReferenceEquals(district.Positions, drawn.Positions));
        Assert.Same(atlas, drawn.MergedTexture);
        Assert.Equal(district.TileUvs!, drawn.TileUvs!);
        // The district is a single renderer, however many boxes its mesh holds.
        Assert.Equal(1, RenderFixture.World(run).StaticRendererCount);
    }

    /// <summary>
    /// The crates use the district's atlas and stand close to it, yet must not be merged into it:
    /// that would copy the big mesh. Two chunks are expected, the district's own array and one of
    /// three crates.
    /// </summary>
    [Fact]
    public void ABigMeshBesideSmallOnesKeepsItsOwnChunkAndTheSmallOnesAreMerged()
    {
        TextureAtlas atlas = TextureFixture.Atlas();
        Mesh district = TextureFixture.District(atlas);
        Mesh crate = TextureFixture.Box(atlas);
        using var run = new HeadlessRunner();
        run.Load(scene =>
        {
            TextureFixture.Place(scene, "District", district, atlas, Vector3.Zero, isStatic: true);
            for (int i = 0; i < 3; i++) TextureFixture.Place(scene, "Crate" + i, crate, atlas, new Vector3(2f + i, 0.5f, 1f), isStatic: true);
        });

        DrawList list = CollectAround(run, district.BoundsCentre);
        Assert.Equal(2, list.Scenery.Count);
        Assert.Contains(list.Scenery, m => ReferenceEquals(m.Positions, district.Positions));
        Assert.Contains(list.Scenery, m => m.Positions.Length == 3 * crate.Positions.Length);
    }
}
