using Platform.Core;

namespace Bench;

/// <summary>
/// The core frame's load: 5,000 objects in 100 trees of 50, of which 2,000 take a per-frame hook and 500
/// keep a repeating delayed call pending (spread over a second, so a few fall due in every frame).
/// </summary>
internal static class CoreFrameScene
{
    public const int Objects = 5_000;
    public const int WithUpdate = 2_000;
    public const int WithDelayedCall = 500;
    public const float FrameSeconds = 1f / 60f;

    /// <summary>An engine with the scene live and its scene-begin hooks run.</summary>
    public static HeadlessRunner Make()
    {
        var run = new HeadlessRunner { FrameTime = FrameSeconds };
        run.Load(Build, "CoreFrame");
        run.Step(2);
        return run;
    }

    private static void Build(Scene scene)
    {
        int made = 0;
        for (int t = 0; made < Objects; t++)
        {
            SceneObject root = scene.CreateObject("tree " + t);
            Give(root, made++);
            for (int c = 1; c < 50 && made < Objects; c++) Give(root.CreateChild("leaf " + c), made++);
        }
    }

    private static void Give(SceneObject obj, int index)
    {
        // Hooks and delayed calls on different objects, mixed through the trees as a real scene would have them.
        if (index % 5 < 2) obj.AddComponent<Spinner>();
        else if (index % 10 == 2) obj.AddComponent<Repeater>().Phase = index / 10 * (1f / WithDelayedCall);
    }

    /// <summary>Trivial per-frame work: advance an angle.</summary>
    internal sealed class Spinner : Component
    {
        public float Angle;

        protected internal override void Update()
        {
            Angle += 90f * Time.DeltaTime;
            if (Angle > 360f) Angle -= 360f;
        }
    }

    /// <summary>Keeps one repeating delayed call pending, once a second.</summary>
    internal sealed class Repeater : Component
    {
        public float Phase;
        public int Ticks;

        protected internal override void Start() => InvokeRepeating(nameof(Tick), Phase, 1f);

        private void Tick() => Ticks++;
    }
}
