#version 330
// The world's meshes: positions, normals and texture coordinates carried into the world and onto the screen.
layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec2 vertexTexCoord;
layout(location = 2) in vec3 vertexNormal;
layout(location = 3) in vec4 vertexColor;

uniform mat4 uModel;
uniform mat4 uNormalMatrix;
uniform mat4 uViewProjection;
uniform float uTextureScale;
uniform int uShadowMode;
uniform mat4 uShadowMatrix;
uniform float uShadowNormalOffset;       // metres along the normal, against acne

out vec3 vWorldPosition;
out vec3 vNormal;
out vec2 vUv;
out vec4 vColour;
out vec3 vShadow;                        // where the point falls in the sun's shadow map (0..1 each way, and its depth)

void main()
{
    vec4 world = uModel * vec4(vertexPosition, 1.0);
    vWorldPosition = world.xyz;
    vNormal = mat3(uNormalMatrix) * vertexNormal;
    // The game's texture coordinates start at the picture's bottom-left; its pictures are stored top row first.
    vUv = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y) * uTextureScale;
    vColour = vertexColor;
    // The sun's shadow map is drawn straight along its rays, so its coordinates run linearly across a triangle and
    // are worked out here, once a corner, rather than for every pixel.
    vShadow = vec3(0.0);
    if (uShadowMode > 0)
    {
        vec4 p = uShadowMatrix * vec4(world.xyz + normalize(vNormal) * uShadowNormalOffset, 1.0);
        vShadow = p.xyz / p.w * 0.5 + 0.5;
    }
    gl_Position = uViewProjection * world;
}
