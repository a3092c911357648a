using Platform.Core;

namespace Platform.Animation;

/// <summary>What is on a figure's head.</summary>
public enum HairStyle
{
    /// <summary>Bald: the head in its skin colour.</summary>
    None,
    /// <summary>A close crop over the top and back.</summary>
    Short,
    /// <summary>Down the back of the neck to the shoulders.</summary>
    Long,
    /// <summary>Drawn back into a knot at the back of the head.</summary>
    Bun,
    /// <summary>A peaked cap in <see cref="FigureLook.HatColor"/>, no hair showing.</summary>
    Cap,
}

/// <summary>What a figure wears on its legs.</summary>
public enum Legwear
{
    /// <summary>Full-length trousers.</summary>
    Trousers,
    /// <summary>Shorts to the knee, bare shins.</summary>
    Shorts,
    /// <summary>A flared skirt to the knee over bare or stockinged legs.</summary>
    Skirt,
}

/// <summary>What a figure carries.</summary>
public enum BagKind
{
    /// <summary>Nothing.</summary>
    None,
    /// <summary>A bag at the left hip on a strap across the chest.</summary>
    ShoulderBag,
    /// <summary>A pack on the back.</summary>
    Backpack,
}

/// <summary>
/// How one figure looks: its build, skin, hair and clothes. <see cref="Figure.Build(SceneObject, FigureLook)"/>
/// makes the same joints for every look, so every clip plays on every figure. The defaults are the standard
/// figure (1.82 m, dark trousers, short brown hair). <see cref="FromSeed"/> makes a whole person from a number.
/// </summary>
public sealed record FigureLook
{
    /// <summary>Height as a share of the standard 1.82 m figure (about 0.9 to 1.08).</summary>
    public float Height { get; init; } = 1f;

    /// <summary>Shoulders and hips across as a share of the standard figure's (about 0.85 to 1.15).</summary>
    public float Width { get; init; } = 1f;

    /// <summary>-1 slight to 1 stout: how deep the body is front to back.</summary>
    public float Stoutness { get; init; }

    /// <summary>Face, neck and hands.</summary>
    public Color Skin { get; init; } = new(225, 180, 145);

    public HairStyle Hair { get; init; } = HairStyle.Short;

    public Color HairColor { get; init; } = new(60, 40, 25);

    /// <summary>The cap's colour, with <see cref="HairStyle.Cap"/>.</summary>
    public Color HatColor { get; init; } = new(40, 70, 130);

    /// <summary>Shirt or top: body and sleeves (with a coat, the collar showing at the neck).</summary>
    public Color Top { get; init; } = new(40, 90, 220);

    /// <summary>Sleeves to the elbow, bare forearms; ignored under a coat.</summary>
    public bool ShortSleeves { get; init; }

    /// <summary>A coat to the thigh over the top, or null for none.</summary>
    public Color? Coat { get; init; }

    public Legwear Legs { get; init; } = Legwear.Trousers;

    /// <summary>Trousers, shorts or skirt.</summary>
    public Color Bottom { get; init; } = new(45, 55, 80);

    public Color Shoes { get; init; } = new(30, 30, 30);

    public BagKind Bag { get; init; } = BagKind.None;

    public Color BagColor { get; init; } = new(90, 60, 40);

    /// <summary>The standard figure in a blue shirt.</summary>
    public static FigureLook Standard { get; } = new();

    // Natural skin tones from fair to deep; a person falls between two neighbours.
    private static readonly Color[] Skins =
    {
        new(250, 222, 198), new(238, 198, 165), new(225, 180, 145), new(205, 150, 110),
        new(176, 118, 80), new(140, 92, 60), new(104, 66, 44), new(78, 50, 34),
    };

    private static readonly Color[] Hairs =
    {
        new(22, 18, 16), new(40, 28, 20), new(70, 45, 26), new(110, 70, 38), new(150, 78, 40),
        new(205, 170, 105), new(225, 200, 140), new(135, 132, 128), new(215, 212, 205),
    };

    private static readonly Color[] Tops =
    {
        new(200, 60, 60), new(60, 150, 80), new(230, 170, 40), new(90, 90, 200), new(160, 90, 170),
        new(40, 160, 170), new(235, 235, 230), new(245, 140, 120), new(120, 180, 230), new(70, 70, 76),
        new(250, 215, 90), new(150, 40, 60), new(110, 150, 60), new(230, 120, 40),
    };

    private static readonly Color[] Coats =
    {
        new(120, 90, 60), new(60, 65, 75), new(150, 130, 100), new(40, 60, 95), new(110, 40, 45), new(80, 100, 70),
    };

    private static readonly Color[] Bottoms =
    {
        new(45, 55, 80), new(60, 90, 140), new(30, 30, 34), new(100, 100, 106), new(170, 150, 110), new(90, 70, 50),
        new(40, 50, 40),
    };

    private static readonly Color[] Skirts =
    {
        new(30, 30, 34), new(150, 40, 60), new(60, 90, 140), new(200, 160, 90), new(110, 60, 130), new(60, 110, 90),
    };

    private static readonly Color[] ShoeColors = { new(30, 30, 30), new(80, 50, 30), new(225, 225, 225), new(60, 60, 66) };

    private static readonly Color[] Bags = { new(90, 60, 40), new(30, 30, 34), new(170, 50, 50), new(60, 110, 160), new(200, 170, 120) };

    /// <summary>A whole person made from <paramref name="seed"/>: the same seed always gives the same person.</summary>
    public static FigureLook FromSeed(int seed)
    {
        var d = new Dice(seed);
        float height = d.Range(0.9f, 1.07f);
        float width = d.Range(0.86f, 1.14f);
        float stout = d.Range(-1f, 1f);
        int tone = d.Pick(Skins.Length - 1);
        Color skin = Color.Lerp(Skins[tone], Skins[tone + 1], d.Range(0f, 1f));

        // Skirts, long hair and buns come more often together, on narrower shoulders, without making them a rule.
        bool skirt = d.Chance(0.28f);
        HairStyle hair = d.Pick(10) switch
        {
            0 => HairStyle.None,
            1 or 2 or 3 => HairStyle.Short,
            4 or 5 => HairStyle.Long,
            6 or 7 => HairStyle.Bun,
            8 => HairStyle.Cap,
            _ => skirt ? HairStyle.Long : HairStyle.Short,
        };
        if (skirt && hair == HairStyle.None) hair = HairStyle.Bun;
        if (skirt) width = (width + 0.9f) * 0.5f;
        // Grey and white come with age, so they stay rarer than the rest.
        Color hairColor = Hairs[d.Chance(0.15f) ? 7 + d.Pick(2) : d.Pick(7)];

        Legwear legs = skirt ? Legwear.Skirt : d.Chance(0.15f) ? Legwear.Shorts : Legwear.Trousers;
        Color bottom = skirt ? Skirts[d.Pick(Skirts.Length)] : Bottoms[d.Pick(Bottoms.Length)];
        Color? coat = legs != Legwear.Shorts && d.Chance(0.3f) ? Coats[d.Pick(Coats.Length)] : null;
        bool shortSleeves = coat == null && d.Chance(0.35f);
        BagKind bag = d.Pick(5) switch { 0 => BagKind.ShoulderBag, 1 => BagKind.Backpack, _ => BagKind.None };
        return new FigureLook
        {
            Height = height,
            Width = width,
            Stoutness = stout,
            Skin = skin,
            Hair = hair,
            HairColor = hairColor,
            HatColor = Tops[d.Pick(Tops.Length)],
            Top = Tops[d.Pick(Tops.Length)],
            Coat = coat,
            ShortSleeves = shortSleeves,
            Legs = legs,
            Bottom = bottom,
            Shoes = ShoeColors[d.Pick(ShoeColors.Length)],
            Bag = bag,
            BagColor = Bags[d.Pick(Bags.Length)],
        };
    }

    // A small generator of its own (splitmix64): a look must not depend on the order other code draws random numbers.
    private struct Dice
    {
        private ulong state;

        // The seed is mixed first: neighbouring seeds would otherwise give the same draws one place apart.
        public Dice(int seed) => state = Mix((ulong)(uint)seed ^ 0xD1B54A32D192ED03UL);

        private ulong Next() => Mix(state += 0x9E3779B97F4A7C15UL);

        private static ulong Mix(ulong z)
        {
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }

        /// <summary>0..1, never 1.</summary>
        private float Unit() => (Next() >> 40) / (float)(1UL << 24);

        public float Range(float from, float to) => from + (to - from) * Unit();

        public int Pick(int count) => (int)(Unit() * count);

        public bool Chance(float share) => Unit() < share;
    }
}
