using Platform.Ui;

/// <summary>The numbers of the stations' fill-and-wait (see <see cref="FillAndWaitStation"/>) and one frame of its filling.</summary>
public static class FillAndWait
{
    /// <summary>Seconds the bus must stay in the volume, whatever the fill time.</summary>
    public const float Wait = 3f;

    /// <summary>The bus's linear drag while a station holds it (per second).</summary>
    public const float HoldDrag = 2000f;

    /// <summary>The bus's running linear drag, written when a station lets it go (per second).</summary>
    public const float RunningDrag = Platform.Kit.BusBuilder.RunningDrag;

    /// <summary>One frame of filling: the indicator rises by (1 / fillTime) x frame time.</summary>
    public static void Fill(Image? fillImage, float fillTime, float deltaTime)
    {
        if (fillImage != null) fillImage.FillAmount = fillImage.FillAmount + 1f / fillTime * deltaTime;
    }
}
