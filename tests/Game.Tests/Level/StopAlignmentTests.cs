using System.Numerics;
using Xunit;

namespace Game.Tests.Level;

public class StopAlignmentTests
{
    // A 12 m bus, 2.55 m wide, in a 15 m box reaching from the kerb 3 m right of the lane's middle to 1.8 m left of it.
    private const float Front = 6f, Rear = -6f, HalfWidth = 1.275f;
    private static readonly Vector2 BoxMin = new(-3f, -7.5f), BoxMax = new(1.8f, 7.5f);

    private static StopAlignment At(float across, float along, float headingDegrees = 0f)
    {
        float a = headingDegrees * System.MathF.PI / 180f;
        // Turned toward the kerb (right, -X) for a heading above 0.
        var heading = new Vector2(-System.MathF.Sin(a), System.MathF.Cos(a));
        return StopAlignment.Measure(new Vector2(across, along), heading, Front, Rear, HalfWidth, BoxMin, BoxMax, standAlong: 0f);
    }

    [Theory]
    // across, along, heading: ahead, from the kerb, in the box along, across
    [InlineData(0f, 0f, 0f, 0f, 1.725f, true, true)]       // on the stand point
    [InlineData(-1.5f, 1.2f, 0f, 1.2f, 0.225f, true, true)] // a little past it, close in: still inside
    [InlineData(0f, 3f, 0f, 3f, 1.725f, false, true)]      // ahead: the nose is over the box's front line
    [InlineData(0f, -5f, 0f, -5f, 1.725f, false, true)]    // behind: the tail is still out
    [InlineData(-20f, -30f, 0f, -30f, -18.275f, false, false)]
    [InlineData(1f, 0f, 0f, 0f, 2.725f, true, false)]      // too far out: the left side over the box's outer line
    [InlineData(-2f, 0f, 0f, 0f, -0.275f, true, false)]    // over the kerb
    public void TheBusIsMeasuredAgainstTheStandPointTheKerbAndTheBox(float across, float along, float heading,
        float ahead, float fromKerb, bool alongInBox, bool acrossInBox)
    {
        StopAlignment a = At(across, along, heading);
        Assert.Equal(ahead, a.Ahead, 3);
        Assert.Equal(fromKerb, a.FromKerb, 3);
        Assert.Equal(alongInBox, a.AlongInBox);
        Assert.Equal(acrossInBox, a.AcrossInBox);
        Assert.Equal(alongInBox && acrossInBox, a.Inside);
    }

    [Fact]
    public void ABusAtTheStandPointButTurnedAcrossTheLaneIsNotInside()
    {
        StopAlignment straight = At(0f, 0f), turned = At(0f, 0f, 12f);
        Assert.True(straight.Inside);
        Assert.False(turned.Inside);
        // Its front right corner is what comes nearest the kerb.
        Assert.True(turned.FromKerb < straight.FromKerb - 0.9f);
    }

    [Fact]
    public void AShorterBusHasRoomToStandFurtherOn()
    {
        var at = new Vector2(0f, 2.5f);
        Assert.False(StopAlignment.Measure(at, Vector2.UnitY, Front, Rear, HalfWidth, BoxMin, BoxMax, 0f).Inside);
        Assert.True(StopAlignment.Measure(at, Vector2.UnitY, Front - 1.5f, -4.4f, HalfWidth, BoxMin, BoxMax, 0f).Inside);
    }
}
