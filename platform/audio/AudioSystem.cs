using System.Collections.Generic;
using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// Runs the sound sources of one engine: keeps each own clip's play position on real time, ends it
/// after its length unless it loops, and, where the audio device is open, sends plays, stops, volume
/// and pitch to it. Without a device it only keeps the books, so tests can check what would be heard.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<SoundSource> playing = new();

    /// <summary>Sources whose own clip is sounding now.</summary>
    public IReadOnlyList<SoundSource> Playing => playing;

    /// <summary>One-shots asked for since the engine started, heard or not.</summary>
    public int OneShots { get; private set; }

    internal void StartOwn(SoundSource s)
    {
        if (!playing.Contains(s)) playing.Add(s);
        if (AudioDevice.IsReady) AudioDevice.PlayOwn(s);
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
        if (AudioDevice.IsReady) AudioDevice.PlayOnce(clip, s.Volume * volumeScale, s.Pitch);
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
            if (AudioDevice.IsReady) ended = !AudioDevice.KeepOwn(s);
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
