using System;

namespace Platform.Animation;

/// <summary>A named movement of a jointed figure: joint tracks over a length in seconds, played once or looping.</summary>
public sealed class FigureClip
{
    /// <summary>A clip of <paramref name="seconds"/> scaled seconds (more than 0); throws for a clip of no length.</summary>
    public FigureClip(string name, float seconds, bool loop, params JointTrack[] tracks)
    {
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), "A clip lasts some time.");
        Name = name;
        Seconds = seconds;
        Loop = loop;
        Tracks = tracks;
    }

    /// <summary>The name the game plays the clip by.</summary>
    public string Name { get; }

    /// <summary>Length of one run through the clip, scaled seconds.</summary>
    public float Seconds { get; }

    /// <summary>Whether the clip starts over at its end; otherwise it ends on its last pose and the player stops.</summary>
    public bool Loop { get; }

    /// <summary>One track per joint the clip moves; joints without a track keep their rest pose.</summary>
    public JointTrack[] Tracks { get; }

    public override string ToString() => Name;
}
