using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Ui;

namespace Bench;

/// <summary>
/// The widget system's share of a frame on a busy screen: 300 widgets in nested panels (buttons with
/// labels, bars, a stick), the pointer moving over them with the button held, so hit tests, hover
/// and the stick all run every frame.
/// </summary>
[MemoryDiagnoser]
public class WidgetFrameBench
{
    private HeadlessRunner run = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        run = new HeadlessRunner();
        run.Load(scene =>
        {
            SceneObject canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            for (int p = 0; p < 10; p++)
            {
                SceneObject panel = canvas.CreateChild("Panel" + p);
                panel.AddComponent<Image>(i => { i.Place(Vector2.Zero, new Vector2(64f + p * 128f, 360f), new Vector2(120f, 700f)); i.Color = new Color(20, 20, 30, 200); });
                for (int b = 0; b < 14; b++)
                {
                    SceneObject o = panel.CreateChild("Button" + b);
                    o.AddComponent<Button>(x => x.Place(new Vector2(0.5f, 0f), new Vector2(0f, 25f + b * 48f), new Vector2(110f, 40f)));
                    o.CreateChild("Label").AddComponent<Text>(t => { t.Stretch(); t.Value = "B" + b; });
                }
                panel.CreateChild("Bar").AddComponent<Image>(i => { i.Stretch(4f); i.Fill = FillMethod.Vertical; i.FillAmount = 0.5f; });
            }
            canvas.CreateChild("Stick").AddComponent<Joystick>(j => j.Place(Vector2.Zero, new Vector2(640f, 600f), new Vector2(200f, 200f)));
        });
        run.PointerAt(new Vector2(640f, 600f)).PointerDown().Step(60);
    }

    [Benchmark(Description = "Engine.Step(1/60) with 300 widgets and a held pointer moving")]
    public void Frame()
    {
        frame++;
        run.PointerAt(new Vector2(640f + (frame % 200) - 100f, 600f));
        run.Engine.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();
}
