#version 330
// The High tier's lit surface (with CUTOUT for pictures with holes and see-through parts).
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
}
