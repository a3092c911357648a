/*
 * Checks the figures that sit in a bus: where they are placed, how they differ, and how many show
 * as passengers come and go. Fixture builds a bus model with its riders, plus bare walker objects
 * when a test needs people at the door. The boarding tests compare two numbers, the passengers
 * counted aboard and the figures visible, which part ways once more people board than there are
 * figures. The last test covers the separate driver figure and its hiding from the cockpit view.
 */
using System.Collections.Generic;
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Kit;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Kit;

public class BusRidersTests
{
    /// <summary>
    /// Measured from the bus's centre line, so it is compared with the absolute x of an arm on
    /// either side.
    /// </summary>
    private const float InnerWall = BusBuilder.Width * 0.5f - 0.06f;

    // The tops of the cushions: on the lower floor, over a wheel arch, on the upper floor, metres above the road.
    private static readonly float[] Cushions = { 0.78f + 0.46f, 0.78f + 0.34f + 0.46f, 2.8f + 0.46f };

    /// <summary>
    /// Yields names, which Shape turns back into a BusShape inside the test.
    /// </summary>
    public static IEnumerable<object[]> Shapes()
    {
        yield return new object[] { "Short" };
        yield return new object[] { "Standard" };
        yield return new object[] { "DoubleDeck" };
    }

    /// <summary>
    /// Any name but "Short" and "DoubleDeck" gives the standard bus, so a new shape needs an arm
    /// here as well as a row in Shapes.
    /// </summary>
    private static BusShape Shape(string name) => name switch { "Short" => BusShape.Short, "DoubleDeck" => BusShape.DoubleDeck, _ => BusShape.Standard };

    /// <summary>A bus model of <paramref name="shape"/> with its riders, and <paramref name="walkers"/> figures standing by it.</summary>
    private static (HeadlessRunner run, BusRiders riders, SceneObject[] walkers) Fixture(BusShape shape, int count = BusRiders.MaxRiders, int walkers = 0)
    {
        var run = new HeadlessRunner();
        BusRiders? riders = null;
        var people = new SceneObject[walkers];
        run.Load(scene =>
        {
            SceneObject bus = scene.CreateObject("Bus");
            BusBuilder.BuildModel(bus, new Color(200, 40, 40), shape, "riders-test");
            riders = BusRiders.Build(bus, shape, 3.1f, -2.9f, count, seed: 5);
            // Walkers are empty objects, because the tests use nothing of them but whether they
            // are active.
            for (int i = 0; i < walkers; i++) people[i] = scene.CreateObject("Walker" + i);
        });
        run.Step();
        return (run, riders!, people);
    }

    /// <summary>
    /// Counts by each figure's own flag, so hiding the whole bus would not change the result.
    /// </summary>
    private static int ActiveRiders(BusRiders riders)
    {
        int n = 0;
        foreach (SceneObject r in riders.Seated) if (r.ActiveSelf) n++;
        return n;
    }

    /// <summary>
    /// Throws when the piece or its renderer is missing, so it suits pieces that every figure must
    /// have.
    /// </summary>
    private static Color Paint(SceneObject figure, string piece) => figure.FindInTree(piece)!.GetComponent<MeshRenderer>()!.Color;

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EachShapeSeatsItsRidersHiddenOnLowerDeckSeatsOfTheirOwnInsideTheBody(string name)
    {
        BusShape shape = Shape(name);
        var (run, riders, _) = Fixture(shape);
        using (run)
        {
            Assert.Equal(BusRiders.MaxRiders, riders.Seated.Length);
            Assert.Equal(0, ActiveRiders(riders));
            var seats = new HashSet<Vector3>();
            int upstairs = 0;
            foreach (SceneObject r in riders.Seated)
            {
                Vector3 at = r.Transform.LocalPosition;
                // Add returns false for a position already in the set, which is how a shared seat
                // is caught.
                Assert.True(seats.Add(at), $"two riders at {at}");
                Assert.InRange(at.Z, shape.Rear + 0.5f, BusShape.Front - 1f);
                // Shoulders and arms inside the wall: the outer arm's edge is 0.3 widths and half a sleeve out.
                SceneObject arm = r.FindInTree(at.X > 0f ? Figure.ArmLeft : Figure.ArmRight)!;
                // The rider's x plus the arm's own offset gives the arm's centre across the bus,
                // and 0.07 adds the half sleeve. The arm is picked by the sign of x so that the
                // one nearer the wall is measured.
                Assert.True(System.MathF.Abs(at.X + arm.Transform.LocalPosition.X) + 0.07f < InnerWall, $"{r.Name}'s arm through the wall at x {at.X}");
                // The hips a thigh's half thickness above a cushion: on one of the decks.
                float hips = at.Y + r.FindInTree(Figure.Torso)!.Transform.LocalPosition.Y;
                // 2.8 is the height of the upper floor, so hips above it belong to someone
                // upstairs.
                if (hips > 2.8f) upstairs++;
                // Starts at road level and moves to whichever cushion top lies nearest the hips.
                // Hips at 1.34 pick 1.24 (0.10 away) over 1.58 (0.24 away), and the 0.10 left over
                // falls within the range asserted below.
                float cushion = 0f;
                foreach (float top in Cushions)
                    if (System.MathF.Abs(hips - top) < System.MathF.Abs(hips - cushion)) cushion = top;
                Assert.InRange(hips - cushion, 0.06f, 0.14f);
            }
            // Upstairs the windows end at a seated person's chin: everyone sits downstairs.
            Assert.Equal(0, upstairs);
        }
    }

    [Fact]
    public void RidersAreEachTheirOwnPersonSittingAtTheirOwnPointOfTheClip()
    {
        var (run, riders, _) = Fixture(BusShape.Standard);
        using (run)
        {
            var looks = new HashSet<string>();
            var times = new HashSet<float>();
            foreach (SceneObject r in riders.Seated)
            {
                // Joins the colours into one text, so two riders count as alike only when all of
                // them match. Hair is read with null checks because a figure may have none, which
                // then adds nothing to the text.
                looks.Add($"{Paint(r, "Face")} {Paint(r, "Body")} {Paint(r, "LegLMesh")} {r.FindInTree("Hair")?.GetComponent<MeshRenderer>()?.Color}");
                ClipPlayer clips = r.GetComponent<ClipPlayer>()!;
                Assert.Equal(FigureClips.Sit, clips.Playing);
                times.Add(clips.ClipTime);
                // Bags are put down: nothing pokes through the seat's back.
                Assert.Null(r.FindInTree("Backpack"));
                Assert.Null(r.FindInTree("Bag"));
            }
            Assert.Equal(riders.Seated.Length, looks.Count);
            // A set drops duplicates, so equal counts mean no two riders share a look or a clip
            // time.
            Assert.Equal(riders.Seated.Length, times.Count);
        }
    }

    [Fact]
    public void BoardingShowsTheNextRiderAndAlightingHidesTheLastShownBeyondTheFiguresThereAre()
    {
        var (run, riders, _) = Fixture(BusShape.Short, count: 3);
        using (run)
        {
            // Alighting from an empty bus must leave the count at zero and not take it below.
            riders.Alight();
            Assert.Equal(0, riders.Aboard);
            riders.Board();
            riders.Board();
            Assert.True(riders.Seated[0].ActiveSelf && riders.Seated[1].ActiveSelf && !riders.Seated[2].ActiveSelf);
            // Three more make five aboard with three figures: the count goes on while the figures
            // stay at three.
            for (int i = 0; i < 3; i++) riders.Board();
            Assert.Equal(5, riders.Aboard);
            Assert.Equal(3, ActiveRiders(riders));
            // Two of the five leave: the figures stay until fewer are aboard than there are figures.
            riders.Alight();
            riders.Alight();
            Assert.Equal(3, ActiveRiders(riders));
            // The third departure leaves two aboard, fewer than the three figures, so the last one
            // shown, index 2, is hidden.
            riders.Alight();
            Assert.Equal(2, ActiveRiders(riders));
            Assert.False(riders.Seated[2].ActiveSelf);
            riders.Alight();
            riders.Alight();
            // One more departure than there are passengers, to check the floor at zero again after
            // use.
            riders.Alight();
            Assert.Equal(0, riders.Aboard);
            Assert.Equal(0, ActiveRiders(riders));
        }
    }

    [Fact]
    public void AWalkerTakesItsSeatInTheFrameItVanishesAndOneStillWalkingIsWaitedFor()
    {
        var (run, riders, walkers) = Fixture(BusShape.Standard, walkers: 3);
        using (run)
        {
            // All three walkers are still active here, so nobody is counted yet.
            riders.BoardOnArrival(walkers);
            run.Step(5);
            Assert.Equal(0, riders.Showing);
            walkers[1].SetActive(false);
            run.Step();
            Assert.Equal(1, riders.Showing);
            Assert.True(riders.Seated[0].ActiveSelf);
            // Walker 1 stays inactive through these frames and must be counted once, not once a
            // frame.
            run.Step(5);
            Assert.Equal(1, riders.Showing);
            // Two vanish before the same step, and that one frame has to seat both.
            walkers[0].SetActive(false);
            walkers[2].SetActive(false);
            run.Step();
            Assert.Equal(3, riders.Showing);
            // A walker seen again later is not a second passenger.
            walkers[1].SetActive(true);
            // On and off again with no frame between, so the next step finds this walker inactive
            // a second time.
            walkers[1].SetActive(false);
            run.Step();
            Assert.Equal(3, riders.Aboard);
        }
    }

    [Fact]
    public void RidersAtTheDoorBeyondTheWatchBoardAtOnce()
    {
        var (run, riders, walkers) = Fixture(BusShape.Standard, walkers: BusRiders.MaxComing + 2);
        using (run)
        {
            riders.BoardOnArrival(walkers);
            // No frame has run yet: the two walkers over MaxComing are counted inside the call
            // itself.
            Assert.Equal(2, riders.Aboard);
            foreach (SceneObject w in walkers) w.SetActive(false);
            run.Step();
            Assert.Equal(BusRiders.MaxComing + 2, riders.Aboard);
            // Aboard counts everyone, while Showing stops at the number of figures.
            Assert.Equal(BusRiders.MaxRiders, riders.Showing);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, BusRiders.MaxRiders)]
    [InlineData(5, BusRiders.MaxRiders)]
    public void TheLowestQualitiesSeatNobody(int quality, int riders) => Assert.Equal(riders, BusRiders.CountFor(quality));

    [Fact]
    public void TheSeatedDriverSitsAtTheWheelHiddenAndIsLeftOutOfTheSeatsOwnView()
    {
        using var run = new HeadlessRunner();
        SceneObject? driver = null;
        CockpitSettings? seat = null;
        run.Load(scene =>
        {
            VehicleDriver bus = KitFixtures.Bus<VehicleDriver>(scene, Vector3.Zero);
            // The cockpit is built before the driver figure exists, yet ShowInterior below must
            // still hide that figure.
            seat = CockpitBuilder.Build(bus.Owner, bus);
            driver = SeatedDriver.Build(bus.Owner, FigureLook.Standard);
        });
        run.Step();
        Assert.False(driver!.ActiveSelf);
        Assert.Equal(SeatedDriver.AtTheWheel, driver.GetComponent<ClipPlayer>()!.Playing);
        Vector3 at = driver.Transform.LocalPosition;
        Assert.InRange(at.Z, 3.9f, 4.35f);
        Assert.InRange(at.X, 0.35f, 0.9f);
        // Without this the figure would be inactive anyway, and the hidden check below would pass
        // for the wrong reason.
        driver.SetActive(true);
        // From the seat the driver's own head would fill the view.
        seat!.ShowInterior(true);
        // Reads the state in the hierarchy, so hiding the figure through a parent counts too.
        Assert.False(driver.ActiveInHierarchy);
        seat.ShowInterior(false);
        Assert.True(driver.ActiveInHierarchy);
    }
}
