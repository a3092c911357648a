using Platform.Core;

namespace Platform.Render;

/// <summary>
/// What one rendering quality level (0 fastest to 5 best, 2 the default) turns on. The window reads it
/// whenever <see cref="DisplaySettings.QualityLevel"/> changes.
/// </summary>
/// <param name="Level">0..5.</param>
/// <param name="Msaa">4x multisampling. Chosen when the window opens; a later change applies at the next start.</param>
/// <param name="DrawDistance">Nothing farther than this many metres from the camera is drawn; fog ends there at the latest.</param>
/// <param name="SmoothLighting">Per-pixel light and fog; off computes them per vertex.</param>
public readonly record struct QualitySettings(int Level, bool Msaa, float DrawDistance, bool SmoothLighting)
{
    private static readonly QualitySettings[] Levels =
    {
        new(0, false, 150f, false),
        new(1, false, 250f, true),
        // The default: multisampling would double the cost of a frame on a software renderer.
        new(2, false, 280f, true),
        new(3, true, 600f, true),
        new(4, true, 800f, true),
        new(5, true, 1200f, true),
    };

    /// <summary>
    /// Textures blend the two nearest mip levels (trilinear); below level 3 they take the nearest level
    /// alone, which looks the same in a still picture and costs half the texture reads on a software renderer.
    /// </summary>
    public bool BlendMipLevels => Level >= 3;

    /// <summary>How many lamps (street lamps, headlights) light the view at night: none at level 0, eight from level 4.</summary>
    public int Lamps => Level switch { 0 => 0, 1 => 2, 2 => 4, 3 => 6, _ => 8 };

    /// <summary>Whether a scene's sky dome is drawn; at level 0 its horizon colour fills the background instead.</summary>
    public bool Sky => Level >= 1;

    /// <summary>
    /// Share of each particle emitter's pool in use, 0..1: none of the cosmetic ones at level 0, half at level 1,
    /// all of it from level 2, the budget the effects are made for (<see cref="ParticleEmitter.Cosmetic"/>).
    /// </summary>
    public float ParticleShare => Level switch { 0 => 0f, 1 => 0.5f, _ => 1f };

    /// <summary>Whether falling rain is drawn round the camera; below level 2 a wet level shows only its wet roads.</summary>
    public bool Raindrops => Level >= 2;

    /// <summary>
    /// Whether the 3D view is shown through the scene's <see cref="ColorGrade"/>: from level 1. Below level 3 it is graded at
    /// the smaller picture's own size (<see cref="RenderScale"/>), before the stretch to the window.
    /// </summary>
    public bool Grade => Level >= 1;

    /// <summary>
    /// The 3D view's picture, as a share of the window's width and height: below level 3 it is drawn smaller and stretched
    /// to the window, the widgets drawn sharp over it. A software renderer's frame goes mostly on shading pixels, and at
    /// 0.7 a side it shades half of them. Level 1, the one for a machine with two cores to draw on, shades a quarter.
    /// </summary>
    public float RenderScale => Level switch { 0 or 1 => 0.5f, 2 => 0.7f, _ => 1f };

    /// <summary>
    /// Whether the smaller picture's texels blend as it is stretched to the window: at level 2. At levels 0 and 1 it is half
    /// the window's size and each of its pixels is shown as two by two, sharp, for half the cost of blending four texels
    /// for each pixel of the window.
    /// </summary>
    public bool BlendStretch => Level == 2;

    /// <summary>Whether the sun casts shadows from a shadow map (from level 3); below that, blob shadows lie under moving things.</summary>
    public bool SunShadows => Level >= 3;

    /// <summary>Texels along each side of the sun's shadow map: 2048 at level 5, else 1024.</summary>
    public int ShadowMapSize => Level >= 5 ? 2048 : 1024;

    /// <summary>The settings of a level; levels outside 0..5 are clamped.</summary>
    public static QualitySettings For(int level)
        => Levels[level < 0 ? 0 : level >= Levels.Length ? Levels.Length - 1 : level];
}
