using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using Platform.Core;
using Raylib_cs;

namespace Platform.Audio;

/// <summary>
/// The sound card, opened and closed by the window's loop. Every device call in the engine goes through
/// here and is guarded by <see cref="IsReady"/>: with no device (or headless, where it is never opened)
/// the game is silent and nothing else changes.
/// </summary>
public static unsafe class AudioDevice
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
        for (int i = voices.Count - 1; i >= 0; i--) Unload(voices[i]);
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

    private static DeviceVoice MakeVoice(SoundClip clip, bool looping)
    {
        var v = new DeviceVoice { Clip = clip, Looping = looping };
        if (looping)
        {
            byte[] wav = clip.Wav;
            v.File = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(v.File, wav.Length));
            sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            v.Music = Raylib.LoadMusicStreamFromMemory(type, v.File, wav.Length);
            v.Music.Looping = true;
        }
        else
        {
            v.Sound = Raylib.LoadSoundAlias(Load(clip).Sound);
        }
        voices.Add(v);
        return v;
    }

    private static void Unload(DeviceVoice v)
    {
        if (v.Looping)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            NativeMemory.Free(v.File);
            v.File = null;
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
        voices.Remove(v);
    }

    internal static void PlayOwn(SoundSource s, float heard)
    {
        SoundClip clip = s.Clip!;
        DeviceVoice? v = s.Voice;
        if (v != null && (v.Clip != clip || v.Looping != s.Loop))
        {
            Unload(v);
            v = null;
        }
        v ??= s.Voice = MakeVoice(clip, s.Loop);
        Send(s, v, heard);
        if (v.Looping)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.PlayMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.PlaySound(v.Sound);
        }
    }

    /// <summary>Keeps an own clip going for a frame: feeds a loop's stream, takes up volume and pitch; false once a single play ended.</summary>
    internal static bool KeepOwn(SoundSource s, float heard)
    {
        DeviceVoice? v = s.Voice;
        if (v == null) return false;
        Send(s, v, heard);
        if (v.Looping)
        {
            Raylib.UpdateMusicStream(v.Music);
            return true;
        }
        if (Raylib.IsSoundPlaying(v.Sound)) return true;
        if (!s.Loop) return false;
        // Told to loop after it started: carry on as a stream.
        PlayOwn(s, heard);
        return true;
    }

    internal static void StopOwn(SoundSource s)
    {
        DeviceVoice? v = s.Voice;
        if (v == null) return;
        if (v.Looping) Raylib.StopMusicStream(v.Music);
        else Raylib.StopSound(v.Sound);
    }

    internal static void Release(SoundSource s)
    {
        if (s.Voice == null) return;
        Unload(s.Voice);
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
        if (!idle)
        {
            if (d.OneShots.Count < DeviceClip.OneShotVoices)
            {
                voice = Raylib.LoadSoundAlias(d.Sound);
                d.OneShots.Add(voice);
            }
            else
            {
                // All busy: cut the one whose turn it is.
                voice = d.OneShots[d.Next];
                d.Next = (d.Next + 1) % d.OneShots.Count;
                Raylib.StopSound(voice);
            }
        }
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.PlaySound(voice);
    }

    private static void Send(SoundSource s, DeviceVoice v, float heard)
    {
        if (v.Volume != heard)
        {
            v.Volume = heard;
            if (v.Looping) Raylib.SetMusicVolume(v.Music, heard);
            else Raylib.SetSoundVolume(v.Sound, heard);
        }
        if (v.Pitch != s.Pitch)
        {
            v.Pitch = s.Pitch;
            if (v.Looping) Raylib.SetMusicPitch(v.Music, s.Pitch);
            else Raylib.SetSoundPitch(v.Sound, s.Pitch);
        }
    }
}
