using System.Collections.Generic;
using Platform.Core;
using Platform.Render;
using Raylib = Raylib_cs.Raylib;

namespace Platform.Overlays;

/// <summary>
/// Keeps the scene's fade overlays and draws the live one over everything else, widgets included
/// (screen order 1000). Headless runs never draw.
/// </summary>
public sealed class FadeLayer : EngineSystem, IScreenLayer
{
    private readonly List<FadeOverlay> overlays = new();

    /// <summary>Drawn last: over the 3D view, the minimap (50), widgets (100) and host screens (500).</summary>
    public int ScreenOrder => 1000;

    /// <summary>The most recently created fade overlay that still exists, or null.</summary>
    public FadeOverlay? Active => overlays.Count == 0 ? null : overlays[^1];

    internal void Register(FadeOverlay f)
    {
        if (!overlays.Contains(f)) overlays.Add(f);
    }

    internal void Unregister(FadeOverlay f) => overlays.Remove(f);

    /// <summary>Fills the window with the fade colour at its coverage.</summary>
    public void DrawScreen()
    {
        FadeOverlay? f = Active;
        if (f == null || !f.IsActiveAndEnabled || f.Coverage <= 0f) return;
        Color c = f.Color;
        byte alpha = (byte)(c.A * f.Coverage + 0.5f);
        if (alpha == 0) return;
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), c.WithAlpha(alpha).ToRaylib());
        ScreenRecording.Recorder?.Rectangle(new Raylib_cs.Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), c.WithAlpha(alpha).ToRaylib());
    }
}
