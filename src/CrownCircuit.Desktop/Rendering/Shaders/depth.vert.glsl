#version 330
// Shadow casters seen from the sun: depth only.
layout(location = 0) in vec3 vertexPosition;
layout(location = 4) in mat4 instancePose;

uniform mat4 uModel;
uniform mat4 uViewProjection;
uniform int uInstanced;

void main()
{
    vec4 local = uInstanced == 1 ? instancePose * vec4(vertexPosition, 1.0) : vec4(vertexPosition, 1.0);
    gl_Position = uViewProjection * (uModel * local);
}
