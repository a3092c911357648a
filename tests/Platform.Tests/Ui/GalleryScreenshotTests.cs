using Platform.Core;
using Platform.Tests.Render;
using Xunit;

namespace Platform.Tests.Ui;

public class GalleryScreenshotTests
{
    private static readonly Color Gauge = new(250, 170, 40);

    [DisplayFact]
    public void TheGalleryShowsItsWidgetsWhereTheyAreLaidOut()
    {
        Render.Picture p = ShowcaseShot.Take("Gallery", frames: 30);
        Assert.Equal((1280, 720), (p.Width, p.Height));
        // The plain colour swatch: opaque, so exactly its colour.
        Assert.True(Render.Picture.Near(p[74, 162], Gauge, 2), $"the colour swatch is {p[74, 162]}");
        // The still horizontal fill at 0.7: filled near its left end, track near its right end.
        Assert.True(Render.Picture.Near(p[100, 252], Gauge, 2), $"the filled part of the bar is {p[100, 252]}");
        Assert.False(Render.Picture.Near(p[380, 252], Gauge, 40), $"the empty part of the bar is {p[380, 252]}");
        // The normal button, beside its label.
        Assert.True(Render.Picture.Near(p[889, 326], new Color(60, 110, 200), 2), $"the normal button is {p[889, 326]}");
        // The second canvas sorts above the first: its purple badge covers the edge of the cream panel.
        Color badge = p[740, 462];
        Assert.True(badge.B > 170 && badge.G < 110 && badge.R < 160, $"the badge over the panel is {badge}");
    }
}
