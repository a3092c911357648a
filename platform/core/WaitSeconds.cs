namespace Platform;

/// <summary>Wait this many scaled seconds inside a sequence (<c>yield return new WaitSeconds(1f)</c>).</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) { Seconds = seconds; }

    public float Seconds { get; }
}
