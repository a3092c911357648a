using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Platform.Overlays;
using Platform.Ui;

/// <summary>
/// The driving HUD: the main canvas with the speed reading, the in-level display (timer, lives, fuel gauge,
/// stop indicator), the sliding instruction bar, the minimap, both on-screen control panels, and the fade.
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

    private static readonly Color Panel = new(16, 24, 40, 190);

    public static Parts Build(Scene scene)
    {
        var p = new Parts();
        p.mainCanvas = FrontUi.Canvas(scene, "mainCanvas");
        p.gameUI = p.mainCanvas.Child("gameUI").Inactive();
        // The reading stays on the canvas, where the controller looks for it; its figures show with the rest of the display.
        Text speedText = FrontUi.Label(p.gameUI, "Speed", "0", new Vector2(640f, 668f), new Vector2(160f, 50f), 40f, Color.White, FontStyle.Bold);
        FrontUi.Label(p.gameUI, "SpeedUnit", "km/h", new Vector2(730f, 676f), new Vector2(80f, 30f), 20f, FrontUi.Muted);
        p.speed = p.mainCanvas.AddComponent<SpeedReading>(r => r.Readout = speedText);

        // Under the minimap on the left: the countdown, the lives and the fuel gauge; the bar has the top middle.
        SceneObject status = FrontUi.Panel(p.gameUI, "Status", new Vector2(122f, 300f), new Vector2(200f, 150f), Panel);
        p.timerText = FrontUi.Label(status, "TimerText", "00:00", new Vector2(100f, 28f), new Vector2(180f, 46f), 38f, Color.White, FontStyle.Bold);
        FrontUi.Label(status, "LivesLabel", "Lives", new Vector2(50f, 76f), new Vector2(80f, 32f), 22f, FrontUi.Muted, align: TextAlign.Left);
        p.livesText = FrontUi.Label(status, "LivesText", "10", new Vector2(150f, 76f), new Vector2(80f, 32f), 28f, FrontUi.Accent, FontStyle.Bold);
        FrontUi.Label(status, "FuelLabel", "Fuel", new Vector2(50f, 118f), new Vector2(80f, 32f), 22f, FrontUi.Muted, align: TextAlign.Left);
        p.fuelImage = FrontUi.Bar(status, "FuelGauge", new Vector2(135f, 118f), new Vector2(110f, 22f), new Color(80, 210, 90));

        SceneObject wait = FrontUi.Panel(p.gameUI, "StopWait", new Vector2(640f, 620f), new Vector2(250f, 34f), Panel);
        FrontUi.Label(wait, "Label", "Stop", new Vector2(36f, 17f), new Vector2(60f, 30f), 20f, FrontUi.Muted);
        p.stopIndicator = FrontUi.Bar(wait, "Fill", new Vector2(150f, 17f), new Vector2(170f, 20f), FrontUi.Accent, 0f);

        // The bar rests just above the top edge; each new text slides it down into view and back.
        p.instructionBar = p.mainCanvas.Child("instructionBar");
        p.instructionBar.AddComponent<Image>(i => { i.Place(new Vector2(0.5f, 0f), new Vector2(0f, -52f), new Vector2(760f, 84f)); i.AnchorToWindow = true; i.Color = new Color(20, 30, 52, 230); });
        p.instructionBar.AddComponent<SlidingBar>();
        p.instructionBar.Child("Text").AddComponent<Text>(t => { t.Stretch(12f); t.FontSize = 30f; t.Color = Color.White; t.Wrap = true; });

        // The map belongs to the in-level display, hidden with it through the intro.
        p.miniMap = p.gameUI.Child("miniMap");
        p.miniMap.Child("Overlay").With<MinimapOverlay>(m => { m.Span = 150f; m.Size = 0.25f; m.Corner = MinimapCorner.TopLeft; m.Roads = CityPlan.Minimap(City.Shared); });

        p.busControlles = scene.Root("busControlles").Inactive();
        SceneObject drivePanel = p.busControlles.Child("DrivePanel");
        Button left = PadButton(drivePanel, "Left", "<", new Vector2(0f, 1f), new Vector2(100f, -100f));
        Button right = PadButton(drivePanel, "Right", ">", new Vector2(0f, 1f), new Vector2(240f, -100f));
        Button hand = PadButton(drivePanel, "Handbrake", "P", new Vector2(1f, 1f), new Vector2(-390f, -90f));
        Button brake = PadButton(drivePanel, "Brake", "BRAKE", new Vector2(1f, 1f), new Vector2(-250f, -100f));
        Button go = PadButton(drivePanel, "Throttle", "GO", new Vector2(1f, 1f), new Vector2(-110f, -120f));
        p.driving = p.busControlles.AddComponent<DrivingControls>(c =>
        {
            c.ThrottleButton = go;
            c.BrakeButton = brake;
            c.LeftButton = left;
            c.RightButton = right;
            c.HandbrakeButton = hand;
            c.Panel = drivePanel;
        });

        p.characterControlles = scene.Root("characterControlles");
        SceneObject walkPanel = p.characterControlles.Child("WalkPanel");
        walkPanel.AddComponent<Image>(i => { i.Place(new Vector2(0f, 1f), new Vector2(170f, -170f), new Vector2(250f, 250f)); i.Color = new Color(16, 24, 40, 120); i.Enabled = false; i.BlocksPointer = false; });
        Joystick stick = walkPanel.Child("Stick").AddComponent<Joystick>(j => j.Stretch(15f));
        p.walking = p.characterControlles.AddComponent<WalkingControls>(c => { c.Stick = stick; c.Panel = walkPanel; });

        scene.Root("Fade").With<FadeOverlay>(f => f.Color = new Color(10, 14, 24));
        return p;
    }

    private static Button PadButton(SceneObject panel, string name, string label, Vector2 anchor, Vector2 centre)
        => panel.Child(name).AddComponent<Button>(b =>
        {
            b.Place(anchor, centre, new Vector2(120f, 120f));
            b.Label = label;
            b.LabelSize = 30f;
            b.NormalColor = new Color(40, 60, 100, 200);
        });
}
