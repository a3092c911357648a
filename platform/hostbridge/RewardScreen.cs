using System;
using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Ui;

namespace Platform.HostBridge;

/// <summary>
/// A modal screen standing in for a rewarded video on the desktop: it covers the whole canvas (nothing
/// under it takes the pointer), counts down in real seconds, then grants; closing it early grants nothing.
/// It is kept across scene changes and removes itself when it ends.
/// </summary>
public sealed class RewardScreen : Component
{
    /// <summary>Canvas order above every game canvas.</summary>
    public const int SortOrder = 1000;

    private Action? granted;
    private float secondsLeft;
    private Text? countdown;
    private bool ended;
    private int shownSeconds = -1;

    /// <summary>The screen on show, or null.</summary>
    public static RewardScreen? Showing(Engine engine) => engine.Scenes.Kept.Find(ObjectName)?.GetComponent<RewardScreen>();

    /// <summary>Name of the kept object that carries the screen.</summary>
    public const string ObjectName = "RewardScreen";

    /// <summary>Real seconds left before the reward is granted.</summary>
    public float SecondsLeft => secondsLeft;

    /// <summary>The button that ends the screen without a reward.</summary>
    public Button CloseButton { get; private set; } = null!;

    /// <summary>Shows the screen for <paramref name="seconds"/> real seconds; <paramref name="onGranted"/> runs if it is not closed first. Null if one is already showing.</summary>
    public static RewardScreen? Show(Engine engine, string title, float seconds, Action onGranted)
    {
        if (Showing(engine) != null) return null;
        SceneObject root = engine.Scenes.Active.CreateObject(ObjectName);
        engine.Scenes.Keep(root);
        root.AddComponent<Canvas>(c => c.SortOrder = SortOrder);
        SceneObject cover = root.CreateChild("Cover");
        cover.AddComponent<Image>(i => { i.Stretch(); i.Color = new Color(6, 8, 14, 245); });
        SceneObject card = cover.CreateChild("Card");
        card.AddComponent<Image>(i => { i.Place(Vector2.Zero, new Vector2(640f, 360f), new Vector2(620f, 340f)); i.Color = new Color(30, 36, 56); });
        card.CreateChild("Title").AddComponent<Text>(t => { t.Place(Vector2.Zero, new Vector2(310f, 60f), new Vector2(580f, 60f)); t.Value = title; t.FontSize = 36f; t.Style = FontStyle.Bold; t.Color = new Color(250, 196, 40); });
        card.CreateChild("Note").AddComponent<Text>(t => { t.Place(Vector2.Zero, new Vector2(310f, 130f), new Vector2(580f, 50f)); t.Value = "A short video plays here on the phone."; t.FontSize = 24f; t.Wrap = true; });
        Text count = card.CreateChild("Countdown").AddComponent<Text>(t => { t.Place(Vector2.Zero, new Vector2(310f, 190f), new Vector2(580f, 50f)); t.FontSize = 30f; });
        Button close = card.CreateChild("Close").AddComponent<Button>(b =>
        {
            b.Place(Vector2.Zero, new Vector2(310f, 280f), new Vector2(300f, 60f));
            b.Label = "Close (no reward)";
            b.NormalColor = new Color(200, 64, 56);
        });
        RewardScreen screen = root.AddComponent<RewardScreen>(s =>
        {
            s.granted = onGranted;
            s.secondsLeft = seconds;
            s.countdown = count;
        });
        screen.CloseButton = close;
        close.OnClick(screen.Close);
        screen.ShowCount();
        return screen;
    }

    /// <summary>Ends the screen without a reward.</summary>
    public void Close()
    {
        if (ended) return;
        ended = true;
        Destroy(Owner);
    }

    protected internal override void Update()
    {
        if (ended) return;
        // Real seconds: a paused game does not hold the video up.
        secondsLeft -= Time.UnscaledDeltaTime;
        if (secondsLeft > 0f)
        {
            ShowCount();
            return;
        }
        ended = true;
        Destroy(Owner);
        granted?.Invoke();
    }

    private void ShowCount()
    {
        // The text changes once a second, so the frame makes no new string in between.
        int whole = (int)MathF.Ceiling(MathF.Max(secondsLeft, 0f));
        if (countdown == null || whole == shownSeconds) return;
        shownSeconds = whole;
        countdown.Value = "Reward in " + whole.ToString(CultureInfo.InvariantCulture) + " s";
    }
}
