using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Animation;
using Platform.Core;

namespace Platform.Kit;

/// <summary>
/// The people seen sitting in a bus: a fixed set of seated figures on its window seats, built at load under the
/// model's <see cref="HolderName"/> child and hidden until someone boards. Each is a person of its own
/// (<see cref="FigureLook.FromSeed"/>) playing <see cref="FigureClips.Sit"/> from its own point in the clip at its
/// own pace, so a full bus never breathes in step. <see cref="Board"/> shows the next, <see cref="Alight"/> hides
/// the last shown; more people can be aboard than there are figures, and only the first ones show.
/// </summary>
public sealed class BusRiders : Component
{
    /// <summary>The most seated figures a bus carries.</summary>
    public const int MaxRiders = 8;

    /// <summary>Name of the child of the model that holds the seated figures.</summary>
    public const string HolderName = "Riders";

    /// <summary>How many walkers can be on their way to the door at once.</summary>
    public const int MaxComing = 16;

    private readonly SceneObject?[] coming = new SceneObject?[MaxComing];

    /// <summary>The seated figures, in the order they fill; each inactive until shown.</summary>
    public SceneObject[] Seated { get; set; } = Array.Empty<SceneObject>();

    /// <summary>How many people are aboard, shown or not.</summary>
    public int Aboard { get; private set; }

    /// <summary>How many seated figures show: the people aboard, up to the figures there are.</summary>
    public int Showing => Math.Min(Aboard, Seated.Length);

    /// <summary>How many seated figures a bus carries at a render quality level: none at 0 and 1, where every draw counts.</summary>
    public static int CountFor(int qualityLevel) => qualityLevel >= 2 ? MaxRiders : 0;

    /// <summary>One more person aboard: the next seated figure shows, if there is one left.</summary>
    public void Board()
    {
        if (Aboard < Seated.Length) Seated[Aboard].SetActive(true);
        Aboard++;
    }

    /// <summary>One person fewer aboard: the last seated figure shown goes. Nobody aboard changes nothing.</summary>
    public void Alight()
    {
        if (Aboard == 0) return;
        Aboard--;
        if (Aboard < Seated.Length) Seated[Aboard].SetActive(false);
    }

    /// <summary>
    /// Watches <paramref name="walkers"/> on their way in: each one boards (<see cref="Board"/>) in the frame its own
    /// object is switched off, the moment it vanishes at the door. One still walking is waited for; beyond
    /// <see cref="MaxComing"/> at once the rest board at once.
    /// </summary>
    public void BoardOnArrival(SceneObject[] walkers)
    {
        int free = 0;
        for (int w = 0; w < walkers.Length; w++)
        {
            while (free < coming.Length && coming[free] != null) free++;
            if (free == coming.Length) Board();
            else coming[free] = walkers[w];
        }
    }

    protected internal override void Update()
    {
        for (int i = 0; i < coming.Length; i++)
        {
            SceneObject? w = coming[i];
            if (w == null || w.ActiveSelf) continue;
            coming[i] = null;
            Board();
        }
    }

    /// <summary>
    /// Seats <paramref name="count"/> figures (at most <see cref="MaxRiders"/>) on the window seats of a bus of
    /// <paramref name="shape"/> made by <see cref="BusBuilder"/>, all hidden, and puts the component that shows them
    /// on <paramref name="bus"/>. The same
    /// <paramref name="seed"/> gives the same people in the same seats.
    /// </summary>
    public static BusRiders Build(SceneObject bus, BusShape shape, float frontAxle, float rearAxle, int count, int seed)
    {
        SceneObject model = bus.FindChild(BusBuilder.ModelName) ?? throw new InvalidOperationException("Riders need a bus made by BusBuilder.");
        SceneObject holder = model.CreateChild(HolderName);
        List<Vector3> places = Places(shape, frontAxle, rearAxle, Math.Clamp(count, 0, MaxRiders), seed);
        var seated = new SceneObject[places.Count];
        for (int i = 0; i < seated.Length; i++) seated[i] = Rider(holder, "Rider" + i, places[i], seed * 16 + i);
        return bus.AddComponent<BusRiders>(r => r.Seated = seated);
    }

    /// <summary>
    /// Where <paramref name="count"/> riders sit, in the order they fill: the middle of a window place at cushion height,
    /// metres in the bus's axes. Spread evenly over the lower deck's seats, then taken in an order of the seed's.
    /// </summary>
    public static List<Vector3> Places(BusShape shape, float frontAxle, float rearAxle, int count, int seed)
    {
        // The lower deck only: upstairs the windows end at a seated person's chin, and a row of headless riders reads worse than none.
        List<BusBody.SeatRow> seats = BusBody.Seats(shape, frontAxle, rearAxle).FindAll(s => s.Deck == 0);
        var places = new List<Vector3>();
        for (int k = 0; k < count && seats.Count > 0; k++)
        {
            BusBody.SeatRow s = seats[(int)((k + 0.5f) * seats.Count / count)];
            places.Add(new Vector3(s.Side * BusBody.WindowPlace, s.Floor + BusBody.SeatHeight, s.Z));
        }
        // A fixed shuffle of the seed's, so the first to board are not always at the front.
        uint state = (uint)seed * 2654435761u + 1u;
        for (int i = places.Count - 1; i > 0; i--)
        {
            state = state * 1664525u + 1013904223u;
            int j = (int)((state >> 8) % (uint)(i + 1));
            (places[i], places[j]) = (places[j], places[i]);
        }
        return places;
    }

    // A seated person: thighs on the cushion, back against the seat's back, bags put down out of the seat's way.
    private static SceneObject Rider(SceneObject holder, string name, Vector3 cushion, int seed)
    {
        FigureLook look = FigureLook.FromSeed(seed);
        // No broader than a seat's place, so an elbow never shows through the wall.
        look = look with { Bag = BagKind.None, Width = Math.Min(look.Width, 1.04f) };
        float depth = 1f + 0.22f * look.Stoutness;
        SceneObject rider = holder.CreateChild(name);
        // The sitting clip holds the thighs level at the hips: the hips sit a thigh's half thickness over the cushion.
        rider.Transform.LocalPosition = new Vector3(cushion.X, cushion.Y + 0.1f * depth - Figure.HipHeight * look.Height,
            cushion.Z - BusBody.SeatBack + 0.13f * depth + 0.01f);
        ClipPlayer clips = Figure.Build(rider, look);
        clips.Speed = 0.85f + 0.05f * ((seed % 5 + 5) % 5);
        clips.Play(FigureClips.Sit, seed * 1.7f);
        rider.SetActive(false);
        return rider;
    }
}
