/*
 * Checks how the light, the lamps and the sky change with the time of day, in two ways. The plain
 * facts read values straight from the lighting, quality, world and sky mesh objects. The display
 * facts build a scene in a HeadlessRunner, draw it through a TestWindow and judge brightness at
 * fixed pixels of its 320 x 180 picture, so object positions, camera pose and pixel numbers belong
 * together: move one and the others must be worked out again. Floor supplies whole pictures of one
 * scene, while Frame and LitPools serve the test that draws the same window several times.
 */
using System;
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Render;

/// <summary>
/// The pixel numbers rest on a 60 degree vertical view: half the height is 90 pixels, so the focal
/// length is 90 / tan 30, about 156 pixels, and a thing x metres aside and z metres ahead lies 156
/// * x / z pixels from the middle.
/// </summary>
public class TimeOfDayTests
{
    /// <summary>
    /// The plain mean of the three channels, 0 to 255, with no weighting for the eye and alpha
    /// ignored.
    /// </summary>
    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;

    [Fact]
    public void EachTimeOfDayIsItsOwnLightAndTheNightIsTheDarkest()
    {
        var light = new SceneLighting();
        float noon = 0f, night = 0f;
        foreach (TimeOfDay t in Enum.GetValues<TimeOfDay>())
        {
            // One instance takes every time in turn, so a value that Apply left over from the time
            // before would show up here.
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
        // Direction is the way the light travels, so the negated Y of its unit vector is the sine
        // of the sun's height: 0 at the horizon, 1 overhead.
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
            // Out of order on purpose to the test: neither creation order nor its reverse gives
            // the nearest-first answer.
            float[] xs = { 50f, 5f, 30f, 12f, 200f };
            for (int i = 0; i < xs.Length; i++)
            {
                SceneObject o = scene.CreateObject("Lamp" + xs[i]);
                o.Transform.LocalPosition = new Vector3(xs[i], 5f, 0f);
                o.AddComponent<PointLight>(l => l.Range = 10f);
            }
            SceneObject fire = scene.CreateObject("Fire");
            fire.Transform.LocalPosition = new Vector3(20f, 1f, 0f);
            // A PointLight burns only at night unless told otherwise, so the fire needs the flag
            // cleared to count by day.
            fire.AddComponent<PointLight>(l => { l.Range = 10f; l.NightOnly = false; });
        });
        RenderWorld world = RenderFixture.World(run);
        var into = new PointLight[3];
        // No time has been applied yet and the lamps start unlit, so the fire is the only one
        // found although three lamps are nearer than 40 m.
        Assert.Equal(1, world.NearestLamps(Vector3.Zero, 40f, into));
        Assert.Equal("Fire", into[0].Owner.Name);

        light!.Apply(TimeOfDay.Night);
        // Four lights are within 40 m (about 7, 13, 20 and 30 m away), but the array holds three,
        // so the farthest of them is dropped.
        Assert.Equal(3, world.NearestLamps(Vector3.Zero, 40f, into));
        Assert.Equal(new[] { "Lamp5", "Lamp12", "Fire" }, new[] { into[0].Owner.Name, into[1].Owner.Name, into[2].Owner.Name });
        var many = new PointLight[8];
        // The fifth is Lamp50, about 50.2 m away: it counts because its 10 m range reaches to 40.2
        // m, inside 45 but not inside 40. Lamp200 stays out.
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
            // Looks down at 45 degrees to the world's origin, so the picture's middle shows the
            // floor right below the lamp.
            eye.Transform.LocalRotation = Rotations.LookRotation(new Vector3(0f, -12f, 12f), Vector3.UnitY);
            eye.AddComponent<Camera>();
            // The unit box is centred half a metre down and stretched sideways only, which puts
            // the floor's top at height 0.
            RenderFixture.Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Color(160, 160, 160), true, size: 1f).Transform.LocalScale = new Vector3(60f, 1f, 60f);
            if (!lamp) return;
            SceneObject l = scene.CreateObject("Lamp");
            l.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
            l.AddComponent<PointLight>(p => p.Range = 12f);
        });
        using var window = new TestWindow(run);
        return window.Frame();
    }

    /// <summary>
    /// Averages brightness over a rectangle whose right and bottom edges are left out. An empty
    /// rectangle gives NaN, which makes any greater-than check on it fail.
    /// </summary>
    private static float Mean(Picture p, int x0, int y0, int x1, int y1)
    {
        float sum = 0f;
        for (int y = y0; y < y1; y++) for (int x = x0; x < x1; x++) sum += Brightness(p[x, y]);
        return sum / ((x1 - x0) * (y1 - y0));
    }

    [DisplayFact]
    public void TheFloorDarkensFromNoonToNightAndAStreetLampLightsItAtNightButNotAtNoon()
    {
        // The same 40 x 30 patch around the middle is used each time, so only the light differs
        // between the five numbers.
        float noon = Mean(Floor(TimeOfDay.Noon, lamp: true), 140, 80, 180, 110);
        float noonUnlit = Mean(Floor(TimeOfDay.Noon, lamp: false), 140, 80, 180, 110);
        float evening = Mean(Floor(TimeOfDay.Evening, lamp: false), 140, 80, 180, 110);
        float night = Mean(Floor(TimeOfDay.Night, lamp: false), 140, 80, 180, 110);
        float nightLamp = Mean(Floor(TimeOfDay.Night, lamp: true), 140, 80, 180, 110);
        Assert.True(noon > evening && evening > night, $"noon {noon}, evening {evening}, night {night}");
        // Equal to one decimal: a night lamp must add nothing at noon.
        Assert.Equal(noonUnlit, noon, 1);
        Assert.True(nightLamp > night + 40f, $"night {night}, under the lamp {nightLamp}");
    }

    /// <summary>
    /// Four lamps in a row over a floor seen from straight above, 8 m apart (each pool is about 4 m across): each frame
    /// the view is drawn by the shader variant with the fewest lamp slots that hold the lamps burning, so this counts
    /// the pools that show as lamps go out, down to the one of a fire by day.
    /// </summary>
    [DisplayFact]
    public void EveryBurningLampLightsItsPoolWhateverShaderHoldsThemAndALampThatWentOutLeavesNoLight()
    {
        using var run = new HeadlessRunner();
        SceneLighting? light = null;
        var lamps = new PointLight[4];
        run.Load(scene =>
        {
            light = scene.CreateObject("Light").AddComponent<SceneLighting>(l => l.Apply(TimeOfDay.Night));
            SceneObject eye = scene.CreateObject("Eye");
            eye.Transform.LocalPosition = new Vector3(0f, 20f, 0f);
            // The view runs along -Y, so Y cannot serve as the up direction. With +Z up, +X is on
            // the left, and lamps[0] at x = -12 shows at column 254.
            eye.Transform.LocalRotation = Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
            eye.AddComponent<Camera>();
            RenderFixture.Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Color(160, 160, 160), true, size: 1f).Transform.LocalScale = new Vector3(60f, 1f, 60f);
            for (int i = 0; i < lamps.Length; i++)
            {
                SceneObject o = scene.CreateObject("Lamp" + i);
                o.Transform.LocalPosition = new Vector3(-12f + 8f * i, 2f, 0f);
                lamps[i] = o.AddComponent<PointLight>(p => p.Range = 6f);
            }
        });
        using var window = new TestWindow(run);
        // 20 m up with a 60 degree view, a metre is about 7.8 pixels: the pools' middles on the picture's middle row.
        int[] pools = { 66, 129, 191, 254 };
        // Baseline with no lamp burning, so a pool is judged by what it adds to the same spot.
        Picture dark = Frame(window, lamps, burning: 0);
        // The count falls from frame to frame in one window, so light kept from a lamp that has
        // just gone out would raise the next result.
        Assert.Equal(4, LitPools(Frame(window, lamps, burning: 4), dark, pools));
        Assert.Equal(3, LitPools(Frame(window, lamps, burning: 3), dark, pools));
        Assert.Equal(2, LitPools(Frame(window, lamps, burning: 2), dark, pools));
        Assert.Equal(1, LitPools(Frame(window, lamps, burning: 1), dark, pools));

        // By day only a lamp that is not a night lamp burns, such as a fire's.
        light!.Apply(TimeOfDay.Noon);
        Picture noon = Frame(window, lamps, burning: 0);
        // All four are enabled in the next frame, but only this one may burn by day.
        lamps[0].NightOnly = false;
        Assert.Equal(1, LitPools(Frame(window, lamps, burning: 4), noon, pools));
    }

    /// <summary>
    /// Lets the first lamps burn, as many as asked, switches the rest off, then steps and draws one
    /// frame.
    /// </summary>
    private static Picture Frame(TestWindow window, PointLight[] lamps, int burning)
    {
        for (int i = 0; i < lamps.Length; i++) lamps[i].Enabled = i < burning;
        return window.Frame();
    }

    /// <summary>
    /// Counts the columns whose 8 x 8 patch on the middle row is more than 20 levels brighter than
    /// in the baseline.
    /// </summary>
    private static int LitPools(Picture lit, Picture dark, int[] pools)
    {
        int count = 0;
        foreach (int x in pools)
            if (Mean(lit, x - 4, 86, x + 4, 94) > Mean(dark, x - 4, 86, x + 4, 94) + 20f) count++;
        return count;
    }

    [DisplayFact]
    public void TheSkyIsBlueAboveTheHorizonAtNoonAndDarkAtNight()
    {
        // The top row looks about 15.5 degrees below level, while the floor's far edge, 42 m ahead
        // and 12 m down, lies at 16. The margin is slim: a larger floor or a steeper camera would
        // put floor there instead.
        Picture noon = Floor(TimeOfDay.Noon, lamp: false), night = Floor(TimeOfDay.Night, lamp: false);
        // The top of the picture looks over the floor's far edge into the sky.
        Color a = noon[160, 2], b = night[160, 2];
        Assert.True(a.B > a.R + 30, $"noon sky {a}");
        Assert.True(Brightness(b) < 70f, $"night sky {b}");
    }

    [DisplayFact]
    public void TheSunShowsAsADiscInAHaloThatFadesAwayFromIt()
    {
        using var run = new HeadlessRunner();
        run.Load(scene =>
        {
            SceneLighting light = scene.CreateObject("Light").AddComponent<SceneLighting>(l => l.Apply(TimeOfDay.Morning));
            SceneObject eye = scene.CreateObject("Eye");
            eye.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            // The sun stands where the light comes from, so the eye looks against Direction; the
            // morning must be applied before this is read.
            eye.Transform.LocalRotation = Rotations.LookRotation(-light.Direction, Vector3.UnitY);
            eye.AddComponent<Camera>();
        });
        using var window = new TestWindow(run);
        // Offsets of 8, 27 and 83 pixels from the middle give the angles, as atan(offset / 156).
        Picture p = window.Frame();
        // The picture's middle looks at the sun; along its row, 3, 10 and 28 degrees away from it.
        Color disc = p[160, 90], rim = p[168, 90], near = p[187, 90], far = p[243, 90];
        Assert.True(disc.R >= 250 && disc.G >= 250 && disc.B >= 250, $"the sun's disc {disc}");
        Assert.True(rim.R < disc.R - 12, $"just off the disc {rim} against {disc}");
        Assert.True(Brightness(near) > Brightness(far) + 20f, $"the halo {near} fades to {far}");
    }

    [Fact]
    public void TheSkysDomeFacesInwardAndItsCloudsOutwardSoBothShowWithBackFacesCulled()
    {
        Mesh sky = SkyDome.Mesh;
        int dome = 0, puffs = 0;
        for (int i = 0; i < sky.Indices.Length; i += 3)
        {
            int a = sky.Indices[i], b = sky.Indices[i + 1], c = sky.Indices[i + 2];
            Vector3 pa = sky.Positions[a], pb = sky.Positions[b], pc = sky.Positions[c];
            // Counter-clockwise seen from the side this normal points to: the side that is drawn.
            Vector3 front = Vector3.Cross(pb - pa, pc - pa);
            // A triangle squeezed to a line or point has no facing, so it is skipped and not
            // counted.
            if (front.LengthSquared() < 1e-14f) continue;
            // Alpha 0 on the first corner marks a dome face; anything else is taken for a cloud.
            if (sky.Colors![a].A == 0)
            {
                // The negated sum of the corners points from the face towards the origin, where
                // the eye is.
                Assert.True(Vector3.Dot(front, -(pa + pb + pc)) > 0f, $"dome face {i / 3} faces away from the eye at its centre");
                dome++;
            }
            else
            {
                Assert.True(Vector3.Dot(front, sky.Normals[a] + sky.Normals[b] + sky.Normals[c]) > 0f, $"cloud face {i / 3} faces into its puff");
                puffs++;
            }
        }
        // Without these counts the test would pass on a mesh that lacked one of the two kinds.
        Assert.True(dome > 300 && puffs > 1000, $"{dome} dome and {puffs} cloud faces");
    }
}
