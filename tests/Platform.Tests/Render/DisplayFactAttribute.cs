using Platform.Render;
using Xunit;

namespace Platform.Tests.Render;

/// <summary>A test that opens a real window: skipped, with the reason, where no display can be had.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        string? reason = DisplayProbe.WhyNoDisplay();
        if (reason != null) Skip = reason + " Run the tests under xvfb-run to include the screenshot tests.";
    }
}
