using System.Collections.Generic;
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Render;
using Platform.Ui;

namespace Showcase;

/// <summary>
/// The page to look at when figures or their clips change: a row of twelve people made from seeds 1 to 12, each
/// playing one of the people's clips (twice round the list), with the clip's name under each column.
/// </summary>
public static class PeopleScene
{
    /// <summary>The clips shown, left to right, twice over.</summary>
    public static readonly string[] Clips = { FigureClips.Stand, FigureClips.Wait, FigureClips.CheckWatch, FigureClips.Board, FigureClips.Sit, FigureClips.Walk };

    /// <summary>How many people stand in the row.</summary>
    public const int Count = 12;

    /// <summary>Metres between neighbours in the row.</summary>
    public const float Spacing = 0.92f;

    // The camera square on to the row's middle, as far back as the row is wide.
    private const float Back = 7.8f, FieldOfView = 48f;

    public static IEnumerable<float> Build(Scene scene)
    {
        scene.Root("Light").With<SceneLighting>();
        scene.Root("Camera", new Vector3(0f, 1.25f, -Back), new Vector3(3f, 0f, 0f)).With<Camera>(c => c.FieldOfView = FieldOfView);
        // Half the view's width at the row, metres: where each label goes under its person.
        float halfWidth = Back * System.MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad) * 1280f / 720f;
        SceneObject set = scene.Root("Set").Static();
        set.Child("Ground").Static().Scaled(new Vector3(80f, 1f, 80f)).Painted(Meshes.Plane, new Color(150, 150, 146));
        set.Child("Kerb", new Vector3(0f, 0.06f, -1.2f)).Static().Scaled(new Vector3(40f, 0.12f, 0.25f)).Painted(Meshes.Box, new Color(190, 188, 180));
        set.Child("Road", new Vector3(0f, 0.01f, -6f)).Static().Scaled(new Vector3(80f, 1f, 9.4f)).Painted(Meshes.Plane, new Color(70, 70, 76));
        set.Child("Wall", new Vector3(0f, 1.5f, 3.5f)).Static().Scaled(new Vector3(40f, 3f, 0.3f)).Painted(Meshes.Box, new Color(200, 180, 150));
        yield return 0.5f;

        SceneObject canvas = scene.Root("Canvas").With<Canvas>();
        for (int i = 0; i < Count; i++)
        {
            string clip = Clips[i % Clips.Length];
            FigureLook look = FigureLook.FromSeed(i + 1);
            float x = (Count - 1) * 0.5f * Spacing - i * Spacing;
            var at = new Vector3(x, 0f, 0f);
            if (clip == FigureClips.Sit)
            {
                // Feet on the ground, thighs on a bench as high as the knees.
                float hip = Figure.HipHeight * look.Height;
                set.Child("Bench" + i, new Vector3(x, hip * 0.25f - 0.05f, 0.1f)).Static().Scaled(new Vector3(0.7f, hip * 0.5f - 0.1f, 0.5f)).Painted(Meshes.Box, new Color(120, 80, 50));
                at.Y = -hip * 0.5f;
            }
            SceneObject person = scene.Root("Person" + (i + 1), at, new Vector3(0f, 180f, 0f));
            Figure.Build(person, look);
            float phase = i * 0.7f;
            person.With<PeopleClip>(p => { p.Clip = clip; p.Phase = phase; });
            canvas.Child("Label" + i).With<Text>(t =>
            {
                t.Place(Vector2.Zero, new Vector2(640f - x / halfWidth * 640f, 600f), new Vector2(100f, 24f));
                t.Value = clip;
                t.FontSize = 15f;
                t.Color = new Color(30, 34, 44);
            });
        }
        yield return 1f;
    }
}
