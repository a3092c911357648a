using System.Numerics;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Render;

public class FrustumTests
{
    // From the origin along +Z, 60 degrees high, square, 100 m deep.
    private static Frustum Ahead()
    {
        var view = new RenderView(Vector3.Zero, Quaternion.Identity, 60f, 0.5f, 100f, Camera.DefaultSky);
        return new Frustum(view.ViewMatrix * view.Projection(1f, 100f));
    }

    [Theory]
    [InlineData(-1f, -1f, 10f, 1f, 1f, 12f, true, true)]          // straight ahead
    [InlineData(-500f, -1f, 50f, 500f, 0f, 52f, true, true)]      // a long strip across the view
    [InlineData(-1f, -1f, 150f, 1f, 1f, 152f, false, false)]      // past the far end
    [InlineData(-100f, -1f, -30f, 100f, 0f, -25f, false, true)]   // a long strip behind the eye: its sphere reaches into the view
    [InlineData(20f, -1f, 5f, 220f, 0f, 15f, false, true)]        // a long strip off to the side: the same
    public void ABoxIsSeenOnlyWhenSomeOfItIsInsideTheView(float x0, float y0, float z0, float x1, float y1, float z1, bool seen, bool sphereSeen)
    {
        Frustum f = Ahead();
        var min = new Vector3(x0, y0, z0);
        var max = new Vector3(x1, y1, z1);
        Assert.Equal(seen, f.Touches(min, max));
        Assert.Equal(sphereSeen, f.Touches((min + max) * 0.5f, Vector3.Distance(min, max) * 0.5f));
    }
}
