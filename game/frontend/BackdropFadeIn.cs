using System;
using Platform.Core;
using Platform.Render;

/// <summary>
/// Keeps the start-up screen's street out of its first frame and fades it in from the sky colour after: the title and
/// the wait show at once, and what the street costs a fresh window (its uploads, its shaders' first draws) falls on the frames after.
/// </summary>
public class BackdropFadeIn : Component
{
    /// <summary>Seconds the street takes to fade in, from the second frame on.</summary>
    public float mFadeSeconds = 0.3f;

    private Camera? view;

    // On going live, before the scene's first frame is drawn (its first update comes a frame later).
    protected override void Awake()
    {
        view = GetComponent<Camera>();
        if (view != null) view.Opacity = 0f;
    }

    protected override void Update()
    {
        if (view == null || view.Opacity >= 1f) return;
        view.Opacity = mFadeSeconds > 0f ? MathF.Min(1f, view.Opacity + Time.UnscaledDeltaTime / mFadeSeconds) : 1f;
    }
}
