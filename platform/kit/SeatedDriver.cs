using System.Numerics;
using Platform.Animation;
using Platform.Core;

namespace Platform.Kit;

/// <summary>
/// A driver in the driver's seat of a bus made by <see cref="BusBuilder"/>, seen through the windscreen and the
/// side windows: hands forward on the wheel, feet to the pedals, playing <see cref="AtTheWheel"/>. Built hidden; the
/// game shows it while someone drives. It stands under the model's <see cref="CabName"/> child, which the cockpit view
/// hides (<see cref="CockpitSettings.HiddenFromSeat"/>): from the seat the eyes are the driver's own.
/// </summary>
public static class SeatedDriver
{
    /// <summary>Name of the child of the model that holds the seated driver.</summary>
    public const string CabName = "Cab";

    /// <summary>Name of the seated driver's own object.</summary>
    public const string FigureName = "SeatedDriver";

    /// <summary>The clip the seated driver plays: a loop of 6 s, the wheel eased a little one way and the other.</summary>
    public const string AtTheWheel = "AtTheWheel";

    /// <summary>The driver's cushion: middle across, top, and the front face of the seat's back along the bus, metres.</summary>
    public static readonly Vector3 Cushion = new(0.625f, 1.25f, 3.95f);

    /// <summary>Adds the hidden driver of <paramref name="look"/> to <paramref name="bus"/>'s seat and returns the figure's object.</summary>
    public static SceneObject Build(SceneObject bus, FigureLook look)
    {
        SceneObject model = bus.FindChild(BusBuilder.ModelName) ?? throw new System.InvalidOperationException("A seated driver needs a bus made by BusBuilder.");
        SceneObject cab = model.CreateChild(CabName);
        SceneObject driver = cab.CreateChild(FigureName);
        float depth = 1f + 0.22f * look.Stoutness;
        driver.Transform.LocalPosition = new Vector3(Cushion.X, Cushion.Y + 0.1f * depth - Figure.HipHeight * look.Height, Cushion.Z + 0.13f * depth + 0.01f);
        ClipPlayer clips = Figure.Build(driver, look);
        clips.Add(MakeClip());
        clips.Play(AtTheWheel);
        driver.SetActive(false);
        CockpitSettings? seat = bus.GetComponent<CockpitSettings>();
        if (seat != null)
        {
            var hidden = new SceneObject[seat.HiddenFromSeat.Length + 1];
            seat.HiddenFromSeat.CopyTo(hidden, 0);
            hidden[^1] = cab;
            seat.HiddenFromSeat = hidden;
        }
        return driver;
    }

    private static JointKey K(float t, float x, float y = 0f, float z = 0f) => new(t, new Vector3(x, y, z));

    // Seated as in the sitting clip, but the shins forward to the pedals and both arms reaching out to the rim.
    private static FigureClip MakeClip()
    {
        const float t = 6f;
        return new FigureClip(AtTheWheel, t, true,
            new JointTrack(Figure.LegLeft, K(0f, -80f, 0f, 3f), K(t, -80f, 0f, 3f)),
            new JointTrack(Figure.LegRight, K(0f, -82f, 0f, -3f), K(3f, -80f, 0f, -3f), K(t, -82f, 0f, -3f)),
            new JointTrack(Figure.KneeLeft, K(0f, 62f), K(t, 62f)),
            new JointTrack(Figure.KneeRight, K(0f, 58f), K(3f, 64f), K(t, 58f)),
            new JointTrack(Figure.Torso, K(0f, -2f), K(t, -2f)),
            new JointTrack(Figure.ArmLeft, K(0f, -64f, 0f, -8f), K(1.5f, -62f, 0f, -5f), K(4.5f, -66f, 0f, -10f), K(t, -64f, 0f, -8f)),
            new JointTrack(Figure.ArmRight, K(0f, -64f, 0f, 8f), K(1.5f, -66f, 0f, 10f), K(4.5f, -62f, 0f, 5f), K(t, -64f, 0f, 8f)),
            new JointTrack(Figure.ElbowLeft, K(0f, -24f), K(t, -24f)),
            new JointTrack(Figure.ElbowRight, K(0f, -24f), K(t, -24f)),
            new JointTrack(Figure.Head, K(0f, -4f), K(2f, -4f, 8f), K(3.2f, -4f), K(5f, -4f, -10f), K(t, -4f)));
    }
}
