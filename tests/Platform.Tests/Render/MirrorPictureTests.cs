using System;
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Render;

/// <summary>Two mirrors, each looking at a box of its own, drawn again in turn: what each shows, and how old it may be.</summary>
public class MirrorPictureTests
{
    private static readonly Color Red = new(210, 40, 40), Blue = new(40, 60, 210), Green = new(40, 190, 60);

    /// <summary>A camera over a grey floor; a mirror on the left looking at a red box, one on the right at a blue box.</summary>
    private static (HeadlessRunner Run, MeshRenderer LeftBox, Mirror Left, Mirror Right) Scene()
    {
        var run = new HeadlessRunner();
        MeshRenderer leftBox = null!;
        Mirror left = null!, right = null!;
        run.Load(scene =>
        {
            scene.CreateObject("Light").AddComponent<SceneLighting>(l => l.Apply(TimeOfDay.Noon));
            SceneObject eye = scene.CreateObject("Eye");
            eye.Transform.LocalPosition = new Vector3(0f, 6f, -10f);
            eye.Transform.LocalRotation = Rotations.LookRotation(new Vector3(0f, -6f, 10f), Vector3.UnitY);
            eye.AddComponent<Camera>();
            RenderFixture.Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Color(150, 150, 150), true).Transform.LocalScale = new Vector3(40f, 1f, 40f);
            // Each mirror looks along +Z from far off to one side, at a big box that fills its picture.
            leftBox = RenderFixture.Box(scene, "LeftBox", new Vector3(-100f, 2f, 8f), Red, false, size: 6f);
            RenderFixture.Box(scene, "RightBox", new Vector3(100f, 2f, 8f), Blue, false, size: 6f);
            SceneObject l = scene.CreateObject("MirrorLeft");
            l.Transform.LocalPosition = new Vector3(-100f, 2f, 0f);
            left = l.AddComponent<Mirror>(m => m.ScreenAnchor = new Vector2(0.02f, 0.05f));
            SceneObject r = scene.CreateObject("MirrorRight");
            r.Transform.LocalPosition = new Vector3(100f, 2f, 0f);
            right = r.AddComponent<Mirror>(m => { m.ScreenAnchor = new Vector2(0.98f, 0.05f); m.AnchorRight = true; });
        });
        return (run, leftBox, left, right);
    }

    // The colour in the middle of a mirror's picture on the screen.
    private static Color Middle(Picture p, Mirror m)
    {
        (float x, float y, float w, float h) = m.Placement(p.Width, p.Height);
        return p[(int)(x + w / 2f), (int)(y + h / 2f)];
    }

    private static bool Near(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 120;

    [DisplayFact]
    public void TwoMirrorsAreDrawnAgainInTurnAndNeitherShowsAPictureOlderThanTheFrameBefore()
    {
        (HeadlessRunner run, MeshRenderer leftBox, Mirror left, Mirror right) = Scene();
        using (run)
        using (var window = new TestWindow(run, 640, 360))
        {
            run.Engine.Display.SetQualityLevel(2);
            window.Run(window.Renderer.ApplyQuality);

            // The first frame draws both; after it, one a frame.
            Picture first = window.Frame();
            Assert.Equal(2, window.Renderer.MirrorsDrawn);
            Assert.True(Near(Middle(first, left), Red) && Near(Middle(first, right), Blue), $"left {Middle(first, left)}, right {Middle(first, right)}");
            var drawn = new int[6];
            for (int f = 0; f < drawn.Length; f++)
            {
                Picture p = window.Frame();
                drawn[f] = window.Renderer.MirrorsDrawn;
                Assert.Equal(2, window.Renderer.MirrorsShown);
                Assert.True(Near(Middle(p, left), Red) && Near(Middle(p, right), Blue), $"frame {f}: left {Middle(p, left)}, right {Middle(p, right)}");
            }
            Assert.All(drawn, n => Assert.Equal(1, n));

            // A change behind shows in the left mirror by the second frame after it, whichever mirror's turn comes first.
            leftBox.Color = Green;
            window.Frame();
            Picture second = window.Frame();
            Assert.True(Near(Middle(second, left), Green), $"left {Middle(second, left)} two frames after the box turned green");

            // Mirrors not shown for a frame (below their quality) are both drawn again as they come back.
            run.Engine.Display.SetQualityLevel(1);
            window.Run(window.Renderer.ApplyQuality);
            window.Frame();
            Assert.Equal(0, window.Renderer.MirrorsShown);
            leftBox.Color = Red;
            run.Engine.Display.SetQualityLevel(2);
            window.Run(window.Renderer.ApplyQuality);
            Picture back = window.Frame();
            Assert.Equal(2, window.Renderer.MirrorsDrawn);
            Assert.True(Near(Middle(back, left), Red), $"left {Middle(back, left)} as the mirrors came back");
        }
    }
}
