using System;

namespace Platform.Audio;

/// <summary>A sound made in code: mono 16-bit samples at <see cref="SampleRate"/> samples a second.</summary>
public sealed class SoundClip
{
    /// <summary>Samples a second of every clip.</summary>
    public const int SampleRate = 22050;

    /// <summary>A clip of mono 16-bit samples at <see cref="SampleRate"/> a second.</summary>
    public SoundClip(string name, short[] samples)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Samples = samples ?? throw new ArgumentNullException(nameof(samples));
    }

    /// <summary>Name shown in the log and recorded by <see cref="SoundSource.LastPlayed"/>.</summary>
    public string Name { get; }

    /// <summary>Mono 16-bit samples at <see cref="SampleRate"/> a second.</summary>
    public short[] Samples { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>The clip as a RIFF PCM16 mono file in memory, made on first use.</summary>
    public byte[] Wav => wav ??= WaveFile.Encode(Samples, SampleRate);

    private byte[]? wav;

    /// <summary>The clip's sounds on the audio device, once loaded there.</summary>
    internal DeviceClip? Device { get; set; }

    public override string ToString() => Name;
}
