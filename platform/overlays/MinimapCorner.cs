namespace Platform.Overlays;

/// <summary>The screen corner a minimap sits in.</summary>
public enum MinimapCorner { TopRight, TopLeft, BottomRight, BottomLeft }
