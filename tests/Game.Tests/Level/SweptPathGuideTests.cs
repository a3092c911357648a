/*
 * Checks the lines on the ground that show the path a turning bus sweeps: whether the setting
 * allows them, at what speed and wheel angle they appear, and where they start. The rule for
 * setting and level is tried first as a plain function, then through the saved setting in a
 * running level. The driving tests hold keys on a headless run, D to steer right and W to drive,
 * and need some frames after each change before they look.
 */
using System.Numerics;
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;
using Platform.Store;
using Xunit;

namespace Game.Tests.Level;

public class SweptPathGuideTests
{
    /// <summary>
    /// The guide hangs on a child of the player's bus, so it can only be fetched once the level has
    /// been loaded.
    /// </summary>
    private static SweptPathGuide Guide(HeadlessRunner run) => run.Get<GameManager>().player.FindChild("SweptPath")!.GetComponent<SweptPathGuide>()!;

    /// <summary>
    /// Auto covers levels 1 to 5: level 5 shows the guide and level 6 does not. Off on level 1 and
    /// On on level 12 show that the other two modes ignore the level.
    /// </summary>
    [Theory]
    [InlineData(1, SweptPathMode.Auto, true)]
    [InlineData(5, SweptPathMode.Auto, true)]
    [InlineData(6, SweptPathMode.Auto, false)]
    [InlineData(15, SweptPathMode.Auto, false)]
    [InlineData(1, SweptPathMode.Off, false)]
    [InlineData(12, SweptPathMode.On, true)]
    public void TheSettingShowsTheGuideOnTheEarlyLevelsOrAlwaysOrNever(int level, SweptPathMode mode, bool shown)
        => Assert.Equal(shown, SweptPathGuide.IsOn(mode, level));

    [Fact]
    public void TheGameChoosesTheEarlyLevelsUntilThePlayerSaysOtherwise()
    {
        // The setting is kept as a number and cast to the enum, so reordering SweptPathMode would
        // change what the default and saved values mean. A store with nothing in it must read as
        // Auto as well.
        Assert.Equal(SweptPathMode.Auto, (SweptPathMode)SettingsKeys.SweptPathGuideDefault);
        Assert.Contains(PlayerSettings.SweptPathGuide, PlayerSettings.View);
        Assert.Equal(SweptPathMode.Auto, (SweptPathMode)PlayerSettings.SweptPathGuide.Read(PreferenceStore.InMemory()));
        Assert.Equal("On", PlayerSettings.SweptPathGuide.Show((int)SweptPathMode.On));
    }

    [Fact]
    public void AtACrawlWithTheWheelTurnedTheLinesShowAndGoWhenTheWheelIsStraight()
    {
        using HeadlessRunner run = DrivingAids.Driving();
        SweptPathGuide guide = Guide(run);
        run.RunSeconds(0.5f);
        Assert.False(guide.IsShowing);

        run.Hold(Key.D).RunSeconds(0.6f);
        Assert.True(guide.IsShowing);

        // The wheel turns back by itself once the key is up; the second gives it time to come
        // close enough to straight.
        run.Release(Key.D).RunSeconds(1f);
        Assert.False(guide.IsShowing);
    }

    [Fact]
    public void TheLinesStartAtTheInnerRearWheelAndTheOuterFrontCornerOfTheBus()
    {
        using HeadlessRunner run = DrivingAids.Driving();
        SweptPathGuide guide = Guide(run);
        SceneObject bus = run.Get<GameManager>().player;
        run.Hold(Key.D).RunSeconds(0.8f);
        Assert.True(guide.IsShowing);

        VehicleDriver driver = bus.GetComponent<VehicleDriver>()!;
        BoxCollider body = bus.GetComponent<BoxCollider>()!;
        // Taken from the bus's own collider, so the expected corner follows the size of the bus.
        // The nose is the collider's centre plus half its length along Z.
        float half = body.Size.X * 0.5f, nose = body.Center.Z + body.Size.Z * 0.5f;
        // Turning right, the inner side is the right (-X).
        AssertStartsAt(guide, bus, 0, new Vector3(-half, 0f, driver.RearAxle));
        AssertStartsAt(guide, bus, 1, new Vector3(half, 0f, nose));
    }

    private static void AssertStartsAt(SweptPathGuide guide, SceneObject bus, int line, Vector3 busPoint)
    {
        Vector3[] at = guide.Strip!.Positions;
        int first = line * SweptPathGuide.PointsPerLine * 2;
        Vector3 start = guide.Transform.TransformPoint((at[first] + at[first + 1]) * 0.5f);
        Vector3 expected = bus.Transform.TransformPoint(busPoint);
        // Height is left out, so the strip may be drawn at another level than the bus's own
        // origin.
        float apart = new Vector2(start.X - expected.X, start.Z - expected.Z).Length();
        Assert.True(apart < 0.1f, $"line {line} starts {apart:0.00} m from where it should");
    }

    [Fact]
    public void AboveACrawlTheLinesDoNotShowWhateverTheWheel()
    {
        using HeadlessRunner run = DrivingAids.Driving();
        SweptPathGuide guide = Guide(run);
        VehicleDriver driver = run.Get<GameManager>().player.GetComponent<VehicleDriver>()!;
        run.Hold(Key.W);
        // W stays held and the bus is 3 km/h over the limit, so turning the wheel does not at once
        // bring it back to a crawl.
        Assert.True(run.RunUntil(() => driver.SpeedKmh > SweptPathGuide.MaxKmh + 3f, 8f));
        run.Hold(Key.D).RunSeconds(0.4f);

        // Shows that the wheel is turned far enough for the lines, so only the speed can be hiding
        // them. The absolute value makes the direction of the turn irrelevant.
        Assert.True(System.MathF.Abs(driver.Wheels[0].SteerDegrees) > SweptPathGuide.MinSteerDegrees);
        Assert.False(guide.IsShowing);
    }

    [Theory]
    [InlineData(1, SweptPathMode.Off, false)]
    [InlineData(6, SweptPathMode.Auto, false)]
    [InlineData(6, SweptPathMode.On, true)]
    public void TheSavedSettingDecidesInTheLevel(int level, SweptPathMode mode, bool shown)
    {
        using HeadlessRunner run = DrivingAids.Driving(level);
        // Written after the level has started, so the guide has to pick it up during play. Off on
        // level 1 and On on level 6 are the opposite of what Auto gives there, so a setting that
        // is ignored fails.
        run.Engine.Settings.SetInt(SettingsKeys.SweptPathGuide, (int)mode);
        run.Hold(Key.D).RunSeconds(0.6f);
        Assert.Equal(shown, Guide(run).IsShowing);
    }
}
