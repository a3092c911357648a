/*
 * Measures the bytes allocated on the test's own thread during one second of frames and demands
 * exactly zero. Each test loads a screen and lets it run first, so that one-off work falls before
 * the first reading.
 */
using System;
using Platform.Core;
using Xunit;

namespace Game.Tests.Frontend;

public class FrontEndFrameAllocationTests
{
    [Theory]
    [InlineData("MainMenu")]
    [InlineData("VehicleSelection")]
    [InlineData("LevelSelection")]
    public void IdleFramesOfAFrontEndScreenAllocateNothing(string scene)
    {
        using var run = new HeadlessRunner(GameScenes.Register);
        run.Load(scene);
        // Past the first frames, where the screen settles and the camera is still gliding in.
        run.RunSeconds(1f);
        Assert.Equal(scene, run.Scenes.ActiveSceneName);

        long before = GC.GetAllocatedBytesForCurrentThread();
        run.RunSeconds(1f);
        // The difference is taken before asserting, so whatever the assertion allocates is not
        // counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void IdleFramesWithTheSettingsOpenAllocateNothing()
    {
        using var run = new HeadlessRunner(GameScenes.Register);
        run.Load("MainMenu");
        run.RunSeconds(1f);
        run.Get<SettingsScreen>().OpenSettings();
        // Opening the panel may allocate; this half second keeps that out of the measured stretch.
        run.RunSeconds(0.5f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        run.RunSeconds(1f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TheShowroomCameraGlidingToTheNextBusAllocatesNothing()
    {
        using var run = new HeadlessRunner(GameScenes.Register);
        run.Load("VehicleSelection");
        run.RunSeconds(0.5f);
        run.Get<VehicleSelection>().RightButton();
        // One frame absorbs the button's own work, while the measurement still begins early enough
        // to catch the camera on its way.
        run.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        run.RunSeconds(1f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
