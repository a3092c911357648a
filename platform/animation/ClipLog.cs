using System.Collections.Generic;
using Platform.Core;

namespace Platform.Animation;

/// <summary>Remembers which unknown clip names an engine already reported, so each is logged once.</summary>
internal sealed class ClipLog : EngineSystem
{
    private readonly HashSet<string> reported = new();

    public void Unknown(string name, SceneObject where)
    {
        if (reported.Add(name)) Engine.Log.Error($"No clip named '{name}' for the figure '{where.Name}'; it stands.");
    }
}
