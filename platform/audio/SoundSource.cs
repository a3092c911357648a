using System;
using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// Plays its own clip (once or looping), or a given clip once over whatever plays, at its volume and pitch.
/// Where there is no audio device (no sound card, headless runs) nothing is heard but everything is
/// recorded the same: <see cref="LastPlayed"/>, <see cref="PlayCount"/>, and <see cref="IsPlaying"/> for
/// the clip's length. Sound runs on real time: pausing the game does not stop it.
/// </summary>
public sealed class SoundSource : Component
{
    private float volume = 1f, pitch = 1f;

    /// <summary>The source's own clip, played by <see cref="Play"/>.</summary>
    public SoundClip? Clip { get; set; }

    /// <summary>Loudness, 0 (silent) to 1 (as made).</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Speed and pitch multiplier, 0.1 to 4 (1 as made; the engine note rises with speed).</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.1f, 4f);
    }

    /// <summary>Which volume control of the mix this source answers to (<see cref="AudioSystem.SetChannelVolume"/>).</summary>
    public SoundChannel Channel { get; set; }

    /// <summary>Whether the own clip starts over when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Whether the own clip starts when the scene begins.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Name of the last clip asked to play, by either way of playing.</summary>
    public string? LastPlayed { get; private set; }

    /// <summary>How many times a clip was asked to play, by either way of playing.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Whether the own clip is sounding: from <see cref="Play"/> until it ends (never, when looping) or <see cref="Stop"/>.</summary>
    public bool IsPlaying { get; internal set; }

    /// <summary>Real seconds of the own clip played so far (at its pitch), for the silent and the audible case alike.</summary>
    public float PlayedSeconds { get; internal set; }

    /// <summary>The device's voice for the own clip, while one is loaded.</summary>
    internal DeviceVoice? Voice { get; set; }

    /// <summary>
    /// Plays <see cref="Clip"/> from its start (again, if it was playing). Nothing without a clip; a source
    /// that is disabled or on an inactive object records the request but stays silent.
    /// </summary>
    public void Play()
    {
        if (Clip == null) return;
        LastPlayed = Clip.Name;
        PlayCount++;
        if (!IsActiveAndEnabled) return;
        IsPlaying = true;
        PlayedSeconds = 0f;
        Engine.System<AudioSystem>().StartOwn(this);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever plays, at <paramref name="volumeScale"/> times the volume.
    /// Nothing for null; recorded but silent on a disabled source or an inactive object.
    /// </summary>
    public void PlayOneShot(SoundClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        LastPlayed = clip.Name;
        PlayCount++;
        if (!IsActiveAndEnabled) return;
        Engine.System<AudioSystem>().PlayOnce(this, clip, volumeScale);
    }

    /// <summary>Stops the own clip (one-shots play out).</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        Engine.FindSystem<AudioSystem>()?.StopOwn(this);
    }

    protected internal override void Start()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        Stop();
        Engine.FindSystem<AudioSystem>()?.Release(this);
    }
}
