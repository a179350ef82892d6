#version 330
out vec4 finalColour;

void main()
{
    finalColour = vec4(1.0);
}
