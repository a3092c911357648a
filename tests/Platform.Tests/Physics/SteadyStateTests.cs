using System;
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Xunit;

namespace Platform.Tests.Physics;

public class SteadyStateTests
{
    private sealed class Counter : Component
    {
        public int Enters, Exits;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    [Fact]
    public void SteadyStepsWithContactsTriggersAndWalkersAllocateNothing()
    {
        SceneObject walker = null!;
        using var run = PhysicsFixture.Runner(scene =>
        {
            PhysicsFixture.Ground(scene);
            for (int i = 0; i < 10; i++) PhysicsFixture.Box(scene, "crate" + i, new Vector3(i * 2f, 0.5f, 5f));
            PhysicsFixture.Pad(scene, "stop", new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f)).AddComponent<Counter>();
            PhysicsFixture.Box(scene, "bus", new Vector3(0f, 0.5f, 0f), mass: 10000f).AddComponent<Counter>();
            PhysicsFixture.Pad(scene, "wp", new Vector3(0f, 1f, -10f), Vector3.One);
            walker = scene.CreateObject("walker");
            walker.Transform.Position = new Vector3(-3f, 1f, -10f);
            walker.AddComponent<BoxCollider>();
            walker.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            walker.AddComponent<Counter>();
        });
        var physics = run.Engine.System<PhysicsWorld>();
        void Walk(int frames)
        {
            // Back and forth through the waypoint pad, one pass every 60 frames.
            for (int i = 0; i < frames; i++)
            {
                float x = (run.Time.FrameCount / 60 % 2 == 0) ? 3f : -3f;
                walker.Transform.MoveTowards(new Vector3(x, 1f, -10f), 0.1f);
                run.Step();
            }
        }
        Walk(300);
        Assert.True(physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out _));
        var walks = walker.GetComponent<Counter>()!;
        int enters = walks.Enters, exits = walks.Exits;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Walk(600);
        physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out _);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(10, walks.Enters - enters);
        Assert.Equal(10, walks.Exits - exits);
        Assert.Equal(1, run.Find("stop").GetComponent<Counter>()!.Enters);
    }
}
