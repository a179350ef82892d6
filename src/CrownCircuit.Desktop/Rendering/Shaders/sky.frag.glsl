#version 330
// The sky: the horizon colour rising to a deeper zenith, darker below the horizon, and the sun's disc and glow.
// Drawn after the opaque world, only where nothing else is, so it is kept cheap: no pow, a few multiplications.
in vec3 vDirection;

uniform vec3 uHorizon;
uniform vec3 uZenith;
uniform vec3 uGround;
uniform vec3 uTowardsSun;
uniform vec3 uSunLight;
uniform float uSunVisible;

out vec4 finalColour;

void main()
{
    vec3 d = normalize(vDirection);
    vec3 horizon = uHorizon * uHorizon;
    vec3 colour;
    if (d.y >= 0.0)
    {
        // A band of horizon colour a few degrees deep, then quickly the zenith's.
        float up = 1.0 - d.y;
        up *= up;
        colour = mix(horizon, uZenith * uZenith, 1.0 - up * up);
    }
    else
        colour = mix(horizon, uGround * uGround, min(-d.y * 4.0, 1.0));

    float t = max(dot(d, uTowardsSun), 0.0);
    float t2 = t * t, t4 = t2 * t2, t8 = t4 * t4, t16 = t8 * t8, t64 = t16 * t16 * t16 * t16, t256 = t64 * t64 * t64 * t64;
    float disc = smoothstep(0.99965, 0.99985, t);
    colour += uSunLight * uSunVisible * (disc * 3.0 + t256 * 0.8 + t64 * 0.3 + t8 * 0.12);
    finalColour = vec4(sqrt(colour), 1.0);
}
