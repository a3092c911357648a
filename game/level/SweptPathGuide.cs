using System;
using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;
using Platform.Render;

/// <summary>
/// Lines on the road, while the bus creeps through a tight turn, that show where it will sweep if the wheel is held:
/// the inner rear wheel's track, the outer front corner's arc and the tail's swing out, from <see cref="SweptPath"/>
/// with the bus's own axles and body. On a child of the bus; the strip mesh is made once and rewritten in place.
/// Shows below <see cref="MaxKmh"/> with the wheel past <see cref="MinSteerDegrees"/>, when the setting allows.
/// </summary>
public class SweptPathGuide : Component
{
    /// <summary>Faster than this the turn is no longer a crawl round a corner, km/h.</summary>
    public const float MaxKmh = 15f;

    /// <summary>With the wheel nearer the middle than this the bus is only keeping its lane, degrees of front-wheel lock.</summary>
    public const float MinSteerDegrees = 5f;

    /// <summary>The last level on which the guide shows by the game's own choice.</summary>
    public const int LastEarlyLevel = 5;

    /// <summary>How far the rear axle rolls over the lines' length, metres; the tail's swing is over within a part of it.</summary>
    public const float Reach = 14f, TailReach = 4.5f;

    /// <summary>Width of a line on the road, metres.</summary>
    public const float LineWidth = 0.26f;

    /// <summary>Points along each line: enough that a full-lock arc reads as a curve.</summary>
    public const int PointsPerLine = 25;

    private const int Points = PointsPerLine, Lines = 3;
    private const float Lift = 0.05f, FadeSeconds = 0.25f, MaxAlpha = 235f;

    private static readonly Color RearTrack = new(80, 220, 255);
    private static readonly Color FrontCorner = new(255, 200, 40);
    private static readonly Color TailSwing = new(255, 120, 80);

    private readonly Vector2[] path = new Vector2[Points];
    private VehicleDriver? driver;
    private MeshRenderer? paint;
    private Mesh? strip;
    private float front, rear, halfWidth, shown;

    /// <summary>Whether the lines are on the road now (fading in, shown or fading out).</summary>
    public bool IsShowing => paint != null && paint.Enabled;

    /// <summary>The strip the lines are drawn with: three lines of <see cref="PointsPerLine"/> pairs of vertices, in this object's axes.</summary>
    public Mesh? Strip => strip;

    /// <summary>Whether the guide shows on level <paramref name="level"/> under <paramref name="mode"/>.</summary>
    public static bool IsOn(SweptPathMode mode, int level) => mode == SweptPathMode.On || mode == SweptPathMode.Auto && level <= LastEarlyLevel;

    protected override void Awake()
    {
        driver = Owner.Parent?.GetComponent<VehicleDriver>();
        BoxCollider? body = Owner.Parent?.GetComponent<BoxCollider>();
        // The body's box gives the nose, the tail and the sides; a bus built without one is the standard bus.
        front = body != null ? body.Center.Z + body.Size.Z * 0.5f : BusShape.Front;
        rear = body != null ? body.Center.Z - body.Size.Z * 0.5f : BusShape.Standard.Rear;
        halfWidth = (body != null ? body.Size.X : BusBuilder.Width) * 0.5f;
        strip = MakeStrip();
        paint = Owner.AddComponent<MeshRenderer>(r => { r.Mesh = strip; r.Color = new Color(255, 255, 255, 0); r.Glow = 1f; r.Enabled = false; });
    }

    protected override void LateUpdate()
    {
        if (driver == null || paint == null || strip == null) return;
        float steer = driver.Wheels[0].SteerDegrees;
        bool wanted = Wanted(steer);
        float step = Time.DeltaTime / FadeSeconds;
        shown = Math.Clamp(shown + (wanted ? step : -step), 0f, 1f);
        if (shown <= 0f)
        {
            if (paint.Enabled) paint.Enabled = false;
            return;
        }
        if (!paint.Enabled) paint.Enabled = true;
        paint.Color = new Color(255, 255, 255, (byte)(MaxAlpha * shown));
        // Only a wheel still turned draws a bend: while fading out the lines keep the last one.
        if (wanted) Draw(steer);
    }

    private bool Wanted(float steer)
    {
        GameManager? gm = GameManager.Instance;
        if (gm == null || !gm.busControlles.ActiveSelf || gm.LevelEnded) return false;
        if (!IsOn((SweptPathMode)Engine.Settings.GetInt(SettingsKeys.SweptPathGuide, SettingsKeys.SweptPathGuideDefault), gm.selectLevel)) return false;
        return driver!.SpeedKmh < MaxKmh && MathF.Abs(steer) > MinSteerDegrees;
    }

    /// <summary>Lays the strip flat on the road under the bus, turned with it but not tilted, and bends the lines for <paramref name="steer"/>.</summary>
    private void Draw(float steer)
    {
        VehicleDriver d = driver!;
        Transform bus = d.Transform;
        Vector3 f = bus.Forward;
        f.Y = 0f;
        if (f.LengthSquared() < 1e-6f) return;
        float road = RoadHeight(d, bus.Position.Y);
        Transform.SetPositionAndRotation(new Vector3(bus.Position.X, road, bus.Position.Z), Rotations.LookRotation(Vector3.Normalize(f), Vector3.UnitY));

        float wheelbase = d.FrontAxle - d.RearAxle;
        float inner = steer > 0f ? -1f : 1f;
        // Backing up, the same parts sweep the other way.
        float way = d.ForwardSpeed < -0.3f ? -1f : 1f;
        Vector3[] at = strip!.Positions;
        Color[] colours = strip.Colors!;
        Line(0, new Vector2(inner * halfWidth, d.RearAxle), wheelbase, d.RearAxle, steer, way * Reach, RearTrack, at, colours);
        Line(1, new Vector2(-inner * halfWidth, front), wheelbase, d.RearAxle, steer, way * Reach, FrontCorner, at, colours);
        Line(2, new Vector2(-inner * halfWidth, rear), wheelbase, d.RearAxle, steer, way * TailReach, TailSwing, at, colours);
        strip.MarkChanged();
    }

    // The wheels' contacts are the road under the bus; with none (in the air) the bus's own level.
    private static float RoadHeight(VehicleDriver d, float fallback)
    {
        float sum = 0f;
        int n = 0;
        ReadOnlySpan<WheelState> wheels = d.Wheels;
        for (int i = 0; i < wheels.Length; i++)
        {
            if (!wheels[i].Grounded) continue;
            sum += wheels[i].ContactPoint.Y;
            n++;
        }
        return (n > 0 ? sum / n : fallback) + Lift;
    }

    private void Line(int line, Vector2 from, float wheelbase, float rearAxle, float steer, float travel, Color colour, Vector3[] at, Color[] colours)
    {
        SweptPath.Trace(from, wheelbase, rearAxle, steer, travel, path);
        int first = line * Points * 2;
        for (int i = 0; i < Points; i++)
        {
            Vector2 along = path[Math.Min(i + 1, Points - 1)] - path[Math.Max(i - 1, 0)];
            // To the left of the way the bus goes, backwards too, so the strip always faces up.
            Vector2 across = along.LengthSquared() > 1e-10f ? Vector2.Normalize(new Vector2(along.Y, -along.X)) * (MathF.Sign(travel) * LineWidth * 0.5f) : Vector2.Zero;
            Vector2 p = path[i];
            at[first + 2 * i] = new Vector3(p.X + across.X, 0f, p.Y + across.Y);
            at[first + 2 * i + 1] = new Vector3(p.X - across.X, 0f, p.Y - across.Y);
            // Strong at the bus, fading out where the guess grows long.
            byte alpha = (byte)(255f * (1f - (float)i / (Points - 1) * 0.7f));
            var c = new Color(colour.R, colour.G, colour.B, alpha);
            colours[first + 2 * i] = c;
            colours[first + 2 * i + 1] = c;
        }
    }

    private static Mesh MakeStrip()
    {
        int vertices = Lines * Points * 2;
        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        var colours = new Color[vertices];
        Array.Fill(normals, Vector3.UnitY);
        var indices = new int[Lines * (Points - 1) * 6];
        int k = 0;
        for (int line = 0; line < Lines; line++)
        {
            for (int i = 0; i < Points - 1; i++)
            {
                int a = line * Points * 2 + 2 * i;
                // Left, right, next left, next right: counter-clockwise seen from above.
                indices[k++] = a; indices[k++] = a + 1; indices[k++] = a + 2;
                indices[k++] = a + 1; indices[k++] = a + 3; indices[k++] = a + 2;
            }
        }
        return new Mesh("Swept path", positions, normals, indices, colours);
    }
}
