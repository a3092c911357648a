/*
 * Checks the volume arithmetic of AudioSystem: a source's own volume, its channel's level and the
 * master are multiplied, and levels are held between 0 and 1. HeardVolume is read straight from
 * the system, so nothing has to be played.
 */
using Platform.Audio;
using Platform.Core;
using Xunit;

namespace Platform.Tests.Media;

public class SoundMixTests
{
    [Fact]
    public void ASourceIsHeardAtItsVolumeTimesItsChannelTimesTheMaster()
    {
        using var run = new HeadlessRunner();
        SoundSource? src = null;
        run.Load(s => src = s.CreateObject("engine").AddComponent<SoundSource>(x => { x.Volume = 0.5f; x.Channel = SoundChannel.Engine; }));
        AudioSystem mix = run.Engine.System<AudioSystem>();
        Assert.Equal(0.5f * 0.8f, mix.HeardVolume(src!), 5);
        mix.SetChannelVolume(SoundChannel.Engine, 0.5f);
        mix.MasterVolume = 0.5f;
        // All three factors are now a half: 0.5 x 0.5 x 0.5 = 0.125.
        Assert.Equal(0.125f, mix.HeardVolume(src!), 5);
        // Silencing another channel must leave the engine source as it was.
        mix.SetChannelVolume(SoundChannel.Effects, 0f);
        Assert.Equal(0.125f, mix.HeardVolume(src!), 5);
    }

    [Theory]
    [InlineData(SoundChannel.Effects, 1f)]
    [InlineData(SoundChannel.Engine, 0.8f)]
    [InlineData(SoundChannel.Music, 0.6f)]
    public void TheChannelsStartAtFixedLevelsAndStayBetweenSilentAndFull(SoundChannel channel, float start)
    {
        using var run = new HeadlessRunner();
        AudioSystem mix = run.Engine.System<AudioSystem>();
        Assert.Equal(start, mix.GetChannelVolume(channel));
        mix.SetChannelVolume(channel, 2f);
        Assert.Equal(1f, mix.GetChannelVolume(channel));
        // NaN needs its own case, because an ordinary clamp would let it through; it counts as
        // silent.
        mix.SetChannelVolume(channel, float.NaN);
        Assert.Equal(0f, mix.GetChannelVolume(channel));
        mix.MasterVolume = -1f;
        Assert.Equal(0f, mix.MasterVolume);
    }
}
