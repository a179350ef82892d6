#version 330
// A quad over the whole picture; each corner carries the direction of the view through it.
layout(location = 0) in vec3 vertexPosition;

uniform vec3 uRight;
uniform vec3 uUp;
uniform vec3 uForward;
uniform vec2 uTanHalfFov;

out vec3 vDirection;

void main()
{
    vDirection = uForward + vertexPosition.x * uTanHalfFov.x * uRight + vertexPosition.y * uTanHalfFov.y * uUp;
    // At the far plane: the depth test keeps it behind everything already drawn.
    gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
}
