using System.Numerics;

namespace Engine.UI;

/// <summary>Small helpers shared by the UI components.</summary>
internal static class UIUtil
{
    public static RectTransform RectOf(Component c)
    {
        var go = c.gameObject;
        return go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
    }
}

/// <summary>
/// Something drawn on a canvas: it builds a mesh in its rectangle's local units, which the UI pass
/// transforms to the screen, tints with <see cref="color"/> and the canvas groups above it, clips with
/// the rectangle masks above it and hands to the back end. With <see cref="raycastTarget"/> it also
/// catches pointers inside its rectangle, transparent or not (a clear image blocks clicks).
/// </summary>
public abstract class Graphic : Behaviour
{
    private static Material? _defaultMaterial;
    private static readonly List<IMeshModifier> Modifiers = new(4);

    private Color _color = Color.white;
    private Material? _material;
    private RectTransform? _rect;

    // the last built mesh
    internal UIVertex[] _meshVerts = Array.Empty<UIVertex>();
    internal int[] _meshIndices = Array.Empty<int>();
    internal int _meshVertCount, _meshIndexCount;
    private bool _meshDirty = true;
    private Rect _meshRect;

    // the colour fade of selectable transitions, on top of the colour
    private Color _fadeFrom = Color.white, _fadeTo = Color.white;
    private float _fadeStart, _fadeDuration;
    private bool _fadeUnscaled = true;

    public bool raycastTarget = true;
    /// <summary>Grows (negative) or shrinks the hit area: left, bottom, right, top.</summary>
    public Vector4 raycastPadding;
    /// <summary>Rectangle masks above this graphic clip it.</summary>
    public bool maskable = true;

    /// <summary>The material the canvas draws with when a graphic has none of its own ("UI/Default").</summary>
    public static Material defaultGraphicMaterial => _defaultMaterial ??= new Material(Shader.Find("UI/Default"));

    public virtual Color color
    {
        get => _color;
        set { if (_color == value) return; _color = value; SetVerticesDirty(); }
    }

    /// <summary>The graphic's material; null gives back the default. The back end knows "UI/Default" and
    /// "UI/Default-Grey" (drawn in grey tones).</summary>
    public virtual Material material
    {
        get => _material ?? defaultGraphicMaterial;
        set { _material = ReferenceEquals(value, _defaultMaterial) ? null : value; }
    }

    public Material materialForRendering => material;

    /// <summary>The texture the mesh samples; null draws with white.</summary>
    public virtual Texture? mainTexture => null;

    public RectTransform rectTransform => _rect != null ? _rect : (_rect = UIUtil.RectOf(this));

    /// <summary>The nearest enabled canvas at or above this object.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.isActiveAndEnabled) return c;
            return null;
        }
    }

    /// <summary>Place in the last drawn frame's order over all canvases (-1 when not drawn).</summary>
    public int depth { get; internal set; } = -1;

    protected override void Awake() => _ = rectTransform;

    protected override void OnEnable() { SetAllDirty(); }
    protected override void OnDisable() { depth = -1; UISystem.MarkLayoutDirty(transform); }

    public virtual void SetAllDirty()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    public virtual void SetVerticesDirty() => _meshDirty = true;
    public virtual void SetLayoutDirty() => UISystem.MarkLayoutDirty(transform);
    public virtual void SetMaterialDirty() { }

    /// <summary>Sizes the rectangle to the graphic's natural size (a sprite's pixels, a texture's size).</summary>
    public virtual void SetNativeSize() { }

    /// <summary>Whether a pointer at <paramref name="screenPoint"/> inside the rectangle hits this graphic.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => true;

    /// <summary>Fades a tint on top of <see cref="color"/> to <paramref name="target"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha) target.a = CurrentTint().a;
        _fadeFrom = CurrentTint();
        _fadeTo = target;
        _fadeUnscaled = ignoreTimeScale;
        _fadeStart = ignoreTimeScale ? Time.unscaledTime : Time.time;
        _fadeDuration = MathF.Max(0f, duration);
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        var c = CurrentTint();
        c.a = alpha;
        CrossFadeColor(c, duration, ignoreTimeScale, true);
    }

    /// <summary>The tint of selectable transitions in effect now.</summary>
    internal Color CurrentTint()
    {
        if (_fadeDuration <= 0f) return _fadeTo;
        var now = _fadeUnscaled ? Time.unscaledTime : Time.time;
        var k = (now - _fadeStart) / _fadeDuration;
        if (k >= 1f) { _fadeDuration = 0f; return _fadeTo; }
        return Color.Lerp(_fadeFrom, _fadeTo, k);
    }

    /// <summary>Builds the mesh of the rectangle into <paramref name="vh"/>; the default is one quad in the colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = GetPixelAdjustedRect();
        vh.AddQuad(r.xMin, r.yMin, r.xMax, r.yMax, 0, 0, 1, 1, color);
    }

    public Rect GetPixelAdjustedRect() => rectTransform.rect;

    /// <summary>Rebuilds the cached mesh when something it depends on changed.</summary>
    internal void EnsureMesh(VertexHelper vh)
    {
        var r = rectTransform.rect;
        if (!_meshDirty && r == _meshRect && !NeedsRebuild()) return;
        _meshDirty = false;
        _meshRect = r;
        vh.Clear();
        OnPopulateMesh(vh);
        Modifiers.Clear();
        gameObject.GetComponents(Modifiers);
        foreach (var m in Modifiers)
        {
            if (m is Behaviour b && !b.isActiveAndEnabled) continue;
            m.ModifyMesh(vh);
        }
        Modifiers.Clear();
        var verts = vh.Vertices;
        var idx = vh.Indices;
        if (_meshVerts.Length < verts.Count) _meshVerts = new UIVertex[Math.Max(verts.Count, _meshVerts.Length * 2)];
        if (_meshIndices.Length < idx.Count) _meshIndices = new int[Math.Max(idx.Count, _meshIndices.Length * 2)];
        verts.CopyTo(_meshVerts);
        idx.CopyTo(_meshIndices);
        _meshVertCount = verts.Count;
        _meshIndexCount = idx.Count;
    }

    /// <summary>Extra rebuild reasons of a kind of graphic (a font atlas that grew, a sprite that changed).</summary>
    protected virtual bool NeedsRebuild() => false;

    /// <summary>The mesh as the UI pass last built it (local units), for tests and effects.</summary>
    public void GetMesh(List<UIVertex> vertices, List<int> indices)
    {
        vertices.Clear();
        indices.Clear();
        for (var i = 0; i < _meshVertCount; i++) vertices.Add(_meshVerts[i]);
        for (var i = 0; i < _meshIndexCount; i++) indices.Add(_meshIndices[i]);
    }

    /// <summary>Builds the mesh now (the UI pass does this on its own before drawing).</summary>
    public void Rebuild()
    {
        _meshDirty = true;
        EnsureMesh(UISystem.SharedVertexHelper);
    }
}
