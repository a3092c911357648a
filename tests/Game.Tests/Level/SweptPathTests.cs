/*
 * Checks the SweptPath geometry of a bus rolling with its wheel held at one angle, on a plane
 * where X runs across the bus and Y ahead from its middle. TurnRadius and TurnCentre describe the
 * circle, After moves one body point along it, and Trace fills an array with that point's
 * positions on the way. The tests share only the bus's dimensions and compare the results with
 * lines and circles worked out by hand.
 */
using System;
using System.Numerics;
using Xunit;

namespace Game.Tests.Level;

public class SweptPathTests
{
    // The standard bus: axles 3.1 m ahead of and 2.9 m behind its middle, 2.55 m wide, its nose 6 m ahead.
    private const float Wheelbase = 6f, RearAxle = -2.9f, FrontAxle = 3.1f, HalfWidth = 1.275f, Nose = 6f, FullLock = 36f;

    [Fact]
    public void AStraightWheelGivesStraightLinesAhead()
    {
        var path = new Vector2[9];
        var corner = new Vector2(-HalfWidth, Nose);
        // Nine slots over 8 m put the samples 1 m apart with both ends included, so slot i is
        // expected i metres ahead.
        SweptPath.Trace(corner, Wheelbase, RearAxle, 0f, 8f, path);
        for (int i = 0; i < path.Length; i++)
        {
            Assert.Equal(corner.X, path[i].X, 4);
            Assert.Equal(corner.Y + i, path[i].Y, 4);
        }
        Assert.True(float.IsPositiveInfinity(SweptPath.TurnRadius(Wheelbase, 0f)));
    }

    [Theory]
    [InlineData(36f)]
    [InlineData(20f)]
    [InlineData(7f)]
    [InlineData(-25f)]
    public void TheRearAxleRunsOnACircleOfTheWheelbaseOverTheTangentOfTheSteer(float steer)
    {
        // The radius keeps the steer's sign: 36 degrees gives 6 / tan 36° = 8.26 m, -25 degrees
        // gives -12.87 m. The distance check below therefore takes its absolute value.
        float radius = Wheelbase / MathF.Tan(steer * MathF.PI / 180f);
        Assert.Equal(radius, SweptPath.TurnRadius(Wheelbase, steer), 0.001f);
        Vector2 centre = SweptPath.TurnCentre(Wheelbase, RearAxle, steer);
        Assert.True(Vector2.Distance(new Vector2(-radius, RearAxle), centre) < 0.001f);
        var path = new Vector2[12];
        SweptPath.Trace(new Vector2(0f, RearAxle), Wheelbase, RearAxle, steer, 10f, path);
        foreach (Vector2 p in path) Assert.Equal(MathF.Abs(radius), Vector2.Distance(p, centre), 0.005f);
        // It sets off straight ahead and bends the way the wheel is turned.
        Assert.True(path[1].Y > path[0].Y);
        Assert.Equal(MathF.Sign(-steer), MathF.Sign(path[^1].X));
    }

    [Theory]
    [InlineData(FullLock)]
    [InlineData(-FullLock)]
    public void AtFullLockTheInnerRearWheelCutsInsideTheFrontWheelsArc(float steer)
    {
        // Positive steer puts the centre at negative X, so the inner wheels are on that side. At
        // 36 degrees the rear one is 8.26 - 1.05 = 7.21 m from the centre, the front one √(7.21² +
        // 6²) = 9.38 m.
        float inner = steer > 0f ? -1f : 1f;
        Vector2 centre = SweptPath.TurnCentre(Wheelbase, RearAxle, steer);
        var rear = new Vector2[20];
        var front = new Vector2[20];
        SweptPath.Trace(new Vector2(inner * 1.05f, RearAxle), Wheelbase, RearAxle, steer, 12f, rear);
        SweptPath.Trace(new Vector2(inner * 1.05f, FrontAxle), Wheelbase, RearAxle, steer, 12f, front);

        float rearReach = float.MaxValue, frontReach = float.MaxValue;
        foreach (Vector2 p in rear) rearReach = MathF.Min(rearReach, Vector2.Distance(p, centre));
        foreach (Vector2 p in front) frontReach = MathF.Min(frontReach, Vector2.Distance(p, centre));
        // For this bus at this lock the rear wheel runs well over a metre inside the front one.
        Assert.True(frontReach - rearReach > 1.5f, $"front wheel {frontReach:0.00} m, rear wheel {rearReach:0.00} m from the centre");
    }

    [Fact]
    public void TheOuterFrontCornerSwingsWideOfTheBodysSide()
    {
        Vector2 centre = SweptPath.TurnCentre(Wheelbase, RearAxle, FullLock);
        Vector2 corner = SweptPath.After(new Vector2(HalfWidth, Nose), Wheelbase, RearAxle, FullLock, 5f);
        // Adding HalfWidth relies on a positive steer, hence a positive radius: 8.26 + 1.275 =
        // 9.53 m. The corner, 8.9 m ahead of the rear axle, runs at about 13.04 m.
        float side = SweptPath.TurnRadius(Wheelbase, FullLock) + HalfWidth;
        Assert.True(Vector2.Distance(corner, centre) > side + 2f);
    }

    [Theory]
    [InlineData(30f, 6f)]
    [InlineData(-12f, 4f)]
    [InlineData(0f, 3f)]
    public void RollingBackTheSameWayPutsEveryPointWhereItWas(float steer, float travelled)
    {
        var point = new Vector2(1.2f, -5.5f);
        Vector2 there = SweptPath.After(point, Wheelbase, RearAxle, steer, travelled);
        Vector2 back = SweptPath.After(there, Wheelbase, RearAxle, steer, -travelled);
        Assert.True(Vector2.Distance(point, back) < 1e-3f);
        // Without this, an After that returned its input unchanged would pass the round trip.
        Assert.True(Vector2.Distance(point, there) > 1f);
    }
}
