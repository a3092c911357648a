using Game.Tests.Scenes;
using Platform.Core;
using Platform.Render;
using Platform.Tests.Render;
using Xunit;

namespace Game.Tests.Screens;

/// <summary>The colour grade and the shadows in play: one view of level 1 at each time of day, quality 2, 3 and 5.</summary>
public class GradeScreenshotTests
{
    /// <summary>Level 1 boarded, the bus standing in its lane with the chase view behind it.</summary>
    private static HeadlessRunner Boarded()
    {
        HeadlessRunner run = GamePlayRun.Start(1, open: 1);
        run.RunSeconds(5.6f);
        Assert.True(new ScriptedPlayer(run).Board(run.Find("busses").GetChild(0), 20f));
        run.RunSeconds(2f);
        return run;
    }

    /// <summary>Lights level 1's scene for <paramref name="time"/> as a level of that hour would be, and runs a frame for it to take.</summary>
    internal static void Light(HeadlessRunner run, TimeOfDay time)
    {
        run.Find("Light").GetComponent<LevelTimeOfDay>()!.Light(time);
        run.Step();
    }

    [DisplayFact]
    public void TheSameViewIsDrawnAtEachTimeOfDayAtQualityTwoAndFive()
    {
        using HeadlessRunner run = Boarded();
        using var window = new ShotWindow(run);
        foreach (int quality in new[] { 2, 3, 5 })
        {
            window.Quality(quality);
            foreach (TimeOfDay time in new[] { TimeOfDay.Noon, TimeOfDay.Evening, TimeOfDay.Night, TimeOfDay.Morning })
            {
                Light(run, time);
                window.Shot($"grade-q{quality}-{time.ToString().ToLowerInvariant()}");
                // The map is drawn by day at quality 5, never at quality 2 nor at night.
                Assert.Equal(quality >= 3 && time != TimeOfDay.Night, window.ShadowDrawCalls > 0);
            }
        }
        // Graded from quality 3.
        var noon = ShotWindow.Mean(window.Folder + "/grade-q3-noon.png");
        var evening = ShotWindow.Mean(window.Folder + "/grade-q3-evening.png");
        var night = ShotWindow.Mean(window.Folder + "/grade-q3-night.png");
        Assert.True(evening.RedOverBlue > noon.RedOverBlue * 1.2f, $"evening red/blue {evening.RedOverBlue}, noon {noon.RedOverBlue}");
        Assert.True(night.Brightness < noon.Brightness * 0.5f, $"night brightness {night.Brightness}, noon {noon.Brightness}");
        Assert.True(night.RedOverBlue < noon.RedOverBlue, $"night red/blue {night.RedOverBlue}, noon {noon.RedOverBlue}");
    }

    [DisplayFact]
    public void LowFuelReddensTheViewAndALostLifeFlashesIt()
    {
        using HeadlessRunner run = Boarded();
        using var window = new ShotWindow(run);
        window.Quality(3);
        GameManager level = run.Get<GameManager>();
        var before = ShotWindow.Mean(window.Shot("grade-fuel-full"));
        level.fuelOfBus = 0.12f;
        // Long enough for the warning to ease in; the pulse is then somewhere between its low and its high.
        run.RunSeconds(1.5f);
        var low = ShotWindow.Mean(window.Shot("grade-fuel-low"));
        Assert.True(low.RedOverBlue > before.RedOverBlue * 1.1f, $"low fuel red/blue {low.RedOverBlue}, full {before.RedOverBlue}");

        level.fuelOfBus = 1f;
        run.RunSeconds(1.5f);
        level.lives--;
        run.Step();
        var flash = ShotWindow.Mean(window.Shot("grade-life-lost"));
        Assert.True(flash.RedOverBlue > before.RedOverBlue * 1.1f, $"flash red/blue {flash.RedOverBlue}, before {before.RedOverBlue}");
    }

    [DisplayFact]
    public void AtQualityTwoABlobShadowLiesUnderTheBus()
    {
        using HeadlessRunner run = Boarded();
        using var window = new ShotWindow(run);
        ShadowBlob? blob = null;
        foreach (ShadowBlob b in run.Engine.System<RenderWorld>().Blobs)
            if (b.Owner.Parent == run.Find("busses").GetChild(0)) blob = b;
        Assert.NotNull(blob);
        string with = window.Shot("grade-q2-bus-blob");
        blob.Enabled = false;
        string without = window.Shot("grade-q2-bus-no-blob");
        // The road along both sides of the bus, in the chase view's picture.
        float Road(string path)
        {
            float sum = 0f;
            for (int y = 300; y < 520; y += 5)
                for (int x = 520; x < 760; x += 4)
                {
                    Color c = ShotWindow.PixelOf(path, x, y);
                    sum += c.R + c.G + c.B;
                }
            return sum;
        }
        Assert.True(Road(with) < 0.99f * Road(without), $"with the blob {Road(with)}, without {Road(without)}");
    }
}
