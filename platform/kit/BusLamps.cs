using Platform.Core;
using Platform.Render;

namespace Platform.Kit;

/// <summary>
/// Shows a bus's signals on its lamps every frame: the headlights' lenses shine while the lamps burn, the
/// tail lights glow dimly with them and brightly under braking, and the amber indicators on the side that
/// is indicated blink with <see cref="BusSignals.IndicatorLit"/>. Needs <see cref="BusSignals"/> on its object.
/// </summary>
public sealed class BusLamps : Component
{
    private static readonly Color TailDim = new(150, 20, 20), TailBright = new(255, 40, 30);
    private static readonly Color AmberDim = new(150, 90, 20), AmberBright = new(255, 170, 30);
    private BusSignals? signals;

    /// <summary>The headlights' lenses.</summary>
    public MeshRenderer[] Heads { get; set; } = System.Array.Empty<MeshRenderer>();

    /// <summary>The tail and brake lights.</summary>
    public MeshRenderer[] Tails { get; set; } = System.Array.Empty<MeshRenderer>();

    /// <summary>The indicators on the left (+X) side, front and back.</summary>
    public MeshRenderer[] IndicatorsLeft { get; set; } = System.Array.Empty<MeshRenderer>();

    /// <summary>The indicators on the right (-X) side, front and back.</summary>
    public MeshRenderer[] IndicatorsRight { get; set; } = System.Array.Empty<MeshRenderer>();

    protected internal override void LateUpdate()
    {
        signals ??= GetComponent<BusSignals>();
        if (signals == null) return;
        bool lamps = signals.LampsOn, braking = signals.Braking;
        for (int i = 0; i < Heads.Length; i++) Heads[i].Glow = lamps ? 1f : 0f;
        for (int i = 0; i < Tails.Length; i++)
        {
            Tails[i].Glow = braking ? 1f : lamps ? 0.55f : 0f;
            Tails[i].Color = braking ? TailBright : TailDim;
        }
        bool lit = signals.IndicatorLit;
        Blink(IndicatorsLeft, lit && signals.IndicatorSide < 0);
        Blink(IndicatorsRight, lit && signals.IndicatorSide > 0);
    }

    private static void Blink(MeshRenderer[] lamps, bool on)
    {
        for (int i = 0; i < lamps.Length; i++)
        {
            lamps[i].Glow = on ? 1f : 0f;
            lamps[i].Color = on ? AmberBright : AmberDim;
        }
    }
}
