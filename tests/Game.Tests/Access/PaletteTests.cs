/*
 * Loads levels in a headless runner under the normal and the colour-blind palette and checks that
 * markers, the fuel gauge, the lives flash and the stop guide carry the palette's values. Level
 * writes the setting and loads the scene for the tests that need a running level; the fire test
 * builds a small scene of its own, and the remaining tests read the palettes and the gauge's
 * wording without a runner. RedGreenBlindDistance is the shared measure behind the comparisons of
 * colours.
 */
using System.Collections.Generic;
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Overlays;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Access;

/// <summary>The colour-blind palette on the markers and gauges of a real level, and what sets it apart from the game's own.</summary>
public class PaletteTests
{
    /// <summary>
    /// Writes the setting before the scene loads, so the level is built with it already in place.
    /// The caller owns the returned runner and disposes it.
    /// </summary>
    private static HeadlessRunner Level(bool colourBlind)
    {
        var run = new HeadlessRunner(GameScenes.Register);
        run.Engine.Settings.SetInt(SettingsKeys.ColourBlind, colourBlind ? 1 : 0);
        run.Choose(1).Load(SceneNames.GamePlay).RunSeconds(6f);
        return run;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLevelsMarkersGaugeAndFlashTakeThePalettesColoursAndShapes(bool colourBlind)
    {
        using HeadlessRunner run = Level(colourBlind);
        GamePalette p = colourBlind ? GamePalette.ColourBlind : GamePalette.Normal;

        MinimapMarker stop = run.Find("L1Row0PickUp").GetComponent<MinimapMarker>()!;
        Assert.Equal((p.StopMarker, p.StopShape), (stop.Color, stop.Shape));
        var walkers = new List<MinimapMarker>();
        foreach (MinimapMarker m in run.Engine.System<MinimapLayer>().Markers)
            if (m.Owner.Tag == Tags.Walker) walkers.Add(m);
        // Assert.All passes on an empty list, so this makes sure the level has walkers to check.
        Assert.NotEmpty(walkers);
        Assert.All(walkers, m => Assert.Equal((p.WalkerMarker, p.WalkerShape), (m.Color, m.Shape)));

        FuelGaugeLook gauge = run.Get<FuelGaugeLook>();
        // Compares by reference: the gauge has to hold the shared palette object, not an equal
        // one.
        Assert.Same(p, gauge.palette);
        Assert.Equal(p.LivesFlash, run.Get<LivesFlash>().flashColor);

        // A fill of 0.3 lies in the low band, which includes 0.25 and ends below 0.5. The step
        // lets the gauge react before its colour is read.
        gauge.gauge!.FillAmount = 0.3f;
        run.Step();
        Assert.Equal(p.GaugeLow, gauge.gauge.Color);
        // The colour changes under both palettes, but only the colour-blind one changes the words;
        // the normal gauge keeps its full wording even when low.
        Assert.Equal(colourBlind ? FuelGaugeLook.LowWords : FuelGaugeLook.FullWords, run.Find("FuelLabel").GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStopGuideSaysInPlaceInThePalettesColourNotGreenAgainstAmber(bool colourBlind)
    {
        using HeadlessRunner run = Level(colourBlind);
        GamePalette p = colourBlind ? GamePalette.ColourBlind : GamePalette.Normal;
        run.Get<GameManager>().ChangeCamToBus();
        run.Step();
        SceneObject stop = run.Find("L1Row0PickUp");
        DrivingAids.PlaceBus(run, stop, -0.3f, 0.5f);
        run.RunSeconds(0.3f);
        // Confirms that the bus counts as inside the stop first, since the colours below belong to
        // that state.
        Assert.True(run.Get<StopGuide>().Alignment.Inside);
        SceneObject gauge = run.Find("StopGuide");
        Assert.Equal(p.InPlace, gauge.FindChild("Along")!.GetComponent<Text>()!.Color);
        Assert.Equal(p.InPlace, gauge.GetComponent<Image>()!.OutlineColor);
        Assert.Equal(p.InPlaceGlow, stop.FindChild(GamePlayStations.KerbBoxName)!.GetComponent<Platform.Render.MeshRenderer>()!.Color);
        if (colourBlind) Assert.True(RedGreenBlindDistance(p.InPlace, UiStyle.Accent) > RedGreenBlindDistance(UiStyle.Good, UiStyle.Accent));
    }

    [Fact]
    public void FuelStationsAndFiresOfTheColourBlindPaletteAreBlueSquaresAndOrangeTriangles()
    {
        // No game scenes are registered, because the scene is built by hand below. The setting
        // still comes before the load, so the fire is made under the colour-blind palette.
        using var run = new HeadlessRunner();
        run.Engine.Settings.SetInt(SettingsKeys.ColourBlind, 1);
        run.Load(scene =>
        {
            SceneObject content = scene.Root("Content");
            GamePlayStations.Fire(content, "Fire", System.Numerics.Vector3.Zero);
        });
        MinimapMarker fire = run.Find("Fire").GetComponent<MinimapMarker>()!;
        Assert.Equal((GamePalette.ColourBlind.FireMarker, MarkerShape.Triangle), (fire.Color, fire.Shape));
        Assert.Equal(MarkerShape.Square, GamePalette.ColourBlind.FuelShape);
        Assert.True(GamePalette.ColourBlind.FuelMarker.B > GamePalette.ColourBlind.FuelMarker.R, "the fuel marker is blue");
    }

    [Fact]
    public void EachMarkerOfTheColourBlindPaletteHasItsOwnShape()
    {
        GamePalette p = GamePalette.ColourBlind;
        // A set drops duplicates, so a count of four means that no two markers share a shape.
        var shapes = new HashSet<MarkerShape> { p.StopShape, p.FuelShape, p.FireShape, p.WalkerShape };
        Assert.Equal(4, shapes.Count);
    }

    /// <summary>How far apart two colours look to a viewer without red-green vision: the red and green channels seen as their mean.</summary>
    private static float RedGreenBlindDistance(Color a, Color b)
    {
        // Pure red (200, 0, 0) and pure green (0, 200, 0) both average 100 here and have equal
        // blue, so only the lightness term parts them: 60 - 118 = -58, a distance of 58.
        float ya = (a.R + a.G) / 2f, yb = (b.R + b.G) / 2f;
        float light = (a.R * 0.3f + a.G * 0.59f + a.B * 0.11f) - (b.R * 0.3f + b.G * 0.59f + b.B * 0.11f);
        return System.MathF.Sqrt((ya - yb) * (ya - yb) + (a.B - b.B) * (a.B - b.B) + light * light);
    }

    [Fact]
    public void TheColourBlindGaugesStatesStayApartWithoutRedGreenVisionAsTheGameOwnDoNot()
    {
        GamePalette cb = GamePalette.ColourBlind, normal = GamePalette.Normal;
        // The full gauge against the warning: the game's green and amber draw closer than the blue and orange.
        Assert.True(RedGreenBlindDistance(cb.GaugeFull, cb.GaugeLow) > RedGreenBlindDistance(normal.GaugeFull, normal.GaugeLow));
        Assert.True(RedGreenBlindDistance(cb.FuelMarker, cb.StopMarker) > RedGreenBlindDistance(normal.FuelMarker, normal.StopMarker));
        Assert.True(RedGreenBlindDistance(cb.KerbFuel, cb.KerbStop) > 100f);
    }

    /// <summary>
    /// The shares sit on both sides of the two limits: 0.5 is still full and 0.49 is low, 0.25 is
    /// still low and 0.24 is empty.
    /// </summary>
    [Theory]
    [InlineData(1f, FuelGaugeLook.FullWords)]
    [InlineData(0.5f, FuelGaugeLook.FullWords)]
    [InlineData(0.49f, FuelGaugeLook.LowWords)]
    [InlineData(0.25f, FuelGaugeLook.LowWords)]
    [InlineData(0.24f, FuelGaugeLook.EmptyWords)]
    public void TheGaugesWordsFollowTheSameSharesAsItsColours(float fill, string words)
        => Assert.Equal(words, FuelGaugeLook.WordsFor(fill));
}
