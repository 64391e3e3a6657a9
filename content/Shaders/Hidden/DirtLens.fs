#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;
out vec4 finalColor;
// smudges on the lens light up while the camera looks into the light
uniform sampler2D _Lens;
uniform vec4 _Color;
uniform float _Intensity;
uniform float _Intensity2;
void main()
{
    vec3 c = texture(_MainTex, fragTexCoord).rgb;
    vec3 dirt = texture(_Lens, fragTexCoord).rgb * _Color.rgb * _Intensity * _Intensity2;
    finalColor = vec4(c + dirt, 1.0);
}
