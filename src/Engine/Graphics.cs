using System.Numerics;

namespace Engine;

/// <summary>What a back end must do for <see cref="Graphics"/> and <see cref="GL"/>.</summary>
public interface IGraphicsBackend
{
    /// <summary>Draws <paramref name="source"/> over the whole destination (the screen when null) through the material's shader, or copies it without one.</summary>
    void Blit(Texture source, RenderTexture? destination, Material? material);

    /// <summary>
    /// Draws triangles now into <see cref="RenderTexture.active"/> (the effect's screen rectangle when null)
    /// through the material's shader; positions are in 0..1 of the target when <paramref name="ortho"/>,
    /// else already in clip space.
    /// </summary>
    void DrawTriangles(ReadOnlySpan<GLVertex> vertices, ReadOnlySpan<int> indices, Material material, bool ortho);
}

/// <summary>One corner of an immediate-mode drawing.</summary>
public struct GLVertex
{
    public Vector3 position;
    public Vector2 uv;
    public Color32 color;
}

/// <summary>Immediate drawing requests of image effects. Without a back end (headless) nothing is drawn.</summary>
public static class Graphics
{
    private static GLVertex[] _meshVertices = new GLVertex[256];

    public static IGraphicsBackend? Backend { get; set; }

    /// <summary>Blits made since start-up, so headless checks can see an effect drew.</summary>
    public static int blitCount { get; private set; }

    /// <summary>Immediate drawings (GL batches and meshes drawn now) since start-up.</summary>
    public static int drawNowCount { get; private set; }

    /// <summary>The material of the last <see cref="Material.SetPass"/>.</summary>
    public static Material? activeMaterial { get; internal set; }

    public static void Blit(Texture source, RenderTexture? destination, Material? material = null)
    {
        blitCount++;
        Backend?.Blit(source, destination, material);
    }

    /// <summary>Draws the mesh now with the active pass's material, through <paramref name="matrix"/> and the GL matrix state.</summary>
    public static void DrawMeshNow(Mesh mesh, Matrix4x4 matrix)
    {
        var material = activeMaterial;
        if (material == null || mesh.vertexCount == 0) return;
        drawNowCount++;
        if (Backend == null) return;
        var verts = mesh.vertices;
        var uv = mesh.uv;
        var colours = mesh.colors;
        if (_meshVertices.Length < verts.Length) _meshVertices = new GLVertex[Math.Max(verts.Length, _meshVertices.Length * 2)];
        for (var i = 0; i < verts.Length; i++)
        {
            _meshVertices[i].position = Vector3.Transform(verts[i], matrix);
            _meshVertices[i].uv = i < uv.Length ? uv[i] : Vector2.Zero;
            _meshVertices[i].color = i < colours.Length ? colours[i] : new Color32(255, 255, 255, 255);
        }
        Backend.DrawTriangles(_meshVertices.AsSpan(0, verts.Length), mesh.triangles, material, GL.isOrtho);
    }

    internal static void CountDrawNow() => drawNowCount++;
}

/// <summary>
/// Immediate-mode drawing for image effects: quads or triangles given corner by corner between
/// <see cref="Begin"/> and <see cref="End"/>, drawn with the material of the last <see cref="Material.SetPass"/>.
/// <see cref="LoadOrtho"/> maps 0..1 onto the target.
/// </summary>
public static class GL
{
    public const int TRIANGLES = 4;
    public const int QUADS = 7;

    private static GLVertex[] _vertices = new GLVertex[1024];
    private static int[] _indices = new int[1536];
    private static int _count;
    private static int _mode = -1;
    private static Vector2 _uv;
    private static Color32 _color = new(255, 255, 255, 255);
    private static readonly Stack<bool> Saved = new();

    /// <summary>Whether positions are in 0..1 of the target (else clip space).</summary>
    public static bool isOrtho { get; private set; }

    public static void PushMatrix() => Saved.Push(isOrtho);
    public static void PopMatrix() => isOrtho = Saved.Count > 0 && Saved.Pop();
    public static void LoadOrtho() => isOrtho = true;
    public static void LoadIdentity() => isOrtho = false;

    public static void Begin(int mode)
    {
        if (mode != QUADS && mode != TRIANGLES) throw new ArgumentOutOfRangeException(nameof(mode), "Only quads and triangles are drawn");
        _mode = mode;
        _count = 0;
    }

    public static void TexCoord2(float x, float y) => _uv = new Vector2(x, y);
    public static void TexCoord(Vector3 v) => _uv = new Vector2(v.X, v.Y);
    public static void Color(Color c) => _color = c;

    public static void Vertex3(float x, float y, float z)
    {
        if (_mode < 0) throw new InvalidOperationException("GL.Vertex3 outside GL.Begin/GL.End");
        if (_count == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_count++] = new GLVertex { position = new Vector3(x, y, z), uv = _uv, color = _color };
    }

    public static void Vertex(Vector3 v) => Vertex3(v.X, v.Y, v.Z);

    public static void End()
    {
        var mode = _mode;
        _mode = -1;
        var material = Graphics.activeMaterial;
        if (material == null || _count == 0) return;
        // quads become two triangles each: (0, 1, 2) and (2, 3, 0)
        var n = mode == QUADS ? _count / 4 * 6 : _count / 3 * 3;
        if (_indices.Length < n) _indices = new int[Math.Max(n, _indices.Length * 2)];
        if (mode == QUADS)
            for (int q = 0, k = 0; k < n; q += 4)
            {
                _indices[k++] = q; _indices[k++] = q + 1; _indices[k++] = q + 2;
                _indices[k++] = q + 2; _indices[k++] = q + 3; _indices[k++] = q;
            }
        else
            for (var k = 0; k < n; k++) _indices[k] = k;
        Graphics.CountDrawNow();
        Graphics.Backend?.DrawTriangles(_vertices.AsSpan(0, _count), _indices.AsSpan(0, n), material, isOrtho);
        _count = 0;
    }

    /// <summary>Forgets the matrix stack (a fresh engine).</summary>
    public static void Reset()
    {
        Saved.Clear();
        isOrtho = false;
        _mode = -1;
        _count = 0;
        Graphics.activeMaterial = null;
    }
}
