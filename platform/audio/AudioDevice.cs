using System;
using System.Collections.Generic;
using Raylib_cs;

namespace Platform;

/// <summary>
/// The sound card, opened and closed by the window's loop. Every device call in the engine goes through
/// here and is guarded by <see cref="IsReady"/>: with no device (or headless, where it is never opened)
/// the game is silent and nothing else changes.
/// </summary>
public static class AudioDevice
{
    private static readonly List<SoundClip> loaded = new();
    private static readonly List<DeviceVoice> voices = new();

    /// <summary>Whether sounds are heard: the device opened and reported ready.</summary>
    public static bool IsReady { get; private set; }

    /// <summary>Opens the device; when there is none, says so once in the log and leaves the game silent.</summary>
    public static void Open(Log log)
    {
        if (IsReady) return;
        try
        {
            Raylib.InitAudioDevice();
            IsReady = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            IsReady = false;
        }
        if (!IsReady) log.Info("No audio device: the game runs silent.");
    }

    /// <summary>Frees every sound and closes the device.</summary>
    public static void Close()
    {
        if (!IsReady) return;
        foreach (DeviceVoice v in voices) Raylib.UnloadSoundAlias(v.Sound);
        voices.Clear();
        foreach (SoundClip c in loaded)
        {
            DeviceClip d = c.Device!;
            foreach (Sound s in d.OneShots) Raylib.UnloadSoundAlias(s);
            Raylib.UnloadSound(d.Sound);
            c.Device = null;
        }
        loaded.Clear();
        Raylib.CloseAudioDevice();
        IsReady = false;
    }

    private static DeviceClip Load(SoundClip clip)
    {
        if (clip.Device != null) return clip.Device;
        Wave wave = Raylib.LoadWaveFromMemory(".wav", clip.Wav);
        var d = new DeviceClip { Sound = Raylib.LoadSoundFromWave(wave) };
        Raylib.UnloadWave(wave);
        clip.Device = d;
        loaded.Add(clip);
        return d;
    }

    internal static void PlayOwn(SoundSource s)
    {
        SoundClip clip = s.Clip!;
        DeviceVoice? v = s.Voice;
        if (v != null && v.Clip != clip)
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
            voices.Remove(v);
            v = null;
        }
        if (v == null)
        {
            v = new DeviceVoice { Clip = clip, Sound = Raylib.LoadSoundAlias(Load(clip).Sound) };
            voices.Add(v);
            s.Voice = v;
        }
        Send(s, v);
        Raylib.StopSound(v.Sound);
        Raylib.PlaySound(v.Sound);
    }

    /// <summary>Keeps an own clip going for a frame: takes up volume and pitch, restarts a loop; false once a single play ended.</summary>
    internal static bool KeepOwn(SoundSource s)
    {
        DeviceVoice? v = s.Voice;
        if (v == null) return false;
        Send(s, v);
        if (Raylib.IsSoundPlaying(v.Sound)) return true;
        if (!s.Loop) return false;
        Raylib.PlaySound(v.Sound);
        return true;
    }

    internal static void StopOwn(SoundSource s)
    {
        if (s.Voice != null) Raylib.StopSound(s.Voice.Sound);
    }

    internal static void Release(SoundSource s)
    {
        DeviceVoice? v = s.Voice;
        if (v == null) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
        voices.Remove(v);
        s.Voice = null;
    }

    internal static void PlayOnce(SoundClip clip, float volume, float pitch)
    {
        DeviceClip d = Load(clip);
        Sound voice = default;
        bool idle = false;
        for (int i = 0; i < d.OneShots.Count && !idle; i++)
        {
            if (Raylib.IsSoundPlaying(d.OneShots[i])) continue;
            voice = d.OneShots[i];
            idle = true;
        }
        if (idle) { }
        else if (d.OneShots.Count < DeviceClip.OneShotVoices)
        {
            voice = Raylib.LoadSoundAlias(d.Sound);
            d.OneShots.Add(voice);
        }
        else
        {
            voice = d.OneShots[d.Next];
            d.Next = (d.Next + 1) % d.OneShots.Count;
            Raylib.StopSound(voice);
        }
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.PlaySound(voice);
    }

    private static void Send(SoundSource s, DeviceVoice v)
    {
        if (v.Volume != s.Volume) { v.Volume = s.Volume; Raylib.SetSoundVolume(v.Sound, s.Volume); }
        if (v.Pitch != s.Pitch) { v.Pitch = s.Pitch; Raylib.SetSoundPitch(v.Sound, s.Pitch); }
    }
}
