using System;

/// <summary>
/// The lights' timing, a pure function of time: at a junction with lights, the roads along one axis get
/// green while the crossing ones wait, then amber, a moment of red for all, and the other axis's turn.
/// Junctions start their cycle at different times, so a drive does not meet a green wave or a red one.
/// </summary>
public static class SignalPlan
{
    /// <summary>Seconds of green, amber and all-red in each half of the cycle.</summary>
    public const float Green = 14f, Amber = 3f, AllRed = 1.5f;

    /// <summary>Seconds of one whole cycle, both axes.</summary>
    public const float Cycle = 2f * (Green + Amber + AllRed);

    /// <summary>What the light of <paramref name="group"/> (0 or 1) at a junction whose cycle is offset by <paramref name="offset"/> seconds shows at <paramref name="time"/> seconds.</summary>
    public static SignalState StateAt(int group, float offset, float time)
    {
        float t = (time + offset) % Cycle;
        if (t < 0f) t += Cycle;
        float half = Cycle * 0.5f;
        // Group 1 runs half a cycle behind group 0.
        float own = group == 0 ? t : (t + half) % Cycle;
        if (own < Green) return SignalState.Green;
        if (own < Green + Amber) return SignalState.Amber;
        return SignalState.Red;
    }

    /// <summary>A junction's cycle offset, seconds, spread by its node id so neighbours differ.</summary>
    public static float OffsetFor(int nodeId) => (nodeId * 7.3f) % Cycle;

    internal static int Check(int group) => group is 0 or 1 ? group : throw new ArgumentOutOfRangeException(nameof(group), group, "A junction's lights have two groups.");
}
