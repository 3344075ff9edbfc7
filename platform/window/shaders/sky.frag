#version 330
// Each pixel's view ray picks its colour: horizon at eye level, zenith straight up.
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
}
