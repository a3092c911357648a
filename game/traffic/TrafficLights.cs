using Platform.Core;

/// <summary>
/// Runs the city's lights: a clock of their own in scaled seconds from the scene's start (so the level's
/// pause stops them), each signal's state from its plan, and every head set to its signal's state.
/// Drivers that obey the lights ask <see cref="StateOf"/>.
/// </summary>
public sealed class TrafficLights : Component
{
    /// <summary>The lane graph's signals, by id.</summary>
    public Signal[] signals = new Signal[0];

    /// <summary>Every head in the city.</summary>
    public TrafficLightHead[] heads = new TrafficLightHead[0];

    /// <summary>Scaled seconds on the lights' clock; 0 when the scene begins.</summary>
    public float clock;

    private SignalState[] states = new SignalState[0];

    /// <summary>What signal <paramref name="signal"/> shows now.</summary>
    public SignalState StateOf(int signal) => states[signal];

    protected override void Awake()
    {
        states = new SignalState[signals.Length];
        Show();
    }

    protected override void Update()
    {
        clock += Time.DeltaTime;
        Show();
    }

    private void Show()
    {
        for (int i = 0; i < signals.Length; i++) states[i] = signals[i].StateAt(clock);
        // A head whose state stays keeps its mesh: the renderer ignores the same mesh set again.
        for (int i = 0; i < heads.Length; i++) heads[i].Show(states[heads[i].signal]);
    }
}
