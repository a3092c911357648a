/*
 * Checks that costly meshes and atlases are built once, kept by key in RenderCache and handed back
 * after a scene reload. The cache is static and outlives every engine made here, so each test must
 * leave its keys removed, which Dispose does. The Street scene and the local City scene count
 * their mesh builds in a shared field. The display tests go further and compare GPU handles before
 * and after a reload, to show that nothing was uploaded twice.
 */
using System;
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Render;

public sealed class RenderCacheTests : IDisposable
{
    // Keys of this class only, dropped after each test so no other test meets them.
    private const string StreetKey = "RenderCacheTests.Street";
    private const string AtlasKey = "RenderCacheTests.Atlas";

    /// <summary>
    /// xUnit makes a new instance for each test, so this starts at zero every time and counts the
    /// builds of one test only.
    /// </summary>
    private int builds;

    /// <summary>
    /// Both keys are removed whatever the test used, so Remove has to accept a key that holds
    /// nothing.
    /// </summary>
    public void Dispose()
    {
        RenderCache.Remove(StreetKey);
        RenderCache.Remove(AtlasKey);
    }

    // A gameplay-like scene whose costly pieces come from the cache: a static street and a moving crate.
    private void Street(Scene scene)
    {
        scene.CreateObject("Light").AddComponent<SceneLighting>();
        RenderFixture.Camera(scene, "Eye", new Vector3(0f, 2f, -5f));
        TextureAtlas atlas = RenderCache.GetOrBuild(AtlasKey, () => TextureFixture.Atlas("Cached"));
        // The atlas is fetched first because the mesh is built against it. On a later load this
        // builder is skipped, and the kept mesh goes with the atlas kept beside it.
        Mesh street = RenderCache.GetOrBuild(StreetKey, () =>
        {
            builds++;
            return TextureFixture.Box(atlas);
        });
        TextureFixture.Place(scene, "Street", street, atlas, new Vector3(0f, 0f, 4f), isStatic: true, size: 2f);
        TextureFixture.Place(scene, "Crate", street, atlas, new Vector3(1f, 0.5f, 2f), isStatic: false);
    }

    [Fact]
    public void TheCacheHandsBackTheSameMeshAfterTheSceneIsLoadedAgain()
    {
        using var run = new HeadlessRunner();
        run.Load(Street, "Gameplay");
        Mesh first = run.Find("Street").GetComponent<MeshRenderer>()!.Mesh!;
        TextureAtlas atlas = run.Find("Street").GetComponent<MeshRenderer>()!.Texture!;

        run.Load(Street, "Gameplay");
        Assert.Same(first, run.Find("Street").GetComponent<MeshRenderer>()!.Mesh);
        Assert.Same(atlas, run.Find("Crate").GetComponent<MeshRenderer>()!.Texture);
        Assert.Equal(1, builds);
        Assert.True(RenderCache.Contains(StreetKey));
        // Only the street is static. A count of 2 would mean that the first load's street was
        // still registered.
        Assert.Equal(1, RenderFixture.World(run).StaticRendererCount);
    }

    [Fact]
    public void AKeyHoldingAnotherKindOfValueIsRefused()
    {
        RenderCache.GetOrBuild(AtlasKey, () => TextureFixture.Atlas());
        // The key holds an atlas and is asked for as a mesh. The message must name the key, so
        // that the clash can be found.
        InvalidOperationException e = Assert.Throws<InvalidOperationException>(() => RenderCache.GetOrBuild(AtlasKey, () => Meshes.Box));
        Assert.Contains(AtlasKey, e.Message);
    }

    [Fact]
    public void ABuildThatFailsKeepsNothingSoTheNextAskBuildsAgain()
    {
        Assert.Throws<InvalidOperationException>(() => RenderCache.GetOrBuild<Mesh>(StreetKey, () => throw new InvalidOperationException("no road data")));
        Assert.False(RenderCache.Contains(StreetKey));
        // The second ask has to run its builder: had the failure left an entry, this shared box
        // would not come back.
        Assert.Same(Meshes.Box, RenderCache.GetOrBuild(StreetKey, () => Meshes.Box));
    }

    [Fact]
    public void RemovingAKeyMakesTheNextAskBuildAnew()
    {
        // MakeBox is used here rather than the shared Meshes.Box, which would be the same object
        // after a rebuild and prove nothing.
        Mesh first = RenderCache.GetOrBuild(StreetKey, () => Meshes.MakeBox(Vector3.One));
        Assert.True(RenderCache.Remove(StreetKey));
        Assert.NotSame(first, RenderCache.GetOrBuild(StreetKey, () => Meshes.MakeBox(Vector3.One)));
    }

    [DisplayFact]
    public void ACachedMeshAndAtlasKeepTheirUploadAcrossASceneReloadWhileMergedSceneryIsMadeAnew()
    {
        using var run = new HeadlessRunner();
        run.Load(Street, "Gameplay");
        using var window = new TestWindow(run);
        window.Frame();
        // The crate is read, not the street: it moves, so its mesh is drawn and uploaded as it is,
        // while the static street is merged into another mesh.
        Mesh crate = run.Find("Crate").GetComponent<MeshRenderer>()!.Mesh!;
        TextureAtlas atlas = run.Find("Crate").GetComponent<MeshRenderer>()!.Texture!;
        object? meshUpload = crate.GpuHandle, atlasUpload = atlas.GpuHandle;
        Assert.NotNull(meshUpload);
        Assert.NotNull(atlasUpload);

        // A frame is drawn in a scene that uses neither the mesh nor the atlas, giving the window
        // an occasion to drop their uploads if it were going to.
        run.Load(scene => RenderFixture.Camera(scene, "Eye", Vector3.Zero), "Menu");
        window.Frame();
        run.Load(Street, "Gameplay");
        Picture p = window.Frame();

        // The same handle object means the upload was kept; a new upload would bring another
        // object.
        Assert.Same(meshUpload, crate.GpuHandle);
        Assert.Same(atlasUpload, atlas.GpuHandle);
        Assert.Equal(1, builds);
        Assert.Equal(1, RenderFixture.World(run).StaticMeshCount);
        Assert.True(p.DistinctColours() > 10, "the reloaded street draws");
    }

    [DisplayFact]
    public void ACachedDistrictPlacedAsBuiltKeepsItsUploadAcrossSceneReloads()
    {
        void City(Scene scene)
        {
            RenderFixture.Camera(scene, "Eye", new Vector3(20f, 10f, -10f), euler: new Vector3(20f, 0f, 0f));
            TextureAtlas atlas = RenderCache.GetOrBuild(AtlasKey, () => TextureFixture.Atlas("Cached"));
            Mesh district = RenderCache.GetOrBuild(StreetKey, () =>
            {
                builds++;
                return TextureFixture.District(atlas);
            });
            // The mesh stands at the origin with no size given, so its vertices are already in
            // world space and it can be drawn without a merged copy.
            TextureFixture.Place(scene, "District", district, atlas, Vector3.Zero, isStatic: true);
        }

        using var run = new HeadlessRunner();
        run.Load(City, "Gameplay");
        using var window = new TestWindow(run);
        window.Frame();
        Mesh cached = run.Find("District").GetComponent<MeshRenderer>()!.Mesh!;
        object? upload = cached.GpuHandle;
        // A handle on the cached mesh itself shows that it was drawn directly, although the object
        // is static.
        Assert.NotNull(upload);

        run.Load(City, "Gameplay");
        Picture p = window.Frame();
        Assert.Same(upload, cached.GpuHandle);
        Assert.Equal(1, builds);
        Assert.Equal(1, RenderFixture.World(run).DrawCallsLastFrame);
        Assert.True(p.DistinctColours() > 10, "the district draws");
    }
}
