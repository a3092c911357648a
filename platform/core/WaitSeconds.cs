namespace Platform.Core;

/// <summary>Wait this many scaled seconds inside a sequence (<c>yield return new WaitSeconds(1f)</c>).</summary>
public sealed class WaitSeconds
{
    /// <summary>A wait of <paramref name="seconds"/> scaled seconds; a sequence waits at least until the next frame.</summary>
    public WaitSeconds(float seconds) { Seconds = seconds; }

    /// <summary>The wait in scaled seconds.</summary>
    public float Seconds { get; }
}
