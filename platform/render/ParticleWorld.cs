using System.Collections.Generic;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// The live particle emitters, kept up to date by their enable and disable hooks; the window's drawer
/// batches whatever particles they hold after the opaque scene. Pure bookkeeping: works the same headless.
/// </summary>
public sealed class ParticleWorld : EngineSystem
{
    private readonly List<ParticleEmitter> emitters = new();

    /// <summary>The live emitters, in the order they came on.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => emitters;

    /// <summary>Particles alive in every live emitter together.</summary>
    public int AliveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < emitters.Count; i++) n += emitters[i].AliveCount;
            return n;
        }
    }

    internal void Add(ParticleEmitter e) => emitters.Add(e);

    internal void Remove(ParticleEmitter e) => emitters.Remove(e);
}
