using System.Numerics;
using RL = Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The surface shader every mesh is drawn with: texture × colour × vertex colour, one directional
/// light plus ambient (skipped for unlit materials), and optional exponential-squared fog. The texture is
/// sampled with the material's tiling and offset, so scrolled textures move. A projector's picture
/// (the projected shadow) darkens lit surfaces that receive it; skies (unlit mode 2) take no fog.
/// Vegetation bends with the wind globals: the vertex colour's alpha is how far a vertex may move (0 at the
/// root). Direction arrows (race indicator surfaces) scroll with the indicator global. Reflective surfaces blend in the reflection probe's picture at their place on the screen.
/// </summary>
internal sealed class SurfaceShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texST;
        uniform mat4 shadowMatrix;
        uniform int receiveShadow;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform int sway;
        uniform vec4 wind;
        uniform vec4 grassWind;
        uniform int indicator;
        uniform vec4 indicatorMove;
        out vec4 shadowPos;
        out vec3 worldPos;
        out vec3 worldNormal;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            worldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            worldNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            uv = vertexTexCoord * texST.xy + texST.zw;
            if (indicator != 0)
            {
                // direction arrows: x scrolls them along v, the sign of y says which way the race runs,
                // and a reversed race mirrors them so they point the way they move
                float d = indicatorMove.y > 0.0 ? -1.0 : 1.0;
                uv.y = d * (uv.y + indicatorMove.x);
            }
            tint = vertexColor;
            if (sway != 0)
            {
                vec4 w = sway == 1 ? wind : grassWind;
                // neighbours lean a little apart, so a wood does not move as one block
                float spread = 0.75 + 0.25 * sin(worldPos.x * 0.37 + worldPos.z * 0.23);
                worldPos += w.xyz * (w.w * vertexColor.a * spread);
                tint = vec4(vertexColor.rgb, 1.0);
            }
            // the projector's clip position, per vertex: surfaces are flat enough for it to interpolate
            shadowPos = receiveShadow == 1 ? shadowMatrix * vec4(worldPos, 1.0) : vec4(0.0, 0.0, 0.0, -1.0);
            gl_Position = sway != 0 ? matProjection * matView * vec4(worldPos, 1.0) : mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 tint;
        in vec4 shadowPos;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform int unlit;
        uniform vec3 eyePos;
        uniform vec4 fogColor;
        uniform float fogDensity;
        uniform sampler2D shadowMap;
        uniform int receiveShadow;
        uniform float shadowStrength;
        uniform sampler2D reflectionMap;
        uniform float reflectivity;
        uniform vec4 viewRect;
        out vec4 finalColor;
        float projectedShadow()
        {
            if (shadowPos.w <= 0.0) return 0.0;
            vec3 p = shadowPos.xyz / shadowPos.w;
            if (abs(p.x) >= 1.0 || abs(p.y) >= 1.0 || abs(p.z) >= 1.0) return 0.0;
            // the picture is filtered, which softens the silhouette's edge
            return texture(shadowMap, p.xy * 0.5 + 0.5).a * shadowStrength;
        }
        void main()
        {
            vec4 base = texture(texture0, uv) * colDiffuse * tint;
            vec3 rgb = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(worldNormal);
                float diffuse = max(dot(n, -lightDir), 0.0);
                float shade = receiveShadow == 1 ? 1.0 - projectedShadow() : 1.0;
                rgb = base.rgb * (ambient * (0.4 + 0.6 * shade) + lightColor * diffuse * shade);
            }
            if (reflectivity > 0.0)
            {
                // the probe looks along the mirrored view: its picture is this view's, left for right
                vec2 s = (gl_FragCoord.xy - viewRect.xy) / viewRect.zw;
                rgb = mix(rgb, texture(reflectionMap, vec2(1.0 - s.x, s.y)).rgb, reflectivity);
            }
            if (fogDensity > 0.0 && unlit != 2)
            {
                float d = fogDensity * length(worldPos - eyePos);
                rgb = mix(fogColor.rgb, rgb, clamp(exp(-d * d), 0.0, 1.0));
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    public readonly RL.Shader Shader;
    private readonly int _lightDir, _lightColor, _ambient, _unlit, _eyePos, _fogColor, _fogDensity, _texST;
    private readonly int _shadowMatrix, _receiveShadow, _shadowStrength;
    private readonly int _sway, _wind, _grassWind, _reflectivity, _viewRect, _indicator, _indicatorMove;
    private int _lastSway = -1;
    private int _lastIndicator = -1;
    private float _lastReflectivity = -1f;
    private int _lastUnlit = -1;
    private int _lastReceive = -1;
    private Vector4 _lastST = new(float.NaN);

    public SurfaceShader()
    {
        Shader = RL.Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!RL.Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The surface shader did not compile");
        _lightDir = RL.Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = RL.Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = RL.Raylib.GetShaderLocation(Shader, "ambient");
        _unlit = RL.Raylib.GetShaderLocation(Shader, "unlit");
        _eyePos = RL.Raylib.GetShaderLocation(Shader, "eyePos");
        _fogColor = RL.Raylib.GetShaderLocation(Shader, "fogColor");
        _fogDensity = RL.Raylib.GetShaderLocation(Shader, "fogDensity");
        _texST = RL.Raylib.GetShaderLocation(Shader, "texST");
        _shadowMatrix = RL.Raylib.GetShaderLocation(Shader, "shadowMatrix");
        _receiveShadow = RL.Raylib.GetShaderLocation(Shader, "receiveShadow");
        _shadowStrength = RL.Raylib.GetShaderLocation(Shader, "shadowStrength");
        _sway = RL.Raylib.GetShaderLocation(Shader, "sway");
        _wind = RL.Raylib.GetShaderLocation(Shader, "wind");
        _grassWind = RL.Raylib.GetShaderLocation(Shader, "grassWind");
        _indicator = RL.Raylib.GetShaderLocation(Shader, "indicator");
        _indicatorMove = RL.Raylib.GetShaderLocation(Shader, "indicatorMove");
        _reflectivity = RL.Raylib.GetShaderLocation(Shader, "reflectivity");
        _viewRect = RL.Raylib.GetShaderLocation(Shader, "viewRect");
        unsafe
        {
            Shader.Locs[(int)RL.ShaderLocationIndex.MatrixView] = RL.Raylib.GetShaderLocation(Shader, "matView");
            Shader.Locs[(int)RL.ShaderLocationIndex.MatrixProjection] = RL.Raylib.GetShaderLocation(Shader, "matProjection");
            // the reflection probe's picture is the material's third map
            Shader.Locs[(int)RL.ShaderLocationIndex.MapNormal] = RL.Raylib.GetShaderLocation(Shader, "reflectionMap");
        }
        // the projector's picture is the material's second map
        unsafe { Shader.Locs[(int)RL.ShaderLocationIndex.MapMetalness] = RL.Raylib.GetShaderLocation(Shader, "shadowMap"); }
        SetTextureST(new Vector4(1, 1, 0, 0));
    }

    /// <summary>The material's texture tiling (xy) and offset (zw).</summary>
    public void SetTextureST(Vector4 st)
    {
        if (st == _lastST) return;
        _lastST = st;
        RL.Raylib.SetShaderValue(Shader, _texST, st, RL.ShaderUniformDataType.Vec4);
    }

    /// <summary>Scene-wide values, once per camera.</summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColour, Vector3 ambientColour, Vector3 eye, bool fog, Vector4 fogColour, float fogDensity)
    {
        RL.Raylib.SetShaderValue(Shader, _lightDir, lightDirection, RL.ShaderUniformDataType.Vec3);
        RL.Raylib.SetShaderValue(Shader, _lightColor, lightColour, RL.ShaderUniformDataType.Vec3);
        RL.Raylib.SetShaderValue(Shader, _ambient, ambientColour, RL.ShaderUniformDataType.Vec3);
        RL.Raylib.SetShaderValue(Shader, _eyePos, eye, RL.ShaderUniformDataType.Vec3);
        RL.Raylib.SetShaderValue(Shader, _fogColor, fogColour, RL.ShaderUniformDataType.Vec4);
        RL.Raylib.SetShaderValue(Shader, _fogDensity, fog ? Math.Max(fogDensity, 0f) : 0f, RL.ShaderUniformDataType.Float);
    }

    /// <summary>The projector for this camera: its world-to-clip matrix (row-vector) and how dark it casts.</summary>
    public void SetProjector(Matrix4x4 worldToClip, float strength)
    {
        RL.Raylib.SetShaderValueMatrix(Shader, _shadowMatrix, Matrix4x4.Transpose(worldToClip));
        RL.Raylib.SetShaderValue(Shader, _shadowStrength, strength, RL.ShaderUniformDataType.Float);
    }

    /// <summary>The wind globals vegetation bends with (direction times sway in xyz, bend in w).</summary>
    public void SetWind(Vector4 trees, Vector4 grass)
    {
        RL.Raylib.SetShaderValue(Shader, _wind, trees, RL.ShaderUniformDataType.Vec4);
        RL.Raylib.SetShaderValue(Shader, _grassWind, grass, RL.ShaderUniformDataType.Vec4);
    }

    /// <summary>The race indicator's scroll (x) and direction (sign of y), once per camera.</summary>
    public void SetIndicatorMove(Vector4 move) => RL.Raylib.SetShaderValue(Shader, _indicatorMove, move, RL.ShaderUniformDataType.Vec4);

    /// <summary>Whether the next surface is a direction arrow strip that scrolls with the indicator global.</summary>
    public void SetIndicator(bool on) => SetInt(_indicator, ref _lastIndicator, on ? 1 : 0);

    /// <summary>0 still, 1 bends with the tree wind, 2 with the grass wind.</summary>
    public void SetSway(int mode) => SetInt(_sway, ref _lastSway, mode);

    /// <summary>How much of the reflection picture a surface shows, and where the view lies in the target (pixels).</summary>
    public void SetReflectivity(float amount)
    {
        if (amount == _lastReflectivity) return;
        _lastReflectivity = amount;
        RL.Raylib.SetShaderValue(Shader, _reflectivity, amount, RL.ShaderUniformDataType.Float);
    }

    public void SetViewRect(Vector4 rect) => RL.Raylib.SetShaderValue(Shader, _viewRect, rect, RL.ShaderUniformDataType.Vec4);

    public void SetReceiveShadow(bool receive) => SetInt(_receiveShadow, ref _lastReceive, receive ? 1 : 0);

    /// <summary>0 lit, 1 unlit, 2 unlit and unfogged (skies).</summary>
    public void SetUnlit(int mode) => SetInt(_unlit, ref _lastUnlit, mode);

    // a switch uniform is sent only when it changes: most surfaces in a row share it
    private void SetInt(int location, ref int last, int value)
    {
        if (value == last) return;
        last = value;
        RL.Raylib.SetShaderValue(Shader, location, value, RL.ShaderUniformDataType.Int);
    }

    public void Dispose() => RL.Raylib.UnloadShader(Shader);
}
