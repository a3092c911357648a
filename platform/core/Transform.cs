using System.Numerics;

namespace Platform.Core;

/// <summary>
/// Told when a transform is moved by code (its own set or one of a parent's), so a physics body
/// can follow at once. Moves written back by the simulation itself do not notify.
/// </summary>
internal interface ITransformListener
{
    void OnMovedByCode();
}

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent, with the world pose
/// derived lazily. Lengths are in metres, angles in degrees. +Z is forward, +Y up, -X right.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool worldDirty = true;

    internal Transform(SceneObject owner) { Object = owner; }

    /// <summary>The object this transform places.</summary>
    public SceneObject Object { get; }

    internal ITransformListener? Listener { get; set; }

    /// <summary>Bumped every time the world pose may have changed; lets a renderer skip unchanged objects.</summary>
    public int Version { get; private set; }

    private Transform? ParentTransform => Object.Parent?.Transform;

    /// <summary>Position relative to the parent (the world for a root), metres in the parent's space.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MovedByCode(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MovedByCode(); }
    }

    /// <summary>Scale of this object's own drawing and of its children's offsets.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MovedByCode(); }
    }

    /// <summary>Local rotation as Euler angles (degrees, each in 0..360; x, then y, then z).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    /// <summary>World rotation as Euler angles (degrees, each in 0..360).</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>Position in world metres.</summary>
    public Vector3 Position
    {
        get { Refresh(); return worldPosition; }
        set { localPosition = ToParentSpace(value); MovedByCode(); }
    }

    /// <summary>Rotation in the world.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set { localRotation = ToParentRotation(value); MovedByCode(); }
    }

    /// <summary>Local-to-world matrix (System.Numerics row-vector convention).</summary>
    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return localToWorld; }
    }

    /// <summary>The object's +Z in the world, unit length.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    /// <summary>The object's +Y in the world, unit length.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    /// <summary>The object's right (its -X) in the world, unit length.</summary>
    public Vector3 Right => Vector3.Transform(-Vector3.UnitX, Rotation);

    /// <summary>Sets world position and rotation together (one notification).</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = ToParentSpace(position);
        localRotation = ToParentRotation(rotation);
        MovedByCode();
    }

    /// <summary>Rotates by Euler angles (degrees) about this object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Rotations.Euler(eulerDegrees);

    /// <summary>Rotates by <paramref name="degrees"/> about an axis given in this object's own space.</summary>
    public void Rotate(Vector3 axis, float degrees)
        => LocalRotation = localRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Rotations.Deg2Rad);

    /// <summary>Turns so that forward (+Z) points at <paramref name="target"/>, up as near world up as possible.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Turns the object so that its forward (+Z) points at <paramref name="target"/> (world), its up as near <paramref name="worldUp"/> as it can be.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        Vector3 d = target - Position;
        if (d.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(d, worldUp);
    }

    /// <summary>Moves the world position toward <paramref name="target"/> by at most <paramref name="maxStep"/> metres.</summary>
    public void MoveTowards(Vector3 target, float maxStep) => Position = Rotations.MoveTowards(Position, target, maxStep);

    /// <summary>Moves by a world-space offset.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>A point of this object's space, in world metres.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>A direction of this object's space, in world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>A world point, in this object's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>A world direction, in this object's space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Writes a world pose computed by the simulation: moves this object and its children's
    /// drawing but tells no listener, so a body is not pushed back onto itself.
    /// </summary>
    internal void SetWorldPoseFromSimulation(Vector3 position, Quaternion rotation)
    {
        localPosition = ToParentSpace(position);
        localRotation = ToParentRotation(rotation);
        MarkDirty(notify: false);
        // Children with bodies of their own are moved by the listener walk of a code move only.
    }

    internal void ParentChanged() => MovedByCode();

    private Vector3 ToParentSpace(Vector3 world)
    {
        Transform? p = ParentTransform;
        if (p == null) return world;
        Matrix4x4.Invert(p.LocalToWorld, out Matrix4x4 inv);
        return Vector3.Transform(world, inv);
    }

    private Quaternion ToParentRotation(Quaternion world)
    {
        Transform? p = ParentTransform;
        Quaternion q = p == null ? world : Quaternion.Inverse(p.Rotation) * world;
        return Quaternion.Normalize(q);
    }

    private void MovedByCode() => MarkDirty(notify: true);

    private void MarkDirty(bool notify)
    {
        worldDirty = true;
        Version++;
        if (notify) Listener?.OnMovedByCode();
        var children = Object.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].Transform.MarkDirty(notify);
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        Transform? p = ParentTransform;
        if (p == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * p.LocalToWorld;
            worldRotation = Quaternion.Normalize(p.Rotation * localRotation);
        }
        worldPosition = localToWorld.Translation;
        worldDirty = false;
    }
}
