using System;

namespace Platform;

/// <summary>A named movement of a jointed figure: joint tracks over a length in seconds, played once or looping.</summary>
public sealed class FigureClip
{
    public FigureClip(string name, float seconds, bool loop, params JointTrack[] tracks)
    {
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), "A clip lasts some time.");
        Name = name;
        Seconds = seconds;
        Loop = loop;
        Tracks = tracks;
    }

    public string Name { get; }

    /// <summary>Length of one run through the clip, scaled seconds.</summary>
    public float Seconds { get; }

    /// <summary>Whether the clip starts over at its end; otherwise it ends on its last pose and the player stops.</summary>
    public bool Loop { get; }

    public JointTrack[] Tracks { get; }

    public override string ToString() => Name;
}
