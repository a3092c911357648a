using System.IO;
using System.Runtime.CompilerServices;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Render;

/// <summary>
/// A test that opens a real window: skipped where no display can be had. The runner's normal output
/// names a skipped test but not why, so the reason goes into the name it shows.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute([CallerMemberName] string test = "", [CallerFilePath] string file = "")
        => SkipWithoutDisplay(this, test, file);

    /// <summary>Marks <paramref name="attribute"/> skipped, with the reason in its shown name, where no display can be had.</summary>
    internal static void SkipWithoutDisplay(FactAttribute attribute, string test, string file)
    {
        string? reason = DisplayProbe.WhyNoDisplay();
        if (reason == null) return;
        attribute.Skip = reason + " Run the tests under xvfb-run to include the screenshot tests.";
        attribute.DisplayName = Path.GetFileNameWithoutExtension(file) + "." + test + " (skipped, " + reason + ")";
    }
}

/// <summary>A table of cases that each open a real window: skipped, with the reason, where no display can be had.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute([CallerMemberName] string test = "", [CallerFilePath] string file = "")
        => DisplayFactAttribute.SkipWithoutDisplay(this, test, file);
}
