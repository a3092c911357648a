using Platform;

/// <summary>
/// Runs the media test scene: the screen half covers from frame <see cref="HalfCoverFrame"/> on (so a
/// screenshot after that many frames shows the fade), F covers or uncovers over a second, and the
/// digit keys 1 to 5 play the shared sounds.
/// </summary>
public sealed class MediaTestDirector : Component
{
    /// <summary>Frames after the scene begins at which the screen is set half covered.</summary>
    public const int HalfCoverFrame = 90;

    private long startFrame;
    private bool covered;

    public SoundSource? Speaker;

    protected override void Start() => startFrame = Time.FrameCount;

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
        if (Speaker == null) return;
        SoundClip[] all = SoundClips.All;
        for (int i = 0; i < all.Length; i++)
            if (Input.WasPressed(Key.Digit1 + i)) Speaker.PlayOneShot(all[i]);
    }
}
