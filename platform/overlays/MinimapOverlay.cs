using System.Collections.Generic;

namespace Platform;

/// <summary>A corner map seen from above that follows a target object and shows markers.</summary>
public sealed class MinimapOverlay : Component
{
    private readonly List<MinimapMarker> markers = new();

    /// <summary>The object the map centres on.</summary>
    public SceneObject? Target { get; private set; }

    /// <summary>Metres shown across the map.</summary>
    public float Span { get; set; } = 160f;

    public IReadOnlyList<MinimapMarker> Markers => markers;

    public void SetTarget(SceneObject target) => Target = target;

    internal void Add(MinimapMarker m) { if (!markers.Contains(m)) markers.Add(m); }

    internal void Remove(MinimapMarker m) => markers.Remove(m);
}

/// <summary>Puts its object on the minimap as a coloured dot until removed.</summary>
public sealed class MinimapMarker : Component
{
    public Color Color { get; set; } = Color.Yellow;

    /// <summary>True once removed; a removed marker never shows again.</summary>
    public bool Removed { get; private set; }

    /// <summary>Takes the marker off the map at once.</summary>
    public void Remove() => Removed = true;
}
