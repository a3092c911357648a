/*
 * Checks the rules behind dust, exhaust, rain and fire. Some tests call the rule functions or read
 * the level plans directly, while the others start a level headless and count live particles. The
 * last two guard the cost of the effects: what is still thrown at the lowest quality, and that a
 * rainy level allocates nothing once it is running.
 */
using System;
using System.Numerics;
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Kit;
using Platform.Render;
using Xunit;

namespace Game.Tests.Level;

public class EffectsRulesTests
{
    [Theory]
    // plan-view point, whether a wheel there raises dust
    [InlineData(35f, 0f, false)]   // High Street's asphalt
    [InlineData(35f, 7.5f, false)] // its pavement
    [InlineData(0f, 0f, false)]    // the crossing in the middle of town
    [InlineData(35f, 35f, true)]   // inside a downtown block, far from any road
    public void DustRisesOnlyOffTheRoadsAndTheirPavements(float x, float z, bool loose)
        => Assert.Equal(loose, BusWheelDust.OffTheRoad(new Vector2(x, z)));

    /// <summary>
    /// The cases fit throttle × (1 − speed / 6), held at zero from 6 m/s up: full throttle at 3 m/s
    /// gives 0.5, and at 20 m/s gives 0.
    /// </summary>
    [Theory]
    // throttle, speed m/s, load
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, 0f, 0.5f)]
    [InlineData(1f, 3f, 0.5f)]
    [InlineData(1f, 6f, 0f)]
    [InlineData(1f, 20f, 0f)]
    public void TheExhaustThickensWhenPullingAwayAndThinsAsTheSpeedComesUp(float throttle, float speed, float load)
        => Assert.Equal(load, VehicleExhaust.PullLoad(throttle, speed, 6f), 3);

    [Fact]
    public void ThreeLevelsAreRainyAtDifferentTimesOfDay()
    {
        int rainy = 0;
        // A set keeps one entry per time of day, so three entries from three rainy levels mean
        // that no two share a time.
        var times = new System.Collections.Generic.HashSet<TimeOfDay>();
        foreach (LevelPlan plan in GamePlayLevels.All)
        {
            if (plan.Weather != Weather.Rain) continue;
            rainy++;
            times.Add(plan.Time);
        }
        Assert.Equal(3, rainy);
        Assert.Equal(3, times.Count);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(4, true)]
    public void ARainyLevelSoaksTheRoadsAndRainsRoundTheCamera(int level, bool rain)
    {
        using HeadlessRunner run = GamePlayRun.Start(level, open: level);
        run.RunSeconds(1f);
        SceneObject light = run.Find("Light");
        Assert.Equal(rain ? 1f : 0f, light.GetComponent<SceneLighting>()!.Wetness);
        Assert.Equal(rain, light.GetComponent<Rain>() != null);
        if (rain) Assert.True(light.GetComponent<Rain>()!.Emitter!.AliveCount > 300);
    }

    [Fact]
    public void TheLevelsFireBurnsAndSmokesFromTheStart()
    {
        using HeadlessRunner run = GamePlayRun.Start(1, open: 1);
        // A single frame is enough, so the flames and smoke must already be there when the level
        // opens instead of building up.
        run.Step();
        SceneObject fire = run.Find("L1Fire");
        Assert.True(fire.FindChild("Flames")!.GetComponent<ParticleEmitter>()!.AliveCount > 20);
        Assert.True(fire.FindChild("Smoke")!.GetComponent<ParticleEmitter>()!.AliveCount > 15);
        Assert.False(fire.FindChild("Glow")!.GetComponent<PointLight>()!.NightOnly);
    }

    [Fact]
    public void AtTheLowestQualityTheFireStillBurnsButNothingElseIsThrown()
    {
        using HeadlessRunner run = GamePlayRun.Start(1, open: 1);
        run.Engine.Display.SetQualityLevel(0);
        run.RunSeconds(4f);
        int flames = 0, others = 0;
        // Emitters marked Cosmetic must have nothing alive at quality 0. The flames are not marked
        // so, and must go on burning.
        foreach (ParticleEmitter e in run.Engine.System<ParticleWorld>().Emitters)
        {
            if (e.Cosmetic) others += e.AliveCount;
            else flames += e.AliveCount;
        }
        Assert.True(flames > 10);
        Assert.Equal(0, others);
    }

    [Fact]
    public void SecondsOfARainyLevelAllocateNothing()
    {
        using HeadlessRunner run = GamePlayRun.Start(4, open: 4);
        // Past the intro and the gate's closing, walking: rain, the fire, the bus's idle smoke and the HUD all run.
        run.RunSeconds(9f);
        // Walking starts half a second before the first reading, so whatever the key press and
        // first steps allocate stays out of the measured three seconds.
        run.Hold(Key.W);
        run.RunSeconds(0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.RunSeconds(3f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the rain was really falling, since an idle scene would also allocate nothing.
        Assert.True(run.Engine.System<ParticleWorld>().AliveCount > 300);
    }
}
