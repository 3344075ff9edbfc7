#version 330
// The High tier's particles, tyre marks and lamp pools: the same sun, shadow, fill, ambient, headlamps
// and fog as surface.frag, worked out once per corner of each quad instead of in every pixel; the pixel
// stage is low_surface.frag's cut-out one. The quads are small and soft, drawn over each other many
// deep, so their pixels are most of what effects cost. They face the camera or lie on the ground seen
// from above: their normal's side is the one seen.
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
out vec2 fragTexCoord;
out vec4 fragColor;   // vertex colour * light * (1 - fog); alpha the vertex colour's
out vec3 fragFog;     // fog colour * fog

#include "sun_shadow.glsl"

#include "spots.glsl"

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
        light += Headlamps(p, n);
#endif
    }
    float fog = clamp(length(p - cameraPos) * fogRamp.x - fogRamp.y, 0.0, 1.0);
    fragColor = vec4(vertexColor.rgb * light * (1.0 - fog), vertexColor.a);
    fragFog = fogColor * fog;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
