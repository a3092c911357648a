/*
 * Lays out the media test set in stages: light, camera and street, then the figures, then markers,
 * overlays and sound. Build is an iterator, so a stage runs only when the caller asks for the next
 * value, and the yields rise from 0.4 to 1. Movement and sound come from the components attached
 * here: MediaTestIntro, MediaTestWalker and MediaTestDirector. Later stages use objects from
 * earlier ones, as the minimap does the walker.
 */
using System.Collections.Generic;
using System.Numerics;
using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.Overlays;
using Platform.Render;

namespace Showcase;

/// <summary>
/// A small set to look at figures, sounds and overlays: three drivers playing the intro clips, a
/// passenger walking round a circle, the minimap following the walker with a few markers, and the fade.
/// </summary>
public static class MediaTestScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        scene.Root("Light").With<SceneLighting>();
        SceneObject camera = scene.Root("Camera", new Vector3(0f, 3.4f, -9.5f));
        camera.Transform.LookAt(new Vector3(0f, 1.1f, 3f));
        camera.With<Camera>(c => c.FieldOfView = 55f);

        SceneObject town = scene.Root("Town").Static();
        town.Child("Ground").Static().Scaled(new Vector3(400f, 1f, 400f)).Painted(Meshes.Plane, new Color(96, 150, 80));
        town.Child("Road", new Vector3(0f, 0.02f, 20f)).Static().Scaled(new Vector3(8f, 1f, 200f)).Painted(Meshes.Plane, new Color(70, 70, 76));
        // One millimetre above the first road, so the two surfaces don't lie in the same plane
        // where they cross.
        town.Child("CrossRoad", new Vector3(0f, 0.021f, 30f)).Static().Scaled(new Vector3(200f, 1f, 8f)).Painted(Meshes.Plane, new Color(70, 70, 76));
        Color[] walls = { new(205, 180, 150), new(170, 175, 190), new(200, 120, 100), new(230, 220, 200) };
        for (int i = 0; i < 8; i++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                // Whole heights from 5 to 13: for i = 0 the left house gets 5 + 5 % 9 = 10 and the
                // right 5 + 9 % 9 = 5.
                float h = 5f + (i * 5 + side * 2 + 7) % 9;
                Color wall = walls[(i + (side > 0 ? 1 : 0)) % walls.Length];
                town.Child("House" + i + (side < 0 ? "L" : "R"), new Vector3(side * 14f, h * 0.5f, 12f + i * 12f), new Vector3(0f, i * 7f, 0f))
                    .Static().Scaled(new Vector3(8f, h, 8f))
                    .Painted(Meshes.Box, wall);
            }
        }
        yield return 0.4f;

        string[] intro = FigureClips.IntroNames;
        Color[] shirts = { new(40, 90, 200), new(200, 60, 50), new(240, 200, 60) };
        for (int i = 0; i < intro.Length; i++)
        {
            string clip = intro[i];
            SceneObject driver = scene.Root("Driver" + intro[i], new Vector3(2.4f - i * 2.4f, 0f, 5f), new Vector3(0f, 180f, 0f));
            // Indexed by intro clip, so shirts needs at least as many entries as IntroNames.
            Figure.Build(driver, shirts[i], cap: new Color(30, 40, 90));
            driver.With<MediaTestIntro>(m => m.Clip = clip);
        }

        SceneObject walker = scene.Root("Walker");
        Figure.Build(walker, new Color(60, 170, 90), trousers: new Color(90, 70, 50), hair: new Color(20, 20, 20));
        // The circle spans z from -4 to 2, between the camera at -9.5 and the drivers at 5.
        walker.With<MediaTestWalker>(w => { w.Centre = new Vector3(0f, 0f, -1f); w.Radius = 3f; });
        yield return 0.7f;

        Color[] marks = { Color.Yellow, Color.Green, Color.Red, new(80, 160, 255) };
        Vector3[] spots = { new(6f, 0f, 18f), new(-6f, 0f, 30f), new(20f, 0f, 30f), new(-10f, 0f, 90f) };
        // Spots and marks pair up by index, so a new spot needs a colour too.
        for (int i = 0; i < spots.Length; i++)
        {
            Color mark = marks[i];
            scene.Root("Stop" + i, spots[i] + new Vector3(0f, 1.5f, 0f)).Scaled(new Vector3(0.6f, 3f, 0.6f))
                .Painted(Meshes.Cylinder, mark)
                .With<MinimapMarker>(m => m.Color = mark);
        }

        SceneObject miniMap = scene.Root("miniMap");
        miniMap.Child("Map").With<MinimapOverlay>(m => { m.SetTarget(walker); m.Span = 70f; });
        scene.Root("Fade").With<FadeOverlay>();
        SceneObject director = scene.Root("Director");
        SoundSource speaker = director.AddComponent<SoundSource>();
        // A source of its own, because the director changes this one's pitch each frame and the
        // one-shots play through the other.
        SoundSource note = director.CreateChild("EngineNote").AddComponent<SoundSource>();
        director.With<MediaTestDirector>(d => { d.Speaker = speaker; d.EngineNote = note; });
        yield return 1f;
    }
}
