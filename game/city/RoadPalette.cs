using Platform.Core;

/// <summary>The colours of the road surfaces, in one place so that a texture pass can swap them for tiles.</summary>
public static class RoadPalette
{
    public static readonly Color Asphalt = new(66, 68, 74);
    public static readonly Color Paint = new(236, 236, 228);
    public static readonly Color KerbFace = new(128, 126, 122);
    public static readonly Color KerbTop = new(158, 156, 150);
    public static readonly Color Pavement = new(178, 174, 166);
    public static readonly Color Verge = new(92, 136, 70);
    public static readonly Color MedianGrass = new(86, 138, 66);
    public static readonly Color Barrier = new(170, 174, 180);
    public static readonly Color IslandGrass = new(96, 150, 72);
    public static readonly Color Flowers = new(170, 84, 104);
}
