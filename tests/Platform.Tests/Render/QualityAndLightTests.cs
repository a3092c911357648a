/*
 * Pins the table of quality levels and the rule for which scene light counts. The quality tests
 * ask QualitySettings.For directly and need no engine. The light test loads scenes into a headless
 * run and reads the light back from the render world, which stays the same object across loads.
 */
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Render;

public class QualityAndLightTests
{
    [Theory]
    [InlineData(-3, 0, false, 150f, false)]
    [InlineData(0, 0, false, 150f, false)]
    [InlineData(1, 1, false, 250f, true)]
    [InlineData(2, 2, false, 280f, true)]
    [InlineData(3, 3, true, 600f, true)]
    [InlineData(4, 4, true, 800f, true)]
    [InlineData(5, 5, true, 1200f, true)]
    [InlineData(9, 5, true, 1200f, true)]
    public void EachQualityLevelHasItsSettings(int asked, int level, bool msaa, float drawDistance, bool smooth)
    {
        // Levels outside 0 to 5 are pulled to the nearest end, so -3 gives level 0 and 9 gives
        // level 5. The comparison covers all four values at once.
        Assert.Equal(new QualitySettings(level, msaa, drawDistance, smooth), QualitySettings.For(asked));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    public void TexturesBlendTwoMipLevelsFromLevelThreeUp(int level, bool blend)
        => Assert.Equal(blend, QualitySettings.For(level).BlendMipLevels);

    [Fact]
    public void TheDefaultQualityLevelIsTwoWithoutMultisampling()
    {
        var display = new DisplaySettings();
        Assert.Equal(2, display.QualityLevel);
        Assert.False(QualitySettings.For(display.QualityLevel).Msaa);
    }

    [Fact]
    public void TheSceneLightEnabledLastCountsAndASceneWithoutOneGetsTheDefaults()
    {
        using var run = new HeadlessRunner();
        run.Load(scene => scene.CreateObject("Nothing"));
        RenderWorld world = RenderFixture.World(run);
        // With no light in the scene, the world's direction must match that of a freshly made
        // SceneLighting.
        Assert.Equal(new SceneLighting().Direction, world.Lighting.Direction);

        run.Load(scene =>
        {
            scene.CreateObject("Noon").AddComponent<SceneLighting>(l => l.Direction = -Vector3.UnitY);
            scene.CreateObject("Dusk").AddComponent<SceneLighting>(l => l.Direction = new Vector3(1f, -0.2f, 0f));
        }, "Lit");
        Assert.Equal("Dusk", world.Lighting.Owner.Name);
        // The earlier light takes over as soon as the later one is switched off; no step is needed
        // in between.
        run.Find("Dusk").SetActive(false);
        Assert.Equal("Noon", world.Lighting.Owner.Name);
    }
}
