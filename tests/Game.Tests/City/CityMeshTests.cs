/*
 * Holds the city's meshes to size limits set by RenderWorld.CellSize and checks that a second load
 * reuses them. The first two tests build a GroundFixture and collect the renderers under its City
 * root through Drawn. That fixture lays no districts, so the third test takes their meshes from
 * SceneryCache.
 */
using System.Collections.Generic;
using System.Linq;
using Platform.Core;
using Platform.Render;
using Xunit;

namespace Game.Tests.City;

/// <summary>The road and ground meshes are static, small enough to be merged and culled per square of ground, and made once a run.</summary>
public class CityMeshTests
{
    [Fact]
    public void EveryRoadAndGroundMeshIsStaticAndFitsOneSquareOfGroundExceptTheHills()
    {
        List<MeshRenderer> drawn = Drawn(new GroundFixture());
        // An empty or nearly empty list would let the loop below pass without checking much.
        Assert.True(drawn.Count > 100);
        foreach (MeshRenderer r in drawn)
        {
            Assert.True(r.Owner.IsStatic, $"{r.Owner.Name} is not static");
            // Road meshes carry their colours in their vertices, so the renderer's own colour is
            // expected to stay white.
            Assert.Equal(Color.White, r.Color);
            if (r.Mesh!.Name.StartsWith("Hills", System.StringComparison.Ordinal)) continue;
            Assert.True(r.Mesh.BoundsRadius < RenderWorld.CellSize, $"{r.Mesh.Name} reaches {r.Mesh.BoundsRadius:0} m");
        }
        // Pins the exemption above to four renderers, so another oversized mesh cannot slip by
        // under a Hills name.
        Assert.Equal(4, drawn.Count(r => r.Mesh!.Name.StartsWith("Hills", System.StringComparison.Ordinal)));
    }

    [Fact]
    public void TheNextLoadDrawsTheVeryMeshesTheFirstMade()
    {
        // Pairing by index needs both loads to list their renderers in the same order; Assert.Same
        // compares references, so an equal copy fails.
        List<MeshRenderer> first = Drawn(new GroundFixture()), second = Drawn(new GroundFixture());
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++) Assert.Same(first[i].Mesh, second[i].Mesh);
        Assert.Same(RoadSurfaceBuilder.Meshes(global::City.Shared), RoadSurfaceBuilder.Meshes(global::City.Shared));
        Assert.Same(GroundBuilder.Meshes(global::City.Shared), GroundBuilder.Meshes(global::City.Shared));
    }

    [Fact]
    public void EveryDistrictMeshKeepsNearItsOwnSquareOfGroundSoALongBarrierIsCulledPieceByPiece()
    {
        CityScenery scenery = SceneryCache.Get(DistrictBuilder.CacheKey, () => DistrictBuilder.Lay(global::City.Shared));
        Assert.True(scenery.Meshes.Length > 100);
        // A field's hedges reach a little past its square; nothing runs on across the map in one mesh.
        foreach (Mesh m in scenery.Meshes)
            Assert.True(m.BoundsRadius < 2.5f * RenderWorld.CellSize, $"{m.Name} reaches {m.BoundsRadius:0} m");
    }

    private static List<MeshRenderer> Drawn(GroundFixture city)
    {
        var all = new List<MeshRenderer>();
        city.Run.Find("City").GetComponentsInChildren(all);
        return all;
    }
}
