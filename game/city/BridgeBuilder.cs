using System;
using System.Numerics;
using Platform.Core;

/// <summary>
/// Park Bridge's structure under and beside its road: the deck over the river with its edge beams, parapets
/// with copings the length of the bridge, two piers standing in the water and the abutments on the banks.
/// The road surface on it is the road builder's; its colliders are among <see cref="GroundSolids"/>.
/// </summary>
public static class BridgeBuilder
{
    /// <summary>Thickness of a parapet's wall, metres, outside the pavement's back.</summary>
    public const float ParapetThickness = 0.4f;

    /// <summary>Height of a parapet above the deck, metres.</summary>
    public const float ParapetHeight = 1.05f;

    /// <summary>Depth of the deck below the road, metres.</summary>
    public const float DeckDepth = 0.8f;

    public static void Add(GroundCells cells, Road bridge)
    {
        Vector2 a = bridge.Centre[0], b = bridge.Centre[^1];
        float x = a.X, outer = bridge.Profile.OuterHalfWidth, half = outer + ParapetThickness;
        float north = CityMap.RiverNorth + 1f, south = CityMap.RiverSouth - 1f;
        float zMid = (north + south) * 0.5f, span = north - south;
        // The deck and its edge beams, a little proud of the parapets.
        Box(cells, new Vector3(x, -DeckDepth * 0.5f, zMid), new Vector3(2f * half, DeckDepth, span), GroundPalette.Concrete);
        for (float side = -1f; side <= 1f; side += 2f)
        {
            Box(cells, new Vector3(x + side * (half + 0.1f), -0.35f, zMid), new Vector3(0.2f, 0.6f, span), GroundShapes.Shade(GroundPalette.Concrete, 0.85f));
            float px = x + side * (outer + ParapetThickness * 0.5f);
            float zA = MathF.Min(a.Y, b.Y), zB = MathF.Max(a.Y, b.Y);
            Box(cells, new Vector3(px, ParapetHeight * 0.5f, (zA + zB) * 0.5f), new Vector3(ParapetThickness, ParapetHeight, zB - zA), GroundPalette.Concrete);
            Box(cells, new Vector3(px, ParapetHeight + 0.06f, (zA + zB) * 0.5f), new Vector3(ParapetThickness + 0.2f, 0.12f, zB - zA + 0.2f), GroundPalette.Stone);
            // End posts where the parapets begin.
            Box(cells, new Vector3(px, ParapetHeight * 0.65f, zA), new Vector3(0.7f, ParapetHeight * 1.3f, 0.7f), GroundPalette.Stone);
            Box(cells, new Vector3(px, ParapetHeight * 0.65f, zB), new Vector3(0.7f, ParapetHeight * 1.3f, 0.7f), GroundPalette.Stone);
        }
        // Two piers in the water, long along the flow, with pointed cutwaters up- and downstream.
        for (int k = 1; k <= 2; k++)
        {
            float z = CityMap.RiverNorth + (CityMap.RiverSouth - CityMap.RiverNorth) * k / 3f;
            float top = -DeckDepth, bottom = RoadLayers.Bed;
            Box(cells, new Vector3(x, (top + bottom) * 0.5f, z), new Vector3(2f * half - 4f, top - bottom, 1.6f), GroundPalette.Stone);
            Box(cells, new Vector3(x, top - 0.15f, z), new Vector3(2f * half - 3f, 0.3f, 2.2f), GroundShapes.Shade(GroundPalette.Stone, 0.9f));
            for (float side = -1f; side <= 1f; side += 2f) Cutwater(cells, new Vector2(x + side * (half - 2f), z), side, 0.8f, bottom, top - 0.3f);
        }
        // Abutments: stone blocks on each bank under the deck's ends.
        foreach (float bank in new[] { CityMap.RiverNorth, CityMap.RiverSouth })
        {
            float inward = bank == CityMap.RiverNorth ? -1f : 1f;
            Box(cells, new Vector3(x, (RoadLayers.Bed - DeckDepth) * 0.5f, bank + inward * 2f), new Vector3(2f * half + 1f, -DeckDepth - RoadLayers.Bed, 6f), GroundPalette.Stone);
        }
    }

    private static void Box(GroundCells cells, Vector3 centre, Vector3 size, Color color)
        => cells.At(new Vector2(centre.X, centre.Z)).Box(centre, size, 0f, color);

    /// <summary>A wedge pointing along x (<paramref name="side"/>) from a pier's end, <paramref name="halfDepth"/> wide either side.</summary>
    private static void Cutwater(GroundCells cells, Vector2 root, float side, float halfDepth, float bottom, float top)
    {
        Vector2 tip = root + new Vector2(side * 1.6f, 0f), l = root + new Vector2(0f, -halfDepth), r = root + new Vector2(0f, halfDepth);
        cells.Face(l, tip, bottom, top, new Vector2(side, -1f), GroundPalette.Stone);
        cells.Face(tip, r, bottom, top, new Vector2(side, 1f), GroundPalette.Stone);
        cells.Flat(l, tip, r, top, GroundPalette.Stone);
    }
}
