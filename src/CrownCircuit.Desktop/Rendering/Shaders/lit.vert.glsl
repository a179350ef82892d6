#version 330
// The world's meshes: positions, normals and texture coordinates carried into the world and onto the screen.
// What changes slowly across a surface is worked out here, once a corner, and handed on for the pixels to blend:
// the sky and ground's ambient light, the haze, and where the point falls in each region of the sun's shadow
// (the shadow regions are straight projections, so a corner's place blends exactly into each pixel's).
layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec2 vertexTexCoord;
layout(location = 2) in vec3 vertexNormal;
layout(location = 3) in vec4 vertexColor;
// A mesh drawn at many poses: each copy's pose and the tint its colours are multiplied by.
layout(location = 4) in mat4 instancePose;
layout(location = 8) in vec4 instanceTint;

uniform mat4 uModel;
uniform mat4 uNormalMatrix;
uniform mat4 uViewProjection;
uniform float uTextureScale;
uniform int uInstanced;

uniform vec3 uEye;
uniform vec3 uTowardsSun;
uniform vec3 uSkyAmbient;
uniform vec3 uEquatorAmbient;
uniform vec3 uGroundAmbient;
uniform vec3 uSunSideAmbient;            // extra light on the sun's side (spherical ambient)
uniform vec2 uSunSide;                   // the sun's bearing across the ground, unit length

uniform vec3 uFogColour;
uniform vec3 uFogGlow;                   // the sky's glow towards the sun, which the haze takes on too
uniform float uFogDensity;

uniform int uShadowMode;                 // 0 none, 1 one filtered read, 2 four (wider, softer)
uniform int uReceiveShadows;
uniform mat4 uShadowMatrix;
uniform float uShadowNormalOffset;       // metres along the normal, against acne (a texel and a half)
uniform float uShadowBias;               // depth units
uniform int uNearShadow;                 // 1: the near region is drawn
uniform mat4 uNearShadowMatrix;
uniform float uNearShadowNormalOffset;
uniform float uNearShadowBias;

out vec3 vWorldPosition;
out vec3 vNormal;
out vec2 vUv;
out vec4 vColour;
out vec3 vAmbient;
out vec4 vFog;                           // rgb the haze's colour along this line of sight, a how much of it
out vec3 vShadow;                        // xy the place in the wide region's map, z the depth to compare
out vec3 vNearShadow;

// The place in one region's map, the point moved off its surface along the normal (further where the sun
// grazes it, where acne starts).
vec3 shadowPlace(mat4 matrix, float normalOffset, float bias, vec3 position, vec3 normal, float facing)
{
    float grazing = 1.0 + 2.0 * (1.0 - facing);
    vec4 p = matrix * vec4(position + normal * (normalOffset * grazing), 1.0);
    vec3 s = p.xyz / p.w * 0.5 + 0.5;
    return vec3(s.xy, s.z - bias);
}

void main()
{
    bool instanced = uInstanced == 1;
    vec4 local = instanced ? instancePose * vec4(vertexPosition, 1.0) : vec4(vertexPosition, 1.0);
    vec4 world = uModel * local;
    vWorldPosition = world.xyz;
    // Copies are turned and scaled alike in every direction: their normals turn with them.
    vNormal = mat3(uNormalMatrix) * (instanced ? mat3(instancePose) * vertexNormal : vertexNormal);
    // The game's texture coordinates start at the picture's bottom-left; its pictures are stored top row first.
    vUv = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y) * uTextureScale;
    vColour = instanced ? vertexColor * instanceTint : vertexColor;

    vec3 n = normalize(vNormal);
    vec3 ambient = n.y >= 0.0 ? mix(uEquatorAmbient, uSkyAmbient, n.y) : mix(uEquatorAmbient, uGroundAmbient, -n.y);
    vAmbient = ambient + uSunSideAmbient * max(dot(n.xz, uSunSide) * 0.5 + 0.5, 0.0);

    vec3 ray = world.xyz - uEye;
    float distance = length(ray);
    float d = distance * uFogDensity;
    float t = max(dot(ray / max(distance, 1e-4), uTowardsSun), 0.0);
    float t2 = t * t, t4 = t2 * t2;
    vFog = vec4(uFogColour + uFogGlow * (t4 * t4 * 0.5 + t2 * 0.15), 1.0 - exp(-d * d));

    vShadow = vec3(0.5, 0.5, 2.0);
    vNearShadow = vShadow;
    if (uShadowMode != 0 && uReceiveShadows != 0)
    {
        float facing = max(dot(n, uTowardsSun), 0.0);
        vShadow = shadowPlace(uShadowMatrix, uShadowNormalOffset, uShadowBias, world.xyz, n, facing);
        if (uNearShadow == 1)
            vNearShadow = shadowPlace(uNearShadowMatrix, uNearShadowNormalOffset, uNearShadowBias, world.xyz, n, facing);
    }

    gl_Position = uViewProjection * world;
}
