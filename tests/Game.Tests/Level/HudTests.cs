/*
 * Checks the in-level display in the real GamePlay scene, from what is shown on foot and at the
 * wheel to the colours it uses. LevelOne runs past the intro and leaves the player walking; Board
 * then hands over to the bus, so a driving test needs both in that order. Two different states
 * matter: an object can be active and working while its widget is not drawn. The colour tests
 * blend text and panel over bright backgrounds, and the fuel tests check the gauge's rule first
 * and then the gauge itself.
 */
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Platform.Render;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Level;

/// <summary>The in-level display over the world: what it shows walking and driving, the on-screen controls, its contrast, its feedback.</summary>
public class HudTests
{
    // Nothing of the display lies here: the middle of the view, where the world is.
    private static readonly Vector2 PlayArea = new(640f, 380f);

    private static HeadlessRunner LevelOne()
    {
        var run = new HeadlessRunner(GameScenes.Register);
        run.Prefs.SetInt("CurrentLevel", 1);
        run.Prefs.SetInt("CurrentVehicle", 0);
        // 5.6 s is just past the end of the intro at 5.2 s, when the display is switched on.
        run.Load("GamePlay").RunSeconds(5.6f);
        return run;
    }

    private static void Board(HeadlessRunner run)
    {
        run.Get<GameManager>().ChangeCamToBus();
        // Gives the display frames in which to react to the hand-over before a test looks at it.
        run.Step(2);
    }

    private static Widget WidgetNamed(HeadlessRunner run, string name) => run.Find(name).GetComponent<Widget>()!;

    [Fact]
    public void WalkingTheDisplayShowsNoSpeedOrStopBarAndDrivingItShowsBoth()
    {
        using HeadlessRunner run = LevelOne();
        Assert.True(run.Find("gameUI").ActiveSelf);
        Assert.False(run.Find("SpeedPanel").ActiveSelf);
        Assert.False(run.Find("StopWait").ActiveSelf);
        Assert.True(UiSystem.IsDrawn(WidgetNamed(run, "TimerText")));
        Assert.True(UiSystem.IsDrawn(WidgetNamed(run, "FuelLabel")));

        Board(run);

        Assert.True(run.Find("SpeedPanel").ActiveSelf);
        Assert.True(run.Find("StopWait").ActiveSelf);
        Assert.True(UiSystem.IsDrawn(WidgetNamed(run, "Speed")));
        Assert.True(run.Get<HudPhase>().ShowsDriving);
    }

    [Fact]
    public void ThePedalsHideAfterAKeyAndComeBackAfterATouchInThePlayAreaWhileTheirPanelStaysActive()
    {
        using HeadlessRunner run = LevelOne();
        Board(run);
        Widget throttle = WidgetNamed(run, "Throttle");
        Assert.True(UiSystem.IsDrawn(throttle));

        // The key stays down for these frames so that the throttle can be read while it is in use.
        run.Hold(Key.W).Step(10);

        Assert.False(UiSystem.IsDrawn(throttle));
        // Hiding must only stop the drawing. If the panel were switched off as well, the keys
        // would no longer drive the bus.
        Assert.True(run.Find("busControlles").ActiveSelf);
        Assert.True(run.Find("DrivePanel").ActiveSelf);
        Assert.True(run.Get<DrivingControls>().Current.Throttle > 0f, "the keys drive while the driving panel is active");

        // W is let go first, so the tap is the latest input when the pedals are looked for.
        run.Release(Key.W).Step();
        run.Tap(PlayArea);

        Assert.True(UiSystem.IsDrawn(throttle));
    }

    [Fact]
    public void TheStickHidesAfterAKeyAndComesBackAfterATouchInThePlayArea()
    {
        using HeadlessRunner run = LevelOne();
        Widget stick = WidgetNamed(run, "Stick");
        Assert.True(UiSystem.IsDrawn(stick));

        run.Press(Key.A);
        Assert.False(UiSystem.IsDrawn(stick));
        // As with the pedals, the controls' object stays active while its stick is not drawn.
        Assert.True(run.Find("characterControlles").ActiveSelf);

        run.Tap(PlayArea);
        Assert.True(UiSystem.IsDrawn(stick));
    }

    /// <summary>
    /// Pairs of panel and readout. The panel's name is needed because the readout is looked up
    /// inside that panel's tree.
    /// </summary>
    public static TheoryData<string, string> Readouts => new()
    {
        { "SpeedPanel", "Speed" }, { "SpeedPanel", "SpeedUnit" }, { "Status", "TimerText" }, { "Status", "LivesLabel" },
        { "Status", "LivesText" }, { "Status", "LivesLost" }, { "Status", "FuelLabel" }, { "StopWait", "Label" },
    };

    [Theory]
    [MemberData(nameof(Readouts))]
    public void EveryReadoutKeepsAContrastOfFourAndAHalfOverWhitePavementAndTheSky(string panelName, string name)
    {
        using HeadlessRunner run = LevelOne();
        Board(run);
        Text text = run.Find(panelName).FindInTree(name)!.GetComponent<Text>()!;
        Image panel = PanelBehind(text);

        foreach (Color world in new[] { Color.White, Camera.DefaultSky, new Color(230, 226, 214) })
        {
            // The panel lets some of the world through, so its colour is blended over the world
            // first and the text over that result. The contrast is then between the two colours a
            // player would see.
            Color back = panel.Color.Over(world);
            float ratio = Color.Contrast(text.Color.Over(back), back);
            Assert.True(ratio >= 4.5f, $"{name} reads at {ratio:0.00}:1 over {world}");
            // The lives also flash in a second colour, which has to be as readable on the same
            // panel.
            if (name == "LivesText")
            {
                float flash = Color.Contrast(run.Get<LivesFlash>().flashColor, back);
                Assert.True(flash >= 4.5f, $"the lives' flash reads at {flash:0.00}:1 over {world}");
            }
        }
    }

    [Fact]
    public void TheInstructionBarIsOpaqueAndItsTextReadsOverAnything()
    {
        using HeadlessRunner run = LevelOne();
        Image bar = run.Find("instructionBar").GetComponent<Image>()!;
        Text text = run.Find("instructionBar").GetChild(0).GetComponent<Text>()!;

        // With full alpha nothing shows through the bar, so its contrast can be taken without
        // blending in a background.
        Assert.Equal(255, bar.Color.A);
        Assert.True(Color.Contrast(text.Color, bar.Color) >= 7f);
    }

    private static Image PanelBehind(Widget w)
    {
        // Walks up from the widget's parent and takes the nearest ancestor with an Image. A
        // readout with no panel fails the test by name instead of being measured against nothing.
        for (SceneObject? o = w.Owner.Parent; o != null; o = o.Parent)
        {
            Image? i = o.GetComponent<Image>();
            if (i != null) return i;
        }
        throw new Xunit.Sdk.XunitException(w.Owner.Name + " sits on no panel");
    }

    /// <summary>
    /// Exactly 0.5 is still full and exactly 0.25 still amber. Below that the red runs in
    /// half-second cycles, lit for the first quarter second: 0.24 s is lit, 0.26 s dim, 0.5 s lit
    /// again, and 1.3 s is 0.3 s into its cycle, so dim. Amber ignores the seconds.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, "full")]
    [InlineData(0.5f, 0f, "full")]
    [InlineData(0.49f, 0f, "low")]
    [InlineData(0.25f, 0.3f, "low")]
    [InlineData(0.24f, 0f, "empty")]
    [InlineData(0.24f, 0.24f, "empty")]
    [InlineData(0.24f, 0.26f, "dim")]
    [InlineData(0.1f, 0.49f, "dim")]
    [InlineData(0.1f, 0.5f, "empty")]
    [InlineData(0f, 1.3f, "dim")]
    public void TheFuelGaugeIsAmberBelowAHalfAndBelowAQuarterRedBlinkingTwiceASecond(float fill, float seconds, string look)
    {
        Color expected = look switch
        {
            "full" => FuelGaugeLook.Full,
            "low" => FuelGaugeLook.Low,
            "empty" => FuelGaugeLook.Empty,
            _ => FuelGaugeLook.EmptyDim,
        };
        Assert.Equal(expected, FuelGaugeLook.ColorFor(fill, seconds));
    }

    [Fact]
    public void TheGaugeOfTheLevelTurnsAmberThenBlinksRedAsTheFuelFalls()
    {
        using HeadlessRunner run = LevelOne();
        Image gauge = run.Get<GameManager>().fuelImage!;
        run.Step();
        Assert.Equal(FuelGaugeLook.Full, gauge.Color);

        // The fill is set directly on the image, so the test need not burn fuel to reach each
        // colour.
        gauge.FillAmount = 0.4f;
        run.Step();
        Assert.Equal(FuelGaugeLook.Low, gauge.Color);

        gauge.FillAmount = 0.2f;
        var looks = new List<bool>();
        for (int i = 0; i < 60; i++)
        {
            run.Step();
            looks.Add(gauge.Color == FuelGaugeLook.Empty);
        }
        // 60 frames of 1/60 s: one second, two blinks, each lit for 15 frames and dim for 15.
        int changes = 0;
        for (int i = 1; i < looks.Count; i++) if (looks[i] != looks[i - 1]) changes++;
        // Lit, dim, lit, dim has three changes between its four stretches.
        Assert.Equal(3, changes);
        // The blink must begin lit when the fuel drops below a quarter, wherever the level's clock
        // stands.
        Assert.True(looks[0]);
        // One frame either way is allowed for rounding at the edges of a blink.
        Assert.InRange(looks.FindAll(lit => lit).Count, 29, 31);
    }
}
