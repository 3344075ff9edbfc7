#version 330
// The Low tier's lit surface: the same lights, ambient and fog as surface.frag, worked out once per
// vertex instead of in every pixel, and no shadow map. The vertex hands the pixel one factor (its
// colour, light and the share fog leaves) and the fog it adds; a solid part's fog share rides in the
// colour's alpha. Uniform names match the High tier's, so the renderer sets both the same way. With
// NOFOG there is no fog at all; with EFFECTS (and CUTOUT) it lights particles, tyre marks and lamp pools.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec3 lightDir0;     // towards the light
uniform vec3 lightColor0;   // colour * intensity
uniform vec3 lightDir1;
uniform vec3 lightColor1;
uniform vec3 ambient;
uniform vec3 cameraPos;
uniform vec2 fogRamp;       // the fog's share is distance * x - y, clamped (both 0 with the fog off)
uniform vec3 fogColor;
uniform float unlit;
out vec2 fragTexCoord;
#ifdef CUTOUT
out vec4 fragColor;   // vertex colour * light * (1 - fog); alpha the vertex colour's
out vec3 fragFog;     // fog colour * fog
#else
out vec4 fragColor;   // vertex colour * light * (1 - fog); alpha the fog (a solid part's colour is opaque)
#endif
void main()
{
    vec3 p = vec3(matModel * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord;
    vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
#ifndef EFFECTS
    // Faces are seen from both sides: light the side towards the camera. (Effects face the camera or
    // lie on the ground: their normal's side is the one seen, even on a puff above the eye.)
    if (dot(n, cameraPos - p) < 0.0) n = -n;
#endif
    vec3 light = ambient * (0.75 + 0.25 * n.y)
               + lightColor0 * max(dot(n, lightDir0), 0.0)
               + lightColor1 * max(dot(n, lightDir1), 0.0);
    if (unlit > 0.5) light = vec3(1.0);
#ifdef NOFOG
    float fog = 0.0;
#else
    float d = length(p - cameraPos);
    float fog = clamp(d * fogRamp.x - fogRamp.y, 0.0, 1.0);
#endif
#ifdef CUTOUT
    fragColor = vec4(vertexColor.rgb * light * (1.0 - fog), vertexColor.a);
    fragFog = fogColor * fog;
#else
    fragColor = vec4(vertexColor.rgb * light * (1.0 - fog), fog);
#endif
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
