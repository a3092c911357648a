namespace Platform.Kit;

/// <summary>
/// The build of one bus body for <see cref="BusBuilder"/>: every shape shares the nose, the front door and the
/// driver's seat (so the cockpit and the boarding point stay put), and differs behind them: how far back the
/// tail reaches, one deck or two, and a second door in the middle. Metres, in the bus's axes (+Z forward).
/// </summary>
public sealed class BusShape
{
    /// <summary>A short city bus: one door, a short rear overhang.</summary>
    public static readonly BusShape Short = new("Short", rear: -4.4f, decks: 1, middleDoor: false);

    /// <summary>The standard twelve-metre bus with a second door in the middle.</summary>
    public static readonly BusShape Standard = new("Standard", rear: -6f, decks: 1, middleDoor: true);

    /// <summary>A double-deck bus: a second deck of seats over the first, one door.</summary>
    public static readonly BusShape DoubleDeck = new("DoubleDeck", rear: -5.5f, decks: 2, middleDoor: false);

    /// <summary>Where the nose is, metres ahead of the origin; the same for every shape.</summary>
    public const float Front = 6f;

    private BusShape(string name, float rear, int decks, bool middleDoor)
    {
        Name = name;
        Rear = rear;
        Decks = decks;
        MiddleDoor = middleDoor;
    }

    /// <summary>A name of its own, for the render cache's keys.</summary>
    public string Name { get; }

    /// <summary>Where the tail is, metres (negative: behind the origin).</summary>
    public float Rear { get; }

    /// <summary>One deck or two.</summary>
    public int Decks { get; }

    /// <summary>Whether there is a second door between the axles.</summary>
    public bool MiddleDoor { get; }

    /// <summary>Nose to tail, metres.</summary>
    public float Length => Front - Rear;

    /// <summary>The body's middle along the bus, metres.</summary>
    public float MiddleZ => (Front + Rear) * 0.5f;

    /// <summary>Height of the roof's top above the road, metres.</summary>
    public float Height => Decks == 2 ? 4.32f : 3.22f;

    /// <summary>Where the middle door's centre is along the bus, metres (only with <see cref="MiddleDoor"/>).</summary>
    public float MiddleDoorZ => -0.2f;
}
