using System.Collections.Generic;
using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// Runs the sound sources of one engine: keeps each own clip's play position on real time, ends it
/// after its length unless it loops, and, where the audio device is open, sends plays, stops, volume
/// and pitch to it. Without a device it only keeps the books, so tests can check what would be heard.
/// <para>The mix: every source is heard at its own volume times its channel's times the master volume.
/// The settings screen sets these; until it does they keep the levels below.</para>
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<SoundSource> playing = new();
    private readonly float[] channels = { 1f, 0.8f, 0.6f };
    private float master = 1f;

    /// <summary>Loudness of everything, 0 (silent) to 1.</summary>
    public float MasterVolume
    {
        get => master;
        set => master = Clamp01(value);
    }

    /// <summary>Loudness of one channel, 0 (silent) to 1; effects start at 1, engines at 0.8, music at 0.6.</summary>
    public float GetChannelVolume(SoundChannel channel) => channels[(int)channel];

    /// <summary>Sets one channel's loudness, 0 (silent) to 1 (values outside are clamped, NaN is silent).</summary>
    public void SetChannelVolume(SoundChannel channel, float volume) => channels[(int)channel] = Clamp01(volume);

    /// <summary>How loud <paramref name="s"/> is heard: its volume times its channel's times the master volume.</summary>
    public float HeardVolume(SoundSource s) => s.Volume * channels[(int)s.Channel] * master;

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : System.Math.Clamp(v, 0f, 1f);

    /// <summary>Sources whose own clip is sounding now.</summary>
    public IReadOnlyList<SoundSource> Playing => playing;

    /// <summary>One-shots asked for since the engine started, heard or not.</summary>
    public int OneShots { get; private set; }

    internal void StartOwn(SoundSource s)
    {
        if (!playing.Contains(s)) playing.Add(s);
        if (AudioDevice.IsReady) AudioDevice.PlayOwn(s, HeardVolume(s));
    }

    internal void StopOwn(SoundSource s)
    {
        playing.Remove(s);
        if (AudioDevice.IsReady) AudioDevice.StopOwn(s);
    }

    internal void Release(SoundSource s)
    {
        playing.Remove(s);
        if (AudioDevice.IsReady) AudioDevice.Release(s);
    }

    internal void PlayOnce(SoundSource s, SoundClip clip, float volumeScale)
    {
        OneShots++;
        if (AudioDevice.IsReady) AudioDevice.PlayOnce(clip, HeardVolume(s) * volumeScale, s.Pitch);
    }

    protected internal override void LateFrame()
    {
        float dt = Engine.Time.UnscaledDeltaTime;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            SoundSource s = playing[i];
            SoundClip? clip = s.Clip;
            if (clip == null || s.Owner.IsDestroyed) { s.IsPlaying = false; playing.RemoveAt(i); continue; }
            s.PlayedSeconds += dt * s.Pitch;
            bool ended;
            if (AudioDevice.IsReady) ended = !AudioDevice.KeepOwn(s, HeardVolume(s));
            else ended = !s.Loop && s.PlayedSeconds >= clip.Seconds;
            if (s.Loop && clip.Seconds > 0f)
            {
                while (s.PlayedSeconds >= clip.Seconds) s.PlayedSeconds -= clip.Seconds;
                ended = false;
            }
            if (ended)
            {
                s.IsPlaying = false;
                playing.RemoveAt(i);
            }
        }
    }
}
