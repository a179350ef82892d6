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

out vec3 vWorldPosition;
out vec3 vNormal;
out vec2 vUv;
out vec4 vColour;

void main()
{
    vec4 world = uModel * vec4(vertexPosition, 1.0);
    vWorldPosition = world.xyz;
    vNormal = mat3(uNormalMatrix) * vertexNormal;
    // The game's texture coordinates start at the picture's bottom-left; its pictures are stored top row first.
    vUv = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y) * uTextureScale;
    vColour = vertexColor;
    gl_Position = uViewProjection * world;
}
