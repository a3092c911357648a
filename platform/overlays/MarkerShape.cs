namespace Platform.Overlays;

/// <summary>The outline of a minimap marker, so markers can be told apart by shape as well as by colour.</summary>
public enum MarkerShape { Circle, Square, Diamond, Triangle }
