using Platform.Audio;
using Platform.Core;
using Platform.Overlays;

namespace Showcase;

/// <summary>
/// Runs the media test scene: the screen half covers from frame <see cref="HalfCoverFrame"/> on (so a
/// screenshot after that many frames shows the fade), F covers or uncovers over a second, the shared
/// sounds play once each, a second apart, over an engine note that rises and falls, and the digit
/// keys 1 to 5 play them again.
/// </summary>
public sealed class MediaTestDirector : Component
{
    /// <summary>Frames after the scene begins at which the screen is set half covered.</summary>
    public const int HalfCoverFrame = 90;

    private readonly SoundClip[] all = SoundClips.All;
    private long startFrame;
    private bool covered;

    private int toured;
    private float clock;

    public SoundSource? Speaker;

    /// <summary>Plays the engine loop; its pitch swings between 0.8 and 1.6.</summary>
    public SoundSource? EngineNote;

    protected override void Start()
    {
        startFrame = Time.FrameCount;
        if (EngineNote != null) { EngineNote.Clip = SoundClips.EngineLoop; EngineNote.Loop = true; EngineNote.Volume = 0.3f; EngineNote.Play(); }
    }

    protected override void Update()
    {
        FadeOverlay? fade = FadeOverlay.Instance;
        if (fade != null && Time.FrameCount - startFrame == HalfCoverFrame) fade.FadeTo(0.5f, 0f);
        if (fade != null && Input.WasPressed(Key.F))
        {
            covered = !covered;
            if (covered) fade.Cover(1f);
            else fade.Uncover(1f);
        }
        clock += Time.DeltaTime;
        if (EngineNote != null) EngineNote.Pitch = 1.2f - 0.4f * System.MathF.Cos(clock);
        if (Speaker == null) return;
        // Clip i of the tour at 0.5 + i seconds; the engine loop is heard already.
        if (toured < all.Length - 1 && clock >= 0.5f + toured) Speaker.PlayOneShot(all[toured++]);
        for (int i = 0; i < all.Length; i++)
            if (Input.WasPressed(Key.Digit1 + i)) Speaker.PlayOneShot(all[i]);
    }
}
