namespace Platform.Render;

/// <summary>
/// Something an engine system draws flat over the 3D view (widgets, minimap, fade), in rising
/// <see cref="ScreenOrder"/>. The window calls it after the 3D pass; headless runs never do.
/// </summary>
public interface IScreenLayer
{
    /// <summary>Lower orders draw first: minimap 50, widgets 100, reward screens 500, fade 1000.</summary>
    int ScreenOrder { get; }

    void DrawScreen();
}
