using System.Numerics;
using RL = Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Runs a camera's image effects: the view is drawn into a texture the size of the frame, each effect blits
/// it on through its material's shader, and the last writes the screen. Fragment shaders are content files
/// named by the shader ("Hidden/ColorCorrection" is Shaders/Hidden/ColorCorrection.fs, GLSL 330 over
/// raylib's default vertex shader); every material parameter is sent as the uniform of the same name, and
/// the source image is "_MainTex".
/// </summary>
internal sealed class ImageEffectPass : IGraphicsBackend, IDisposable
{
    private sealed class Program
    {
        public RL.Shader Shader;
        public bool Valid;
        public readonly Dictionary<string, int> Locations = new(StringComparer.Ordinal);
        public int Location(string name)
        {
            if (!Locations.TryGetValue(name, out var loc)) Locations[name] = loc = RL.Raylib.GetShaderLocation(Shader, name);
            return loc;
        }
    }

    private readonly GpuTextures _textures;
    private readonly Dictionary<Shader, Program> _programs = new();
    private readonly List<ImageEffect> _effects = new(8);
    private readonly List<ImageEffect> _found = new(8);
    private RenderTexture? _a, _b;
    private bool _blitted;
    private int _screenX, _screenY, _screenW, _screenH;

    /// <summary>Full-screen passes drawn in the last frame.</summary>
    public int Passes { get; private set; }

    public ImageEffectPass(GpuTextures textures) { _textures = textures; }

    public void BeginFrame() => Passes = 0;

    /// <summary>The enabled image effects on the camera's object, in component order; none for cameras that draw into textures.</summary>
    public bool Collect(Camera cam)
    {
        _effects.Clear();
        if (cam.targetTexture != null) return false;
        _found.Clear();
        cam.gameObject.GetComponents(_found);
        for (var i = 0; i < _found.Count; i++)
            if (_found[i].isActiveAndEnabled) _effects.Add(_found[i]);
        _found.Clear();
        return _effects.Count > 0;
    }

    /// <summary>The texture the camera's view is drawn into before the effects, the size of the frame.</summary>
    public RL.RenderTexture2D SceneTarget(int width, int height)
    {
        if (_a == null || _a.width != width || _a.height != height)
        {
            _a = new RenderTexture(width, height) { name = "Image effects A" };
            _b = new RenderTexture(width, height) { name = "Image effects B" };
        }
        return _textures.GetTarget(_a);
    }

    /// <summary>Hands the drawn view through every collected effect; the last one writes the screen rectangle.</summary>
    public void Run(int x, int y, int width, int height)
    {
        _screenX = x; _screenY = y; _screenW = width; _screenH = height;
        var current = _a!;
        for (var i = 0; i < _effects.Count; i++)
        {
            var last = i == _effects.Count - 1;
            var dest = last ? null : ReferenceEquals(current, _a) ? _b : _a;
            _blitted = false;
            try { _effects[i].OnRenderImage(current, dest); }
            catch (Exception ex) { Debug.LogException(ex); }
            if (_blitted) { if (dest != null) current = dest; }
            else if (last) Blit(current, null, null);
        }
        _effects.Clear();
    }

    public void Blit(Texture source, RenderTexture? destination, Material? material)
    {
        var src = _textures.Get(source);
        if (src.Id == 0) return;
        // a copy between our own textures is a pass for nothing: the next effect reads the source instead
        if (material == null && destination != null && (ReferenceEquals(destination, _a) || ReferenceEquals(destination, _b)))
            return;
        _blitted = true;
        Passes++;
        RL.Rectangle to;
        RL.Rlgl.DrawRenderBatchActive();
        if (destination != null)
        {
            var rt = _textures.GetTarget(destination);
            if (rt.Id == 0) return;
            RL.Raylib.BeginTextureMode(rt);
            to = new RL.Rectangle(0, 0, destination.width, destination.height);
        }
        else
        {
            // raylib's 2D view is top-down, the camera rectangle bottom-up
            to = new RL.Rectangle(_screenX, RL.Raylib.GetRenderHeight() - _screenY - _screenH, _screenW, _screenH);
        }
        var program = material != null ? ProgramOf(material.shader) : null;
        if (program != null)
        {
            RL.Raylib.BeginShaderMode(program.Shader);
            SendParameters(program, material!);
        }
        // effects replace the frame: no blending with what the target held
        RL.Rlgl.DisableColorBlend();
        RL.Raylib.DrawTexturePro(src, new RL.Rectangle(0, 0, src.Width, -src.Height), to, Vector2.Zero, 0f, RL.Color.White);
        RL.Rlgl.DrawRenderBatchActive();
        if (program != null) RL.Raylib.EndShaderMode();
        RL.Rlgl.EnableColorBlend();
        if (destination != null) RL.Raylib.EndTextureMode();
        else RL.Rlgl.DrawRenderBatchActive();
    }

    private void SendParameters(Program p, Material m)
    {
        var s = p.Shader;
        var floats = m.EnumerateFloats();
        while (floats.MoveNext())
        {
            var loc = p.Location(floats.Current.Key);
            if (loc >= 0) RL.Raylib.SetShaderValue(s, loc, floats.Current.Value, RL.ShaderUniformDataType.Float);
        }
        var vectors = m.EnumerateVectors();
        while (vectors.MoveNext())
        {
            var loc = p.Location(vectors.Current.Key);
            if (loc >= 0) RL.Raylib.SetShaderValue(s, loc, vectors.Current.Value, RL.ShaderUniformDataType.Vec4);
        }
        var colours = m.EnumerateColors();
        while (colours.MoveNext())
        {
            var loc = p.Location(colours.Current.Key);
            var c = colours.Current.Value;
            if (loc >= 0) RL.Raylib.SetShaderValue(s, loc, new Vector4(c.r, c.g, c.b, c.a), RL.ShaderUniformDataType.Vec4);
        }
        var matrices = m.EnumerateMatrices();
        while (matrices.MoveNext())
        {
            var loc = p.Location(matrices.Current.Key);
            if (loc >= 0) RL.Raylib.SetShaderValueMatrix(s, loc, Matrix4x4.Transpose(matrices.Current.Value));
        }
        var textures = m.EnumerateTextures();
        while (textures.MoveNext())
        {
            var (name, tex) = textures.Current;
            if (tex == null || name == MaterialTexture.MainTex) continue;
            var loc = p.Location(name);
            var native = _textures.Get(tex);
            if (loc >= 0 && native.Id != 0) RL.Raylib.SetShaderValueTexture(s, loc, native);
        }
    }

    /// <summary>The compiled shader of a content shader file, for surfaces drawn with it; null when it is missing or broken.</summary>
    public RL.Shader? ShaderOf(Shader shader) => ProgramOf(shader)?.Shader;

    /// <summary>
    /// Draws triangles into the active render texture (the effect's screen rectangle without one), through the
    /// material's shader with its main texture bound; 0..1 covers the target when <paramref name="ortho"/>.
    /// </summary>
    public void DrawTriangles(ReadOnlySpan<GLVertex> vertices, ReadOnlySpan<int> indices, Material material, bool ortho)
    {
        var program = ProgramOf(material.shader);
        if (program == null || indices.Length < 3) return;
        var main = material.mainTexture;
        var tex = main != null ? _textures.Get(main) : default;
        if (main != null && tex.Id == 0) return;
        var target = RenderTexture.active;
        _blitted = true;
        Passes++;
        RL.Rlgl.DrawRenderBatchActive();
        if (target != null)
        {
            var rt = _textures.GetTarget(target);
            if (rt.Id == 0) return;
            RL.Raylib.BeginTextureMode(rt);
            RL.Rlgl.Viewport(0, 0, target.width, target.height);
        }
        else RL.Rlgl.Viewport(_screenX, _screenY, _screenW, _screenH);
        // Saved and put back whole: rlgl's one matrix stack serves both modes, so pushing the projection and the
        // view and popping them back swaps them, and the next frame's canvas draws with no projection at all.
        var savedProjection = RL.Rlgl.GetMatrixProjection();
        var savedView = RL.Rlgl.GetMatrixModelview();
        RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
        RL.Rlgl.LoadIdentity();
        if (ortho) RL.Rlgl.Ortho(0, 1, 0, 1, -10, 10);
        RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        RL.Rlgl.LoadIdentity();
        RL.Rlgl.DisableDepthTest();
        RL.Rlgl.DisableBackfaceCulling();
        RL.Rlgl.DisableColorBlend();
        RL.Raylib.BeginShaderMode(program.Shader);
        SendParameters(program, material);
        var texId = tex.Id != 0 ? tex.Id : RL.Rlgl.GetTextureIdDefault();
        const int chunk = 1020;
        for (var k = 0; k + 2 < indices.Length; k += chunk)
        {
            var end = Math.Min(indices.Length, k + chunk);
            RL.Rlgl.CheckRenderBatchLimit((end - k) / 3 * 4);
            RL.Rlgl.SetTexture(texId);
            // triangles as quads whose last corner repeats: quad mode keeps the texture set before it
            RL.Rlgl.Begin(RL.DrawMode.Quads);
            for (var j = k; j + 2 < end; j += 3)
            {
                Corner(vertices[indices[j]]);
                Corner(vertices[indices[j + 1]]);
                Corner(vertices[indices[j + 2]]);
                Corner(vertices[indices[j + 2]]);
            }
            RL.Rlgl.End();
        }
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.SetTexture(0);
        RL.Raylib.EndShaderMode();
        RL.Rlgl.EnableColorBlend();
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.SetMatrixProjection(savedProjection);
        RL.Rlgl.SetMatrixModelView(savedView);
        if (target != null) RL.Raylib.EndTextureMode();
        else RL.Rlgl.Viewport(0, 0, RL.Raylib.GetRenderWidth(), RL.Raylib.GetRenderHeight());
    }

    private static void Corner(in GLVertex v)
    {
        RL.Rlgl.Color4ub(v.color.r, v.color.g, v.color.b, v.color.a);
        RL.Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
        RL.Rlgl.Vertex3f(v.position.X, v.position.Y, v.position.Z);
    }

    private Program? ProgramOf(Shader shader)
    {
        if (_programs.TryGetValue(shader, out var p)) return p.Valid ? p : null;
        p = new Program();
        _programs[shader] = p;
        var path = SourcePath(shader.name);
        if (path == null || !File.Exists(path))
        {
            Debug.LogWarning("No image effect shader \"" + shader.name + "\"; the effect passes the frame unchanged");
            return null;
        }
        // a grid effect may move its corners: a vertex shader of the same name goes with it
        var vertexPath = Path.ChangeExtension(path, ".vs");
        p.Shader = RL.Raylib.LoadShaderFromMemory(File.Exists(vertexPath) ? File.ReadAllText(vertexPath) : null, File.ReadAllText(path));
        p.Valid = RL.Raylib.IsShaderValid(p.Shader);
        if (!p.Valid)
        {
            Debug.LogWarning("Image effect shader \"" + shader.name + "\" did not compile; the effect passes the frame unchanged");
            return null;
        }
        // the drawn texture is bound as the main texture
        unsafe { p.Shader.Locs[(int)RL.ShaderLocationIndex.MapAlbedo] = p.Location(MaterialTexture.MainTex); }
        return p;
    }

    /// <summary>The shader's source file; null for names that could leave the shader folder.</summary>
    internal static string? SourcePath(string name)
    {
        if (name.Length == 0 || name.Contains("..", StringComparison.Ordinal) || name[0] == '/') return null;
        foreach (var ch in name)
            if (!(char.IsAsciiLetterOrDigit(ch) || ch == '/' || ch == '_' || ch == '-')) return null;
        return Path.Combine(Application.contentPath, "Shaders", name + ".fs");
    }

    public void Dispose()
    {
        foreach (var p in _programs.Values)
            if (p.Valid) RL.Raylib.UnloadShader(p.Shader);
        _programs.Clear();
    }
}
