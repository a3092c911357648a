/*
 * Checks the stations of the real game scene: their trigger boxes, the painted kerb boxes, the
 * shelters and their names, and the solids a bus can hit. Tests that only look at the city share
 * one loaded scene through the class fixture. Tests that move the bus load their own through
 * Boarded, so they cannot disturb the others. The driving tests set the bus's velocity before each
 * step and watch the station's fill or a log of contacts.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Game.Tests.City;
using Platform.Core;
using Platform.Physics;
using Platform.Render;
using Xunit;

namespace Game.Tests.Stations;

/// <summary>Each station's volume is the kerb box painted on the road, so only a bus standing in the box fills it.</summary>
public class StationVolumeTests : IClassFixture<GamePlayCityFixture>
{
    /// <summary>
    /// Shared by the tests of this class, so a test that changes the scene should use Boarded
    /// instead.
    /// </summary>
    private readonly GamePlayCityFixture city;

    public StationVolumeTests(GamePlayCityFixture city) => this.city = city;

    public static IEnumerable<object[]> Levels()
    {
        for (int i = 1; i <= 15; i++) yield return new object[] { i };
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryStationsTriggerBoxIsTheKerbBoxPaintedOnTheRoad(int level)
    {
        SceneObject content = city.Run.Find("Level" + level);
        int stations = 0;
        for (int i = 0; i < content.ChildCount; i++)
        {
            SceneObject station = content.GetChild(i);
            // Level content holds other children too; the fill component is what marks a station.
            if (station.GetComponent<FillAndWaitStation>() == null) continue;
            stations++;
            BoxCollider volume = station.GetComponent<BoxCollider>()!;
            Assert.True(volume.IsTrigger);
            SceneObject box = station.FindChild(GamePlayStations.KerbBoxName)!;
            MeshRenderer paint = box.GetComponent<MeshRenderer>()!;
            // Starting from the extremes the wrong way round lets the first vertex set both
            // corners.
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (Vector3 p in paint.Mesh!.Positions)
            {
                // Goes from the paint's space through the world into the station's, where the
                // collider's centre and size are given, so the comparison holds for a station
                // turned any way.
                Vector3 local = station.Transform.InverseTransformPoint(box.Transform.TransformPoint(p));
                min = Vector2.Min(min, new Vector2(local.X, local.Z));
                max = Vector2.Max(max, new Vector2(local.X, local.Z));
                Assert.InRange(local.Y, 0f, 0.1f);
            }
            // These are ground-plane vectors: their Y holds the station's local z.
            Vector2 centre = new(volume.Center.X, volume.Center.Z), half = new Vector2(volume.Size.X, volume.Size.Z) * 0.5f;
            Assert.True(Vector2.Distance(min, centre - half) < 0.01f && Vector2.Distance(max, centre + half) < 0.01f,
                $"{station.Name}: volume {centre - half}..{centre + half}, painted box {min}..{max}");
            // The box is in the bus's lane, from the kerb out past the middle of the lane, and the volume rises over the bus.
            Assert.InRange(centre.X - half.X, -3.05f, -2.95f);
            // With the kerb side near -3, the box is between about 4.5 m and 6 m wide.
            Assert.True(centre.X + half.X > 1.5f && centre.X + half.X < 3f);
            Assert.True(volume.Center.Y - volume.Size.Y * 0.5f <= 0f && volume.Center.Y + volume.Size.Y * 0.5f > 3.3f);
        }
        // Without a count, a level with no stations would pass because the loop checked nothing.
        Assert.True(stations >= 2, $"level {level} has {stations} stations");
    }

    [Theory]
    [InlineData("L1Row0PickUp")]
    [InlineData("L1Fuel")]
    public void AStationsFillDoesNotCompleteForABusRollingThroughItsBoxAt40KmH(string name)
    {
        using HeadlessRunner run = Boarded(1);
        GameManager gm = run.Get<GameManager>();
        // Half full, so a completed refuel, which sets the tank to 1, would break the 0.51 limit
        // below.
        gm.fuelOfBus = 0.5f;
        SceneObject station = run.Find(name);
        Assert.True(station.ActiveSelf);
        FillAndWaitStation fill = station.GetComponent<FillAndWaitStation>()!;
        SceneObject bus = gm.player;
        Rigidbody body = bus.GetComponent<Rigidbody>()!;
        Vector3 forward = station.Transform.Forward;
        // Starts 24 m before the station, lined up with it and 0.3 m above its origin; the short
        // run that follows lets the bus settle.
        bus.Transform.SetPositionAndRotation(station.Transform.Position - forward * 24f + new Vector3(0f, 0.3f, 0f), station.Transform.Rotation);
        body.Velocity = Vector3.Zero;
        run.RunSeconds(0.3f);

        const float speed = 40f / 3.6f;
        bool filled = false;
        float most = 0f;
        // Ends 24 m past the station. The 48 m take about 4.3 s at 11.1 m/s, and the step limit
        // ends the loop if the bus gets stuck.
        for (int i = 0; i < 400 && Vector3.Dot(bus.Transform.Position - station.Transform.Position, forward) < 24f; i++)
        {
            // Set anew before each step so that drag and friction cannot slow the bus; the
            // vertical part is kept so gravity and the suspension still work.
            body.Velocity = forward * speed + new Vector3(0f, body.Velocity.Y, 0f);
            run.Step();
            filled |= fill.startFill;
            most = MathF.Max(most, fill.fillImage!.FillAmount);
            // A held bus has a drag of 2000 and a free one 0.05, so 100 tells them apart clearly.
            Assert.True(body.Drag < 100f, $"{name}: the bus was held at {bus.Transform.Position}");
        }
        // Longer than the three-second wait, so a completion left pending after the bus has gone
        // would show.
        run.RunSeconds(4f);

        Assert.True(filled, $"{name}: the bus never entered the box");
        // The lower limit proves that the bus spent real time in the box, the upper one that the
        // fill stopped short of full.
        Assert.InRange(most, 0.3f, 0.95f);
        Assert.True(station.ActiveSelf, $"{name} completed for a bus rolling through");
        Assert.False(fill.startFill);
        Assert.Equal(0f, fill.fillImage!.FillAmount);
        Assert.True(gm.fuelOfBus < 0.51f);
        Assert.Equal(0, gm.currentObjective);
    }

    /// <summary>
    /// Levels count from 1 and rows from 0, hence level - 1 when indexing the plans.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "Station Road")]
    [InlineData(2, 0, "West Lane")]
    [InlineData(3, 1, "East Lane")]
    [InlineData(5, 0, "Church Street")]
    [InlineData(7, 0, "High Street")]
    [InlineData(14, 0, "Market Street")]
    public void AStopsShelterIsNamedAfterTheStreetItStandsOn(int level, int row, string street)
    {
        RoadSpot spot = GamePlayLevels.All[level - 1].Rows[row].At;
        Assert.Equal(street, GamePlayStations.StopName(spot));
        // Puts together the scene name of the shelter: level 1, row 0 of kind PickUp gives
        // L1Row0PickUp followed by the shelter suffix.
        string shelter = "L" + level + "Row" + row + GamePlayLevels.All[level - 1].Rows[row].Kind + GamePlayStations.ShelterSuffix;
        Assert.Equal("Shelter " + street, city.Run.Find(shelter).GetComponent<MeshRenderer>()!.Mesh!.Name);
    }

    [Fact]
    public void EveryStopsNameCanBeSpelledOnItsBoard()
    {
        // Goes through the plans without loading a scene, so a new street name with a letter the
        // signs lack fails here, with its level in the message.
        foreach (LevelPlan plan in GamePlayLevels.All)
            foreach (StationPlan row in plan.Rows)
                Assert.True(SignLetters.CanSpell(GamePlayStations.StopName(row.At)), $"level {plan.Number}: {GamePlayStations.StopName(row.At)}");
    }

    [Fact]
    public void AUsedStopTakesItsKerbBoxAwayAndLeavesItsShelterStanding()
    {
        using HeadlessRunner run = Boarded(1);
        SceneObject stop = run.Find("L1Row0PickUp");
        SceneObject bus = run.Get<GameManager>().player;
        bus.Transform.SetPositionAndRotation(stop.Transform.Position + new Vector3(0f, 0.3f, 0f), stop.Transform.Rotation);
        bus.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        Assert.True(stop.FindChild(GamePlayStations.KerbBoxName)!.ActiveInHierarchy);
        // The wait and the boarding take about 7.5 s, which ten seconds cover.
        Assert.True(run.RunUntil(() => !stop.ActiveSelf, 10f));

        // The box is a child of the stop and is hidden with it. The shelter must stand outside
        // that hierarchy, or it would vanish as well.
        Assert.False(stop.FindChild(GamePlayStations.KerbBoxName)!.ActiveInHierarchy);
        SceneObject shelter = run.Find("L1Row0PickUp" + GamePlayStations.ShelterSuffix);
        Assert.True(shelter.ActiveInHierarchy);
        Assert.Contains(SceneSolids.Under(shelter), s => s.Name == "Shelter");
    }

    /// <summary>
    /// The two numbers are x and z of a place to search near, not the position of the solid itself;
    /// Approach picks the closest one that can be reached.
    /// </summary>
    public static TheoryData<string, float, float> Targets => new()
    {
        // What the bus hits, and near where: level 1's stop and forecourt, and the furniture on its streets.
        { "Shelter", -25f, -78f },
        { "StopPole", -25f, -78f },
        { "PumpIsland", 60f, 30f },
        { "Lamp", -40f, -60f },
        { "Trunk", -40f, -60f },
        { "Sign", -60f, -60f },
        { "Bench", -100f, 80f },
        { "Garden", -100f, 290f },
        { "Fence", 260f, 10f },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void TheBusDrivenAt30KmHIntoItIsStoppedByAContact(string kind, float x, float z)
    {
        using HeadlessRunner run = Boarded(1);
        // The city's solids and the level's go into one list, because something from either could
        // stand in the bus's path.
        var solids = SceneSolids.Under(run.Find("City"), "Ground");
        solids.AddRange(SceneSolids.Under(run.Find("Level1")));
        (PlanSolid target, Vector2 start, Vector2 dir) = Approach(solids, kind, new Vector2(x, z));

        SceneObject bus = run.Get<GameManager>().player;
        Rigidbody body = bus.GetComponent<Rigidbody>()!;
        ContactLog log = bus.AddComponent<ContactLog>();
        bus.Transform.SetPositionAndRotation(Flat.Ground(start, 0.3f), Rotations.Euler(0f, Flat.Heading(dir), 0f));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        run.RunSeconds(0.3f);
        // Placing and settling the bus may already have logged contacts; what counts is what it
        // meets while driving.
        log.Others.Clear();

        const float speed = 30f / 3.6f;
        Vector3 along = Flat.Ground(dir);
        // Stops pushing at the first contact, so that the solid and not the test decides what
        // happens next. The 3 m gap takes about 0.36 s at 8.3 m/s.
        for (int i = 0; i < 150 && log.Others.Count == 0; i++)
        {
            body.Velocity = along * speed + new Vector3(0f, body.Velocity.Y, 0f);
            run.Step();
        }
        Assert.True(log.Others.Count > 0, $"the bus driven at {kind} at {target.Plan.Centre} met nothing");
        // The first thing met must be the chosen solid, which also tests that Approach found a
        // clear path.
        Assert.Equal(target.Owner, log.Others[0]);
        // Out of 8.3 m/s, more than 5 must be left at the contact: a real blow, not a light touch.
        Assert.True(log.Speeds[0] > 5f, $"the contact with {target.Name} came at {log.Speeds[0]:0.0} m/s");
        run.RunSeconds(1f);

        // Stopped in front of it, not through it.
        float reach = Reach(target.Plan, dir) + BusHalfLength;
        // Distance of the bus's middle past the target's middle, along the drive. With a target
        // reaching 1 m, the nose touches at -7, and up to -6.4 is allowed for sinking in.
        float ahead = Vector2.Dot(Flat.Of(bus.Transform.Position) - target.Plan.Centre, dir);
        Assert.True(ahead < -reach + 0.6f, $"the bus went {ahead + reach:0.00} m into {target.Name}");
        Assert.True(MathF.Abs(Vector3.Dot(body.Velocity, along)) < 1f, $"the bus still moves at {Vector3.Dot(body.Velocity, along):0.0} m/s");
    }

    /// <summary>
    /// Metres, for a bus 12 m long and 2.6 m wide. The path check and the stopping check both rest
    /// on these, so they must match the bus's collider.
    /// </summary>
    private const float BusHalfLength = 6f, BusHalfWidth = 1.3f;

    /// <summary>Level <paramref name="level"/> past its intro with the bus in play, as the driver boarding hands it over.</summary>
    private static HeadlessRunner Boarded(int level)
    {
        var run = new HeadlessRunner(GameScenes.Register);
        // Stored before the scene is loaded, since this is how the wanted level reaches it.
        run.Prefs.SetInt("CurrentLevel", level);
        run.Load("GamePlay");
        // Lets the intro pass before the camera is handed to the bus; the half second after that
        // lets the change take effect.
        run.RunSeconds(5.6f);
        run.Get<GameManager>().ChangeCamToBus();
        run.RunSeconds(0.5f);
        return run;
    }

    /// <summary>
    /// The solid of <paramref name="kind"/> nearest <paramref name="near"/> that a bus can be driven straight into
    /// from 3 m away without touching anything else on the way, with where the bus starts and the way it drives.
    /// </summary>
    private static (PlanSolid, Vector2, Vector2) Approach(List<PlanSolid> solids, string kind, Vector2 near)
    {
        // The kind must be followed by a digit or by nothing: Lamp and Lamp12 match, LampPost does
        // not.
        var candidates = solids.FindAll(s => s.Name.StartsWith(kind, StringComparison.Ordinal) && (s.Name.Length == kind.Length || char.IsDigit(s.Name[kind.Length])));
        // Nearest first; squared distances give the same order without a root.
        candidates.Sort((a, b) => Vector2.DistanceSquared(a.Plan.Centre, near).CompareTo(Vector2.DistanceSquared(b.Plan.Centre, near)));
        foreach (PlanSolid t in candidates)
        {
            // Tries eight headings for a target before going on to the next nearest, and takes the
            // first that is clear.
            for (int h = 0; h < 360; h += 45)
            {
                Vector2 dir = Flat.Direction(h);
                float reach = Reach(t.Plan, dir);
                // Measured between middles: the target's reach, half the bus's length and 3 m, so
                // the nose starts 3 m from the face.
                Vector2 start = t.Plan.Centre - dir * (reach + BusHalfLength + 3f);
                // The bus's path from where it starts to the face it hits, a little wider than the bus.
                var path = new Footprint(t.Plan.Centre - dir * (reach + BusHalfLength + 1.5f), dir, BusHalfWidth + 0.3f, BusHalfLength + 1.5f);
                // Leaves out the target's own object, things lower than 0.5 m and things hanging
                // above 3.4 m; what remains must not overlap the path, which covers 15 m back from
                // the face.
                bool clear = solids.TrueForAll(s => s.Owner == t.Owner || s.Top < 0.5f || s.Bottom > 3.4f || !SceneSolids.Overlap(path, s.Plan));
                if (clear) return (t, start, dir);
            }
        }
        // Fails with the kind and place named, so a changed city is not mistaken for a fault in
        // the collisions.
        throw new InvalidOperationException($"no {kind} near {near} can be driven into");
    }

    /// <summary>How far the rectangle reaches from its middle along <paramref name="dir"/>, metres.</summary>
    private static float Reach(Footprint f, Vector2 dir) => f.HalfX * MathF.Abs(Vector2.Dot(f.Left, dir)) + f.HalfZ * MathF.Abs(Vector2.Dot(f.Forward, dir));

    /// <summary>Every contact the bus begins, in order: what it met and how hard.</summary>
    private sealed class ContactLog : Component
    {
        /// <summary>
        /// Others and Speeds grow together, so the same index in both describes one contact.
        /// </summary>
        public readonly List<SceneObject> Others = new();
        public readonly List<float> Speeds = new();

        /// <summary>
        /// Runs when a contact begins, so resting against something adds no further entries.
        /// </summary>
        protected override void OnCollisionEnter(Collision collision)
        {
            Others.Add(collision.Other);
            Speeds.Add(collision.RelativeSpeed);
        }
    }
}
