/*
 * Drives the showcase's Gallery scene through a headless runner and checks how its widgets act on
 * the scene. Each test builds its own runner from ShowcaseScenes.Register, loads the scene and
 * steps one frame before looking anything up. It then sends clicks, drags or running time through
 * the runner and reads the outcome from components found by object name. The object names and the
 * caption and status wordings are therefore a contract between the scene and these tests.
 */
using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.Ui;
using Showcase;
using Xunit;

namespace Platform.Tests.Ui;

public class GallerySceneTests
{
    private static Button ButtonNamed(HeadlessRunner run, string name) => run.Find(name).GetComponent<Button>()!;

    private static string Status(HeadlessRunner run) => run.Find("Status").GetComponent<Text>()!.Value;

    [Fact]
    public void TheFigurePlaysEachClipInTurnAndCaptionsIt()
    {
        using var run = new HeadlessRunner(ShowcaseScenes.Register);
        run.Load("Gallery").Step();
        var player = run.Find("Figure").GetComponent<ClipPlayer>()!;
        var caption = run.Find("ClipCaption").GetComponent<Text>()!;
        string? first = player.Playing;
        Assert.NotNull(first);
        Assert.Equal("Clip: " + first, caption.Value);

        var seen = new System.Collections.Generic.List<string> { first! };
        // Names are added only once, so a figure that kept returning to its first clip would leave
        // the list at one entry and fail the check below.
        for (int i = 0; i < 8; i++)
        {
            run.RunSeconds(GalleryScene.SecondsPerClip);
            if (!seen.Contains(player.Playing!)) seen.Add(player.Playing!);
        }
        Assert.True(seen.Count >= 2, "the figure never moved on from " + first);
        Assert.Equal("Clip: " + player.Playing, caption.Value);
    }

    [Fact]
    public void ThePanelHidesWithItsCloseButtonAndComesBackWithTheToggle()
    {
        using var run = new HeadlessRunner(ShowcaseScenes.Register);
        run.Load("Gallery").Step();
        SceneObject panel = run.Find("Panel");
        run.ClickOn(ButtonNamed(run, "Close"));
        Assert.False(panel.ActiveSelf);
        Assert.Equal("Last click: panel closed", Status(run));
        run.ClickOn(ButtonNamed(run, "PanelButton"));
        Assert.True(panel.ActiveSelf);
        Assert.Equal("Last click: panel shown", Status(run));
    }

    [Fact]
    public void TheNotPressableButtonChangesNothing()
    {
        using var run = new HeadlessRunner(ShowcaseScenes.Register);
        run.Load("Gallery").Step();
        // Clicking a working button first puts a known text in the status, so the same text after
        // the second click shows that the click had no effect.
        run.ClickOn(ButtonNamed(run, "Normal"));
        Assert.Equal("Last click: Normal", Status(run));
        run.ClickOn(ButtonNamed(run, "NotPressable"));
        Assert.Equal("Last click: Normal", Status(run));
    }

    [Fact]
    public void TheStickMovesTheDrumAndTheDragTurnsTheBox()
    {
        using var run = new HeadlessRunner(ShowcaseScenes.Register);
        run.Load("Gallery").Step();
        Transform drum = run.Find("Puck").Transform;
        Transform box = run.Find("Showcase").Transform;
        System.Numerics.Vector3 start = drum.Position;
        float yaw = box.EulerAngles.Y;

        // Stick pushed fully up for one second: 3 m away from the camera.
        Joystick stick = run.Find("Stick").GetComponent<Joystick>()!;
        run.PressOn(stick);
        // Screen y grows downwards, so subtracting 200 moves the pointer up from the centre of the
        // stick.
        run.PointerAt(UiSystem.ScreenCenter(stick) - new System.Numerics.Vector2(0f, 200f)).RunSeconds(1f);
        run.PointerUp().Step();
        Assert.InRange(drum.Position.Z - start.Z, 2.8f, 3.2f);

        run.DragOn(run.Find("DragArea").GetComponent<DragArea>()!, new System.Numerics.Vector2(40f, 0f));
        // A drag of 40 to the right adds 20 degrees of yaw. Wrap360 keeps the expected angle
        // comparable when the sum passes 360: 350 + 20 is read as 10.
        Assert.Equal(Rotations.Wrap360(yaw + 20f), box.EulerAngles.Y, 1);
    }

    [Fact]
    public void EachSoundButtonPlaysItsSoundAndTheEngineLoopTogglesOnAndOff()
    {
        using var run = new HeadlessRunner(ShowcaseScenes.Register);
        run.Load("Gallery").Step();
        SoundSource speaker = run.Find("Speaker").GetComponent<SoundSource>()!;
        foreach (SoundClip clip in SoundClips.All)
        {
            int before = speaker.PlayCount;
            run.ClickOn(ButtonNamed(run, "Sound" + clip.Name));
            Assert.Equal(before + 1, speaker.PlayCount);
            Assert.Equal(clip.Name, speaker.LastPlayed);
        }
        Assert.True(speaker.IsPlaying);
        // The loop above has already clicked this button once, so this is its second click and
        // must stop the sound.
        run.ClickOn(ButtonNamed(run, "Sound" + SoundClips.EngineLoop.Name));
        Assert.False(speaker.IsPlaying);
    }
}
