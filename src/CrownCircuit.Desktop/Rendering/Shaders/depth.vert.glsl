#version 330
// Shadow casters seen from the sun: depth only.
layout(location = 0) in vec3 vertexPosition;

uniform mat4 uModel;
uniform mat4 uViewProjection;

void main()
{
    gl_Position = uViewProjection * (uModel * vec4(vertexPosition, 1.0));
}
