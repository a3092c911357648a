using System;
using System.Numerics;
using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// A celebration: pieces of coloured paper falling, swaying and turning over the widget's rectangle. The pattern
/// is fixed by <see cref="Seed"/>; pieces move with real (unscaled) time, so they keep falling on a paused screen,
/// and a piece that leaves the bottom comes back in above the top. Decorative: the pointer passes through.
/// </summary>
public sealed class Confetti : Widget
{
    private Piece[] pieces = Array.Empty<Piece>();
    private uint random;

    /// <summary>A decoration lets the pointer through.</summary>
    public Confetti() { BlocksPointer = false; }

    /// <summary>How many pieces fall; read when the widget first shows.</summary>
    public int Count { get; set; } = 140;

    /// <summary>Fixes where the pieces start and how each moves.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>The papers' colours, used in turn.</summary>
    public Color[] Colors { get; set; } = { new(250, 196, 40), new(220, 60, 70), new(60, 150, 240), new(70, 200, 110), new(250, 250, 250), new(200, 90, 220) };

    /// <summary>How fast a piece falls on average, in heights of the rectangle per second.</summary>
    public float FallSpeed { get; set; } = 0.22f;

    /// <summary>Size of a piece in reference units (width, height) before it turns.</summary>
    public Vector2 PieceSize { get; set; } = new(12f, 7f);

    /// <summary>Real seconds the pieces have been falling.</summary>
    public float Elapsed { get; private set; }

    /// <summary>How many pieces there are now (0 before the widget first shows).</summary>
    public int PieceCount => pieces.Length;

    /// <summary>Where piece <paramref name="i"/> is, as shares of the rectangle (0,0 top-left; y above 0 is still above the top).</summary>
    public Vector2 PieceAt(int i) => new(pieces[i].X + Sway(pieces[i]), pieces[i].Y);

    internal ref readonly Piece this[int i] => ref pieces[i];

    internal struct Piece
    {
        public float X, Y, Speed, Phase, SwayRate, Turn, TurnRate;
        public int Color;
    }

    protected internal override void Update()
    {
        if (pieces.Length != Count) Scatter();
        float dt = Time.UnscaledDeltaTime;
        Elapsed += dt;
        for (int i = 0; i < pieces.Length; i++)
        {
            ref Piece p = ref pieces[i];
            p.Y += p.Speed * dt;
            p.Turn += p.TurnRate * dt;
            if (p.Y > 1.05f)
            {
                p.Y -= 1.15f;
                p.X = Next();
            }
        }
    }

    /// <summary>The sideways sway of a piece now, as a share of the width.</summary>
    internal float Sway(in Piece p) => 0.02f * MathF.Sin(p.Phase + p.SwayRate * Elapsed);

    private void Scatter()
    {
        random = (uint)Seed * 2654435761u + 1u;
        pieces = new Piece[Math.Max(0, Count)];
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i] = new Piece
            {
                X = Next(),
                // Spread over the rectangle and a little above it, so they do not arrive as one line.
                Y = Next() * 1.1f - 0.1f,
                Speed = FallSpeed * (0.6f + 0.8f * Next()),
                Phase = Next() * MathF.Tau,
                SwayRate = 1.5f + 2f * Next(),
                Turn = Next() * MathF.Tau,
                TurnRate = 3f + 6f * Next(),
                Color = i % Math.Max(1, Colors.Length),
            };
        }
    }

    // A small xorshift: the pattern depends on the seed alone, never on the machine.
    private float Next()
    {
        random ^= random << 13;
        random ^= random >> 17;
        random ^= random << 5;
        return (random & 0xFFFFFF) / (float)0x1000000;
    }
}
