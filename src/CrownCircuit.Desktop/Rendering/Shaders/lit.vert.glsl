#version 330
// The world's meshes: positions, normals and texture coordinates carried into the world and onto the screen.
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

out vec3 vWorldPosition;
out vec3 vNormal;
out vec2 vUv;
out vec4 vColour;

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
    gl_Position = uViewProjection * world;
}
