using System.Collections.Generic;
using Raylib_cs;

namespace Platform.Audio;

/// <summary>A clip loaded on the audio device: its sound, and a few copies that share its samples so one-shots can overlap.</summary>
internal sealed class DeviceClip
{
    /// <summary>How many one-shots of one clip can sound at once; a further one cuts the oldest.</summary>
    public const int OneShotVoices = 4;

    public Sound Sound;
    public readonly List<Sound> OneShots = new();
    public int Next;
}

/// <summary>
/// A source's own voice on the device with the volume and pitch last sent: a copy of its clip's sound for
/// single plays, or a stream of the clip for loops (a stream wraps round without a gap; a sound restarted
/// by hand would leave a frame's silence at every turn).
/// </summary>
internal sealed unsafe class DeviceVoice
{
    public SoundClip Clip = null!;
    public bool Looping;
    public Sound Sound;
    public Music Music;

    /// <summary>The stream reads its file from here for as long as it lives, so the bytes stay put outside the managed heap.</summary>
    public byte* File;

    public float Volume = -1f, Pitch = -1f;
}
