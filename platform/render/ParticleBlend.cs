namespace Platform.Render;

/// <summary>How a particle's colour meets what is behind it.</summary>
public enum ParticleBlend
{
    /// <summary>Laid over the scene by its alpha and lit by the scene's light: smoke, dust, rain.</summary>
    Alpha,

    /// <summary>Added to the scene, unlit, so it glows: flames, sparks.</summary>
    Additive,
}
