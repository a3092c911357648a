using Platform.Core;

/// <summary>The colours of the ground, water, bridge and edge, in one place so that a texture pass can swap them for tiles.</summary>
public static class GroundPalette
{
    public static readonly Color Grass = new(104, 150, 84);
    public static readonly Color ParkGrass = new(92, 152, 76);
    public static readonly Color Yard = new(138, 136, 120);
    public static readonly Color BankGrass = new(96, 132, 72);
    public static readonly Color Mud = new(110, 94, 70);
    public static readonly Color Water = new(58, 112, 150);
    public static readonly Color DeepWater = new(44, 92, 128);
    public static readonly Color Stone = new(160, 150, 134);
    public static readonly Color Concrete = new(176, 174, 168);
    public static readonly Color Railing = new(70, 84, 78);
    public static readonly Color FencePost = new(96, 100, 104);
    public static readonly Color Tunnel = new(24, 26, 30);

    /// <summary>Crops and fallow for the fields of the outskirts.</summary>
    public static readonly Color[] Fields =
    {
        new(164, 150, 90), new(122, 150, 72), new(100, 132, 64), new(126, 104, 78), new(150, 140, 96), new(112, 144, 78),
    };

    /// <summary>The hills beyond the fence, from their feet to their tops.</summary>
    public static readonly Color[] Hills = { new(108, 150, 82), new(86, 130, 72), new(74, 112, 66), new(122, 126, 100), new(150, 150, 140) };
}
