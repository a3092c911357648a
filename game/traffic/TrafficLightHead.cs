using Platform.Core;
using Platform.Render;

/// <summary>
/// One light head on its pole: the signal it shows and the renderer of its three lamps. Showing a state
/// points the renderer at that state's shared lamp mesh, so a change costs no allocation and, the lamps
/// not being static, never merges the scenery again.
/// </summary>
public sealed class TrafficLightHead : Component
{
    /// <summary>The signal this head shows: an index into the lane graph's signals.</summary>
    public int signal = -1;

    /// <summary>The lamps' renderer, on an object of its own that is not static.</summary>
    public MeshRenderer? lamps;

    /// <summary>What the head shows now.</summary>
    public SignalState Shown { get; private set; } = SignalState.Red;

    public void Show(SignalState state)
    {
        Shown = state;
        if (lamps != null) lamps.Mesh = TrafficLightLamps.For(state);
    }
}
