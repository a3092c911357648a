using Platform.Core;
using Platform.Ui;

/// <summary>
/// The level's countdown on the controller's object: counts scaled seconds down every frame, shows
/// "MM:SS", and loses the level in the first frame the time goes below zero.
/// </summary>
public class Timer : Component
{
    /// <summary>Seconds left.</summary>
    public float timeLeft = 300f;

    /// <summary>While true the timer neither counts nor refreshes its display.</summary>
    public bool stop = true;

    private float minutes;
    private float seconds;
    private string minuteText = "";
    private string secondsText = "";

    /// <summary>The display.</summary>
    public Text? text;

    /// <summary>Starts counting down from <paramref name="from"/> seconds and fills the display in this frame.</summary>
    public void StartTimer(float from)
    {
        stop = false;
        timeLeft = from;
        TimerDisplay.Prepare(from);
        Tick();
    }

    protected override void Update() => Tick();

    private void Tick()
    {
        if (stop) return;
        timeLeft -= Time.DeltaTime;
        minutes = TimerDisplay.Minutes(timeLeft);
        seconds = TimerDisplay.Seconds(timeLeft);
        if (minutes < 0f)
        {
            // The countdown stops itself: it stands at zero even in a scene without a level controller.
            stop = true;
            minutes = 0f;
            seconds = 0f;
            GameManager.Instance?.Lose(LoseReason.TimeUp);
        }
        minuteText = TimerDisplay.Part(minutes);
        secondsText = TimerDisplay.Part(seconds);
        if (text != null) text.Value = TimerDisplay.Text(minutes, seconds);
    }
}
