#version 330
// The sky: the horizon colour rising to the zenith's, darker below the horizon, the glow round the sun and along
// the horizon beneath it, the sun's and the moon's discs (the moon lit on its sun side), stars on a dark night and
// a layer of clouds. Drawn after the opaque world, only where nothing else is; stars and clouds are skipped
// whole when the sky has none, and their quality sets how many layers and octaves they cost.
// In three ways (uPass): 0 all of it for each pixel; 1 the backdrop alone (the gradient, the glow, the clouds) into
// a small picture, its alpha how much of what lies beyond the clouds shows through; 2 that picture laid behind the
// world, with the discs and the stars drawn over it at full resolution where the clouds let them through.
in vec3 vDirection;

uniform vec3 uHorizon;
uniform vec3 uZenith;
uniform vec3 uGround;
uniform vec3 uGlow;
uniform vec3 uTowardsSun;
uniform vec2 uSunBearing;       // the sun's bearing across the ground, unit length
uniform vec3 uSunColour;        // linear, the disc's colour at full strength
uniform float uSunVisible;
uniform vec3 uTowardsMoon;
uniform vec3 uMoonColour;       // linear
uniform float uMoonVisible;
uniform float uStars;           // 0 none .. 1 a clear dark night
uniform int uStarLayers;        // 1..3
uniform float uClouds;          // cover 0..1
uniform int uCloudOctaves;      // 2..5
uniform vec3 uCloudLit;         // linear
uniform vec3 uCloudShade;       // linear
uniform float uTime;
uniform float uAlpha;           // what the sky leaves in the picture's alpha (0 where light shafts read it)
uniform int uPass;
uniform sampler2D uPicture;     // the backdrop painted by pass 1, for pass 2
uniform vec3 uPictureRight;     // the view the backdrop was painted for
uniform vec3 uPictureUp;
uniform vec3 uPictureForward;
uniform vec2 uPictureTanHalf;

out vec4 finalColour;

float hash3(vec3 p)
{
    p = fract(p * 0.1031);
    p += dot(p, p.yzx + 33.33);
    return fract((p.x + p.y) * p.z);
}

float hash2(vec2 p)
{
    vec3 q = fract(vec3(p.xyx) * 0.1031);
    q += dot(q, q.yzx + 33.33);
    return fract((q.x + q.y) * q.z);
}

float noise(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    float a = hash2(i), b = hash2(i + vec2(1.0, 0.0)), c = hash2(i + vec2(0.0, 1.0)), d = hash2(i + vec2(1.0, 1.0));
    return mix(mix(a, b, u.x), mix(c, d, u.x), u.y);
}

float starLayer(vec3 d, float scale, float density)
{
    vec3 p = d * scale;
    vec3 cell = floor(p);
    float h = hash3(cell);
    if (h > density) return 0.0;
    vec3 star = cell + vec3(hash3(cell + 7.1), hash3(cell + 3.7), hash3(cell + 5.3));
    float r = length(p - star);
    float twinkle = 0.75 + 0.25 * sin(uTime * (2.0 + h * 40.0) + h * 100.0);
    return smoothstep(0.16, 0.0, r) * (0.35 + 0.65 * h / density) * twinkle;
}

vec3 backdrop(vec3 d, float t, out float clear)
{
    vec3 horizon = uHorizon * uHorizon;
    vec3 colour;
    if (d.y >= 0.0)
    {
        float h = 1.0 - d.y;
        h *= h;
        colour = mix(horizon, uZenith * uZenith, 1.0 - h * h);
    }
    else
        colour = mix(horizon, uGround * uGround, min(-d.y * 4.0, 1.0));

    // The glow: round the sun, and wide along the horizon on its side of the sky.
    float t2 = t * t, t4 = t2 * t2, t8 = t4 * t4, t16 = t8 * t8, t64 = t16 * t16 * t16 * t16;
    float band = 1.0 - min(abs(d.y) * 5.0, 1.0);
    // Near the horizon d.xz is close to unit length, and elsewhere the band is gone: no need to normalise it.
    float side = max(dot(d.xz, uSunBearing) * 0.5 + 0.5, 0.0);
    vec3 glow = uGlow * uGlow;
    colour += glow * (t8 * 0.35 + t64 * 0.6 + band * band * side * side * side * 0.55);
    // The sun's halo; its disc is one of the sharp things.
    colour += uSunColour * uSunVisible * (t16 * t16 * t16 * 0.6);

    // Clouds on a layer overhead, thinning towards the horizon where they are far away.
    clear = 1.0;
    if (d.y > 0.0 && uClouds > 0.01)
    {
        vec2 uv = d.xz / (d.y + 0.12) * 1.6 + vec2(uTime * 0.004, uTime * 0.0015);
        float n = 0.0, amp = 0.55, total = 0.0;
        for (int i = 0; i < uCloudOctaves; i++)
        {
            n += noise(uv) * amp;
            total += amp;
            uv = uv * 2.03 + vec2(17.1, 9.2);
            amp *= 0.5;
        }
        n /= total;
        float cover = smoothstep(1.0 - uClouds * 1.05, 1.25 - uClouds * 0.85, n);
        float thick = smoothstep(0.35, 0.9, n);
        vec3 cloud = mix(uCloudLit, uCloudShade, thick * (0.4 + 0.5 * uClouds));
        // Edges towards the sun catch its light.
        cloud += glow * t8 * (1.0 - thick) * 0.8;
        float fade = smoothstep(0.0, 0.18, d.y);
        colour = mix(colour, cloud, cover * fade);
        clear = 1.0 - cover * fade;
    }
    return colour;
}

// The stars, the sun's disc and the moon over the backdrop, seen through the clouds as far as they let them.
vec3 sharp(vec3 d, float t, vec3 colour, float clear)
{
    if (d.y > 0.0 && uStars > 0.01)
    {
        float s = starLayer(d, 140.0, 0.16);
        if (uStarLayers > 1) s += starLayer(d, 260.0, 0.10) * 0.7;
        if (uStarLayers > 2) s += starLayer(d, 420.0, 0.07) * 0.5;
        colour += vec3(0.85, 0.9, 1.0) * s * uStars * smoothstep(0.0, 0.25, d.y) * clear;
    }
    float disc = smoothstep(0.99985, 0.99993, t);
    colour += uSunColour * uSunVisible * disc * 6.0 * clear;
    float m = dot(d, uTowardsMoon);
    if (uMoonVisible > 0.0 && m > 0.9998)
    {
        vec3 across = normalize(cross(uTowardsMoon, vec3(0.0, 1.0, 0.0001)));
        vec3 upMoon = cross(across, uTowardsMoon);
        vec2 p = vec2(dot(d, across), dot(d, upMoon)) / 0.02;
        float r2 = dot(p, p);
        float z = sqrt(max(1.0 - r2, 0.0));
        vec3 normal = across * p.x + upMoon * p.y - uTowardsMoon * z;
        float lit = max(dot(normal, uTowardsSun), 0.0);
        float spots = 0.82 + 0.18 * noise(p * 3.0 + 4.0);
        float edge = smoothstep(1.0, 0.9, r2);
        colour = mix(colour, uMoonColour * (lit * spots + 0.02), edge * uMoonVisible * clear);
    }
    return colour;
}

void main()
{
    vec3 d = normalize(vDirection);
    float t = max(dot(d, uTowardsSun), 0.0);
    float clear;
    vec3 colour;
    if (uPass == 2)
    {
        // Where this pixel's direction falls in the backdrop's view; its colours are stored as their square roots.
        float ahead = max(dot(d, uPictureForward), 1e-4);
        vec2 at = vec2(dot(d, uPictureRight), dot(d, uPictureUp)) / (ahead * uPictureTanHalf) * 0.5 + 0.5;
        vec4 painted = texture(uPicture, at);
        colour = painted.rgb * painted.rgb;
        clear = painted.a;
    }
    else
        colour = backdrop(d, t, clear);
    if (uPass == 1)
    {
        finalColour = vec4(sqrt(max(colour, vec3(0.0))), clear);
        return;
    }
    colour = sharp(d, t, colour, clear);
    finalColour = vec4(sqrt(max(colour, vec3(0.0))), uAlpha);
}
