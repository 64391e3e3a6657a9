using System.Numerics;

namespace Engine;

public struct EffectVertex
{
    /// <summary>World position; for renderers in a canvas, screen pixels from the bottom-left corner.</summary>
    public Vector3 position;
    /// <summary>Texture coordinate before the material's tiling and offset.</summary>
    public Vector2 uv;
    public Color32 color;
}

/// <summary>Triangles an effect renderer writes for one view; the buffers are kept and reused frame after frame.</summary>
public sealed class EffectMesh
{
    private EffectVertex[] _vertices = new EffectVertex[256];
    private int[] _indices = new int[384];

    public int vertexCount { get; private set; }
    public int indexCount { get; private set; }
    public ReadOnlySpan<EffectVertex> vertices => new(_vertices, 0, vertexCount);
    /// <summary>Three per triangle, into <see cref="vertices"/>.</summary>
    public ReadOnlySpan<int> indices => new(_indices, 0, indexCount);

    public void Clear() { vertexCount = 0; indexCount = 0; }

    public int AddVertex(Vector3 position, Vector2 uv, Color32 color)
    {
        if (vertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[vertexCount] = new EffectVertex { position = position, uv = uv, color = color };
        return vertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (indexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        _indices[indexCount++] = a;
        _indices[indexCount++] = b;
        _indices[indexCount++] = c;
    }

    /// <summary>Two triangles over four corners given around the quad.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(c, d, a);
    }
}

/// <summary>Where an effect is seen from: quads turn to face it, ribbons widen across it.</summary>
public readonly struct EffectView(Vector3 eye, Vector3 right, Vector3 up, Vector3 forward, bool orthographic)
{
    public readonly Vector3 eye = eye;
    public readonly Vector3 right = right;
    public readonly Vector3 up = up;
    public readonly Vector3 forward = forward;
    public readonly bool orthographic = orthographic;

    /// <summary>The canvas: screen pixels, looked at along +Z.</summary>
    public static EffectView Screen => new(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, true);

    public static EffectView From(Camera cam)
    {
        var t = cam.transform;
        return new EffectView(t.position, t.right, t.up, t.forward, cam.orthographic);
    }

    /// <summary>Unit direction from a point towards the viewer.</summary>
    public Vector3 ToViewer(Vector3 p)
    {
        if (orthographic) return -forward;
        var d = eye - p;
        var l = d.Length();
        return l > 1e-6f ? d / l : -forward;
    }
}
