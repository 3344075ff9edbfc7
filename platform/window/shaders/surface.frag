#version 330
// The High tier's lit surface: two directional lights (sun and a fill), a sky-tinted ambient and
// linear distance fog (its share from the vertex stage), all in world space; with SPOTS defined, up to
// two spot lights (headlamps). A software renderer runs the spot loop's set-up in every pixel even with
// no spot shining, so without headlamps the program without it is drawn.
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

#include "sun_shadow.glsl"

#include "spots.glsl"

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
}
