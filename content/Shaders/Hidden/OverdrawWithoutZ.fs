#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
out vec4 finalColor;
// added once per surface drawn over a pixel: the brighter, the more overdraw
void main() { finalColor = vec4(0.1, 0.04, 0.02, 1.0); }
