using System;
using Platform.Core;
using Platform.Ui;

/// <summary>The loading panel's bar, shared by every controller that can leave its scene.</summary>
public static class LoadingScreen
{
    public const string MissingBarText = "Async not loaded!";

    /// <summary>Shows the progress of <paramref name="load"/> on <paramref name="bar"/> (0..1); a load without a bar is logged.</summary>
    public static void ShowProgress(Image? bar, LoadOperation? load, Log log)
    {
        if (load == null) return;
        if (bar == null)
        {
            log.Info(MissingBarText);
            return;
        }
        bar.FillAmount = Math.Clamp(load.Progress, 0f, 1f);
    }
}
