using Platform.Animation;
using Platform.Core;

namespace Showcase;

/// <summary>Plays one clip on its figure when the scene begins and again each time it ends.</summary>
public sealed class MediaTestIntro : Component
{
    public string Clip = FigureClips.Wave;

    private ClipPlayer? player;

    protected override void Start()
    {
        player = Owner.GetComponent<ClipPlayer>();
        player?.Play(Clip);
    }

    protected override void Update()
    {
        if (player != null && player.Playing == null) player.Play(Clip);
    }
}
