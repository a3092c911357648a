using System.Numerics;
using Platform.Core;
using Platform.Physics;

/// <summary>Moves its object round a closed path of waypoints: turns smoothly toward the current one, moves straight at it, and takes the next on entering a "WayPoint" volume.</summary>
public class WayPoints : Component
{
    /// <summary>The path's waypoints in travel order.</summary>
    public SceneObject[] wayPoints = new SceneObject[0];

    /// <summary>Travel speed in metres per second.</summary>
    public float speed;

    /// <summary>Share of the remaining turn made per second.</summary>
    public float rotationSpeed;

    /// <summary>The follower moves and turns.</summary>
    public bool move = true;

    /// <summary>Index of the current waypoint; the scene may set the starting one.</summary>
    public int currentTargetIndex;

    /// <summary>The current waypoint, set from the index when the scene begins.</summary>
    public SceneObject? currentTarget;

    private Quaternion targetRotation;

    protected override void Start() => currentTarget = wayPoints[currentTargetIndex];

    protected override void Update()
    {
        if (!move || currentTarget == null) return;
        Vector3 goal = currentTarget.Transform.Position;
        targetRotation = Rotations.LookRotation(goal - Transform.Position, Vector3.UnitY);
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, targetRotation, rotationSpeed * Time.DeltaTime);
        Transform.Position = Rotations.MoveTowards(Transform.Position, goal, speed * Time.DeltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag(Tags.WayPoint)) ChangeTarget();
    }

    private void ChangeTarget()
    {
        currentTargetIndex = currentTargetIndex + 1;
        if (currentTargetIndex >= wayPoints.Length) currentTargetIndex = 0;
        currentTarget = wayPoints[currentTargetIndex];
    }
}
