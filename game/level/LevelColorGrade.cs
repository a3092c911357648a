using Platform.Core;
using Platform.Render;

/// <summary>
/// Lays the level's warnings over the colour grade on its object: a slow red-amber pulse at the screen's edges
/// while the fuel is below <see cref="FuelGaugeLook.Danger"/>, and a short loss of colour with a red flash when a
/// life is lost. The time of day's own grade is set by <see cref="LevelTimeOfDay"/>.
/// </summary>
public sealed class LevelColorGrade : Component
{
    /// <summary>The low-fuel tint: red shading into amber.</summary>
    public static readonly Color FuelTint = new(255, 84, 24);
    /// <summary>The lost life's flash.</summary>
    public static readonly Color FlashTint = new(230, 24, 18);
    /// <summary>Pulses a second of the low-fuel tint: slower than the gauge's blink, a breath rather than an alarm.</summary>
    public const float PulsesPerSecond = 0.8f;
    /// <summary>Seconds the lost life's flash takes to fade.</summary>
    public const float FlashSeconds = 0.7f;

    private ColorGrade? grade;
    private int seenLives = int.MinValue;
    private float sinceLoss = float.PositiveInfinity;
    private float warning;
    private float clock;

    protected override void Start() => grade = GetComponent<ColorGrade>();

    protected override void Update()
    {
        GameManager? level = GameManager.Instance;
        if (grade == null || level == null) return;
        float dt = Time.DeltaTime;
        clock += dt;
        if (seenLives != int.MinValue && level.lives < seenLives) sinceLoss = 0f;
        else sinceLoss += dt;
        seenLives = level.lives;

        // The warning eases in and out over about half a second so it never snaps on.
        float wanted = !level.gameOver && level.fuelOfBus < FuelGaugeLook.Danger ? 1f : 0f;
        warning += (wanted - warning) * System.Math.Min(1f, dt * 4f);
        (float tint, float desaturation, float flash) = Overlay(warning, clock, sinceLoss);
        grade.TintAmount = tint;
        grade.Desaturation = desaturation;
        grade.Tint = Mix(FuelTint, FlashTint, flash);
    }

    /// <summary>
    /// The tint's strength, the colour taken away and the share of the flash's red in the tint, for a warning
    /// eased to <paramref name="warning"/> (0..1), <paramref name="seconds"/> into the pulse and
    /// <paramref name="sinceLoss"/> seconds after the last life lost.
    /// </summary>
    public static (float Tint, float Desaturation, float Flash) Overlay(float warning, float seconds, float sinceLoss)
    {
        float wave = 0.5f - 0.5f * System.MathF.Cos(seconds * PulsesPerSecond * 2f * System.MathF.PI);
        float pulse = warning * (0.18f + 0.22f * wave);
        float f = sinceLoss < FlashSeconds ? 1f - sinceLoss / FlashSeconds : 0f;
        f *= f;
        float flashTint = 0.45f * f;
        float tint = System.MathF.Max(pulse, flashTint);
        float share = tint > 0f ? flashTint / (pulse + flashTint) : 0f;
        return (tint, 0.75f * f, share);
    }

    private static Color Mix(Color a, Color b, float t)
        => new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t));
}
