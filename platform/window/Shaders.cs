namespace Offroad.Platform.Window;

/// <summary>
/// The GLSL 330 programs of the 3D view: the lit surface (solid, and with <c>CUTOUT</c> defined for
/// pictures with holes and see-through parts: see <see cref="SurfaceProgram"/>), the shadow pass and the sky.
/// Vertex inputs and the matrices use raylib's default names, so raylib binds them itself.
/// </summary>
static class Shaders
{
    public const string SurfaceVertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform mat4 lightViewProj; // world to the shadow map's [0, 1] cube (the sun's projection is orthographic)
uniform vec3 lightDir0;     // towards the sun
uniform vec3 lightDir1;     // towards the fill light
uniform vec3 cameraPos;
uniform vec2 fogRamp;       // the fog's share is distance * x - y, clamped (both 0 with the fog off)
out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
#ifdef CUTOUT
out vec4 fragColor;         // the vertex colour
out float fragFog;          // the share of fog: linear in distance, so worked out per vertex
#else
out vec4 fragColor;         // the vertex colour * (1 - fog); alpha the fog (a solid part's colour is opaque)
#endif
out vec3 fragShadow;        // where this point falls in the shadow map
out vec3 fragShadowPush;    // the lookup's push-out along the normal, in the map's axes
out vec3 fragFacing;        // the normal's side: towards the sun, towards the fill light, upwards
void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord;
    fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
    // Both are linear in the point, so the pixel's lookup is the sum of the two, as if it were
    // transformed there. Pushing the lookup out along the normal keeps lit faces from shadowing
    // themselves, the more the further the face turns from the sun. It is worked out for the normal's
    // own side; the other side is lit only with the sun behind the normal, at the largest push.
    fragShadow = (lightViewProj * vec4(fragPosition, 1.0)).xyz;
    vec3 n = fragNormal * inversesqrt(max(dot(fragNormal, fragNormal), 1e-12));
    fragShadowPush = mat3(lightViewProj) * n * (0.06 + 0.12 * (1.0 - max(dot(n, lightDir0), 0.0)));
    // The directional lights are smooth over a face: their angles are worked out here and blended,
    // the pixel only turns them round for the side it sees.
    fragFacing = vec3(dot(n, lightDir0), dot(n, lightDir1), n.y);
    float d = length(fragPosition - cameraPos);
    float fog = clamp(d * fogRamp.x - fogRamp.y, 0.0, 1.0);
#ifdef CUTOUT
    fragColor = vertexColor;
    fragFog = fog;
#else
    fragColor = vec4(vertexColor.rgb * (1.0 - fog), fog);
#endif
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    /// <summary>
    /// The sun's shadow, as the surfaces' pixels and the effects' corners look it up: 0 where the sun is
    /// blocked, 1 where it shines, at a point of the map already pushed out along its normal. With the
    /// card's comparison one lookup blends the four nearest texels into a soft edge; without it, four
    /// lookups half a texel apart do. It fades out over the outer sixth of the map's square instead of
    /// ending in a line; outside it the lookup reads the edge and counts for nothing.
    /// </summary>
    public const string SunShadowPart = @"
#ifdef HARDWARE_COMPARE
uniform sampler2DShadow texture1; // the sun's depth picture, compared by the graphics card
#else
uniform sampler2D texture1;       // the sun's depth picture
#endif
uniform vec2 shadowParams;  // on (1) or off (0), texel size
float SunShadow(vec3 c)
{
    vec2 e = abs(c.xy - 0.5);
    float show = shadowParams.x * clamp((0.5 - max(e.x, e.y)) * 12.0, 0.0, 1.0);
    float z = c.z - 0.0008, lit = 0.0;
#ifdef HARDWARE_COMPARE
    lit = textureLod(texture1, vec3(c.xy, z), 0.0);
#else
    float h = 0.5 * shadowParams.y;
    lit += z > textureLod(texture1, c.xy + vec2(-h, -h), 0.0).r ? 0.0 : 1.0;
    lit += z > textureLod(texture1, c.xy + vec2( h, -h), 0.0).r ? 0.0 : 1.0;
    lit += z > textureLod(texture1, c.xy + vec2(-h,  h), 0.0).r ? 0.0 : 1.0;
    lit += z > textureLod(texture1, c.xy + vec2( h,  h), 0.0).r ? 0.0 : 1.0;
    lit *= 0.25;
#endif
    return mix(1.0, lit, show);
}
";

    /// <summary>
    /// The headlamps (with SPOTS defined): up to two spot lights' light on a point and the normal of its
    /// side seen. A beam meets the ground at a grazing angle: it lights any face turned to it, brighter
    /// the more so.
    /// </summary>
    public const string SpotsPart = @"
#ifdef SPOTS
uniform int spotCount;      // 1..2
uniform vec3 spotPos[2];
uniform vec3 spotDir[2];    // along the beam
uniform vec3 spotColor[2];  // colour * intensity
uniform vec3 spotShape[2];  // cos of the outer angle, cos of the inner angle, range
vec3 Headlamps(vec3 p, vec3 n)
{
    vec3 sum = vec3(0.0);
    for (int i = 0; i < spotCount; i++)
    {
        vec3 d = spotPos[i] - p;
        float dist = length(d);
        vec3 l = d / max(dist, 0.001);
        float cone = smoothstep(spotShape[i].x, spotShape[i].y, dot(-l, spotDir[i]));
        float fade = clamp(1.0 - dist / spotShape[i].z, 0.0, 1.0);
        float ndl = dot(n, l);
        sum += spotColor[i] * (smoothstep(0.0, 0.12, ndl) * (0.3 + 0.7 * max(ndl, 0.0)) * cone * fade * fade);
    }
    return sum;
}
#endif
";

    // Two directional lights (sun and a fill), a sky-tinted ambient and linear distance fog (its share
    // from the vertex stage), all in world space; with SPOTS defined, up to two spot lights (headlamps).
    // A software renderer runs the spot loop's set-up in every pixel even with no spot shining, so
    // without headlamps the program without it is drawn.
    public const string SurfaceFragment = @"#version 330
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;
#ifdef CUTOUT
in float fragFog;
#endif
in vec3 fragShadow;
in vec3 fragShadowPush;
in vec3 fragFacing;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 lightColor0;   // the sun's colour * intensity (its direction is the vertex stage's)
uniform vec3 lightColor1;
uniform vec3 ambient;
uniform vec3 fogColor;
uniform float unlit;
uniform float facing;       // 1 where the card's front faces are the normals' side, -1 where a mirror turns them
out vec4 finalColor;
" + SunShadowPart + SpotsPart + @"
void main()
{
#ifdef CUTOUT
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    if (albedo.a < 0.02) discard;   // cut-out pictures leave no box behind
#else
    vec4 albedo = vec4(texture(texture0, fragTexCoord).rgb * colDiffuse.rgb * fragColor.rgb, 1.0);
#endif
    vec3 color = albedo.rgb;
    if (unlit < 0.5)
    {
        // Light the side that is seen. Every triangle is wound to agree with its normals when it is
        // uploaded, so the card's own front-or-back test tells which side the camera sees; a face drawn
        // from behind, or a mesh whose normals point inwards, is still lit from outside.
        bool front = gl_FrontFacing == (facing > 0.0);
        vec3 f = front ? fragFacing : -fragFacing;
        // Ambient from above is a little brighter than from below, so shapes read without a sun.
        vec3 light = ambient * (0.75 + 0.25 * f.z);
        // Shade keeps a fifth of the sun: sky and bounce light that the ambient term alone lacks.
        light += lightColor0 * (max(f.x, 0.0) * mix(0.2, 1.0, SunShadow(fragShadow + (front ? fragShadowPush : -fragShadowPush))));
        light += lightColor1 * max(f.y, 0.0);
#ifdef SPOTS
        vec3 n = fragNormal * inversesqrt(max(dot(fragNormal, fragNormal), 1e-12));
        light += Headlamps(fragPosition, front ? n : -n);
#endif
        color *= light;
    }
#ifdef CUTOUT
    finalColor = vec4(mix(color, fogColor, fragFog), albedo.a);
#else
    finalColor = vec4(color + fogColor * fragColor.a, 1.0);   // the colour came already dimmed by the fog
#endif
}";

    // The shadow pass writes depth only.
    /// <summary>
    /// The surface shader for a shadow map the graphics card compares itself (<see cref="DepthCompare"/>)
    /// or not, with the spot lights or without.
    /// </summary>
    public static string SurfaceFragmentFor(bool hardwareCompare, bool spots)
    {
        var source = hardwareCompare ? Define(SurfaceFragment, "HARDWARE_COMPARE") : SurfaceFragment;
        return spots ? Define(source, "SPOTS") : source;
    }

    /// <summary>
    /// The source with a name defined for its #ifdefs, right after the version line. The line may end in
    /// "\r\n": a checkout with Windows line endings puts them into these verbatim strings.
    /// </summary>
    public static string Define(string source, string name)
    {
        int end = source.IndexOf('\n');
        if (!source.StartsWith("#version", StringComparison.Ordinal) || end < 0)
            throw new ArgumentException($"a shader's source must open with its #version line to take #define {name}", nameof(source));
        return source.Insert(end + 1, $"#define {name}\n");
    }

    public const string DepthVertex = @"#version 330
in vec3 vertexPosition;
uniform mat4 mvp;
void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }";

    public const string DepthFragment = @"#version 330
out vec4 finalColor;
void main() { finalColor = vec4(1.0); }";

    public const string SkyVertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform mat4 mvp;
void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }";

    // Each pixel's view ray picks its colour: horizon at eye level, zenith straight up.
    public const string SkyFragment = @"#version 330
uniform vec4 viewport;      // x, y (bottom-left), width, height in framebuffer pixels
uniform vec3 camRight;      // scaled by tan(fov/2) * aspect (negated for mirrors)
uniform vec3 camUp;         // scaled by tan(fov/2)
uniform vec3 camForward;
uniform vec3 zenith;
uniform vec3 horizon;
uniform vec3 ground;
out vec4 finalColor;
void main()
{
    vec2 ndc = (gl_FragCoord.xy - viewport.xy) / viewport.zw * 2.0 - 1.0;
    vec3 dir = normalize(camForward + ndc.x * camRight + ndc.y * camUp);
    vec3 color;
    if (dir.y >= 0.0) color = mix(horizon, zenith, pow(dir.y, 0.55));
    else color = mix(horizon, ground, clamp(-dir.y * 4.0, 0.0, 1.0));
    // A dark sky shows stars: fixed points on the sky sphere, fainter towards the horizon.
    float night = clamp(1.0 - dot(zenith, vec3(0.3, 0.59, 0.11)) * 8.0, 0.0, 1.0);
    if (night > 0.0 && dir.y > 0.0)
    {
        vec3 p = dir * 220.0;
        vec3 cell = floor(p);
        float h = fract(sin(dot(cell, vec3(12.9898, 78.233, 37.719))) * 43758.5453);
        if (h > 0.996)
        {
            float glow = smoothstep(0.45, 0.0, length(p - cell - 0.5));   // a round point in the middle of its cell
            color += vec3(0.85, 0.88, 1.0) * night * glow * smoothstep(0.0, 0.35, dir.y) * (0.4 + (h - 0.996) * 150.0);
        }
    }
    finalColor = vec4(color, 1.0);
}";
}
