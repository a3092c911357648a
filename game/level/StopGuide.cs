using System;
using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;
using Platform.Render;
using Platform.Ui;

/// <summary>
/// The stop-alignment guide: on the approach to the station of the objective in force, within <see cref="ShowWithin"/>
/// metres and until the bus is <see cref="DrivenBy"/> past it, the gauge shows how far the bus is short of or past the stand point and how far it is from the kerb, each
/// figure green once the bus is inside the kerb box that way, the gauge's edge green once it is wholly inside; and the
/// kerb box itself pulses. Hidden while walking, while a station holds the bus, and after the level's end.
/// </summary>
public class StopGuide : Component
{
    /// <summary>Nearer than this to the stand point the gauge shows, metres.</summary>
    public const float ShowWithin = 40f;

    /// <summary>Further past the stand point than this the bus has driven by: the gauge goes, metres.</summary>
    public const float DrivenBy = 15f;

    /// <summary>Name of a stop's stand point; a station without one is stood in at its middle.</summary>
    public const string StandPointName = "StandPoint";

    /// <summary>The words beside the figures.</summary>
    public const string ToGo = "to go", Past = "past", FromKerb = "from kerb", OverKerb = "over kerb";

    // Closer than this to the stand point the bus reads as on it, not past it, metres.
    private const float OnTheMark = 0.05f;
    private const float PulsePerSecond = 1.4f;
    // Taken when the scene begins: the palette applies from the next screen.
    private GamePalette palette = GamePalette.Normal;

    /// <summary>The gauge, shown and hidden as a whole.</summary>
    public SceneObject? gauge;

    /// <summary>The gauge's panel, whose edge turns green with the bus inside.</summary>
    public Image? panel;

    public Text? alongText, alongWord, kerbText, kerbWord;

    private SceneObject? station, measuredBus;
    private BoxCollider? volume;
    private SceneObject? stand;
    private MeshRenderer? kerbPaint;
    private float front, rear, halfWidth;
    private bool showing;

    /// <summary>Whether the gauge is up.</summary>
    public bool IsShowing => showing;

    /// <summary>The bus against the kerb box as last shown.</summary>
    public StopAlignment Alignment { get; private set; }

    /// <summary>The station measured against, or null.</summary>
    public SceneObject? Station => station;

    protected override void Awake()
    {
        // Every figure the gauge can show is made now, not when first shown.
        DistanceText.Of(0f);
        palette = GamePalette.For(Engine);
        Show(false);
    }

    protected override void Update()
    {
        GameManager? gm = GameManager.Instance;
        SceneObject? target = gm == null ? null : CurrentStation(gm);
        if (target != station) Take(target);
        if (gm == null || station == null || volume == null || !gm.busControlles.ActiveSelf || gm.LevelEnded)
        {
            Show(false);
            return;
        }
        SceneObject bus = gm.player;
        if (bus != measuredBus) Measure(bus);
        Transform frame = station.Transform;
        Vector3 standAt = stand != null ? stand.Transform.Position : frame.Position;
        Vector3 to = bus.Transform.Position - standAt;
        if (to.X * to.X + to.Z * to.Z > ShowWithin * ShowWithin)
        {
            Show(false);
            return;
        }

        Vector3 at = frame.InverseTransformPoint(bus.Transform.Position), heading = frame.InverseTransformDirection(bus.Transform.Forward);
        Vector3 min = volume.Center - volume.Size * 0.5f, max = volume.Center + volume.Size * 0.5f;
        float standAlong = stand != null ? frame.InverseTransformPoint(stand.Transform.Position).Z : volume.Center.Z;
        StopAlignment a = StopAlignment.Measure(new Vector2(at.X, at.Z), new Vector2(heading.X, heading.Z), front, rear, halfWidth,
            new Vector2(min.X, min.Z), new Vector2(max.X, max.Z), standAlong);
        Alignment = a;
        if (a.Ahead > DrivenBy)
        {
            Show(false);
            return;
        }
        Show(true);
        Write(a);
        Pulse(a.Inside);
    }

    protected override void OnDisable() => Take(null);

    /// <summary>The station of the objective row in force, while it is out on the road.</summary>
    private static SceneObject? CurrentStation(GameManager gm)
    {
        int level = gm.selectLevel - 1, row = gm.currentObjective;
        if (level < 0 || level >= gm.Levels.Length) return null;
        LevelObjectives.rowData[] rows = gm.Levels[level].Objectives;
        if (row < 0 || row >= rows.Length) return null;
        SceneObject? s = rows[row].currentObjective;
        return s != null && s.ActiveInHierarchy ? s : null;
    }

    private void Take(SceneObject? next)
    {
        Unlight();
        station = next;
        volume = next?.GetComponent<BoxCollider>();
        stand = next?.FindChild(StandPointName);
        kerbPaint = next?.FindChild(GamePlayStations.KerbBoxName)?.GetComponentInChildren<MeshRenderer>();
    }

    // The bus's footprint from its body's box: nose, tail and sides, metres in its own axes.
    private void Measure(SceneObject bus)
    {
        measuredBus = bus;
        BoxCollider? body = bus.GetComponent<BoxCollider>();
        if (body == null) return;
        front = body.Center.Z + body.Size.Z * 0.5f;
        rear = body.Center.Z - body.Size.Z * 0.5f;
        halfWidth = body.Size.X * 0.5f;
    }

    private void Write(StopAlignment a)
    {
        Color along = a.AlongInBox ? palette.InPlace : UiStyle.Accent, across = a.AcrossInBox ? palette.InPlace : UiStyle.Accent;
        SpeedUnit unit = Engine.System<UnitSettings>().Unit;
        if (alongText != null) { alongText.Value = DistanceText.Of(a.Ahead, unit); alongText.Color = along; }
        if (alongWord != null) alongWord.Value = a.Ahead > OnTheMark ? Past : ToGo;
        if (kerbText != null) { kerbText.Value = DistanceText.Of(a.FromKerb, unit); kerbText.Color = across; }
        if (kerbWord != null) kerbWord.Value = a.FromKerb < 0f ? OverKerb : FromKerb;
        if (panel != null) panel.OutlineColor = a.Inside ? palette.InPlace : Color.Clear;
    }

    // The kerb box breathes while the bus comes up to it, and stays lit in the palette's in-place colour once the bus stands inside.
    private void Pulse(bool inside)
    {
        if (kerbPaint == null) return;
        if (inside)
        {
            kerbPaint.Color = palette.InPlaceGlow;
            kerbPaint.Glow = 0.8f;
            return;
        }
        float wave = 0.5f + 0.5f * MathF.Sin((float)(Time.Time * PulsePerSecond * 2.0 * Math.PI));
        byte level = (byte)(100f + 155f * wave);
        kerbPaint.Color = new Color(level, level, level);
        kerbPaint.Glow = 0.1f + 0.9f * wave;
    }

    private void Unlight()
    {
        if (kerbPaint == null) return;
        kerbPaint.Color = Color.White;
        kerbPaint.Glow = 0f;
    }

    private void Show(bool on)
    {
        if (!on) Unlight();
        if (on == showing && gauge != null && gauge.ActiveSelf == on) return;
        showing = on;
        gauge?.SetActive(on);
    }
}
