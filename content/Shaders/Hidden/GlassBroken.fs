#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;
out vec4 finalColor;
// a cracked lens: the glass picture holds the crack's bend in rg and its bright edge in a
uniform sampler2D _GlassTex;
uniform float _Power;
void main()
{
    vec4 g = texture(_GlassTex, fragTexCoord);
    vec2 bend = (g.rg - 0.5) * 2.0 * _Power;
    vec3 c = texture(_MainTex, clamp(fragTexCoord + bend, vec2(0.001), vec2(0.999))).rgb;
    finalColor = vec4(mix(c, vec3(0.92, 0.96, 1.0), g.a * 0.75), 1.0);
}
