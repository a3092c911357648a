using System;
using Platform.Core;

namespace Platform.Render;

/// <summary>How a lit shader variant shades: light and fog per pixel, per vertex, or per pixel with the sun's shadow map.</summary>
internal enum LitShading
{
    Smooth,
    PerVertex,
    Shadowed,
}

/// <summary>
/// The lit shader's variants one drawer uses, each compiled the first time it is asked for and kept: by shading,
/// instancing, lamp slots (<see cref="LitShaderSource.LampSlots"/>), whether the ground is wet and whether it is textured.
/// </summary>
internal sealed class LitShaders : IDisposable
{
    private static readonly int SlotKinds = LitShaderSource.LampSlots.Length;
    private readonly LitShader?[] made = new LitShader?[2 * 2 * 3 * 2 * SlotKinds];
    private readonly Log log;

    public LitShaders(Log log) => this.log = log;

    /// <summary>The variant for <paramref name="lamps"/> lamps: the one with the fewest slots that holds them.</summary>
    public LitShader Get(LitShading shading, bool instanced, int lamps, bool wet, bool textured = true)
    {
        int slots = LitShaderSource.SlotsFor(lamps);
        int kind = Array.IndexOf(LitShaderSource.LampSlots, slots);
        // Per vertex there is no wet sheen: dry and wet are one variant.
        wet &= shading != LitShading.PerVertex;
        return made[Index(shading, instanced, kind, wet, textured)] ??=
            new LitShader(shading == LitShading.PerVertex, instanced, log, shading == LitShading.Shadowed, slots, wet, textured);
    }

    /// <summary>Makes one missing variant of <paramref name="shading"/> lit by 1 to <paramref name="lamps"/> lamps; false when none was missing.</summary>
    public bool PrepareLamps(LitShading shading, int lamps, bool wet)
    {
        wet &= shading != LitShading.PerVertex;
        int most = LitShaderSource.SlotsFor(lamps);
        for (int kind = 1; kind < SlotKinds && LitShaderSource.LampSlots[kind] <= most; kind++)
        {
            for (int form = 0; form < 4; form++)
            {
                bool copies = (form & 1) != 0, textured = form < 2;
                if (made[Index(shading, copies, kind, wet, textured)] != null) continue;
                Get(shading, copies, LitShaderSource.LampSlots[kind], wet, textured);
                return true;
            }
        }
        return false;
    }

    private static int Index(LitShading shading, bool instanced, int slotKind, bool wet, bool textured)
        => ((((textured ? 0 : 6) + (wet ? 3 : 0) + (int)shading) * 2) + (instanced ? 1 : 0)) * SlotKinds + slotKind;

    public void Dispose()
    {
        for (int i = 0; i < made.Length; i++)
        {
            made[i]?.Dispose();
            made[i] = null;
        }
    }
}
