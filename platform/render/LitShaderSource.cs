namespace Platform.Render;

/// <summary>
/// The one lit shader (GLSL 330): a directional light, ambient light and linear distance fog, with
/// the vertex colour times the material colour times the atlas tile as the surface colour. Built per
/// pixel, or per vertex for the lowest quality level; the texture is sampled per pixel in both.
/// <para>Tiles repeat: each vertex carries tile coordinates in repeats and the atlas origin of its tile,
/// and the pixel samples origin + fract(uv) x tile size. The mip level comes from the unwrapped
/// coordinates (so the wrap makes no seam), allows up to four times more texels along one axis than
/// the other, is capped so a tile never shrinks below a few texels, and the sample keeps half a texel of
/// that level inside its tile so neighbours never bleed in.</para>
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
in vec2 vertexTexCoord;      // place in the tile, in repeats
in vec2 vertexTexCoord2;     // the tile's top-left corner in the atlas, 0..1
uniform mat4 mvp;            // with instancing: view and projection only
#if INSTANCED
in mat4 instanceTransform;
#else
uniform mat4 matModel;
uniform mat4 matNormal;
#endif
uniform vec4 colDiffuse;
out vec4 fragColor;
out vec2 fragUv;
flat out vec2 fragTile;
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
    fragUv = vertexTexCoord;
    fragTile = vertexTexCoord2;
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
in vec2 fragUv;
flat in vec2 fragTile;
#if PER_VERTEX
in vec3 fragLight;
in float fragFog;
#else
in vec3 fragPos;
in vec3 fragNormal;
#endif
uniform vec3 fogColor;
uniform sampler2D texture0;
uniform vec3 tiling;        // tile side in atlas units (0: untextured), atlas side in texels, deepest mip level
out vec4 finalColor;
" + Lighting + @"
vec3 tileColor()
{
    if (tiling.x <= 0.0) return vec3(1.0);
    vec2 texels = fragUv * (tiling.x * tiling.y);
    vec2 dx = dFdx(texels), dy = dFdy(texels);
    // The level of the sharper axis, unless the other shrinks over four times faster: signs and
    // roads seen at a slant stay crisp, and only far beyond that does the wider level take over.
    float major = max(dot(dx, dx), dot(dy, dy)), minor = min(dot(dx, dx), dot(dy, dy));
    float lod = clamp(0.5 * log2(max(max(minor, major * 0.0625), 1e-8)), 0.0, tiling.z);
    float inset = 0.5 * exp2(ceil(lod)) / tiling.y;
    vec2 at = fragTile + inset + fract(fragUv) * (tiling.x - 2.0 * inset);
    return textureLod(texture0, at, lod).rgb;
}
void main()
{
#if PER_VERTEX
    vec3 light = fragLight;
    float fog = fragFog;
#else
    vec3 light = lightAt(normalize(fragNormal));
    float fog = fogAt(fragPos);
#endif
    vec3 lit = fragColor.rgb * tileColor() * light;
    finalColor = vec4(mix(lit, fogColor, fog), fragColor.a);
}
";
}
