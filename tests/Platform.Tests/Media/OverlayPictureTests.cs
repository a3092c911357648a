using System.Numerics;
using Platform.Core;
using Platform.Overlays;
using Platform.Render;
using Platform.Tests.Render;
using Xunit;
using Picture = Platform.Tests.Render.Picture;

namespace Platform.Tests.Media;

/// <summary>The overlays drawn in a real window: where the minimap sits, which way it shows, and the fade over all of it.</summary>
public class OverlayPictureTests
{
    private static readonly Color Sky = new(200, 200, 200);
    private static readonly Color Border = new(255, 255, 255);
    private static readonly Color Arrow = new(0, 0, 255);

    [DisplayFact]
    public void TheMinimapSitsInItsCornerWithItsTargetCentredAndAMarkerAheadAboveIt()
    {
        using var run = new HeadlessRunner();
        Load(run, out _);
        using var window = new TestWindow(run, 320, 180);
        Picture p = window.Frame();

        // Side 0.5 x 180 = 90 px, margin 9 px: the map spans x 221..310, y 9..98, centre (266, 54).
        Assert.True(Picture.Near(p[10, 170], Sky, 6), $"sky is {p[10, 170]}");
        Assert.True(Picture.Near(p[221, 54], Border, 6), $"left border is {p[221, 54]}");
        Assert.True(Picture.Near(p[266, 54], Arrow, 6), $"centre is {p[266, 54]}");
        // The marker 20 m ahead of the target, on a map 160 m across, shows 11 px above the centre.
        Assert.True(Picture.Near(p[266, 43], Color.Red, 6), $"marker spot is {p[266, 43]}");
        Color inside = p[232, 90];
        Assert.True(inside.R < 80 && inside.B < 90, $"map background is {inside}");
    }

    [DisplayFact]
    public void TheFadeDarkensTheWholeScreenMinimapIncludedByItsCoverage()
    {
        using var run = new HeadlessRunner();
        Load(run, out FadeOverlay fade);
        using var window = new TestWindow(run, 320, 180);
        fade.FadeTo(0.5f, 0f);
        Picture half = window.Frame();
        Assert.True(Picture.Near(half[10, 170], new Color(100, 100, 100), 6), $"half-covered sky is {half[10, 170]}");
        Assert.True(Picture.Near(half[221, 54], new Color(128, 128, 128), 6), $"half-covered border is {half[221, 54]}");

        fade.Cover(0f);
        Picture covered = window.Frame();
        Assert.True(Picture.Near(covered[10, 170], Color.Black, 2), $"covered sky is {covered[10, 170]}");
        Assert.True(Picture.Near(covered[221, 54], Color.Black, 2), $"covered border is {covered[221, 54]}");
    }

    private static void Load(HeadlessRunner run, out FadeOverlay fade)
    {
        FadeOverlay? made = null;
        run.Load(s =>
        {
            s.CreateObject("camera").AddComponent<Camera>(c => c.Sky = Sky);
            SceneObject bus = s.CreateObject("bus");
            bus.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            SceneObject stop = s.CreateObject("stop");
            stop.Transform.LocalPosition = bus.Transform.Forward * 20f;
            stop.AddComponent<MinimapMarker>(m => m.Color = Color.Red);
            s.CreateObject("map").AddComponent<MinimapOverlay>(m =>
            {
                m.SetTarget(bus);
                m.Size = 0.5f;
                m.Margin = 0.05f;
                m.Border = Border;
                m.TargetColor = Arrow;
            });
            made = s.CreateObject("fade").AddComponent<FadeOverlay>();
        });
        fade = made!;
    }
}
