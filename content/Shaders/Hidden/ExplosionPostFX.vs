#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform mat4 mvp;
// per slot: (centre x, centre y, amplitude, frequency) and (distance attenuation, speed, start time, in use)
uniform vec4 _Wave0ParamSet0;
uniform vec4 _Wave0ParamSet1;
uniform vec4 _Wave1ParamSet0;
uniform vec4 _Wave1ParamSet1;
uniform vec4 _Wave2ParamSet0;
uniform vec4 _Wave2ParamSet1;
uniform vec4 _Wave3ParamSet0;
uniform vec4 _Wave3ParamSet1;
// half a texel (xy), and the frame's height over its width (w) so the rings are round
uniform vec4 _UVOffsAndAspectScale;
uniform float _LevelTime;
out vec2 fragTexCoord;
out vec4 fragColor;

// a damped sine ring that runs out from its centre at its speed and weakens with distance
vec3 wave(vec4 p0, vec4 p1, vec2 uv)
{
    if (p1.w == 0.0) return vec3(0.0);
    float t = _LevelTime - p1.z;
    if (t < 0.0) return vec3(0.0);
    vec2 d = uv - p0.xy;
    d.y *= _UVOffsAndAspectScale.w;
    float dist = length(d);
    float x = dist - t * p1.y;
    float envelope = exp(-x * x * 80.0) * exp(-dist * p1.x) * exp(-t * 1.5);
    vec2 dir = dist > 0.0001 ? d / dist : vec2(0.0);
    dir.y /= _UVOffsAndAspectScale.w;
    return vec3(dir * (p0.z * sin(x * p0.w) * envelope), envelope);
}

void main()
{
    vec2 uv = vertexTexCoord;
    vec3 sum = wave(_Wave0ParamSet0, _Wave0ParamSet1, uv) + wave(_Wave1ParamSet0, _Wave1ParamSet1, uv)
             + wave(_Wave2ParamSet0, _Wave2ParamSet1, uv) + wave(_Wave3ParamSet0, _Wave3ParamSet1, uv);
    fragTexCoord = uv + _UVOffsAndAspectScale.xy + sum.xy;
    fragColor = vec4(vertexColor.rgb, clamp(sum.z, 0.0, 1.0));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
