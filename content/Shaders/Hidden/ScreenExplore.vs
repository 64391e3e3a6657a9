#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform mat4 mvp;
// xy the ripple's centre, z how far it pushes, w the ring's radius (0..1 of the screen)
uniform vec4 center;
// how narrow the ring is
uniform float power;
out vec2 fragTexCoord;
out vec4 fragColor;
void main()
{
    vec2 d = vertexTexCoord - center.xy;
    float r = length(d);
    float ring = exp(-pow((r - center.w) * power, 2.0));
    vec2 dir = r > 0.0001 ? d / r : vec2(0.0);
    // each corner samples the frame a little inward: the picture bulges out along the ring
    fragTexCoord = vertexTexCoord - dir * center.z * ring;
    fragColor = vec4(vertexColor.rgb, ring);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
