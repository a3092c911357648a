using System.Collections.Generic;
using Platform.Audio;
using Platform.Core;
using Platform.Ui;

namespace Game.Tests.Frontend;

/// <summary>Small scenes for the front-end controllers: a controller object with its click sound, a loading panel, stand-in target scenes.</summary>
internal static class FrontFixture
{
    public static readonly SoundClip Click = new("click", new short[4]);
    public static readonly SoundClip Win = new("win", new short[4]);
    public static readonly SoundClip Lose = new("lose", new short[4]);

    /// <summary>Slices of the stand-in scenes: a load takes this many frames, with progress rising by a share each.</summary>
    public const int StandInSlices = 4;

    /// <summary>A runner whose scene list holds a stand-in for each name, each loading over several frames.</summary>
    public static HeadlessRunner Runner(params string[] standIns)
    {
        var run = new HeadlessRunner();
        foreach (string name in standIns) run.Scenes.Register(name, StandIn);
        return run;
    }

    public static IEnumerable<float> StandIn(Scene scene)
    {
        for (int i = 0; i < StandInSlices; i++)
        {
            scene.CreateObject("part " + i);
            yield return (i + 1) / (float)StandInSlices;
        }
    }

    /// <summary>The controller's object with its click sound source.</summary>
    public static SceneObject Controller(Scene scene)
    {
        SceneObject o = scene.CreateObject("Controller");
        o.AddComponent<SoundSource>(s => s.Clip = Click);
        return o;
    }

    /// <summary>A hidden loading panel with its bar as child 0.</summary>
    public static SceneObject LoadingPanel(Scene scene, out Image bar)
    {
        SceneObject panel = scene.CreateObject("Loading");
        bar = panel.CreateChild("Bar").AddComponent<Image>(i => i.Fill = FillMethod.Horizontal);
        bar.FillAmount = 0f;
        panel.SetActive(false);
        return panel;
    }

    public static SceneObject Panel(Scene scene, string name, bool visible = false)
    {
        SceneObject p = scene.CreateObject(name);
        p.SetActive(visible);
        return p;
    }

    public static Button Button(Scene scene, string name, bool interactable = true)
        => scene.CreateObject(name).AddComponent<Button>(b => b.Interactable = interactable);

    public static int Clicks(HeadlessRunner run) => run.Find("Controller").GetComponent<SoundSource>()!.PlayCount;
}
