#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;
out vec4 finalColor;
// streaks the frame toward (negative strength: away from) the centre
uniform float _Strength;
uniform float _CenterX;
uniform float _CenterY;
void main()
{
    vec2 c = vec2(_CenterX, _CenterY);
    vec2 d = fragTexCoord - c;
    // the middle of the view stays sharp, the rim streaks
    float rim = smoothstep(0.08, 0.45, length(d));
    if (rim <= 0.0) { finalColor = vec4(texture(_MainTex, fragTexCoord).rgb, 1.0); return; }
    vec2 step = -d * _Strength * rim * (2.0 / 5.0);
    vec3 sum = vec3(0.0);
    // samples stay inside the frame: past its edge the picture would wrap round
    for (int i = 0; i < 6; i++) sum += texture(_MainTex, clamp(fragTexCoord + step * float(i), vec2(0.001), vec2(0.999))).rgb;
    finalColor = vec4(sum / 6.0, 1.0);
}
