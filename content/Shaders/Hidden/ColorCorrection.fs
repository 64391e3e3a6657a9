#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;
out vec4 finalColor;
// colour grading: offsets, saturation, contrast and brightness folded into one matrix by the game
uniform mat4 _ColorMatrix;
void main()
{
    vec4 c = texture(_MainTex, fragTexCoord);
    finalColor = vec4(clamp((_ColorMatrix * vec4(c.rgb, 1.0)).rgb, 0.0, 1.0), 1.0);
}
