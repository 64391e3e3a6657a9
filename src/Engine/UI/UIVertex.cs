using System.Numerics;

namespace Engine.UI;

/// <summary>One vertex of a UI mesh, in the graphic's local units.</summary>
public struct UIVertex
{
    public Vector3 position;
    public Vector3 normal;
    public Vector4 tangent;
    public Color32 color;
    public Vector4 uv0;
    public Vector4 uv1;
    public Vector4 uv2;
    public Vector4 uv3;

    public static UIVertex simpleVert => new()
    {
        normal = new Vector3(0, 0, -1),
        tangent = new Vector4(1, 0, 0, -1),
        color = new Color32(255, 255, 255, 255),
    };
}

/// <summary>
/// Builds the mesh of a graphic: vertices and triangles. A quad added with <see cref="AddUIVertexQuad"/>
/// or as two triangles reads, as a stream of six vertices, bottom-left, top-left, top-right, top-right,
/// bottom-right, bottom-left.
/// </summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> _verts = new(64);
    private readonly List<int> _indices = new(96);

    public int currentVertCount => _verts.Count;
    public int currentIndexCount => _indices.Count;

    public void Clear()
    {
        _verts.Clear();
        _indices.Clear();
    }

    public void AddVert(Vector3 position, Color32 color, Vector4 uv0)
    {
        var v = UIVertex.simpleVert;
        v.position = position;
        v.color = color;
        v.uv0 = uv0;
        _verts.Add(v);
    }

    public void AddVert(Vector3 position, Color32 color, Vector2 uv0) => AddVert(position, color, new Vector4(uv0, 0, 0));

    public void AddVert(UIVertex v) => _verts.Add(v);

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Four vertices (bottom-left, top-left, top-right, bottom-right) as two triangles.</summary>
    public void AddUIVertexQuad(UIVertex[] quad)
    {
        var start = _verts.Count;
        for (var i = 0; i < 4; i++) _verts.Add(quad[i]);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Adds a stream of vertices, three per triangle.</summary>
    public void AddUIVertexTriangleStream(List<UIVertex> stream)
    {
        var start = _verts.Count;
        for (var i = 0; i < stream.Count; i++)
        {
            _verts.Add(stream[i]);
            _indices.Add(start + i);
        }
    }

    /// <summary>The mesh as a stream of vertices, three per triangle.</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        stream.Clear();
        for (var i = 0; i < _indices.Count; i++) stream.Add(_verts[_indices[i]]);
    }

    public void PopulateUIVertex(ref UIVertex vertex, int i) => vertex = _verts[i];
    public void SetUIVertex(UIVertex vertex, int i) => _verts[i] = vertex;

    internal List<UIVertex> Vertices => _verts;
    internal List<int> Indices => _indices;

    /// <summary>Adds a quad from rectangle corners and matching texture corners.</summary>
    internal void AddQuad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color32 c)
    {
        var s = _verts.Count;
        AddVert(new Vector3(x0, y0, 0), c, new Vector4(u0, v0, 0, 0));
        AddVert(new Vector3(x0, y1, 0), c, new Vector4(u0, v1, 0, 0));
        AddVert(new Vector3(x1, y1, 0), c, new Vector4(u1, v1, 0, 0));
        AddVert(new Vector3(x1, y0, 0), c, new Vector4(u1, v0, 0, 0));
        AddTriangle(s, s + 1, s + 2);
        AddTriangle(s + 2, s + 3, s);
    }
}

/// <summary>Changes a graphic's mesh after the graphic built it.</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vh);
}

/// <summary>Base of components that reshape or add to the mesh of the graphic on the same object.</summary>
public abstract class BaseMeshEffect : Behaviour, IMeshModifier
{
    private Graphic? _graphic;

    protected Graphic? graphic => _graphic != null ? _graphic : (_graphic = gameObject.GetComponent<Graphic>());

    public abstract void ModifyMesh(VertexHelper vh);

    protected override void OnEnable() => graphic?.SetVerticesDirty();
    protected override void OnDisable() => graphic?.SetVerticesDirty();
}
