using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Platform.Overlays;
using Platform.Ui;

/// <summary>
/// The driving HUD: the main canvas with the speed reading, the in-level display (timer, lives, fuel gauge,
/// stop indicator, the stop-alignment gauge), the sliding instruction bar, the minimap, both on-screen control panels, and the fade.
/// The pause, win, loss and loading panels sit on their own canvas above this one.
/// </summary>
public static class GamePlayHud
{
    /// <summary>What the scene's controller needs of the HUD.</summary>
    public sealed class Parts
    {
        public SceneObject mainCanvas = null!, gameUI = null!, instructionBar = null!, miniMap = null!;
        public SceneObject busControlles = null!, characterControlles = null!;
        public Text timerText = null!, livesText = null!;
        public Image fuelImage = null!, stopIndicator = null!;
        public DrivingControls driving = null!;
        public WalkingControls walking = null!;
        public SpeedReading speed = null!;
    }

    public static Parts Build(Scene scene)
    {
        var p = new Parts();
        p.mainCanvas = FrontUi.Canvas(scene, "mainCanvas");
        p.gameUI = p.mainCanvas.Child("gameUI").Inactive();

        // Every readout sits on a dark panel, so its text keeps its contrast over white pavement and bright sky.
        // The speed and the stop bar concern the bus: they show only once the driver has boarded.
        SceneObject speedPanel = FrontUi.Panel(p.gameUI, "SpeedPanel", new Vector2(640f, 674f), new Vector2(200f, 60f), UiStyle.HudReadout);
        // The reading stays on the canvas, where the controller looks for it; its figures show with the rest of the display.
        Text speedText = FrontUi.Label(speedPanel, "Speed", "0", new Vector2(70f, 30f), new Vector2(108f, 52f), 40f, UiStyle.Ink, FontStyle.Bold, TextAlign.Right);
        Text speedUnit = FrontUi.Label(speedPanel, "SpeedUnit", Units.SpeedLabel(SpeedUnit.Metric), new Vector2(165f, 34f), new Vector2(62f, 30f), UiStyle.Caption, TextAlign.Left);
        p.speed = p.mainCanvas.AddComponent<SpeedReading>(r => { r.Readout = speedText; r.UnitLabel = speedUnit; });

        // Under the minimap on the left: the countdown, the lives and the fuel gauge; the bar has the top middle.
        SceneObject status = FrontUi.Panel(p.gameUI, "Status", new Vector2(122f, 300f), new Vector2(200f, 150f), UiStyle.HudReadout);
        p.timerText = FrontUi.Label(status, "TimerText", "00:00", new Vector2(100f, 28f), new Vector2(180f, 46f), 38f, UiStyle.Ink, FontStyle.Bold);
        FrontUi.Label(status, "LivesLabel", "Lives", new Vector2(50f, 76f), new Vector2(80f, 32f), UiStyle.Caption, TextAlign.Left);
        p.livesText = FrontUi.Label(status, "LivesText", "10", new Vector2(118f, 76f), new Vector2(60f, 40f), 28f, UiStyle.Accent, FontStyle.Bold);
        Text lost = FrontUi.Label(status, "LivesLost", "-1", new Vector2(170f, 76f), new Vector2(48f, 32f), 26f, UiStyle.Alert, FontStyle.Bold);
        GamePalette palette = GamePalette.For(scene.Engine);
        status.AddComponent<LivesFlash>(f => { f.livesText = p.livesText; f.lostText = lost; f.flashColor = palette.LivesFlash; });
        Text fuelLabel = FrontUi.Label(status, "FuelLabel", FuelGaugeLook.FullWords, new Vector2(50f, 118f), new Vector2(80f, 32f), UiStyle.Caption, TextAlign.Left);
        p.fuelImage = FrontUi.Bar(status, "FuelGauge", new Vector2(135f, 118f), new Vector2(110f, 22f), palette.GaugeFull);
        status.AddComponent<FuelGaugeLook>(g => { g.gauge = p.fuelImage; g.label = fuelLabel; g.palette = palette; });

        SceneObject wait = FrontUi.Panel(p.gameUI, "StopWait", new Vector2(640f, 616f), new Vector2(250f, 34f), UiStyle.HudReadout);
        FrontUi.Label(wait, "Label", "Stop", new Vector2(36f, 17f), new Vector2(60f, 30f), UiStyle.Caption);
        p.stopIndicator = FrontUi.Bar(wait, "Fill", new Vector2(150f, 17f), new Vector2(170f, 20f), UiStyle.Accent, 0f);

        // Over the stop bar, on the approach to a stop: how far short of or past the stand point, how far from the kerb.
        SceneObject guide = FrontUi.Panel(p.gameUI, "StopGuide", new Vector2(640f, 566f), new Vector2(420f, 46f), UiStyle.HudReadout);
        UiStyle.LabelStyle figure = UiStyle.Body with { Face = FontStyle.Bold, Color = UiStyle.Accent };
        p.gameUI.AddComponent<StopGuide>(g =>
        {
            g.gauge = guide;
            g.panel = guide.GetComponent<Image>();
            g.alongText = FrontUi.Label(guide, "Along", "", new Vector2(56f, 23f), new Vector2(96f, 40f), figure, TextAlign.Right);
            g.alongWord = FrontUi.Label(guide, "AlongWord", StopGuide.ToGo, new Vector2(150f, 24f), new Vector2(84f, 32f), UiStyle.Caption, TextAlign.Left);
            g.kerbText = FrontUi.Label(guide, "Kerb", "", new Vector2(244f, 23f), new Vector2(96f, 40f), figure, TextAlign.Right);
            g.kerbWord = FrontUi.Label(guide, "KerbWord", StopGuide.FromKerb, new Vector2(354f, 24f), new Vector2(120f, 32f), UiStyle.Caption, TextAlign.Left);
        });

        // The bar rests just above the top edge; each new text slides it down into view and back. Opaque, so it reads over anything.
        p.instructionBar = p.mainCanvas.Child("instructionBar");
        p.instructionBar.AddComponent<Image>(i =>
        {
            i.Place(new Vector2(0.5f, 0f), new Vector2(0f, -52f), new Vector2(760f, 84f));
            i.AnchorToWindow = true;
            UiStyle.Apply(i, UiStyle.CardPanel);
            i.OutlineColor = UiStyle.Accent;
        });
        p.instructionBar.AddComponent<SlidingBar>();
        p.instructionBar.Child("Text").AddComponent<Text>(t => { t.Stretch(12f); t.FontSize = 30f; t.Color = UiStyle.Ink; t.Style = FontStyle.Bold; t.Wrap = true; });

        // The map belongs to the in-level display, hidden with it through the intro.
        p.miniMap = p.gameUI.Child("miniMap");
        p.miniMap.Child("Overlay").With<MinimapOverlay>(m => { m.Span = 150f; m.Size = 0.25f; m.Corner = MinimapCorner.TopLeft; m.Roads = CityPlan.Minimap(City.Shared); });

        p.busControlles = scene.Root("busControlles").Inactive();
        p.driving = DrivingPad.Build(p.busControlles, p.busControlles);

        p.characterControlles = scene.Root("characterControlles");
        SceneObject walkPanel = p.characterControlles.Child("WalkPanel");
        walkPanel.AddComponent<Image>(i => { i.Place(new Vector2(0f, 1f), new Vector2(170f, -170f), new Vector2(250f, 250f)); i.Color = new Color(16, 24, 40, 120); i.Enabled = false; i.BlocksPointer = false; });
        Joystick stick = walkPanel.Child("Stick").AddComponent<Joystick>(j => j.Stretch(15f));
        p.walking = p.characterControlles.AddComponent<WalkingControls>(c => { c.Stick = stick; c.Panel = walkPanel; });

        speedPanel.SetActive(false);
        wait.SetActive(false);
        p.gameUI.AddComponent<HudPhase>(h => { h.walkingControls = p.characterControlles; h.drivingOnly = new[] { speedPanel, wait }; });

        scene.Root("Fade").With<FadeOverlay>(f => f.Color = new Color(10, 14, 24));
        return p;
    }
}
