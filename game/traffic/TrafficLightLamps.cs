using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Render;

/// <summary>
/// The three lamps of a head as one mesh per state shown, shared by every head: red on top, amber, green
/// below, the lit one bright and the others dim. With three meshes in all, the screen draws every head
/// showing one state as copies of one mesh. Sizes in metres, in the head's own axes (+Z along the traffic
/// it governs, so the lamps face -Z, toward the oncoming drivers).
/// </summary>
public static class TrafficLightLamps
{
    /// <summary>Radius of one lamp, metres.</summary>
    public const float Radius = 0.13f;

    /// <summary>Where the lamps' faces stand in front of the pole, metres along -Z.</summary>
    public const float Face = 0.41f;

    /// <summary>Height of each lamp's centre above the ground, metres: red, amber, green.</summary>
    public static readonly float[] Heights = { 3.4f, 3.06f, 2.72f };

    /// <summary>Lit and dim colour of each lamp: red, amber, green.</summary>
    public static readonly Color[] Lit = { new(255, 38, 24), new(255, 178, 24), new(44, 236, 96) };

    public static readonly Color[] Dim = { new(66, 18, 16), new(70, 50, 14), new(14, 58, 30) };

    private static readonly Mesh[] ByState = { Make(SignalState.Red), Make(SignalState.Amber), Make(SignalState.Green) };

    /// <summary>The lamps showing <paramref name="state"/>.</summary>
    public static Mesh For(SignalState state) => ByState[(int)state];

    /// <summary>Which lamp (0 red, 1 amber, 2 green) is lit for <paramref name="state"/>.</summary>
    public static int LampOf(SignalState state) => state switch
    {
        SignalState.Red => 0,
        SignalState.Amber => 1,
        _ => 2,
    };

    private static Mesh Make(SignalState state)
    {
        const int sides = 12;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        int lit = LampOf(state);
        for (int lamp = 0; lamp < 3; lamp++)
        {
            Color c = lamp == lit ? Lit[lamp] : Dim[lamp];
            var centre = new Vector3(0f, Heights[lamp], -Face);
            int first = positions.Count;
            positions.Add(centre);
            for (int k = 0; k < sides; k++)
            {
                float a = k * 2f * MathF.PI / sides;
                positions.Add(centre + new Vector3(MathF.Cos(a) * Radius, MathF.Sin(a) * Radius, 0f));
            }
            for (int k = 0; k <= sides; k++)
            {
                // A lamp shines by itself: its normals face the sky, so the sun lights every lamp alike whichever way it faces.
                normals.Add(Vector3.UnitY);
                colors.Add(c);
            }
            for (int k = 0; k < sides; k++)
            {
                // Falling angle seen from -Z is counter-clockwise: the face looks at the oncoming drivers.
                indices.Add(first);
                indices.Add(first + 1 + (k + 1) % sides);
                indices.Add(first + 1 + k);
            }
        }
        return new Mesh("Traffic light " + state, positions.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray());
    }
}
