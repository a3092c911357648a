using System;
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Render;

public class TimeOfDayTests
{
    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;

    [Fact]
    public void EachTimeOfDayIsItsOwnLightAndTheNightIsTheDarkest()
    {
        var light = new SceneLighting();
        float noon = 0f, night = 0f;
        foreach (TimeOfDay t in Enum.GetValues<TimeOfDay>())
        {
            light.Apply(t);
            Assert.Equal(t, light.AppliedTime);
            Assert.True(light.DrawSky);
            Assert.Equal(light.SkyHorizon, light.FogColor);
            Assert.True(light.Direction.Y < 0f, "the sun shines down");
            if (t == TimeOfDay.Noon) noon = Brightness(light.LightColor) + Brightness(light.Ambient);
            if (t == TimeOfDay.Night) night = Brightness(light.LightColor) + Brightness(light.Ambient);
            Assert.Equal(t is TimeOfDay.Evening or TimeOfDay.Night, light.LampsLit);
        }
        Assert.True(noon > 2.5f * night);
        light.Apply(TimeOfDay.Noon);
        float noonHeight = -Vector3.Normalize(light.Direction).Y;
        light.Apply(TimeOfDay.Morning);
        Assert.True(-Vector3.Normalize(light.Direction).Y < noonHeight, "the morning sun is lower than noon's");
        Assert.True(light.Direction.X < 0f, "the morning sun shines from the east (+X) westward");
        light.Apply(TimeOfDay.Evening);
        Assert.True(light.Direction.X > 0f, "the evening sun shines from the west");
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 2, true)]
    [InlineData(2, 4, true)]
    [InlineData(5, 8, true)]
    public void TheQualityLevelSaysHowManyLampsLightTheViewAndWhetherTheSkyIsDrawn(int level, int lamps, bool sky)
    {
        Assert.Equal(lamps, QualitySettings.For(level).Lamps);
        Assert.Equal(sky, QualitySettings.For(level).Sky);
    }

    [Fact]
    public void TheLampsNearestTheFocusAreChosenNearestFirstAndNightLampsOnlyWhenLit()
    {
        using var run = new HeadlessRunner();
        SceneLighting? light = null;
        run.Load(scene =>
        {
            light = scene.CreateObject("Light").AddComponent<SceneLighting>();
            float[] xs = { 50f, 5f, 30f, 12f, 200f };
            for (int i = 0; i < xs.Length; i++)
            {
                SceneObject o = scene.CreateObject("Lamp" + xs[i]);
                o.Transform.LocalPosition = new Vector3(xs[i], 5f, 0f);
                o.AddComponent<PointLight>(l => l.Range = 10f);
            }
            SceneObject fire = scene.CreateObject("Fire");
            fire.Transform.LocalPosition = new Vector3(20f, 1f, 0f);
            fire.AddComponent<PointLight>(l => { l.Range = 10f; l.NightOnly = false; });
        });
        RenderWorld world = RenderFixture.World(run);
        var into = new PointLight[3];
        Assert.Equal(1, world.NearestLamps(Vector3.Zero, 40f, into));
        Assert.Equal("Fire", into[0].Owner.Name);

        light!.Apply(TimeOfDay.Night);
        Assert.Equal(3, world.NearestLamps(Vector3.Zero, 40f, into));
        Assert.Equal(new[] { "Lamp5", "Lamp12", "Fire" }, new[] { into[0].Owner.Name, into[1].Owner.Name, into[2].Owner.Name });
        var many = new PointLight[8];
        Assert.Equal(5, world.NearestLamps(Vector3.Zero, 45f, many));
    }

    /// <summary>A grey floor seen from above at the time of day asked, with one street lamp over its middle.</summary>
    private static Picture Floor(TimeOfDay time, bool lamp)
    {
        using var run = new HeadlessRunner();
        run.Load(scene =>
        {
            scene.CreateObject("Light").AddComponent<SceneLighting>(l => l.Apply(time));
            SceneObject eye = scene.CreateObject("Eye");
            eye.Transform.LocalPosition = new Vector3(0f, 12f, -12f);
            eye.Transform.LocalRotation = Rotations.LookRotation(new Vector3(0f, -12f, 12f), Vector3.UnitY);
            eye.AddComponent<Camera>();
            RenderFixture.Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Color(160, 160, 160), true, size: 1f).Transform.LocalScale = new Vector3(60f, 1f, 60f);
            if (!lamp) return;
            SceneObject l = scene.CreateObject("Lamp");
            l.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
            l.AddComponent<PointLight>(p => p.Range = 12f);
        });
        using var window = new TestWindow(run);
        return window.Frame();
    }

    private static float Mean(Picture p, int x0, int y0, int x1, int y1)
    {
        float sum = 0f;
        for (int y = y0; y < y1; y++) for (int x = x0; x < x1; x++) sum += Brightness(p[x, y]);
        return sum / ((x1 - x0) * (y1 - y0));
    }

    [DisplayFact]
    public void TheFloorDarkensFromNoonToNightAndAStreetLampLightsItAtNightButNotAtNoon()
    {
        float noon = Mean(Floor(TimeOfDay.Noon, lamp: true), 140, 80, 180, 110);
        float noonUnlit = Mean(Floor(TimeOfDay.Noon, lamp: false), 140, 80, 180, 110);
        float evening = Mean(Floor(TimeOfDay.Evening, lamp: false), 140, 80, 180, 110);
        float night = Mean(Floor(TimeOfDay.Night, lamp: false), 140, 80, 180, 110);
        float nightLamp = Mean(Floor(TimeOfDay.Night, lamp: true), 140, 80, 180, 110);
        Assert.True(noon > evening && evening > night, $"noon {noon}, evening {evening}, night {night}");
        Assert.Equal(noonUnlit, noon, 1);
        Assert.True(nightLamp > night + 40f, $"night {night}, under the lamp {nightLamp}");
    }

    [DisplayFact]
    public void TheSkyIsBlueAboveTheHorizonAtNoonAndDarkAtNight()
    {
        Picture noon = Floor(TimeOfDay.Noon, lamp: false), night = Floor(TimeOfDay.Night, lamp: false);
        // The top of the picture looks over the floor's far edge into the sky.
        Color a = noon[160, 2], b = night[160, 2];
        Assert.True(a.B > a.R + 30, $"noon sky {a}");
        Assert.True(Brightness(b) < 70f, $"night sky {b}");
    }
}
