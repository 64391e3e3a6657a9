using System.Numerics;

namespace Engine;

public enum CameraClearFlags { Skybox = 1, SolidColor = 2, Depth = 3, Nothing = 4 }

/// <summary>A view into the scene. The back end draws every enabled camera in depth order.</summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> Enabled = new();

    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public bool orthographic;
    public float orthographicSize = 5f;
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    public float depth;
    public int cullingMask = -1;
    /// <summary>Per layer, the distance beyond which its renderers are not drawn; 0 draws to the far plane.</summary>
    public float[] layerCullDistances = new float[32];
    /// <summary>Viewport in normalised screen coordinates.</summary>
    public Rect rect = new(0, 0, 1, 1);
    public RenderTexture? targetTexture;

    /// <summary>While set, the camera draws every surface whose shader has the tag with this shader instead.</summary>
    public Shader? replacementShader { get; private set; }
    public string replacementTag { get; private set; } = "";

    public void SetReplacementShader(Shader shader, string replacementTag)
    {
        replacementShader = shader;
        this.replacementTag = replacementTag ?? "";
    }

    public void ResetReplacementShader()
    {
        replacementShader = null;
        replacementTag = "";
    }

    private readonly List<ICameraRenderCallbacks> _callbacks = new(2);

    /// <summary>Run by the back end before it draws this camera: the camera's object's components hear of it.</summary>
    public void FirePreCull()
    {
        _callbacks.Clear();
        gameObject.GetComponents(_callbacks);
        for (var i = 0; i < _callbacks.Count; i++)
            if (_callbacks[i] is Behaviour { isActiveAndEnabled: true })
                try { _callbacks[i].OnPreCull(); } catch (Exception ex) { Debug.LogException(ex); }
    }

    /// <summary>Run by the back end after it drew this camera.</summary>
    public void FirePostRender()
    {
        for (var i = 0; i < _callbacks.Count; i++)
            if (_callbacks[i] is Behaviour { isActiveAndEnabled: true })
                try { _callbacks[i].OnPostRender(); } catch (Exception ex) { Debug.LogException(ex); }
        _callbacks.Clear();
    }

    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (var c in Enabled)
            {
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    public static IReadOnlyList<Camera> allCameras => Enabled;
    public static int allCamerasCount => Enabled.Count;

    public float aspect => pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f;
    public int pixelWidth => (int)((targetTexture?.width ?? Screen.width) * rect.width);
    public int pixelHeight => (int)((targetTexture?.height ?? Screen.height) * rect.height);

    public Rect pixelRect
    {
        get
        {
            float w = targetTexture?.width ?? Screen.width, h = targetTexture?.height ?? Screen.height;
            return new Rect(rect.x * w, rect.y * h, rect.width * w, rect.height * h);
        }
        set
        {
            float w = targetTexture?.width ?? Screen.width, h = targetTexture?.height ?? Screen.height;
            rect = new Rect(value.x / w, value.y / h, value.width / w, value.height / h);
        }
    }

    /// <summary>Camera looks along its +Z; the view maps world to camera space with +Z forward.</summary>
    public Matrix4x4 worldToCameraMatrix => transform.worldToLocalMatrix;

    /// <summary>Row-vector projection for the +Z-forward view space: clip = view * projectionMatrix,
    /// depth -1 at the near plane and +1 at the far plane.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float n = nearClipPlane, f = farClipPlane;
            if (orthographic)
            {
                var h = orthographicSize;
                var w = h * aspect;
                return new Matrix4x4(1f / w, 0, 0, 0, 0, 1f / h, 0, 0, 0, 0, 2f / (f - n), 0, 0, 0, -(f + n) / (f - n), 1);
            }
            var c = 1f / MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
            return new Matrix4x4(c / aspect, 0, 0, 0, 0, c, 0, 0, 0, 0, (f + n) / (f - n), 1, 0, 0, -2f * f * n / (f - n), 0);
        }
    }

    /// <summary>World point to screen pixels (origin bottom-left); z is the distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, worldToCameraMatrix);
        var pr = pixelRect;
        if (orthographic)
        {
            var hh = orthographicSize; var hw = hh * aspect;
            return new Vector3(pr.x + (local.X / hw * 0.5f + 0.5f) * pr.width, pr.y + (local.Y / hh * 0.5f + 0.5f) * pr.height, local.Z);
        }
        var z = local.Z;
        var t = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var nx = z != 0f ? local.X / (z * t * aspect) : 0f;
        var ny = z != 0f ? local.Y / (z * t) : 0f;
        return new Vector3(pr.x + (nx * 0.5f + 0.5f) * pr.width, pr.y + (ny * 0.5f + 0.5f) * pr.height, z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        var pr = pixelRect;
        return new Vector3((s.X - pr.x) / pr.width, (s.Y - pr.y) / pr.height, s.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 v)
    {
        float x = v.X * 2f - 1f, y = v.Y * 2f - 1f;
        Vector3 local;
        if (orthographic) local = new Vector3(x * orthographicSize * aspect, y * orthographicSize, v.Z);
        else
        {
            var t = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
            local = new Vector3(x * v.Z * t * aspect, y * v.Z * t, v.Z);
        }
        return transform.TransformPoint(local);
    }

    public Vector3 ScreenToViewportPoint(Vector3 s)
    {
        var pr = pixelRect;
        return new Vector3((s.X - pr.x) / pr.width, (s.Y - pr.y) / pr.height, s.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 s) => ViewportToWorldPoint(ScreenToViewportPoint(s));

    protected override void OnEnable() { if (!Enabled.Contains(this)) Enabled.Add(this); Enabled.Sort(static (a, b) => a.depth.CompareTo(b.depth)); }
    protected override void OnDisable() => Enabled.Remove(this);
}

/// <summary>A component on a camera's object that hears when the camera is about to draw and when it has drawn.</summary>
public interface ICameraRenderCallbacks
{
    void OnPreCull();
    void OnPostRender();
}

public enum LightType { Spot = 0, Directional = 1, Point = 2 }

public sealed class Light : Behaviour
{
    private static readonly List<Light> Enabled = new();
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;
    public static IReadOnlyList<Light> allLights => Enabled;
    protected override void OnEnable() { if (!Enabled.Contains(this)) Enabled.Add(this); }
    protected override void OnDisable() => Enabled.Remove(this);
}

/// <summary>Scene-wide look settings.</summary>
public static class RenderSettings
{
    public static Color ambientLight = new(0.35f, 0.37f, 0.42f, 1f);
    public static bool fog;
    public static Color fogColor = new(0.6f, 0.65f, 0.7f, 1f);
    public static float fogDensity = 0.01f;
}

/// <summary>Triangle mesh data. The back end uploads it again whenever <see cref="version"/> changes.</summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _triangles = Array.Empty<int>();

    public int version { get; private set; }
    public Bounds bounds { get; set; }
    /// <summary>Set by the back end for its own upload bookkeeping.</summary>
    public object? nativeHandle { get; set; }

    public Vector3[] vertices { get => _vertices; set { _vertices = value ?? Array.Empty<Vector3>(); Changed(); } }
    public Vector3[] normals { get => _normals; set { _normals = value ?? Array.Empty<Vector3>(); Changed(); } }
    public Vector2[] uv { get => _uv; set { _uv = value ?? Array.Empty<Vector2>(); Changed(); } }
    public Color[] colors { get => _colors; set { _colors = value ?? Array.Empty<Color>(); Changed(); } }
    public int[] triangles { get => _triangles; set { _triangles = value ?? Array.Empty<int>(); Changed(); } }
    public int vertexCount => _vertices.Length;

    public void Clear()
    {
        _vertices = Array.Empty<Vector3>(); _normals = Array.Empty<Vector3>(); _uv = Array.Empty<Vector2>();
        _colors = Array.Empty<Color>(); _triangles = Array.Empty<int>();
        Changed();
    }

    /// <summary>Marks the data changed after writing into the arrays in place.</summary>
    public void MarkChanged() => Changed();

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { bounds = default; return; }
        Vector3 mn = _vertices[0], mx = _vertices[0];
        foreach (var v in _vertices) { mn = Vector3.Min(mn, v); mx = Vector3.Max(mx, v); }
        bounds = new Bounds((mn + mx) * 0.5f, mx - mn);
    }

    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (var i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var fn = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += fn; n[b] += fn; n[c] += fn;
        }
        for (var i = 0; i < n.Length; i++) n[i] = n[i].NormalizedOrZero();
        _normals = n;
        Changed();
    }

    private void Changed() => version++;
}

public sealed class MeshFilter : Component
{
    public Mesh? sharedMesh;
    public Mesh? mesh { get => sharedMesh; set => sharedMesh = value; }
}

public sealed class Shader : EngineObject
{
    private static readonly Dictionary<string, Shader> Known = new(StringComparer.Ordinal);
    private Shader(string name) { this.name = name; }
    public static Shader Find(string name)
    {
        if (!Known.TryGetValue(name, out var s)) Known[name] = s = new Shader(name);
        return s;
    }
    public bool isSupported => true;

    /// <summary>Whether surfaces drawn with it are depth-tested (a replacement view may see through everything).</summary>
    public bool depthTest { get; set; } = true;

    private static readonly Dictionary<string, Vector4> Globals = new(StringComparer.Ordinal);

    /// <summary>A value every shader sees (wind for vegetation, for example).</summary>
    public static void SetGlobalVector(string name, Vector4 value) => Globals[name] = value;
    public static void SetGlobalColor(string name, Color value) => Globals[name] = new Vector4(value.r, value.g, value.b, value.a);
    public static Vector4 GetGlobalVector(string name) => Globals.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public static Color GetGlobalColor(string name) { var v = GetGlobalVector(name); return new Color(v.X, v.Y, v.Z, v.W); }

    /// <summary>Forgets the global values (a fresh engine).</summary>
    public static void ClearGlobals() => Globals.Clear();
    /// <summary>Highest shader level of detail drawn (quality setting).</summary>
    public static int globalMaximumLOD { get; set; } = 100000;
}

public static class QualitySettings
{
    /// <summary>0 draws meshes at full detail; higher levels skip the finest.</summary>
    public static int maximumLODLevel { get; set; }
}

/// <summary>How a surface is drawn: shader, colour, texture and named parameters.</summary>
public sealed class Material : EngineObject
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Matrix4x4> _matrices = new(StringComparer.Ordinal);

    public Shader shader;
    public Material(Shader shader) { this.shader = shader; name = shader.name; }
    public Material(Material other) : this(other.shader)
    {
        foreach (var (k, v) in other._floats) _floats[k] = v;
        foreach (var (k, v) in other._vectors) _vectors[k] = v;
        foreach (var (k, v) in other._colors) _colors[k] = v;
        foreach (var (k, v) in other._textures) _textures[k] = v;
        foreach (var (k, v) in other._matrices) _matrices[k] = v;
    }

    public Color color { get => GetColor("_Color"); set => SetColor("_Color", value); }
    public Texture? mainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }
    public int renderQueue { get; set; } = 2000;

    public void SetFloat(string n, float v) => _floats[n] = v;
    public float GetFloat(string n) => _floats.TryGetValue(n, out var v) ? v : 0f;
    public void SetVector(string n, Vector4 v) => _vectors[n] = v;
    public Vector4 GetVector(string n) => _vectors.TryGetValue(n, out var v) ? v : Vector4.Zero;
    public void SetColor(string n, Color c) => _colors[n] = c;
    public Color GetColor(string n) => _colors.TryGetValue(n, out var v) ? v : Color.white;
    public void SetTexture(string n, Texture? t) => _textures[n] = t;
    public Texture? GetTexture(string n) => _textures.TryGetValue(n, out var t) ? t : null;
    /// <summary>A matrix in the engine's row-vector convention (the back end hands shaders its transpose).</summary>
    public void SetMatrix(string n, Matrix4x4 m) => _matrices[n] = m;
    public Matrix4x4 GetMatrix(string n) => _matrices.TryGetValue(n, out var v) ? v : Matrix4x4.Identity;
    /// <summary>Makes this material the one <see cref="GL"/> and <see cref="Graphics.DrawMeshNow"/> draw with; false when the pass does not exist.</summary>
    public bool SetPass(int pass)
    {
        if (pass != 0) return false;
        Graphics.activeMaterial = this;
        return true;
    }

    public bool HasProperty(string n) => _floats.ContainsKey(n) || _vectors.ContainsKey(n) || _colors.ContainsKey(n) || _textures.ContainsKey(n) || _matrices.ContainsKey(n);

    // Struct enumerators, so a back end can send every parameter each frame without allocating.
    public Dictionary<string, float>.Enumerator EnumerateFloats() => _floats.GetEnumerator();
    public Dictionary<string, Vector4>.Enumerator EnumerateVectors() => _vectors.GetEnumerator();
    public Dictionary<string, Color>.Enumerator EnumerateColors() => _colors.GetEnumerator();
    public Dictionary<string, Texture?>.Enumerator EnumerateTextures() => _textures.GetEnumerator();
    public Dictionary<string, Matrix4x4>.Enumerator EnumerateMatrices() => _matrices.GetEnumerator();
}

public enum FilterMode { Point, Bilinear, Trilinear }

public enum TextureWrapMode { Repeat, Clamp }

/// <summary>The layout of the bytes <see cref="Texture2D.LoadRawTextureData"/> takes.</summary>
public enum TextureFormat { RGB24 = 3, RGBA32 = 4 }

public abstract class Texture : EngineObject
{
    public int width { get; protected set; }
    public int height { get; protected set; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Repeat;
    /// <summary>Set by the back end for its own upload bookkeeping.</summary>
    public object? nativeHandle { get; set; }
}

/// <summary>A picture in memory (RGBA, row 0 at the bottom). The back end uploads it when <see cref="version"/> changes.</summary>
public sealed class Texture2D : Texture
{
    private Color32[] _pixels;
    public int version { get; private set; }

    public Texture2D(int width, int height)
    {
        this.width = width;
        this.height = height;
        _pixels = new Color32[width * height];
    }

    /// <summary>A picture whose raw data comes in <paramref name="format"/>; pictures here never carry mipmaps.</summary>
    public Texture2D(int width, int height, TextureFormat format, bool mipChain) : this(width, height)
    {
        this.format = format;
    }

    public TextureFormat format { get; } = TextureFormat.RGBA32;

    /// <summary>Replaces the pixels from bytes in <see cref="format"/>, row 0 at the bottom; RGB pixels become opaque.</summary>
    public void LoadRawTextureData(ReadOnlySpan<byte> data)
    {
        var stride = (int)format;
        if (data.Length < _pixels.Length * stride) throw new ArgumentException("Too few bytes for the texture's size and format");
        for (int i = 0, o = 0; i < _pixels.Length; i++, o += stride)
            _pixels[i] = new Color32(data[o], data[o + 1], data[o + 2], stride == 4 ? data[o + 3] : (byte)255);
    }

    public Color32[] GetPixels32() => _pixels;
    public void SetPixels32(Color32[] p) { if (p.Length != _pixels.Length) throw new ArgumentException("Pixel count must match the texture size"); _pixels = p; }
    public Color GetPixel(int x, int y) => _pixels[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];
    public void SetPixel(int x, int y, Color c) { if ((uint)x < width && (uint)y < height) _pixels[y * width + x] = c; }
    public void Apply() => version++;

    /// <summary>With <paramref name="makeNoLongerReadable"/>, the back end lets go of the pixels once they are on the GPU (a window only; headless keeps them).</summary>
    public void Apply(bool updateMipmaps, bool makeNoLongerReadable)
    {
        if (makeNoLongerReadable) isReadable = false;
        version++;
    }

    public bool isReadable { get; private set; } = true;

    /// <summary>Called by the back end after the upload of a texture that is no longer readable.</summary>
    public void ReleasePixels()
    {
        if (!isReadable) _pixels = Array.Empty<Color32>();
    }
}

/// <summary>A texture cameras can draw into (for example a 3D view shown inside the UI).</summary>
public sealed class RenderTexture : Texture
{
    public int depth { get; }
    public RenderTexture(int width, int height, int depth = 24) { this.width = width; this.height = height; this.depth = depth; }
    public static RenderTexture? active { get; set; }
}

/// <summary>Draws the mesh of its object's <see cref="MeshFilter"/> with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    private static readonly List<MeshRenderer> Enabled = new();
    public bool castShadows = true;
    private MeshFilter? _filter;

    public MeshFilter? filter => _filter != null ? _filter : (_filter = GetComponent<MeshFilter>());
    public static IReadOnlyList<MeshRenderer> allRenderers => Enabled;

    protected override void OnEnable() => Enabled.Add(this);
    protected override void OnDisable() => Enabled.Remove(this);
}
