/*
 * Tests sound playback state and the clips behind it, with no audio device opened.
 * SoundSourceTests loads one source into a headless scene, plays, steps time forward and reads
 * what the source and AudioSystem recorded. A request (LastPlayed, PlayCount) is kept apart from
 * actual playing (IsPlaying, OneShots), and several tests depend on that difference.
 * SoundClipTests needs no scene: it checks the bytes of the WAV form and the samples of the shared
 * clips.
 */
using System;
using System.Buffers.Binary;
using System.Text;
using Platform.Audio;
using Platform.Core;
using Xunit;

namespace Platform.Tests.Media;

public class SoundSourceTests
{
    /// <summary>
    /// Runs the optional set-up inside the AddComponent callback, while the scene is being loaded,
    /// so that settings such as PlayOnStart are in place before the first step.
    /// </summary>
    private static SoundSource LoadSource(HeadlessRunner run, Action<SoundSource>? setUp = null)
    {
        SoundSource? made = null;
        run.Load(s => made = s.CreateObject("speaker").AddComponent<SoundSource>(src => setUp?.Invoke(src)));
        return made!;
    }

    [Fact]
    public void WithoutADevicePlaysAreStillRecordedAndNothingIsOpened()
    {
        using var run = new HeadlessRunner();
        SoundSource src = LoadSource(run, s => s.Clip = SoundClips.Click);
        src.Play();
        src.PlayOneShot(SoundClips.Win);
        Assert.False(AudioDevice.IsReady);
        Assert.Equal("win", src.LastPlayed);
        // Both calls count as plays, but just the second is a one-shot, hence 2 here and 1 in the
        // system.
        Assert.Equal(2, src.PlayCount);
        Assert.True(src.IsPlaying);
        Assert.Equal(1, run.Engine.System<AudioSystem>().OneShots);
    }

    [Fact]
    public void TheOwnClipPlaysForItsLengthOnRealTimeEvenWhileTheGameIsPaused()
    {
        using var run = new HeadlessRunner { FrameTime = 0.1f };
        SoundSource src = LoadSource(run, s => s.Clip = SoundClips.Lose);
        run.Time.TimeScale = 0f;
        src.Play();
        // Time scale is zero, so only real time can end the clip. It still plays after 11 x 0.1 =
        // 1.1 s and has ended after 1.3 s, which ties this test to the length of the clip.
        run.Step(11);
        Assert.True(src.IsPlaying);
        run.Step(2);
        Assert.False(src.IsPlaying);
        Assert.Empty(run.Engine.System<AudioSystem>().Playing);
    }

    [Fact]
    public void ADoubledPitchEndsTheClipInHalfTheTime()
    {
        using var run = new HeadlessRunner { FrameTime = 0.05f };
        SoundSource src = LoadSource(run, s => { s.Clip = SoundClips.Crash; s.Pitch = 2f; });
        src.Play();
        // At double pitch, 0.2 s of real time uses up 0.4 s of the clip and 0.3 s uses up 0.6 s.
        // The clip's length has to lie between those two for the checks to hold.
        run.Step(4);
        Assert.True(src.IsPlaying);
        run.Step(2);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void ALoopingClipGoesOnUntilStoppedOrItsObjectGoesInactive()
    {
        using var run = new HeadlessRunner();
        SoundSource src = LoadSource(run, s => { s.Clip = SoundClips.EngineLoop; s.Loop = true; s.PlayOnStart = true; });
        // Five seconds take the one-second loop round several times. Repeats do not add to the
        // play count, and the played time wraps to stay within one length.
        run.RunSeconds(5f);
        Assert.True(src.IsPlaying);
        Assert.Equal(1, src.PlayCount);
        Assert.InRange(src.PlayedSeconds, 0f, SoundClips.EngineLoop.Seconds);
        src.Owner.SetActive(false);
        // No step has run since the object was switched off, so playing must end within that call.
        Assert.False(src.IsPlaying);
        src.Owner.SetActive(true);
        // Played again by hand, so that Stop has something to end. The name of the last clip
        // outlives the stop.
        src.Play();
        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Equal("engine", src.LastPlayed);
    }

    [Fact]
    public void ASourceOnAnInactiveObjectRecordsTheRequestButStaysSilent()
    {
        using var run = new HeadlessRunner();
        SoundSource src = LoadSource(run, s => s.Clip = SoundClips.Click);
        src.Owner.SetActive(false);
        src.Play();
        src.PlayOneShot(SoundClips.Crash);
        // The request is recorded for both calls even though the checks below show that neither
        // made a sound.
        Assert.Equal(("crash", 2), (src.LastPlayed, src.PlayCount));
        Assert.False(src.IsPlaying);
        Assert.Equal(0, run.Engine.System<AudioSystem>().OneShots);
    }

    [Fact]
    public void NothingIsRecordedWithoutAClip()
    {
        using var run = new HeadlessRunner();
        SoundSource src = LoadSource(run);
        src.Play();
        src.PlayOneShot(null);
        Assert.Null(src.LastPlayed);
        Assert.Equal(0, src.PlayCount);
        Assert.False(src.IsPlaying);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void VolumeStaysBetweenSilentAndFull(float set, float expected)
    {
        using var run = new HeadlessRunner();
        SoundSource src = LoadSource(run);
        src.Volume = set;
        Assert.Equal(expected, src.Volume);
    }
}

public class SoundClipTests
{
    [Fact]
    public void AClipIsWrittenAsARiffPcm16MonoFile()
    {
        // Five samples of two bytes each give the 10 data bytes expected below, and the two
        // extremes of short show that nothing is clipped or wrapped.
        var clip = new SoundClip("t", new short[] { 0, 1000, -1000, short.MaxValue, short.MinValue });
        byte[] wav = clip.Wav;
        Assert.Equal(WaveFile.HeaderBytes + 10, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size field leaves out the first 8 bytes, which are the tag and the field
        // itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(SoundClip.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second: one channel of two-byte samples gives twice the sample rate.
        Assert.Equal(SoundClip.SampleRate * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // Samples begin at byte 44, after the data tag and its length, so the third is at 44 + 2 x
        // 2 = 48 and the fifth at 44 + 4 x 2 = 52.
        Assert.Equal(-1000, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(48)));
        Assert.Equal(short.MinValue, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(52)));
    }

    /// <summary>
    /// Name, shortest and longest length in seconds. The engine's limits are equal, so its length
    /// must be exactly one second.
    /// </summary>
    public static TheoryData<string, float, float> Lengths => new()
    {
        { "click", 0.03f, 0.1f },
        { "win", 0.8f, 1.5f },
        { "lose", 0.8f, 1.5f },
        { "crash", 0.3f, 0.8f },
        { "engine", 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void EverySharedClipIsAudibleAndAsLongAsItsUseWants(string name, float min, float max)
    {
        SoundClip? clip = null;
        foreach (SoundClip c in SoundClips.All) if (c.Name == name) clip = c;
        Assert.NotNull(clip);
        Assert.InRange(clip.Seconds, min, max);
        int peak = 0;
        // The cast to int matters: Math.Abs on a short throws for short.MinValue, which has no
        // positive counterpart.
        foreach (short s in clip.Samples) peak = Math.Max(peak, Math.Abs((int)s));
        Assert.InRange(peak, short.MaxValue / 3, short.MaxValue);
    }

    [Fact]
    public void TheSharedClipsAreMadeOnceAndEndWithoutAClick()
    {
        // Getting the same instance twice shows that the clip is not built anew at each access. A
        // last sample within 200 of zero, out of 32767, leaves no audible jump when the clip ends.
        Assert.Same(SoundClips.Win, SoundClips.Win);
        foreach (SoundClip c in new[] { SoundClips.Click, SoundClips.Win, SoundClips.Lose })
            Assert.InRange(Math.Abs((int)c.Samples[^1]), 0, 200);
    }

    [Fact]
    public void TheEngineLoopJoinsItsEndToItsStartSmoothly()
    {
        short[] s = SoundClips.EngineLoop.Samples;
        int largestStep = 0;
        // The largest step between neighbours is the yardstick for the seam, so the limit follows
        // the waveform and needs no fixed number.
        for (int i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        // Wrapping from the last sample to the first is no bigger a jump than any step inside the loop.
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep, $"seam {Math.Abs(s[0] - s[^1])}, largest step {largestStep}");
    }
}
