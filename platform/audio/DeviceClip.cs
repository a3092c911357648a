using System.Collections.Generic;
using Raylib_cs;

namespace Platform;

/// <summary>A clip loaded on the audio device: its sound, and a few copies that share its samples so one-shots can overlap.</summary>
internal sealed class DeviceClip
{
    /// <summary>How many one-shots of one clip can sound at once; a further one cuts the oldest.</summary>
    public const int OneShotVoices = 4;

    public Sound Sound;
    public readonly List<Sound> OneShots = new();
    public int Next;
}

/// <summary>A source's own voice on the device: a copy of its clip's sound with the volume and pitch last sent.</summary>
internal sealed class DeviceVoice
{
    public SoundClip Clip = null!;
    public Sound Sound;
    public float Volume = -1f, Pitch = -1f;
}
