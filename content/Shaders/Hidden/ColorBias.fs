#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;
out vec4 finalColor;
uniform vec4 _ColorBias;
void main() { finalColor = vec4(clamp(texture(_MainTex, fragTexCoord).rgb + _ColorBias.rgb, 0.0, 1.0), 1.0); }
