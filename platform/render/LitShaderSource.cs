namespace Platform.Render;

/// <summary>
/// The one lit shader (GLSL 330): a directional light, hemisphere ambient light, up to <see cref="MaxLamps"/>
/// lamps (points or spots; each variant with a fixed number of slots, none for a view no lamp lights) and linear distance fog, with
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
    /// <param name="lampSlots">Lamps it can be lit by, one of <see cref="LampSlots"/>: 0 for the sun and the sky alone.</param>
    public static string Vertex(bool perVertex, bool instanced, int lampSlots) => Header(perVertex, instanced, false, lampSlots) + VertexBody;

    /// <param name="perVertex">Light and fog per vertex instead of per pixel.</param>
    /// <param name="shadowed">The sun's light is shaded by its shadow map (per pixel only).</param>
    /// <param name="lampSlots">Lamps it can be lit by, one of <see cref="LampSlots"/>: 0 for the sun and the sky alone.</param>
    /// <param name="wet">With the wet ground's sheen, as strong as the light's wetness (per pixel only).</param>
    /// <param name="textured">Samples the atlas tile; without, every draw is untextured.</param>
    public static string Fragment(bool perVertex, bool shadowed, int lampSlots, bool wet = false, bool textured = true)
        => Header(perVertex, false, shadowed && !perVertex, lampSlots) + "#define WET " + (wet && !perVertex ? "1" : "0")
            + "\n#define TEXTURED " + (textured ? "1" : "0") + "\n" + FragmentBody;

    private static string Header(bool perVertex, bool instanced, bool shadowed, int lampSlots)
        => "#version 330\n#define PER_VERTEX " + (perVertex ? "1" : "0") + "\n#define INSTANCED " + (instanced ? "1" : "0")
            + "\n#define SHADOWS " + (shadowed ? "1" : "0") + "\n#define LAMPS " + SlotsFor(lampSlots) + "\n";

    /// <summary>
    /// The lamp slots a variant can have. A software renderer runs every slot of the lamp loop for every pixel
    /// whatever the count in use (about a millisecond a slot for the GamePlay frame on four threads), so a view
    /// is drawn by the variant with the fewest slots that hold its lamps, none when no lamp lights it.
    /// </summary>
    public static readonly int[] LampSlots = { 0, 1, 2, 4, 8 };

    /// <summary>The fewest slots of <see cref="LampSlots"/> that hold <paramref name="lamps"/> lamps (at most <see cref="MaxLamps"/>).</summary>
    public static int SlotsFor(int lamps) => lamps <= 0 ? 0 : lamps == 1 ? 1 : lamps == 2 ? 2 : lamps <= 4 ? 4 : MaxLamps;

    /// <summary>
    /// The copies' model matrix, at a fixed attribute slot clear of those raylib binds by name. Left to the linker, a shader
    /// with few inputs (the shadow map's) puts it over the normal and colour slots, and the instanced draw leaves
    /// those slots of the mesh pointing at its freed matrices: every later draw of that mesh lost its colour.
    /// </summary>
    public const string InstanceTransform = "layout(location = 8) in mat4 instanceTransform;";

    /// <summary>Most lamps one view is lit by.</summary>
    public const int MaxLamps = 8;

    // Shared by both stages: light and fog at a world point with a unit normal.
    private const string Lighting = @"
uniform vec3 lightDir;      // direction the light travels, unit length
uniform vec3 lightColor;
uniform vec3 ambient;       // from the sky, on surfaces facing up
uniform vec3 groundAmbient; // from the ground, on surfaces facing down
uniform vec3 viewPos;
uniform vec2 fogRange;      // start and end distance in metres
#if LAMPS > 0
uniform vec4 lampPos[LAMPS];    // world position, range in metres
uniform vec4 lampColor[LAMPS];  // colour times strength (black in a slot no lamp fills), unused
uniform vec4 lampSpot[LAMPS];   // axis, cosine of the cone's half-angle (-2 for all round)
#endif
#if SHADOWS
uniform sampler2D shadowMap; // depth seen from the sun, 0..1
uniform mat4 lightVP;        // world to the shadow map's clip space
uniform vec3 shadowInfo;     // strength 0..1, one texel in map units, depth bias in map units
// How much of the sun reaches p: four texels round it, blended by where p falls between them.
float sunVisible(vec3 n, vec3 p)
{
    // Pushed off the surface by a texel or so, so a face never shades itself.
    vec4 l = lightVP * vec4(p + n * 0.12, 1.0);
    vec3 s = l.xyz / l.w * 0.5 + 0.5;
    vec2 edge = min(s.xy, 1.0 - s.xy);
    if (min(edge.x, edge.y) <= 0.0 || s.z >= 1.0) return 1.0;
    vec2 t = s.xy / shadowInfo.y - 0.5;
    vec2 f = fract(t);
    vec2 at = (floor(t) + 0.5) * shadowInfo.y;
    float d = s.z - shadowInfo.z;
    float a = step(d, texture(shadowMap, at).r);
    float b = step(d, texture(shadowMap, at + vec2(shadowInfo.y, 0.0)).r);
    float c = step(d, texture(shadowMap, at + vec2(0.0, shadowInfo.y)).r);
    float e = step(d, texture(shadowMap, at + shadowInfo.yy).r);
    float lit = mix(mix(a, b, f.x), mix(c, e, f.x), f.y);
    // Shadows thin out towards the map's border, so its end never shows as a line.
    float fade = smoothstep(0.0, 0.1, min(edge.x, edge.y));
    return 1.0 - shadowInfo.x * fade * (1.0 - lit);
}
#else
float sunVisible(vec3 n, vec3 p) { return 1.0; }
#endif
// The sky's and the sun's light on a surface facing n.
vec3 skyAndSun(vec3 n, vec3 p)
{
    float sun = max(dot(n, -lightDir), 0.0);
    return mix(groundAmbient, ambient, n.y * 0.5 + 0.5) + lightColor * sun * (sun > 0.0 ? sunVisible(n, p) : 1.0);
}
vec3 lampsAt(vec3 n, vec3 p)
{
    vec3 light = vec3(0.0);
#if LAMPS > 0
    for (int i = 0; i < LAMPS; i++)
    {
        vec3 to = lampPos[i].xyz - p;
        float d = length(to);
        vec3 l = to / max(d, 0.001);
        float fade = clamp(1.0 - d / lampPos[i].w, 0.0, 1.0);
        float cone = smoothstep(lampSpot[i].w, lampSpot[i].w + 0.08, dot(-l, lampSpot[i].xyz));
        // Half the light wraps round, so the road under a lamp is lit however it faces.
        light += lampColor[i].rgb * fade * fade * cone * (0.35 + 0.65 * max(dot(n, l), 0.0));
    }
#endif
    return light;
}
vec3 lightAt(vec3 n, vec3 p) { return skyAndSun(n, p) + lampsAt(n, p); }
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
" + InstanceTransform + @"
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
out vec3 fragSky;           // unread by the variant shaded by the sun's shadow map, which lights each pixel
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
    fragLight = lightAt(normal, world);
    fragFog = fogAt(world);
#else
    fragPos = world;
    fragNormal = normal;
    // Sky and sun per vertex: the same as per pixel on the flat faces everything is built of, and a few operations
    // fewer for each of the pixels a software renderer shades.
    fragSky = skyAndSun(normal, world);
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
#if !SHADOWS
in vec3 fragSky;
#endif
#endif
uniform vec3 fogColor;
uniform sampler2D texture0;
uniform vec3 tiling;        // tile side in atlas units (0: untextured), atlas side in texels, deepest mip level
uniform vec4 glow;          // lit windows' colour times their glow, then the draw's own glow (lamps) 0..1
uniform float wetness;      // 0 dry .. 1 soaked
out vec4 finalColor;
" + Lighting + @"
vec4 tileColor()
{
#if !TEXTURED
    // Untextured draws take a variant of their own: a software renderer would work out the tile's sample for every pixel.
    return vec4(1.0);
#else
    if (tiling.x <= 0.0) return vec4(1.0);
    vec2 texels = fragUv * (tiling.x * tiling.y);
    vec2 dx = dFdx(texels), dy = dFdy(texels);
    // The level of the sharper axis, unless the other shrinks over four times faster: signs and
    // roads seen at a slant stay crisp, and only far beyond that does the wider level take over.
    float major = max(dot(dx, dx), dot(dy, dy)), minor = min(dot(dx, dx), dot(dy, dy));
    float lod = clamp(0.5 * log2(max(max(minor, major * 0.0625), 1e-8)), 0.0, tiling.z);
    float inset = 0.5 * exp2(ceil(lod)) / tiling.y;
    vec2 at = fragTile + inset + fract(fragUv) * (tiling.x - 2.0 * inset);
    return textureLod(texture0, at, lod);
#endif
}
void main()
{
#if PER_VERTEX
    vec3 light = fragLight;
    float fog = fragFog;
#elif SHADOWS
    vec3 light = lightAt(normalize(fragNormal), fragPos);
    float fog = fogAt(fragPos);
#else
    vec3 light = fragSky + lampsAt(normalize(fragNormal), fragPos);
    float fog = fogAt(fragPos);
#endif
    vec4 tile = tileColor();
    vec3 surface = fragColor.rgb * tile.rgb;
    // Texels below full alpha are lit windows; a glowing draw (a lamp) shines by itself.
    vec3 lit = surface * mix(light, vec3(1.0), glow.w) + glow.rgb * clamp((1.0 - tile.a) * 1.335, 0.0, 1.0);
#if WET
    // A software renderer shades both sides of an if for every pixel, so dry levels take a variant without this.
    {
        // Wet ground darkens, mirrors the sky at a glancing look and glints where the sun reflects.
        vec3 n = normalize(fragNormal);
        float wet = wetness * clamp(n.y, 0.0, 1.0);
        vec3 v = normalize(viewPos - fragPos);
        float glance = pow(1.0 - max(dot(n, v), 0.0), 4.0);
        float glint = pow(max(dot(reflect(lightDir, n), v), 0.0), 60.0);
        lit = lit * (1.0 - 0.4 * wet) + (fogColor * 0.55 * glance + lightColor * 0.6 * glint) * wet;
    }
#endif
    finalColor = vec4(mix(lit, fogColor, fog), fragColor.a);
}
";
}
