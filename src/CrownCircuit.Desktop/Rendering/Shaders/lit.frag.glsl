#version 330
// One shader for most surfaces: sun with shadows, sky and ground ambient light, a few lamps, highlights, glow and fog.
// Colours arrive as they look on screen; lighting adds up in linear terms (gamma 2) and is encoded back at the end.
in vec3 vWorldPosition;
in vec3 vNormal;
in vec2 vUv;
in vec4 vColour;

uniform sampler2D uMainTexture;
uniform sampler2DShadow uShadowMap;      // the wide region's depths, read with the comparison filtered
uniform sampler2DShadow uNearShadowMap;  // the same close round the car, finer

uniform vec4 uColour;
uniform vec3 uEmission;
uniform float uGlossiness;
uniform int uUnlit;
uniform int uReceiveShadows;
uniform float uProgress;                 // a bar's fill: texture u beyond it is not drawn (everything else gets 1e30)

uniform vec3 uEye;
uniform vec3 uTowardsSun;
uniform vec3 uSunLight;
uniform vec3 uSkyAmbient;
uniform vec3 uEquatorAmbient;
uniform vec3 uGroundAmbient;
uniform vec3 uSunSideAmbient;            // extra light on the sun's side (spherical ambient)
uniform vec2 uSunSide;                   // the sun's bearing across the ground, unit length

#define MAX_LAMPS 8
uniform int uLampCount;
uniform vec4 uLampPosition[MAX_LAMPS];   // xyz position, w range
uniform vec3 uLampColour[MAX_LAMPS];
uniform vec4 uLampCone[MAX_LAMPS];       // xyz direction, w cosine of the cone's edge (-2: all round)
uniform float uLampConeInner[MAX_LAMPS];

uniform vec3 uFogColour;
uniform vec3 uFogGlow;                   // the sky's glow towards the sun, which the haze takes on too
uniform float uFogDensity;

uniform int uShadowMode;                 // 0 none, 1 one filtered read, 2 four (wider, softer)
uniform mat4 uShadowMatrix;
uniform float uShadowTexel;              // 1 / map size
uniform float uShadowNormalOffset;       // metres along the normal, against acne (a texel and a half)
uniform float uShadowBias;               // depth units
uniform vec3 uShadowCentre;
uniform float uShadowRadius;
uniform int uNearShadow;                 // 1: the near region is drawn
uniform mat4 uNearShadowMatrix;
uniform float uNearShadowTexel;
uniform float uNearShadowNormalOffset;
uniform float uNearShadowBias;
uniform vec3 uNearShadowCentre;
uniform float uNearShadowRadius;

out vec4 finalColour;

// One region's shadow: the point moved off its surface along the normal (further where the sun grazes it, where
// acne starts) and compared with the region's depths; the texture unit blends the comparisons of four texels.
float regionShadow(sampler2DShadow map, mat4 matrix, float texel, float normalOffset, float bias, vec3 normal, float facing)
{
    float grazing = 1.0 + 2.0 * (1.0 - facing);
    vec4 p = matrix * vec4(vWorldPosition + normal * (normalOffset * grazing), 1.0);
    vec3 s = p.xyz / p.w * 0.5 + 0.5;
    if (s.z >= 1.0) return 1.0;
    float depth = s.z - bias;
    if (uShadowMode == 1) return texture(map, vec3(s.xy, depth));
    float o = texel * 0.75;
    return 0.25 * (texture(map, vec3(s.xy + vec2(-o, -o), depth)) + texture(map, vec3(s.xy + vec2(o, -o), depth))
        + texture(map, vec3(s.xy + vec2(-o, o), depth)) + texture(map, vec3(s.xy + vec2(o, o), depth)));
}

float sunShadow(vec3 normal, float facing)
{
    if (uShadowMode == 0 || uReceiveShadows == 0) return 1.0;
    if (uNearShadow == 1)
    {
        vec3 fromNear = vWorldPosition - uNearShadowCentre;
        float nearReach = dot(fromNear.xz, fromNear.xz) / (uNearShadowRadius * uNearShadowRadius);
        if (nearReach < 0.81)
            return regionShadow(uNearShadowMap, uNearShadowMatrix, uNearShadowTexel, uNearShadowNormalOffset, uNearShadowBias, normal, facing);
    }
    vec3 fromCentre = vWorldPosition - uShadowCentre;
    float reach = dot(fromCentre, fromCentre) / (uShadowRadius * uShadowRadius);
    if (reach > 1.0) return 1.0;
    float lit = regionShadow(uShadowMap, uShadowMatrix, uShadowTexel, uShadowNormalOffset, uShadowBias, normal, facing);
    // Fade out towards the edge of the shadowed region rather than stopping at a line.
    return mix(lit, 1.0, smoothstep(0.7, 1.0, reach));
}

vec3 fog(vec3 colour)
{
    vec3 ray = vWorldPosition - uEye;
    float distance = length(ray);
    float d = distance * uFogDensity;
    float f = 1.0 - exp(-d * d);
    if (f < 0.004) return colour;
    float t = max(dot(ray / max(distance, 1e-4), uTowardsSun), 0.0);
    float t2 = t * t, t4 = t2 * t2;
    return mix(colour, uFogColour + uFogGlow * (t4 * t4 * 0.5 + t2 * 0.15), f);
}

void main()
{
    if (vUv.x > uProgress) discard;
    vec4 base = uColour * vColour * texture(uMainTexture, vUv);
    vec3 albedo = base.rgb * base.rgb;
    vec3 colour;
    if (uUnlit == 1)
    {
        colour = albedo;
    }
    else
    {
        vec3 n = normalize(vNormal);

        vec3 ambient = n.y >= 0.0 ? mix(uEquatorAmbient, uSkyAmbient, n.y) : mix(uEquatorAmbient, uGroundAmbient, -n.y);
        ambient += uSunSideAmbient * max(dot(n.xz, uSunSide) * 0.5 + 0.5, 0.0);
        colour = albedo * ambient;

        float sunFacing = dot(n, uTowardsSun);
        if (sunFacing > 0.0)
        {
            float shadow = sunShadow(n, sunFacing);
            // Highlights are of the sun alone: worked out only on its side.
            vec3 toEye = normalize(uEye - vWorldPosition);
            float shininess = exp2(uGlossiness * 10.0 + 1.0);
            float specularStrength = uGlossiness * uGlossiness * 0.9;
            vec3 h = normalize(uTowardsSun + toEye);
            float highlight = pow(max(dot(n, h), 0.0), shininess) * specularStrength;
            colour += (albedo * sunFacing + highlight) * uSunLight * shadow;
        }

        // Lamps light diffusely only, and a pixel out of a lamp's reach leaves it at the first test: on a CPU
        // renderer whole blocks of pixels then skip the lamp together. A spot (a head lamp) throws a focused
        // beam: it fades slowly over its reach and lights even a road it meets at a grazing angle.
        vec3 lampLight = vec3(0.0);
        for (int i = 0; i < uLampCount; i++)
        {
            vec3 toLamp = uLampPosition[i].xyz - vWorldPosition;
            float d2 = dot(toLamp, toLamp);
            float range = uLampPosition[i].w;
            if (d2 >= range * range) continue;
            float inverse = inversesqrt(max(d2, 1e-6));
            float falloff = 1.0 - d2 * inverse / range;
            vec3 l = toLamp * inverse;
            float facing = max(dot(n, l), 0.0);
            float strength;
            if (uLampCone[i].w > -1.5)
                strength = falloff * sqrt(facing) * smoothstep(uLampCone[i].w, uLampConeInner[i], dot(-l, uLampCone[i].xyz));
            else
                strength = falloff * falloff * facing;
            lampLight += uLampColour[i] * strength;
        }
        colour += albedo * lampLight;
    }
    colour += uEmission;
    colour = fog(colour);
    finalColour = vec4(sqrt(max(colour, vec3(0.0))), base.a);
}
