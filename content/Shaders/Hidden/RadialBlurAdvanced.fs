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
    float rim = smoothstep(0.05, 0.45, length(d));
    vec3 sum = vec3(0.0);
    for (int i = 0; i < 8; i++)
    {
        float t = float(i) / 7.0;
        sum += texture(_MainTex, fragTexCoord - d * _Strength * t * 2.0 * rim).rgb;
    }
    finalColor = vec4(sum / 8.0, 1.0);
}
