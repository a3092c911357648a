using System;
using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// Where the 3D view is drawn from: a pose, a lens and the sky behind. Made from a <see cref="Camera"/>
/// for the screen, or looking straight down for a map.
/// </summary>
public readonly struct RenderView
{
    /// <param name="position">World position of the eye, metres.</param>
    /// <param name="rotation">World rotation; the view looks along its +Z with its +Y up.</param>
    /// <param name="fieldOfView">Vertical field of view in degrees (perspective).</param>
    /// <param name="near">Near clip distance, metres.</param>
    /// <param name="far">Far clip distance, metres.</param>
    /// <param name="sky">Colour behind everything.</param>
    /// <param name="orthographicHeight">When above 0, a parallel projection this many metres tall instead of a perspective.</param>
    public RenderView(Vector3 position, Quaternion rotation, float fieldOfView, float near, float far, Color sky, float orthographicHeight = 0f)
    {
        Position = position;
        Rotation = rotation;
        FieldOfView = fieldOfView;
        Near = near;
        Far = far;
        Sky = sky;
        OrthographicHeight = orthographicHeight;
    }

    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    /// <summary>Vertical, degrees.</summary>
    public float FieldOfView { get; }

    /// <summary>Metres.</summary>
    public float Near { get; }

    /// <summary>Metres.</summary>
    public float Far { get; }

    public Color Sky { get; }

    /// <summary>Metres seen from bottom to top in a parallel projection; 0 for a perspective one.</summary>
    public float OrthographicHeight { get; }

    public bool IsOrthographic => OrthographicHeight > 0f;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The view of a camera component at its object's current pose.</summary>
    public static RenderView From(Camera camera)
    {
        Transform t = camera.Transform;
        return new RenderView(t.Position, t.Rotation, camera.FieldOfView, camera.Near, camera.Far, camera.Sky);
    }

    /// <summary>
    /// A parallel view straight down onto <paramref name="centre"/>, for maps.
    /// </summary>
    /// <param name="centre">World point in the middle of the picture.</param>
    /// <param name="span">Metres of ground from the bottom to the top of the picture.</param>
    /// <param name="headingDegrees">Which world direction points up in the picture, degrees about +Y from +Z.</param>
    /// <param name="sky">Colour where there is no ground.</param>
    /// <param name="height">Metres above the centre the eye sits (it must clear the tallest scenery).</param>
    public static RenderView TopDown(Vector3 centre, float span, float headingDegrees, Color sky, float height = 200f)
    {
        // Pitch the forward axis down to -Y first, then turn about the world's vertical for the heading.
        Quaternion down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Quaternion heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * (MathF.PI / 180f));
        return new RenderView(centre + new Vector3(0, height, 0), Quaternion.Concatenate(down, heading), 60f, 0.5f, height * 2f, sky, span);
    }

    /// <summary>World to view space (right-handed, looking down -Z in view space), row-vector convention.</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAt(Position, Position + Forward, Up);

    /// <summary>View to clip space for a picture of <paramref name="aspect"/> width over height, with the far plane at <paramref name="far"/> metres.</summary>
    public Matrix4x4 Projection(float aspect, float far)
    {
        float near = MathF.Max(0.001f, Near);
        far = MathF.Max(near * 2f, far);
        return IsOrthographic
            ? Matrix4x4.CreateOrthographic(OrthographicHeight * aspect, OrthographicHeight, near, far)
            : Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(FieldOfView, 1f, 179f) * (MathF.PI / 180f), aspect, near, far);
    }
}
