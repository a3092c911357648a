namespace Platform.Render;

/// <summary>
/// The one lit shader (GLSL 330): a directional light, ambient light and linear distance fog, with
/// the vertex colour times the material colour as the surface colour. Built per pixel, or per vertex
/// for the lowest quality level.
/// </summary>
internal static class LitShaderSource
{
    /// <param name="perVertex">Light and fog per vertex instead of per pixel.</param>
    /// <param name="instanced">Many copies in one call, each with its own model matrix as a vertex attribute.</param>
    public static string Vertex(bool perVertex, bool instanced = false) => Header(perVertex, instanced) + VertexBody;

    public static string Fragment(bool perVertex) => Header(perVertex, false) + FragmentBody;

    private static string Header(bool perVertex, bool instanced)
        => "#version 330\n#define PER_VERTEX " + (perVertex ? "1" : "0") + "\n#define INSTANCED " + (instanced ? "1" : "0") + "\n";

    // Shared by both stages: light and fog at a world point with a unit normal.
    private const string Lighting = @"
uniform vec3 lightDir;      // direction the light travels, unit length
uniform vec3 lightColor;
uniform vec3 ambient;
uniform vec3 viewPos;
uniform vec2 fogRange;      // start and end distance in metres
vec3 lightAt(vec3 n) { return ambient + lightColor * max(dot(n, -lightDir), 0.0); }
float fogAt(vec3 p) { return clamp((distance(p, viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0); }
";

    private const string VertexBody = @"
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;            // with instancing: view and projection only
#if INSTANCED
in mat4 instanceTransform;
#else
uniform mat4 matModel;
uniform mat4 matNormal;
#endif
uniform vec4 colDiffuse;
out vec4 fragColor;
#if PER_VERTEX
out vec3 fragLight;
out float fragFog;
#else
out vec3 fragPos;
out vec3 fragNormal;
#endif
" + Lighting + @"
void main()
{
#if INSTANCED
    vec3 world = (instanceTransform * vec4(vertexPosition, 1.0)).xyz;
    vec3 normal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
#else
    vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
    vec3 normal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
#endif
    fragColor = vertexColor * colDiffuse;
#if PER_VERTEX
    fragLight = lightAt(normal);
    fragFog = fogAt(world);
#else
    fragPos = world;
    fragNormal = normal;
#endif
#if INSTANCED
    gl_Position = mvp * vec4(world, 1.0);
#else
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
}
";

    private const string FragmentBody = @"
in vec4 fragColor;
#if PER_VERTEX
in vec3 fragLight;
in float fragFog;
#else
in vec3 fragPos;
in vec3 fragNormal;
#endif
uniform vec3 fogColor;
out vec4 finalColor;
" + Lighting + @"
void main()
{
#if PER_VERTEX
    vec3 light = fragLight;
    float fog = fragFog;
#else
    vec3 light = lightAt(normalize(fragNormal));
    float fog = fogAt(fragPos);
#endif
    vec3 lit = fragColor.rgb * light;
    finalColor = vec4(mix(lit, fogColor, fog), fragColor.a);
}
";
}
