namespace Offroad.Platform.Window;

/// <summary>
/// The High tier's program for particles, tyre marks and lamp pools: the same sun, shadow, fill,
/// ambient, headlamps and fog as <see cref="Shaders.SurfaceFragment"/>, worked out once per corner of
/// each quad instead of in every pixel, and the Low tier's cut-out pixel stage. The quads are small
/// and soft, drawn over each other many deep, so their pixels are most of what effects cost. They face
/// the camera or lie on the ground seen from above: their normal's side is the one seen.
/// </summary>
static class EffectsShaders
{
    public const string Vertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform mat4 lightViewProj; // world to the shadow map's [0, 1] cube
uniform vec3 lightDir0;     // towards the sun
uniform vec3 lightColor0;   // colour * intensity
uniform vec3 lightDir1;
uniform vec3 lightColor1;
uniform vec3 ambient;
uniform vec3 cameraPos;
uniform vec2 fogRamp;       // the fog's share is distance * x - y, clamped (both 0 with the fog off)
uniform vec3 fogColor;
uniform float unlit;
#ifdef HARDWARE_COMPARE
uniform sampler2DShadow texture1; // the sun's depth picture, compared by the graphics card
#else
uniform sampler2D texture1;
#endif
uniform vec2 shadowParams;  // on (1) or off (0), texel size
#ifdef SPOTS
uniform int spotCount;      // 1..2
uniform vec3 spotPos[2];
uniform vec3 spotDir[2];    // along the beam
uniform vec3 spotColor[2];  // colour * intensity
uniform vec3 spotShape[2];  // cos of the outer angle, cos of the inner angle, range
#endif
out vec2 fragTexCoord;
out vec4 fragColor;   // vertex colour * light * (1 - fog); alpha the vertex colour's
out vec3 fragFog;     // fog colour * fog

// As the surfaces' pixels do it: 0 where the sun is blocked, 1 where it shines, faded out towards the map's edge.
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

void main()
{
    vec3 p = vec3(matModel * vec4(vertexPosition, 1.0));
    vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragTexCoord = vertexTexCoord;
    vec3 light = vec3(1.0);
    if (unlit < 0.5)
    {
        float sun = dot(n, lightDir0);
        vec3 c = (lightViewProj * vec4(p, 1.0)).xyz + mat3(lightViewProj) * n * (0.06 + 0.12 * (1.0 - max(sun, 0.0)));
        light = ambient * (0.75 + 0.25 * n.y)
              + lightColor0 * (max(sun, 0.0) * mix(0.2, 1.0, SunShadow(c)))
              + lightColor1 * max(dot(n, lightDir1), 0.0);
#ifdef SPOTS
        for (int i = 0; i < spotCount; i++)
        {
            vec3 d = spotPos[i] - p;
            float dist = length(d);
            vec3 l = d / max(dist, 0.001);
            float cone = smoothstep(spotShape[i].x, spotShape[i].y, dot(-l, spotDir[i]));
            float fade = clamp(1.0 - dist / spotShape[i].z, 0.0, 1.0);
            float ndl = dot(n, l);
            light += spotColor[i] * (smoothstep(0.0, 0.12, ndl) * (0.3 + 0.7 * max(ndl, 0.0)) * cone * fade * fade);
        }
#endif
    }
    float fog = clamp(length(p - cameraPos) * fogRamp.x - fogRamp.y, 0.0, 1.0);
    fragColor = vec4(vertexColor.rgb * light * (1.0 - fog), vertexColor.a);
    fragFog = fogColor * fog;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    /// <summary>The program's two stages for a shadow map the graphics card compares itself or not, with the headlamps or without.</summary>
    public static (string vertex, string fragment) For(bool hardwareCompare, bool spots)
    {
        var vertex = hardwareCompare ? Shaders.Define(Vertex, "HARDWARE_COMPARE") : Vertex;
        if (spots) vertex = Shaders.Define(vertex, "SPOTS");
        return (vertex, Shaders.Define(LowShaders.SurfaceFragment, "CUTOUT"));
    }
}
