#version 330
// Screen panels and pictures with rounded corners, smooth edges, soft shadows and a faint sheen from above.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec2 uSize;        // the panel in pixels
uniform float uRadius;     // corner radius in pixels
uniform float uInset;      // margin between the quad and the panel's edge (room for a shadow's fade)
uniform float uSoftness;   // width of the edge's fade in pixels (1 for a crisp edge, more for a shadow)
uniform float uSheen;      // how much lighter the top is than the bottom

out vec4 finalColor;

void main()
{
    vec2 p = fragTexCoord * uSize;
    vec2 halfSize = uSize * 0.5;
    vec2 q = abs(p - halfSize) - (halfSize - vec2(uInset + uRadius));
    float outside = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - uRadius;
    float coverage = clamp(0.5 - outside / uSoftness, 0.0, 1.0);
    vec4 colour = texture(texture0, fragTexCoord) * fragColor;
    colour.rgb *= 1.0 + uSheen * (0.5 - fragTexCoord.y);
    finalColor = vec4(colour.rgb, colour.a * coverage);
}
