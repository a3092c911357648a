using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// A lamp that lights what is near it: a street lamp, a headlight, a fire. Lit only while the scene's
/// light says lamps burn (<see cref="SceneLighting.LampsLit"/>) unless <see cref="NightOnly"/> is off. Each
/// frame the drawer lights the view with the lit lamps nearest to where the camera looks (how many, the
/// quality level says), and shows a small glowing bulb at each lit lamp. A spot (a <see cref="SpotAngle"/>
/// above 0) shines along its object's forward (+Z).
/// </summary>
public sealed class PointLight : Component
{
    /// <summary>Colour of the light at full strength.</summary>
    public Color Color { get; set; } = new(255, 214, 150);

    /// <summary>Strength at the lamp, 0..4 (1: the colour as given on a surface facing it up close).</summary>
    public float Intensity { get; set; } = 1.5f;

    /// <summary>Metres at which the light has faded to nothing.</summary>
    public float Range { get; set; } = 14f;

    /// <summary>Half-angle of a spot's cone, degrees; 0 for a lamp shining all round.</summary>
    public float SpotAngle { get; set; }

    /// <summary>Whether it burns only while the scene's lamps are lit (street lamps, headlights); off for a fire.</summary>
    public bool NightOnly { get; set; } = true;

    /// <summary>Radius of the glowing bulb drawn at the lamp, metres; 0 draws none.</summary>
    public float BulbRadius { get; set; } = 0.18f;

    /// <summary>Direction the light shines (a spot's axis), world space, unit length.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => Engine.System<RenderWorld>().AddPointLight(this);

    protected internal override void OnDisable() => Engine.System<RenderWorld>().RemovePointLight(this);
}
