using System.Numerics;

/// <summary>One static box collider of the ground, water, bridge or edge: centre and size in metres, turned <c>Yaw</c> degrees about +Y.</summary>
public readonly record struct GroundSolid(string Name, Vector3 Centre, Vector3 Size, float Yaw = 0f)
{
    /// <summary>A level box between two plan-view corners, from <paramref name="bottom"/> to <paramref name="top"/> metres.</summary>
    public static GroundSolid Between(string name, Vector2 min, Vector2 max, float bottom, float top)
        => new(name, new Vector3((min.X + max.X) * 0.5f, (bottom + top) * 0.5f, (min.Y + max.Y) * 0.5f), new Vector3(max.X - min.X, top - bottom, max.Y - min.Y));

    /// <summary>
    /// A wall along the plan-view segment <paramref name="a"/>-<paramref name="b"/>, <paramref name="thickness"/> metres thick
    /// on the side <paramref name="toward"/> points to, from the ground up to <paramref name="height"/>; <paramref name="overlap"/>
    /// metres longer at each end so walls in a row leave no gap.
    /// </summary>
    public static GroundSolid Wall(string name, Vector2 a, Vector2 b, Vector2 toward, float thickness, float height, float overlap)
    {
        Vector2 along = Vector2.Normalize(b - a), across = Flat.Right(along);
        if (Vector2.Dot(across, toward) < 0f) across = -across;
        Vector2 mid = (a + b) * 0.5f + across * (thickness * 0.5f);
        float length = Vector2.Distance(a, b) + 2f * overlap;
        return new GroundSolid(name, new Vector3(mid.X, height * 0.5f, mid.Y), new Vector3(thickness, height, length), Flat.Heading(along));
    }
}
