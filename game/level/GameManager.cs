using System.Numerics;
using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.Kit;
using Platform.Overlays;
using Platform.Physics;
using Platform.Render;
using Platform.Ui;

/// <summary>
/// Runs one level of the gameplay scene: sets the saved level and bus up at creation, plays the intro,
/// hands the chase camera and controls from the walking driver to the bus, drains fuel, steps through the
/// level's objective rows, and ends the level exactly once, awarding coins on a win.
/// Stations, the timer and the bus's collision rules reach it through <see cref="Instance"/>.
/// </summary>
public class GameManager : Component
{
    private static GameManager? _instance;

    /// <summary>Root of all buses; its children are the buses by 0-based index. Moved to the level's start point.</summary>
    public SceneObject busses = null!;

    /// <summary>The bus in play, set at creation.</summary>
    public SceneObject player = null!;

    /// <summary>The on-screen driving controls.</summary>
    public SceneObject busControlles = null!;

    /// <summary>The on-screen walking controls; child 0 carries an image switched on and off.</summary>
    public SceneObject characterControlles = null!;

    /// <summary>The in-level display, inactive until the intro ends.</summary>
    public SceneObject gameUI = null!;

    /// <summary>Carries the dashboard speed reading (km/h) that drives the fuel drain.</summary>
    public SceneObject mainCanvas = null!;

    /// <summary>The chase-camera rig; child 0 of its child 0 carries the chase view camera.</summary>
    public SceneObject mainCam = null!;

    /// <summary>Child 0 carries the minimap overlay.</summary>
    public SceneObject miniMap = null!;

    /// <summary>The sliding bar; child 0 carries its text.</summary>
    public SceneObject instructionBar = null!;

    /// <summary>Carries a box collider that is off until 8 s into the level.</summary>
    public SceneObject mapSprite = null!;

    /// <summary>Names of the intro clips; entries 0, 1 and 2 are used.</summary>
    public string[] animeName = new string[0];

    /// <summary>Counted collisions the bus may still take.</summary>
    public int lives = 10;

    public Text? livesText;

    /// <summary>Shows the coins awarded for a won level (the award, not the balance).</summary>
    public Text? coinsText;

    /// <summary>The fuel gauge; its fill (0..1) follows <see cref="fuelOfBus"/>.</summary>
    public Image? fuelImage;

    /// <summary>The countdown on this object, set at scene begin.</summary>
    public Timer TimerRef = null!;

    /// <summary>Set by every loss path before it calls GameOver("lose"); collisions stop counting once true.</summary>
    public bool gameOver;

    /// <summary>Level contents: level N at child N-1.</summary>
    public SceneObject allLevels = null!;

    /// <summary>Bus start points: level N at child N-1.</summary>
    public SceneObject busPositions = null!;

    /// <summary>Index of the bus in play; replaced at creation by the saved choice.</summary>
    public int selectbus = 1;

    /// <summary>Level definitions: level N at entry N-1.</summary>
    public LevelObjectives[] Levels = new LevelObjectives[0];

    /// <summary>Number of the level in play, 1-based; replaced at creation by the saved choice.</summary>
    public int selectLevel = 1;

    /// <summary>Index of the objective row in force; -1 until the driver boards.</summary>
    public int currentObjective = -1;

    /// <summary>Fuel left, 0 (empty) to 1 (full).</summary>
    public float fuelOfBus = 1.0f;

    private bool callOnce = true;
    private SoundSource? myAudio;

    /// <summary>
    /// The controller of the scene in play, stored at creation; no search, no lazy creation. Only the stepping engine's own:
    /// a controller whose scene is gone, or that belongs to another engine, is never handed to a bus or a station.
    /// </summary>
    public static GameManager? Instance
        => _instance != null && !_instance.Owner.IsDestroyed && ReferenceEquals(_instance.Engine, Engine.Current) ? _instance : null;

    /// <summary>True once the level is won or lost; a station finishing after that must not hand the bus back.</summary>
    public bool LevelEnded => !callOnce;

    /// <summary>Coins the won level awarded (what <see cref="coinsText"/> shows); 0 before a win and after a loss.</summary>
    public int CoinsAwarded { get; private set; }

    /// <summary>Why the level was lost: set by the <see cref="Lose"/> that ends it, None after a win or before the end.</summary>
    public LoseReason LoseReason { get; private set; }

    /// <summary>The chase view camera: the camera on child 0 of child 0 of the rig.</summary>
    public Camera? ChaseViewCamera => mainCam.GetChild(0).GetChild(0).GetComponent<Camera>();

    // The instruction bar slides from 5.2 s on: its moves' runner is made with the scene, not in play.
    protected override void Prepare() => Engine.System<Tweener>();

    protected override void Awake()
    {
        _instance = this;
        // A level or bus the scene does not have (a store never written, or edited by hand) plays the first
        // one rather than failing half-built.
        selectLevel = InRange(Prefs.GetInt(ProgressKeys.CurrentLevel, 0), 1, System.Math.Min(Levels.Length, allLevels.ChildCount), 1);
        selectbus = InRange(Prefs.GetInt(ProgressKeys.CurrentVehicle, 0), 0, busses.ChildCount - 1, 0);
        allLevels.GetChild(selectLevel - 1).SetActive(true);
        Transform start = busPositions.GetChild(selectLevel - 1).Transform;
        busses.Transform.Position = start.Position;
        busses.Transform.Rotation = start.Rotation;
        Camera? chaseView = ChaseViewCamera;
        if (chaseView != null) chaseView.Enabled = false;
        player = busses.GetChild(selectbus);
        player.SetActive(true);
        miniMap.GetChild(0).GetComponent<MinimapOverlay>()?.SetTarget(player);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void Start()
    {
        TimerRef = GetComponent<Timer>()!;
        TimerRef.StartTimer(Levels[selectLevel - 1].levelTime);
        int r = App.RandomRange(0, 3);
        IntroFigure.GetComponent<ClipPlayer>()?.Play(animeName[r]);
        Invoke("StopInitialAnimation", 5.2f);
        InvokeRepeating("ReduceFuel", 5f, 1f);
        Invoke("ZDeath", 8f);
        if (!App.IsEditorOnWindows) UseOnScreenControls();
        myAudio = GetComponent<SoundSource>();
    }

    private SceneObject IntroFigure => player.GetChild(0).GetChild(0);

    // Child 1 of the bus's driver group (child 0) is the walking driver the chase camera follows; the bus's child layout is the scene's contract.
    private SceneObject WalkingDriver => player.GetChild(0).GetChild(1);

    private static int InRange(int value, int min, int max, int fallback) => value < min || value > max ? fallback : value;

    private void StopInitialAnimation()
    {
        ChangeCamToPlayer();
        IntroFigure.SetActive(false);
        SetWalkingImage(true);
        gameUI.SetActive(true);
    }

    /// <summary>Shows the driver slogan and points the chase camera at the walking driver.</summary>
    public void ChangeCamToPlayer()
    {
        SetBarText(Levels[selectLevel - 1].driverSlogan);
        MoveDownInstructionBar();
        Camera? chaseView = ChaseViewCamera;
        if (chaseView != null) chaseView.Enabled = true;
        mainCam.GetComponent<BusChaseCamera>()?.ChangeCamToPlayer(3, 2, WalkingDriver);
        Invoke("FadeOver", 0.5f);
    }

    /// <summary>Hands camera and controls from the walking driver to the bus and shows the first objective.</summary>
    public void ChangeCamToBus()
    {
        characterControlles.SetActive(false);
        busControlles.SetActive(true);
        WalkingDriver.SetActive(false);
        mainCam.GetComponent<BusChaseCamera>()?.ChangeCamToBus(15, 9);
        Invoke("FadeOver", 0.5f);
        updateObjective();
    }

    /// <summary>Brings the next objective row into force, or wins the level after the last row.</summary>
    public void updateObjective()
    {
        currentObjective++;
        int i = currentObjective;
        LevelObjectives.rowData[] rows = Levels[selectLevel - 1].Objectives;
        if (i < rows.Length)
        {
            rows[i].currentObjective?.SetActive(true);
            SetBarText(rows[i].helpText);
            MoveDownInstructionBar();
        }
        else
        {
            TimerRef.stop = true;
            GameOver("win");
        }
    }

    /// <summary>
    /// Every way of losing the level: stops the countdown, marks the level over so collisions stop counting,
    /// and ends it as "lose". Only the loss that ends the level records its reason; a later one changes nothing.
    /// </summary>
    public void Lose(LoseReason reason)
    {
        TimerRef.stop = true;
        gameOver = true;
        if (callOnce) LoseReason = reason;
        GameOver("lose");
    }

    /// <summary>Ends the level once; "win" awards coins, anything else is a loss.</summary>
    public void GameOver(string status)
    {
        if (!callOnce) return;
        callOnce = false;
        Rigidbody? body = player.GetComponent<Rigidbody>();
        if (body != null) body.Drag = 2000f;
        SetWalkingImage(false);
        if (status == "win") CalculateCoins();
        GetComponent<UIManager1>()?.GameOverUI(status);
    }

    private void ReduceFuel()
    {
        float speed = SpeedKmh();
        if (System.MathF.Floor(speed) <= FuelDrain.IdleKmh) return;
        fuelOfBus = FuelDrain.Tick(fuelOfBus, speed);
        if (fuelImage != null) fuelImage.FillAmount = fuelOfBus;
        if (fuelOfBus <= 0f) Lose(LoseReason.OutOfFuel);
    }

    private void ZDeath()
    {
        BoxCollider? box = mapSprite.GetComponent<BoxCollider>();
        if (box != null) box.Enabled = true;
    }

    private void FadeOver() => FadeOverlay.Instance?.Uncover(1f);

    private void MoveDownInstructionBar()
    {
        Tween.MoveBy(instructionBar, new Vector3(0f, -(float)(Display.ScreenHeight / 6.5), 0f), 1.0f);
        Invoke("MoveUpInstructionBar", 4f);
    }

    private void MoveUpInstructionBar()
        => Tween.MoveBy(instructionBar, new Vector3(0f, (float)(Display.ScreenHeight / 6.5), 0f), 1.0f);

    private void CalculateCoins()
    {
        int levelTime = Levels[selectLevel - 1].levelTime;
        int coins = CoinAward.For(TimerRef.timeLeft, levelTime);
        Prefs.SetInt(ProgressKeys.TotalAmount, SavedCount.Add(Prefs.GetInt(ProgressKeys.TotalAmount, 0), coins));
        if (coinsText != null) coinsText.Value = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        CoinsAwarded = coins;
        CareerTotals.AddWin(Prefs, coins, levelTime - TimerRef.timeLeft);
    }

    // The dashboard reading on the main canvas, in km/h.
    private float SpeedKmh()
    {
        SpeedReading? reading = mainCanvas.GetComponent<SpeedReading>();
        return reading == null ? 0f : reading.SpeedKmh;
    }

    private void UseOnScreenControls() => VehicleKit.SetMobileInput(Engine, true);

    private void PlayButtonSound() => myAudio?.Play();

    private void SetBarText(string? value)
    {
        Text? t = instructionBar.GetChild(0).GetComponent<Text>();
        if (t != null) t.Value = value ?? "";
    }

    private void SetWalkingImage(bool on)
    {
        Image? image = characterControlles.GetChild(0).GetComponent<Image>();
        if (image != null) image.Enabled = on;
    }
}
