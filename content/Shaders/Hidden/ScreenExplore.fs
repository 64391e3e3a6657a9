#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;
out vec4 finalColor;
void main()
{
    vec3 c = texture(_MainTex, clamp(fragTexCoord, 0.0, 1.0)).rgb;
    // the ring catches a little light
    finalColor = vec4(c * (1.0 + 0.25 * fragColor.a), 1.0);
}
