using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Ui;

/// <summary>
/// Makes a counted collision seen: when the level's lives drop, the lives readout flashes for
/// <see cref="duration"/> seconds and the lives lost ("-1") rise beside it and fade.
/// </summary>
public class LivesFlash : Component
{
    /// <summary>Flashes a second: on and off 8 times a second.</summary>
    public const float FlashesPerSecond = 8f;

    public Text? livesText;
    /// <summary>The "-1" beside the readout, hidden between collisions.</summary>
    public Text? lostText;
    public float duration = 1.2f;
    /// <summary>Reference units the "-1" rises over the flash.</summary>
    public float rise = 18f;
    public Color flashColor = UiStyle.Alert;
    private Color restColor;
    private Color lostColor;
    private Vector2 lostMin, lostMax;
    private int seen = int.MinValue;
    private float since = float.PositiveInfinity;

    /// <summary>Whether the readout is flashing now.</summary>
    public bool Flashing => since < duration;

    protected override void Start()
    {
        if (livesText != null) restColor = livesText.Color;
        if (lostText != null)
        {
            lostColor = lostText.Color;
            lostMin = lostText.OffsetMin;
            lostMax = lostText.OffsetMax;
            lostText.Owner.SetActive(false);
        }
        GameManager? level = GameManager.Instance;
        if (level != null) seen = level.lives;
    }

    protected override void Update()
    {
        GameManager? level = GameManager.Instance;
        if (level == null) return;
        int lives = level.lives;
        if (seen != int.MinValue && lives < seen) Begin(seen - lives);
        seen = lives;
        if (!Flashing) return;
        since += Time.DeltaTime;
        if (!Flashing)
        {
            End();
            return;
        }
        bool lit = ((int)(since * FlashesPerSecond) & 1) == 0;
        if (livesText != null) livesText.Color = lit ? flashColor : restColor;
        if (lostText != null)
        {
            float t = since / duration;
            Vector2 up = new(0f, -rise * t);
            lostText.OffsetMin = lostMin + up;
            lostText.OffsetMax = lostMax + up;
            lostText.Color = lostColor.WithAlpha((byte)(lostColor.A * (1f - t * t)));
        }
    }

    private void Begin(int lost)
    {
        since = 0f;
        if (lostText == null) return;
        lostText.Value = lost == 1 ? "-1" : "-" + lost.ToString(CultureInfo.InvariantCulture);
        lostText.Owner.SetActive(true);
    }

    private void End()
    {
        if (livesText != null) livesText.Color = restColor;
        if (lostText == null) return;
        lostText.OffsetMin = lostMin;
        lostText.OffsetMax = lostMax;
        lostText.Color = lostColor;
        lostText.Owner.SetActive(false);
    }
}
