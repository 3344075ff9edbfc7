// The headlamps (with SPOTS defined): up to two spot lights' light on a point and the normal of its
// side seen. A beam meets the ground at a grazing angle: it lights any face turned to it, brighter
// the more so.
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
