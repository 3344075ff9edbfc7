#version 330
// The Low tier's pixel: a texture look-up, a multiply and an add (see low_surface.vert). The effects
// of both tiers draw with its CUTOUT variant.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
out vec4 finalColor;
#ifdef CUTOUT
in vec3 fragFog;
void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
    float a = albedo.a * fragColor.a;
    if (a < 0.02) discard;   // cut-out pictures leave no box behind
#ifdef NOFOG
    finalColor = vec4(albedo.rgb * fragColor.rgb, a);
#else
    finalColor = vec4(albedo.rgb * fragColor.rgb + fragFog, a);
#endif
}
#else
uniform vec3 fogColor;
void main()
{
    vec3 albedo = texture(texture0, fragTexCoord).rgb * colDiffuse.rgb;
#ifdef NOFOG
    finalColor = vec4(albedo * fragColor.rgb, 1.0);
#else
    finalColor = vec4(albedo * fragColor.rgb + fogColor * fragColor.a, 1.0);
#endif
}
#endif
