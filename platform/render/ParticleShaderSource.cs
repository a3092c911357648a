namespace Platform.Render;

/// <summary>
/// The particles' shader (GLSL 330): the soft spot times the vertex colour times the material colour (the scene's
/// light for smoke, white for glowing particles), faded into the fog colour with distance, unlit otherwise.
/// Additive particles fade to black, which adds nothing.
/// </summary>
internal static class ParticleShaderSource
{
    public const string Vertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform mat4 mvp;
uniform vec3 viewPos;
uniform vec2 fogRange;   // start and end distance in metres
out vec2 fragUv;
out vec4 fragColor;
out float fragFog;
void main()
{
    fragUv = vertexTexCoord;
    fragColor = vertexColor;
    fragFog = clamp((distance(vertexPosition, viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

    public const string Fragment = @"#version 330
in vec2 fragUv;
in vec4 fragColor;
in float fragFog;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 fogColor;
out vec4 finalColor;
void main()
{
    vec4 c = texture(texture0, fragUv) * fragColor;
    finalColor = vec4(mix(c.rgb * colDiffuse.rgb, fogColor, fragFog), c.a);
}
";
}
