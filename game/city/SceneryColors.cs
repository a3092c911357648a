/*
 * Holds fixed colours for the scenery, grouped by district and then by trees, furniture and
 * landmarks, with no logic of its own. A single field is one fixed colour, while an array offers
 * several alternatives for the same kind of surface. The values are built once, when the class is
 * first used, and are read by callers that hand them to shape helpers such as those in
 * SceneryShapes. Those helpers write the colour, sometimes shaded, into mesh faces, so a mesh
 * already built keeps the colour it was given.
 */
using Platform.Core;

/// <summary>
/// Every colour the districts are painted in, by what it stands for, so a texture pass can swap each for a tile
/// of the atlas in one place.
/// </summary>
public static class SceneryColors
{
    // Downtown.
    public static readonly Color[] TowerWalls =
    {
        new(196, 200, 206), new(170, 180, 190), new(214, 204, 186), new(150, 160, 172), new(200, 186, 170), new(120, 136, 150), new(222, 218, 210),
    };
    /// <summary>
    /// When the mesh builder has an atlas, Facade tints a window tile from the wall colour and
    /// never reads its glass argument, so there a change here shows only on plain faces, such as
    /// those Windows adds.
    /// </summary>
    public static readonly Color TowerGlass = new(58, 84, 112);
    /// <summary>
    /// About 0.7 of TowerGlass in each channel, but written out by hand: changing TowerGlass does
    /// not move it.
    /// </summary>
    public static readonly Color TowerGlassDark = new(40, 58, 80);
    public static readonly Color RoofTop = new(120, 122, 126);
    public static readonly Color RoofPlant = new(150, 152, 156);
    public static readonly Color ShopFront = new(46, 60, 74);
    /// <summary>
    /// The readonly keyword fixes only the array reference; writing to an element would change the
    /// colour for all later readers.
    /// </summary>
    public static readonly Color[] Awnings = { new(190, 60, 50), new(40, 110, 90), new(220, 170, 50), new(60, 90, 160) };
    public static readonly Color Plaza = new(190, 184, 172);
    public static readonly Color PlazaStone = new(168, 160, 148);

    // Housing.
    public static readonly Color[] HouseWalls =
    {
        new(236, 226, 204), new(206, 150, 120), new(226, 214, 176), new(188, 120, 96), new(214, 222, 214), new(240, 236, 226), new(200, 180, 150),
    };
    /// <summary>
    /// GableRoof draws its fascia at 0.7 of the roof colour it is given, cutting off fractions:
    /// (86, 88, 96) becomes (60, 61, 67). A very dark tile therefore leaves little contrast at the
    /// eaves.
    /// </summary>
    public static readonly Color[] RoofTiles = { new(160, 70, 56), new(120, 62, 50), new(86, 88, 96), new(140, 96, 70), new(178, 92, 64) };
    public static readonly Color HouseWindow = new(70, 96, 122);
    public static readonly Color WindowFrame = new(244, 244, 240);
    public static readonly Color[] Doors = { new(40, 70, 120), new(130, 40, 40), new(40, 90, 60), new(90, 60, 40) };
    public static readonly Color Lawn = new(112, 164, 84);
    public static readonly Color GardenPath = new(196, 186, 166);
    public static readonly Color Hedge = new(62, 112, 58);
    public static readonly Color FenceWood = new(150, 112, 76);
    public static readonly Color FencePaint = new(236, 236, 230);
    public static readonly Color Chimney = new(150, 84, 66);
    public static readonly Color Shed = new(120, 92, 66);

    // Industry and the depot.
    public static readonly Color[] ShedWalls = { new(170, 174, 170), new(150, 120, 96), new(120, 140, 150), new(190, 182, 160), new(140, 150, 130) };
    public static readonly Color[] ShedRoofs = { new(96, 104, 112), new(140, 146, 150), new(110, 80, 70) };
    public static readonly Color LoadingDoor = new(90, 96, 104);
    public static readonly Color Concrete = new(170, 168, 160);
    public static readonly Color Yard = new(104, 104, 106);
    public static readonly Color YardLine = new(230, 230, 220);
    /// <summary>
    /// Equal to the second entry of ShedRoofs, yet a separate value, so each can be changed alone.
    /// </summary>
    public static readonly Color ChainLink = new(140, 146, 150);
    public static readonly Color Brick = new(150, 74, 58);
    public static readonly Color Tank = new(214, 216, 212);
    public static readonly Color[] Containers = { new(190, 70, 50), new(40, 100, 160), new(60, 140, 80), new(220, 160, 40), new(120, 120, 130) };
    public static readonly Color DepotWall = new(200, 204, 196);
    public static readonly Color DepotTrim = new(40, 80, 140);
    public static readonly Color[] ParkedBuses = { new(230, 180, 30), new(200, 50, 45), new(40, 110, 180) };

    // Park and outskirts.
    public static readonly Color ParkPath = new(206, 190, 150);
    public static readonly Color FlowerBed = new(120, 84, 60);
    /// <summary>
    /// Separate from the single Flowers colour in RoadPalette; a change to one leaves the other as
    /// it is.
    /// </summary>
    public static readonly Color[] Flowers = { new(230, 80, 90), new(250, 210, 60), new(180, 110, 220), new(250, 250, 250) };
    public static readonly Color[] Fields = { new(214, 190, 96), new(132, 170, 80), new(150, 116, 80), new(176, 196, 96), new(200, 170, 70) };
    public static readonly Color Furrow = new(120, 92, 62);
    public static readonly Color Barn = new(150, 50, 40);
    public static readonly Color BarnRoof = new(80, 80, 84);
    public static readonly Color Silo = new(190, 194, 190);
    public static readonly Color Turbine = new(236, 238, 240);
    public static readonly Color Stand = new(200, 200, 204);
    public static readonly Color Pitch = new(84, 150, 70);
    public static readonly Color PitchLine = new(240, 244, 240);

    // Trees.
    public static readonly Color Trunk = new(110, 80, 54);
    /// <summary>
    /// Crown shades the colour it gets to 1.12 at the top and 0.85 underneath, so (70, 128, 62)
    /// gives (78, 143, 69) and (59, 108, 52).
    /// </summary>
    public static readonly Color[] Leaves = { new(70, 128, 62), new(86, 140, 58), new(58, 112, 66), new(98, 150, 70) };
    /// <summary>
    /// Cone, unlike Crown, uses its colour unshaded on all sides.
    /// </summary>
    public static readonly Color Conifer = new(40, 92, 60);

    // Furniture.
    public static readonly Color Metal = new(78, 82, 88);
    /// <summary>
    /// Red is already at its limit, so Shade above 1 can raise only green and blue, which pales the
    /// tint.
    /// </summary>
    public static readonly Color LampGlow = new(255, 244, 200);
    public static readonly Color BenchWood = new(146, 104, 64);
    public static readonly Color Bin = new(44, 96, 64);
    public static readonly Color SignBlue = new(30, 70, 150);
    public static readonly Color SignWhite = new(245, 245, 245);
    public static readonly Color SignRed = new(200, 40, 40);

    // Landmarks.
    public static readonly Color Stone = new(206, 196, 176);
    public static readonly Color StoneDark = new(160, 150, 134);
    public static readonly Color Slate = new(76, 84, 96);
    public static readonly Color ClockFace = new(246, 244, 232);
    public static readonly Color ClockHands = new(30, 30, 34);
    public static readonly Color Copper = new(96, 160, 140);
    public static readonly Color HallGlass = new(150, 190, 200);
    public static readonly Color Water = new(70, 130, 170);
}
