using System;
using System.IO;

namespace Platform.Render;

/// <summary>
/// Whether this machine has a screen a window can open on. Asked before the window library is
/// touched, because on Linux it crashes the process rather than report a missing display.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Why no window can open here, in one line starting "no display: ", or null when one can.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display: DISPLAY is not set; start from a desktop session, or under xvfb-run -a -s \"-screen 0 1280x720x24\".";
        // A local display ":N" has a socket; a missing one means a stale variable, not a screen.
        if (display.StartsWith(':'))
        {
            string number = display.Substring(1).Split('.')[0];
            if (!File.Exists("/tmp/.X11-unix/X" + number) && !Directory.Exists("/tmp/.X11-unix/X" + number))
                return $"no display: DISPLAY={display} but no X server listens there.";
        }
        return null;
    }
}
