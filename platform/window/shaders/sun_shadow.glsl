// The sun's shadow, as the surfaces' pixels and the effects' corners look it up: 0 where the sun is
// blocked, 1 where it shines, at a point of the map already pushed out along its normal. With the
// card's comparison one lookup blends the four nearest texels into a soft edge; without it, four
// lookups half a texel apart do. It fades out over the outer sixth of the map's square instead of
// ending in a line; outside it the lookup reads the edge and counts for nothing.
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
