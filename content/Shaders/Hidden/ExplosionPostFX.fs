#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;
uniform vec4 _WaveColor;
out vec4 finalColor;
void main()
{
    vec3 c = texture(_MainTex, clamp(fragTexCoord, 0.0, 1.0)).rgb;
    // the ring's front glows in the wave's colour
    finalColor = vec4(c + _WaveColor.rgb * (_WaveColor.a * fragColor.a * 0.6), 1.0);
}
