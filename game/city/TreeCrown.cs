using System.Numerics;

/// <summary>
/// Where a tree's leaves are, metres: round <see cref="Centre"/>, <see cref="Radius"/> wide and <see cref="Height"/> tall.
/// Crowns are not solid (the bus passes under them); the views are checked against them.
/// </summary>
public readonly record struct TreeCrown(Vector3 Centre, float Radius, float Height)
{
    /// <summary>Whether <paramref name="p"/> lies in the crown's heart, the middle that is leaves whatever the tree's kind.</summary>
    public bool HeartHolds(Vector3 p)
    {
        float dx = p.X - Centre.X, dz = p.Z - Centre.Z;
        float r = Radius * 0.3f;
        return dx * dx + dz * dz < r * r && System.MathF.Abs(p.Y - Centre.Y) < Height * 0.2f;
    }
}
