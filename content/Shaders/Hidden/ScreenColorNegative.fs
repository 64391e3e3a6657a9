#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;
out vec4 finalColor;
uniform float _M;
void main() { vec3 c = texture(_MainTex, fragTexCoord).rgb; finalColor = vec4(mix(c, 1.0 - c, clamp(_M, 0.0, 1.0)), 1.0); }
