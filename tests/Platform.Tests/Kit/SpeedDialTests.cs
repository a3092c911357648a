/*
 * Checks the cockpit's speed dial at three levels: the angle worked out for a speed, the pixels
 * painted on the face, and the needle and face mesh of a dash in a running scene. Angles count
 * from the start of the scale at the lower left and reach 240 degrees at full scale, which is 100
 * km/h or 60 mph. InkNear and AssertNeedleAt both take off half the sweep to get an angle from
 * straight up, so the printed numbers and the needle are held to one convention.
 */
using System;
using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Xunit;

namespace Platform.Tests.Kit;

public class SpeedDialTests
{
    /// <summary>
    /// Kilometres in a mile, about 1.609, so mph times this gives km/h. It is a constant because
    /// attribute arguments below use it.
    /// </summary>
    private const float MphInKmh = Units.MetresPerMile / 1000f;

    /// <summary>
    /// Metric turns 2.4 degrees per km/h, so 20 gives 48. Imperial turns 4 degrees per mph: 80 km/h
    /// is 49.71 mph, giving 198.84. Speeds past the scale stop at 240, and negative or NaN speeds
    /// rest at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, SpeedUnit.Metric, 0f)]
    [InlineData(20f, SpeedUnit.Metric, 48f)]
    [InlineData(50f, SpeedUnit.Metric, 120f)]
    [InlineData(80f, SpeedUnit.Metric, 192f)]
    [InlineData(100f, SpeedUnit.Metric, 240f)]
    [InlineData(130f, SpeedUnit.Metric, 240f)]
    [InlineData(-6f, SpeedUnit.Metric, 0f)]
    [InlineData(0f, SpeedUnit.Imperial, 0f)]
    [InlineData(10f * MphInKmh, SpeedUnit.Imperial, 40f)]
    [InlineData(30f * MphInKmh, SpeedUnit.Imperial, 120f)]
    [InlineData(50f * MphInKmh, SpeedUnit.Imperial, 200f)]
    [InlineData(80f, SpeedUnit.Imperial, 198.84f)]
    [InlineData(60f * MphInKmh, SpeedUnit.Imperial, 240f)]
    [InlineData(100f, SpeedUnit.Imperial, 240f)]
    [InlineData(float.NaN, SpeedUnit.Imperial, 0f)]
    public void TheNeedleSweepsTheScaleOfTheChosenUnit(float kmh, SpeedUnit unit, float degrees)
        => Assert.Equal(degrees, CockpitDash.SpeedAngle(kmh, unit), 2);

    [Theory]
    [InlineData(SpeedUnit.Metric, new[] { "0", "20", "40", "60", "80", "100" })]
    [InlineData(SpeedUnit.Imperial, new[] { "0", "10", "20", "30", "40", "50", "60" })]
    public void TheDialIsNumberedInTheChosenUnitUpToItsFullScale(SpeedUnit unit, string[] numbers)
    {
        Assert.Equal(numbers, SpeedDial.Numbers(unit));
        // Every number stands where the needle points at that speed.
        foreach (string n in numbers)
        {
            float figure = float.Parse(n, System.Globalization.CultureInfo.InvariantCulture);
            // FigureAngle takes the printed number, Angle takes km/h, so an imperial number is
            // converted first: 30 mph becomes 48.28 km/h and both must give 120 degrees.
            float kmh = unit == SpeedUnit.Imperial ? figure * MphInKmh : figure;
            Assert.Equal(SpeedDial.FigureAngle(figure, unit), SpeedDial.Angle(kmh, unit), 2);
        }
    }

    /// <summary>
    /// InkNear tells paint from background by red above 150. Ink (240) and accent (255) pass, back
    /// (38) and face (18) do not, so a change to these colours must keep that gap.
    /// </summary>
    private static readonly Color Back = new(38, 40, 46), Face = new(18, 20, 24), Ink = new(240, 240, 240), Accent = new(255, 120, 40);

    private static Color[] Painted(SpeedUnit unit, int size)
    {
        var pixels = new Color[size * size];
        SpeedDial.Paint(pixels, size, unit, Back, Face, Ink, Accent);
        return pixels;
    }

    // Pixels of ink in a small square round a point of the face given by its angle on the scale and its share of the radius.
    private static int InkNear(Color[] pixels, int size, float angle, float radiusShare, int half)
    {
        // Turns a scale angle into one measured from straight up, positive clockwise. With a sweep
        // of 240, scale angle 0 becomes -120 degrees, the lower left.
        float a = (angle - SpeedDial.Sweep * 0.5f) * Rotations.Deg2Rad;
        // The cosine is subtracted because rows count downward. At size 256, angle 120 and share
        // 0.58 the centre is column 128, row 55.
        int cx = (int)(size * 0.5f + MathF.Sin(a) * size * 0.49f * radiusShare), cy = (int)(size * 0.5f - MathF.Cos(a) * size * 0.49f * radiusShare);
        int count = 0;
        // The square is 2 * half + 1 pixels wide, 13 for a half of 6. Nothing clips it, so the
        // point must lie at least half a square inside the picture.
        for (int y = cy - half; y <= cy + half; y++)
            for (int x = cx - half; x <= cx + half; x++)
                if (pixels[y * size + x].R > 150) count++;
        return count;
    }

    [Theory]
    [InlineData(SpeedUnit.Metric)]
    [InlineData(SpeedUnit.Imperial)]
    public void EachNumberIsPaintedAtItsPlaceOnTheFaceAndNothingBetweenThem(SpeedUnit unit)
    {
        const int size = 256;
        Color[] face = Painted(unit, size);
        float step = SpeedDial.Step(unit);
        // The bound is inclusive so that the number at full scale is checked too.
        for (float figure = 0f; figure <= SpeedDial.FullScale(unit); figure += step)
        {
            // More than 10 of the 169 pixels round the number must be inked, while the smaller
            // square midway to the next number must hold none. The guard below leaves out the
            // midpoint after the last number, which would lie off the scale.
            Assert.True(InkNear(face, size, SpeedDial.FigureAngle(figure, unit), 0.58f, 6) > 10, $"no number {figure} on the {unit} dial");
            if (figure + step <= SpeedDial.FullScale(unit))
                Assert.Equal(0, InkNear(face, size, SpeedDial.FigureAngle(figure + step * 0.5f, unit), 0.58f, 3));
        }
        // Outside the round face, the binnacle's colour.
        Assert.Equal(Back, face[0]);
        Assert.Equal(Back, face[size * size - 1]);
    }

    [Fact]
    public void TheFacesOfTheTwoUnitsDiffer()
    {
        Color[] metric = Painted(SpeedUnit.Metric, 128), imperial = Painted(SpeedUnit.Imperial, 128);
        int differing = 0;
        for (int i = 0; i < metric.Length; i++)
            if (metric[i] != imperial[i]) differing++;
        // The faces have 16,384 pixels each, so the threshold asks for a real difference in
        // numbering and not a few stray pixels.
        Assert.True(differing > 500, $"only {differing} pixels differ");
    }

    [Fact]
    public void TheDashShowsTheFaceAndNeedleOfTheUnitChosenAndSwapsThemTheFrameTheUnitChanges()
    {
        var run = new HeadlessRunner();
        VehicleDriver bus = null!;
        CockpitSettings seat = null!;
        run.Load(scene =>
        {
            KitFixtures.Ground(scene);
            bus = KitFixtures.Bus<VehicleDriver>(scene, new Vector3(0f, 0.2f, 0f));
            seat = CockpitBuilder.Build(bus.Owner, bus);
        });
        run.Engine.System<UnitSettings>().Unit = SpeedUnit.Imperial;
        KitFixtures.Settle(run);
        seat.ShowInterior(true);
        CockpitDash dash = seat.Interior!.GetComponent<CockpitDash>()!;
        bus.SetInput(1f, 0f, 0f, 0f);
        run.RunSeconds(3f);

        Assert.Equal(SpeedUnit.Imperial, dash.Unit);
        Assert.Same(dash.SpeedFaces[(int)SpeedUnit.Imperial], dash.SpeedFace!.Mesh);
        // At rest the needle stands at 0 in both units and the check would prove little. At 15
        // km/h the angles are 36 degrees metric and about 37.3 imperial, which three decimals tell
        // apart.
        Assert.True(bus.SpeedKmh > 15f, $"the bus made only {bus.SpeedKmh} km/h");
        AssertNeedleAt(dash, CockpitDash.SpeedAngle(bus.SpeedKmh, SpeedUnit.Imperial));

        run.Engine.System<UnitSettings>().Unit = SpeedUnit.Metric;
        // One step only: the face mesh and the needle both have to follow the new unit in that
        // very frame.
        run.Step();
        Assert.Same(dash.SpeedFaces[(int)SpeedUnit.Metric], dash.SpeedFace.Mesh);
        AssertNeedleAt(dash, CockpitDash.SpeedAngle(bus.SpeedKmh, SpeedUnit.Metric));
        // If both entries held the same mesh, the two Same checks above would pass without any
        // swap.
        Assert.NotSame(dash.SpeedFaces[0], dash.SpeedFaces[1]);
    }

    // The needle's hand points along the pivot's +Z, turned about the face's axis: at the scale's start it points lower left.
    private static void AssertNeedleAt(CockpitDash dash, float angle)
    {
        Vector3 hand = Vector3.Transform(Vector3.UnitZ, dash.SpeedNeedle!.Transform.LocalRotation);
        // Worked at the scale's start: -120 degrees from up gives a hand of X 0.866 and Z -0.5, to
        // the driver's left and down.
        float fromUp = (angle - SpeedDial.Sweep * 0.5f) * Rotations.Deg2Rad;
        // The driver's left is the face's +X, the face's top its +Z.
        Assert.Equal(-MathF.Sin(fromUp), hand.X, 3);
        Assert.Equal(MathF.Cos(fromUp), hand.Z, 3);
    }
}
