using Platform.Animation;
using Platform.Core;

/// <summary>A passenger figure that, once started, faces its target every frame, walks straight at it, and hides on arrival.</summary>
public class PassengerTrigger : Component
{
    /// <summary>Walking speed in metres per second.</summary>
    public float speed;

    /// <summary>The object whose position the figure walks to, read anew every frame.</summary>
    public SceneObject? target;

    /// <summary>The figure is walking; never cleared, a hidden figure simply gets no more frames.</summary>
    public bool move;

    /// <summary>Plays the walk clip and starts walking.</summary>
    public void StartMoving()
    {
        GetComponent<ClipPlayer>()?.Play("walk_d1");
        move = true;
    }

    protected override void Update()
    {
        if (!move || target == null) return;
        System.Numerics.Vector3 goal = target.Transform.Position;
        Transform.LookAt(goal, System.Numerics.Vector3.UnitY);
        Transform.MoveTowards(goal, speed * Time.DeltaTime);
        // Arrived when the squared distance is below 1e-10, the engine's vector equality.
        if (System.Numerics.Vector3.DistanceSquared(Transform.Position, goal) < 1e-10f) Owner.SetActive(false);
    }
}
