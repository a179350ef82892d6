#version 330
// One shader for most surfaces: sun with shadows, sky and ground ambient light, a few lamps, highlights, glow and fog.
// Colours arrive as they look on screen; lighting adds up in linear terms (gamma 2) and is encoded back at the end.
in vec3 vWorldPosition;
in vec3 vNormal;
in vec2 vUv;
in vec4 vColour;
in vec3 vAmbient;                        // the sky and ground's light, worked out at the corners
in vec4 vFog;                            // the haze's colour and amount, likewise
in vec3 vShadow;                         // the place in each shadow region's map, likewise
in vec3 vNearShadow;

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

#define MAX_LAMPS 8
uniform int uLampCount;
uniform vec4 uLampPosition[MAX_LAMPS];   // xyz position, w range
uniform vec3 uLampColour[MAX_LAMPS];
uniform vec4 uLampCone[MAX_LAMPS];       // xyz direction, w cosine of the cone's edge (-2: all round)
uniform float uLampConeInner[MAX_LAMPS];

uniform int uShadowMode;                 // 0 none, 1 one filtered read, 2 four (wider, softer)
uniform float uShadowTexel;              // 1 / map size
uniform vec3 uShadowCentre;
uniform float uShadowRadius;
uniform int uNearShadow;                 // 1: the near region is drawn
uniform float uNearShadowTexel;
uniform vec3 uNearShadowCentre;
uniform float uNearShadowRadius;

out vec4 finalColour;

// One region's shadow at the place its map was found at the corners; the texture unit blends the comparisons
// of four texels.
float regionShadow(sampler2DShadow map, vec3 place, float texel)
{
    if (place.z >= 1.0) return 1.0;
    if (uShadowMode == 1) return texture(map, place);
    float o = texel * 0.75;
    return 0.25 * (texture(map, vec3(place.xy + vec2(-o, -o), place.z)) + texture(map, vec3(place.xy + vec2(o, -o), place.z))
        + texture(map, vec3(place.xy + vec2(-o, o), place.z)) + texture(map, vec3(place.xy + vec2(o, o), place.z)));
}

float sunShadow()
{
    if (uShadowMode == 0 || uReceiveShadows == 0) return 1.0;
    if (uNearShadow == 1)
    {
        vec3 fromNear = vWorldPosition - uNearShadowCentre;
        float nearReach = dot(fromNear.xz, fromNear.xz) / (uNearShadowRadius * uNearShadowRadius);
        if (nearReach < 0.81) return regionShadow(uNearShadowMap, vNearShadow, uNearShadowTexel);
    }
    vec3 fromCentre = vWorldPosition - uShadowCentre;
    float reach = dot(fromCentre, fromCentre) / (uShadowRadius * uShadowRadius);
    if (reach > 1.0) return 1.0;
    float lit = regionShadow(uShadowMap, vShadow, uShadowTexel);
    // Fade out towards the edge of the shadowed region rather than stopping at a line.
    return mix(lit, 1.0, smoothstep(0.7, 1.0, reach));
}

void main()
{
#ifdef CUT_ALONG_U
    if (vUv.x > uProgress) discard;
#endif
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

        colour = albedo * vAmbient;

        float sunFacing = dot(n, uTowardsSun);
        if (sunFacing > 0.0)
        {
            float shadow = sunShadow();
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
    colour = mix(colour, vFog.rgb, vFog.a);
    finalColour = vec4(sqrt(max(colour, vec3(0.0))), base.a);
}
