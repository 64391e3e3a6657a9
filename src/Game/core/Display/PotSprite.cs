/*
 * Shows a texture on a four-vertex quad centred on its object, scaled so that 100 pixels span one
 * world unit. Start creates the material and mesh and attaches them to the renderer and filter,
 * adding those components if absent. The property setters only store a value and raise
 * _needUpdate; LateUpdate then writes size, colour, shader and texture to the mesh and material.
 */
using System.Numerics;
using Engine;

namespace ZephPlugin;

/// <summary>A picture on one quad of a given pixel size (100 pixels a world unit), with its own material, see-through or opaque.</summary>
public class PotSprite : Behaviour
{
    private const string TransparentShader = "Unlit/Sprite/Transparent";
    private const string OpaqueShader = "Unlit/Sprite/Opaque";

    private Texture? _texture;
    /// <summary>
    /// A plain field that raises no flag; LateUpdate copies it into the vertex colours.
    /// </summary>
    public Color Color = Color.white;
    private Vector2 _size = new(100f, 100f);
    private bool _transparent;
    private bool _needUpdate;
    private Mesh? mesh;
    private readonly Vector3[] vertices = new Vector3[4];
    /// <summary>
    /// Two triangles share the diagonal from corner 0 to corner 2. Corners run bottom-left,
    /// top-left, top-right, bottom-right, and the uv and vertices arrays must keep that order.
    /// </summary>
    private readonly int[] triangles = { 0, 1, 2, 2, 3, 0 };
    private readonly Color[] colors = new Color[4];
    private readonly Vector2[] uv = { new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f) };
    private Material? _material;

    public Texture? Texture
    {
        get => _texture;
        set { if (!ReferenceEquals(value, _texture)) { _texture = value; _needUpdate = true; } }
    }

    public Vector2 Size
    {
        get => _size;
        set { if (value != _size) { _size = value; _needUpdate = true; } }
    }

    public bool Transparent
    {
        get => _transparent;
        set { if (value != _transparent) { _transparent = value; _needUpdate = true; } }
    }

    public Material? material => _material;
    public Mesh? quad => mesh;

    protected override void Start()
    {
        _material = new Material(Shader.Find(_transparent ? TransparentShader : OpaqueShader));
        (GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>()).sharedMaterial = _material;
        mesh = new Mesh { name = "PotSprite" };
        (GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>()).sharedMesh = mesh;
        Array.Fill(colors, Color);
        // The vertices are still all zero here, so the quad has no area until LateUpdate sizes it.
        mesh.vertices = vertices;
        mesh.triangles = triangles;
        mesh.uv = uv;
        mesh.colors = colors;
        _needUpdate = true;
    }

    protected override void LateUpdate()
    {
        // never cleared once set: the quad follows a changed colour in the next frame
        if (!_needUpdate || mesh == null || _material == null) return;
        // 0.01 turns pixels into units and 0.5 takes half: a width of 100 gives 0.5, so the quad
        // runs from -0.5 to 0.5.
        var w = _size.X * 0.01f * 0.5f;
        var h = _size.Y * 0.01f * 0.5f;
        vertices[0] = new Vector3(-w, -h, 0f);
        vertices[1] = new Vector3(-w, h, 0f);
        vertices[2] = new Vector3(w, h, 0f);
        vertices[3] = new Vector3(w, -h, 0f);
        Array.Fill(colors, Color);
        mesh.vertices = vertices;
        mesh.triangles = triangles;
        mesh.uv = uv;
        mesh.colors = colors;
        mesh.RecalculateBounds();
        var shader = _transparent ? TransparentShader : OpaqueShader;
        // Comparing names first avoids a shader lookup and assignment when the transparency has
        // not changed.
        if (_material.shader.name != shader) _material.shader = Shader.Find(shader);
        _material.mainTexture = _texture;
    }
}
