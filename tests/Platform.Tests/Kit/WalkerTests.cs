/*
 * Runs a physics-driven walker through simulated frames and checks where held keys or the
 * on-screen stick take it. Fixture builds a scene with a door volume, a wall, a walker, controls
 * and a fixed camera, then steps one frame so that tests start from a running scene. The tests
 * hold input, let time pass and read back position, facing and clip. The chase-camera test builds
 * its own scene, because there the view follows the walker and could bend its path. Input stays
 * held until it is released, so the order of Hold, RunSeconds and Release matters.
 */
using System.Collections.Generic;
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;
using Platform.Render;
using Platform.Ui;
using Xunit;

namespace Platform.Tests.Kit;

public class WalkerTests
{
    private sealed class Doorway : Component
    {
        /// <summary>
        /// Keeps one name per enter event, so a second entry by the same body would show up as a
        /// duplicate.
        /// </summary>
        public readonly List<string> Entered = new();
        protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other.Owner.Name);
    }

    /// <summary>
    /// Fixture sets both fields, so they are null until a test calls it. xUnit creates a new
    /// instance of the class for each test case, so nothing carries over between tests.
    /// </summary>
    private Joystick stick = null!;
    private WalkingControls controlsOf = null!;

    /// <summary>
    /// The locals are filled inside the Load callback, and the null-forgiving return relies on that
    /// callback having run by then. The stick and the controls go into fields instead, as only one
    /// test needs them.
    /// </summary>
    private (HeadlessRunner run, WalkingCharacter walker, ClipPlayer clips, Doorway door) Fixture()
    {
        var run = new HeadlessRunner { FrameTime = 0.02f };
        WalkingCharacter? walker = null;
        ClipPlayer? clips = null;
        Doorway? door = null;
        run.Load(scene =>
        {
            KitFixtures.Ground(scene);
            // A door volume 3 m ahead, then a wall whose face is at z = 8.
            SceneObject d = scene.CreateObject("Door");
            d.Transform.LocalPosition = new Vector3(0f, 1f, 3f);
            // One metre deep and centred on z = 3, the volume spans z 2.5 to 3.5, across the
            // straight path to the wall. As a trigger it reports the walker without blocking it.
            d.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2f, 2f, 1f); });
            door = d.AddComponent<Doorway>();
            KitFixtures.Wall(scene, new Vector3(0f, 2f, 8.5f), new Vector3(10f, 4f, 1f));

            SceneObject w = scene.CreateObject("Walker");
            w.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
            w.AddComponent<Rigidbody>(b => b.Mass = 75f);
            // A centre of 0.9 with a height of 1.8 puts the underside of the box at the object's
            // origin, so the walker's position is the position of its feet.
            w.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.6f, 1.8f, 0.6f); c.Center = new Vector3(0f, 0.9f, 0f); });
            clips = w.CreateChild("Figure").AddComponent<ClipPlayer>();
            walker = w.AddComponent<WalkingCharacter>();
            // The controls and the canvas are separate root objects, so switching the controls off
            // leaves the stick active and still tracking the pointer.
            SceneObject controls = scene.CreateObject("WalkingControls");
            SceneObject canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            stick = canvas.CreateChild("Stick").AddComponent<Joystick>(j => j.Place(new Vector2(0f, 1f), new Vector2(160f, -160f), new Vector2(200f, 200f)));
            controlsOf = controls.AddComponent<WalkingControls>(c => { c.Character = walker; c.Stick = stick; });

            // The camera looks along +Z, so "forward" walks toward the wall.
            SceneObject cam = scene.CreateObject("Camera");
            cam.Transform.LocalPosition = new Vector3(0f, 2f, -4f);
            cam.AddComponent<Camera>();
        });
        run.Step();
        return (run, walker!, clips!, door!);
    }

    [Fact]
    public void WalkingForwardEntersTheDoorVolumeAndIsStoppedByTheWall()
    {
        var (run, walker, clips, door) = Fixture();
        run.Hold(Key.W).RunSeconds(1f);
        // The fixture never hands the clip player to the walker, so this also shows that the
        // walker drives the player on its own child.
        Assert.Equal("walk_d1", clips.Playing);
        Assert.True(walker.IsWalking);
        // W is still held here, which makes six seconds of walking in all, long enough to reach
        // the wall and keep pushing against it.
        run.RunSeconds(5f);

        // Comparing the whole list also proves that the walker entered just once.
        Assert.Equal(new[] { "Walker" }, door.Entered);
        Vector3 at = walker.Transform.Position;
        Assert.InRange(at.Z, 7f, 7.75f); // body half-depth 0.3 short of the wall face at 8
        Assert.InRange(at.Y, -0.05f, 0.2f); // gravity keeps it on the ground
        Assert.True(walker.Transform.Up.Y > 0.99f, "it stays upright");

        run.Release(Key.W).RunSeconds(0.5f);
        Assert.Null(clips.Playing);
        Assert.False(walker.IsWalking);
    }

    [Theory]
    // key, heading the figure ends up facing (degrees about +Y; 0 is +Z, 90 is +X which is the camera's left)
    [InlineData(Key.A, 90f)]
    [InlineData(Key.D, 270f)]
    [InlineData(Key.S, 180f)]
    public void ItWalksAndTurnsRelativeToTheView(Key key, float heading)
    {
        var (run, walker, _, _) = Fixture();
        Vector3 from = walker.Transform.Position;
        run.Hold(key).RunSeconds(1.5f);
        Vector3 moved = walker.Transform.Position - from;
        float want = heading * Rotations.Deg2Rad;
        // The dot product of two flat unit vectors is the cosine of the angle between them, so
        // 0.98 allows about 11 degrees of drift. At heading 90 the wanted vector is (1, 0, 0).
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(moved.X, 0f, moved.Z)), new Vector3(System.MathF.Sin(want), 0f, System.MathF.Cos(want))) > 0.98f, $"moved {moved}");
        float faces = ChaseMath.Heading(walker.Transform.Forward);
        // Wrapping the difference makes headings a full turn apart count as equal: -90 against 270
        // gives -360, which wraps to 0.
        Assert.True(System.MathF.Abs(Rotations.Wrap180(faces - heading)) < 3f, $"faces {faces:0}");
    }

    [Fact]
    public void TheOnScreenStickWalksTheFigureButNothingDoesWhileTheControlsAreOff()
    {
        var (run, walker, _, _) = Fixture();
        controlsOf.Owner.SetActive(false);
        Vector3 from = walker.Transform.Position;
        Vector2 centre = UiSystem.ScreenCenter(stick);
        // The pointer has to go down on the stick's centre and be seen for a frame before it
        // moves, so that the stick takes the press and then the drag. Screen Y grows downward, so
        // -90 pushes the stick up.
        run.Hold(Key.W).PointerAt(centre).Step().PointerDown().Step().PointerAt(centre + new Vector2(0f, -90f)).RunSeconds(1.5f);
        Assert.True(KitFixtures.Horizontal(walker.Transform.Position - from) < 0.02f, $"keys and stick do nothing while the controls are off: {walker.Transform.Position - from}");

        // W is let go before the controls come back on, leaving the stick as the only input that
        // can move the walker.
        run.Release(Key.W);
        controlsOf.Owner.SetActive(true);
        run.RunSeconds(1.5f);
        // The press was made while the controls were off and has lasted through the switch.
        Assert.True(stick.IsHeld);
        Assert.True(walker.Transform.Position.Z - from.Z > 2f, $"stick up walks forward: {walker.Transform.Position}");
        run.PointerUp().RunSeconds(0.5f);
        Assert.False(walker.IsWalking);
    }

    [Theory]
    // keys held, expected walking direction in the world (the chase view starts looking along +Z; right is -X)
    [InlineData("D", -1f, 0f)]
    [InlineData("S", 0f, -1f)]
    [InlineData("WD", -0.7071f, 0.7071f)]
    [InlineData("A", 1f, 0f)]
    public void UnderTheChaseCameraAHeldDirectionWalksStraightRatherThanInCircles(string keys, float x, float z)
    {
        var run = new HeadlessRunner { FrameTime = 0.02f };
        WalkingCharacter? walker = null;
        run.Load(scene =>
        {
            KitFixtures.Ground(scene);
            SceneObject w = scene.CreateObject("Walker");
            w.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
            w.AddComponent<Rigidbody>(b => b.Mass = 75f);
            w.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.6f, 1.8f, 0.6f); c.Center = new Vector3(0f, 0.9f, 0f); });
            walker = w.AddComponent<WalkingCharacter>();
            scene.CreateObject("WalkingControls").AddComponent<WalkingControls>(c => c.Character = walker);
            ChaseCamera chase = KitFixtures.Rig(scene);
            chase.Target = w;
            chase.Distance = 3f;
            chase.Height = 2f;
        });
        run.Step();
        run.Get<ChaseCamera>().TakeUpTarget();
        // Letters other than W, A and S fall through to D. "WD" holds two keys at once, which
        // gives the diagonal case.
        foreach (char k in keys) run.Hold(k == 'W' ? Key.W : k == 'A' ? Key.A : k == 'S' ? Key.S : Key.D);
        var want = new Vector3(x, 0f, z);
        Vector3 start = walker!.Transform.Position;
        // The start point stays fixed, so each leg checks the whole displacement after 2, 4 and 6
        // seconds. A circling walker would bend away from the wanted direction or come back
        // towards its start.
        for (int leg = 1; leg <= 3; leg++)
        {
            run.RunSeconds(2f);
            Vector3 gone = walker.Transform.Position - start;
            // Height is dropped so that settling on the ground does not tilt the direction or add
            // to the distance.
            gone.Y = 0f;
            Assert.True(Vector3.Dot(Vector3.Normalize(gone), want) > 0.985f, $"after {leg * 2} s it has gone {gone}");
            // Half a second is allowed for getting up to speed, and a tenth for other losses.
            // After the first leg the walker must have covered 1.5 * 0.9 = 1.35 seconds' worth of
            // its full speed.
            Assert.True(gone.Length() > walker.Speed * (leg * 2f - 0.5f) * 0.9f, $"after {leg * 2} s only {gone.Length():0.0} m: it is circling");
        }
    }
}
