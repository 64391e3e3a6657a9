#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;
out vec4 finalColor;
uniform vec4 _Color;
void main() { finalColor = vec4(texture(_MainTex, fragTexCoord).rgb + _Color.rgb * _Color.a, 1.0); }
