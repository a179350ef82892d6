#version 330
// The sky: the horizon colour rising to a deeper zenith, darker below the horizon, and the sun's disc and glow.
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
        colour = mix(horizon, uZenith * uZenith, pow(d.y, 0.6));
    else
        colour = mix(horizon, uGround * uGround, pow(min(-d.y * 4.0, 1.0), 0.7));

    float towards = max(dot(d, uTowardsSun), 0.0);
    vec3 sun = uSunLight * uSunVisible;
    colour += sun * (pow(towards, 900.0) * 6.0 + pow(towards, 60.0) * 0.35 + pow(towards, 6.0) * 0.08);
    finalColour = vec4(sqrt(colour), 1.0);
}
