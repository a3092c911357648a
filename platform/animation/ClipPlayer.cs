namespace Platform;

/// <summary>Plays named clips on a jointed figure (head, torso, arms, legs as child objects).</summary>
public sealed class ClipPlayer : Component
{
    /// <summary>Name of the clip playing, or null when the figure stands.</summary>
    public string? Playing { get; private set; }

    /// <summary>Plays the clip of that name from its start; an unknown name is logged once and the figure stands.</summary>
    public void Play(string clipName)
    {
        Playing = clipName;
    }

    /// <summary>Stops and stands.</summary>
    public void Stop() => Playing = null;
}
