using System;
using System.IO;
using Xunit;

namespace Platform.Tests.Render;

/// <summary>A test that opens a real window: skipped, with the reason, where no display can be had.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        string? reason = DisplayProbe.WhyNoDisplay();
        if (reason != null) Skip = reason;
    }
}

/// <summary>Whether this machine has a screen a window can open on.</summary>
internal static class DisplayProbe
{
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "No display: DISPLAY is not set. Run the tests under xvfb-run -a -s \"-screen 0 1280x720x24\" to include the screenshot tests.";
        // A local display ":N" has a socket; a missing one means a stale variable, not a screen.
        if (display.StartsWith(':'))
        {
            string number = display.Substring(1).Split('.')[0];
            if (!File.Exists("/tmp/.X11-unix/X" + number) && !Directory.Exists("/tmp/.X11-unix/X" + number))
                return $"No display: DISPLAY={display} but no X server listens there.";
        }
        return null;
    }
}

/// <summary>A table of cases that each open a real window: skipped, with the reason, where no display can be had.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        string? reason = DisplayProbe.WhyNoDisplay();
        if (reason != null) Skip = reason;
    }
}
