using System;

namespace Platform;

/// <summary>A sound made in code: mono 16-bit samples at <see cref="SampleRate"/>.</summary>
public sealed class SoundClip
{
    public const int SampleRate = 22050;

    public SoundClip(string name, short[] samples)
    {
        Name = name;
        Samples = samples ?? throw new ArgumentNullException(nameof(samples));
    }

    public string Name { get; }

    public short[] Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>Set by the audio device once loaded.</summary>
    internal object? DeviceHandle { get; set; }
}
