#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;
out vec4 finalColor;
uniform float _Saturation;
uniform float _R;
uniform float _G;
uniform float _B;
void main()
{
    vec3 c = texture(_MainTex, fragTexCoord).rgb;
    float l = dot(c, vec3(_R, _G, _B));
    finalColor = vec4(mix(vec3(l), c, _Saturation), 1.0);
}
