/*
 * Decides, as the attribute is constructed, whether a test is skipped: only Linux is checked,
 * through the DISPLAY variable and the X server's socket path, and any reason found becomes the
 * skip message.
 */
using System;
using System.IO;
using Xunit;

namespace Game.Tests.Screens;

/// <summary>A test that needs a screen: skipped, with the reason, where no display can be had.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        string? reason = WhyNoDisplay();
        if (reason != null) Skip = reason;
    }

    private static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "No display: DISPLAY is not set. Run the tests under xvfb-run -a -s \"-screen 0 1280x720x24\" to include the screenshot tests.";
        if (display.StartsWith(':'))
        {
            // Drops the colon and any screen suffix: ":99.0" gives "99", so the path looked for
            // ends in X99.
            string number = display.Substring(1).Split('.')[0];
            if (!File.Exists("/tmp/.X11-unix/X" + number) && !Directory.Exists("/tmp/.X11-unix/X" + number))
                return $"No display: DISPLAY={display} but no X server listens there.";
        }
        return null;
    }
}
