#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;
out vec4 finalColor;
// pulls the frame toward a centre: R the radius, P the pull, Q the ring's softness
uniform vec4 _RPQ;
uniform vec4 _Center;
void main()
{
    vec2 d = fragTexCoord - _Center.xy;
    float r = length(d);
    float k = _RPQ.x > 0.0 ? clamp(1.0 - r / _RPQ.x, 0.0, 1.0) : 0.0;
    k = pow(k, max(_RPQ.z, 0.01));
    finalColor = vec4(texture(_MainTex, _Center.xy + d * (1.0 - k * _RPQ.y)).rgb, 1.0);
}
