using System.Numerics;

namespace Engine.UI;

/// <summary>One vertex ready to draw: screen pixels from the bottom-left corner, texture coordinates, colour.</summary>
public struct UIDrawVertex
{
    public Vector2 position;
    public Vector2 uv;
    public Color32 color;
}

/// <summary>One graphic to draw: a range of <see cref="UISystem.Vertices"/> and <see cref="UISystem.Indices"/>
/// (indices are relative to <see cref="vertexStart"/>), its texture, and the clip rectangle in screen pixels.</summary>
public struct UIDrawItem
{
    public Graphic graphic;
    public Texture? texture;
    /// <summary>Drawn in grey tones (the "UI/Default-Grey" material).</summary>
    public bool grey;
    public bool clipped;
    public Rect clipRect;
    public int vertexStart, vertexCount, indexStart, indexCount;
    /// <summary>Nothing to draw (outside its clip, fully transparent, or a hidden mask graphic); still hit by pointers.</summary>
    public bool culled;
    internal bool raycastable;
    internal bool blocks;
    internal GraphicRaycaster? raycaster;
    internal int unit;
    internal int sortingLayer, sortingOrder;
}

/// <summary>
/// The canvas pass: sizes root canvases to the screen, runs layout groups and size fitters, writes
/// rectangles into transforms, rebuilds changed meshes and lists every visible graphic in drawing order
/// with its screen-space vertices. The back end draws that list; pointer raycasts walk it from the top.
/// It runs headless too (tests, servers), so everything a player can click is decided here.
/// </summary>
public static class UISystem
{
    private struct Unit
    {
        public Canvas canvas;
        public int layer, order, seq, count, start;
    }

    private struct WalkState
    {
        public int unit;
        public float alpha;
        public bool interactable, blocks, clipped;
        public Rect clip;
        public GraphicRaycaster? raycaster;
    }

    internal static readonly VertexHelper SharedVertexHelper = new();

    private static UIDrawVertex[] _vertices = new UIDrawVertex[4096];
    private static int[] _indices = new int[8192];
    private static UIDrawItem[] _items = new UIDrawItem[512];
    private static UIDrawItem[] _sorted = new UIDrawItem[512];
    private static Unit[] _units = new Unit[32];
    private static int[] _rank = new int[32];
    private static int _vertexCount, _indexCount, _itemCount, _unitCount;
    private static readonly List<Component> LayoutNodes = new(64);
    private static readonly List<Canvas> Roots = new(16);
    private static readonly Vector3[] Corners = new Vector3[4];
    private static int _updatedFrame = -1;
    private static bool _layoutDirty = true;
    // the layout groups and size fitters run only after something they read changed
    private static bool _layoutNeeded = true;
    private static bool _inLayout;
    private static int _layoutScreenWidth = -1, _layoutScreenHeight = -1;

    // While the drawing list is built the rectangles hold still, so each one's size is worked out once per walk
    // (a size asks its parent's, up to the canvas); 0 outside the walk.
    internal static int walkStamp;
    private static int _lastWalkStamp;

    /// <summary>A rectangle changed during the walk: the sizes worked out so far are stale.</summary>
    internal static void RectChanged()
    {
        if (walkStamp != 0) walkStamp = ++_lastWalkStamp;
    }

    /// <summary>Layout passes that ran (groups and fitters placed), for checks that nothing runs while nothing changed.</summary>
    public static int layoutRuns { get; private set; }

    public static ReadOnlySpan<UIDrawVertex> Vertices => new(_vertices, 0, _vertexCount);
    public static ReadOnlySpan<int> Indices => new(_indices, 0, _indexCount);
    /// <summary>The graphics of the last pass in drawing order (first drawn first).</summary>
    public static ReadOnlySpan<UIDrawItem> DrawItems => new(_sorted, 0, _itemCount);

    /// <summary>Frame number of the last pass.</summary>
    public static int lastUpdateFrame => _updatedFrame;

    /// <summary>Something that may move or resize rectangles changed: the next pass lays out again.</summary>
    public static void MarkLayoutDirty()
    {
        _layoutDirty = true;
        // what the layout pass writes itself does not call for another pass
        if (!_inLayout) _layoutNeeded = true;
    }

    /// <summary>
    /// A change on <paramref name="t"/> that only a layout controller on the object itself (a size fitter) or on its
    /// parent (a group placing it) reads: a text, a sprite, a position, an object shown or hidden.
    /// </summary>
    public static void MarkLayoutDirty(Transform t)
    {
        _layoutDirty = true;
        if (_inLayout || _layoutNeeded) return;
        if (HasLayoutController(t) || (t.parent is { } p && HasLayoutController(p))) _layoutNeeded = true;
    }

    private static bool HasLayoutController(Transform t)
    {
        var comps = t.gameObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutController && comps[i] is Behaviour b && b.isActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Runs the pass unless it already ran in this frame and nothing changed since.</summary>
    public static void EnsureUpdated()
    {
        if (_updatedFrame == Time.frameCount && !_layoutDirty) return;
        Update();
    }

    /// <summary>Runs the whole canvas pass now.</summary>
    public static void Update()
    {
        _updatedFrame = Time.frameCount;
        _layoutDirty = false;
        Canvas.RaiseWillRender();

        for (var i = 0; i < CanvasScaler.Enabled.Count; i++) CanvasScaler.Enabled[i].Apply();
        Roots.Clear();
        var all = Canvas.Enabled;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.isActiveAndEnabled && c.renderMode != RenderMode.WorldSpace && c.isRootCanvas) Roots.Add(c);
        }
        for (var i = 0; i < Roots.Count; i++) Roots[i].PlaceRoot();

        RunLayout();

        _vertexCount = _indexCount = _itemCount = _unitCount = 0;
        walkStamp = ++_lastWalkStamp;
        try
        {
            for (var i = 0; i < Roots.Count; i++)
            {
                var c = Roots[i];
                var u = NewUnit(c);
                var st = new WalkState { unit = u, alpha = 1f, interactable = true, blocks = true };
                Walk(c.transform, st, c);
            }
        }
        finally { walkStamp = 0; }
        Order();
        Roots.Clear();
        // glyphs drawn for this pass reach the atlas texture before the back end draws it
        Font.ApplyAll();
    }

    // ---- layout ---------------------------------------------------------------------------------------

    private static void RunLayout()
    {
        if (Screen.width != _layoutScreenWidth || Screen.height != _layoutScreenHeight)
        {
            _layoutScreenWidth = Screen.width;
            _layoutScreenHeight = Screen.height;
            _layoutNeeded = true;
        }
        if (!_layoutNeeded) return;
        _layoutNeeded = false;
        layoutRuns++;
        _inLayout = true;
        try { Layout(); }
        finally { _inLayout = false; }
    }

    private static void Layout()
    {
        LayoutNodes.Clear();
        for (var i = 0; i < Roots.Count; i++) CollectLayout(Roots[i].transform);
        if (LayoutNodes.Count == 0) return;
        // sizes are gathered from the leaves up, then handed out from the top down; widths before heights
        for (var i = LayoutNodes.Count - 1; i >= 0; i--)
            if (LayoutNodes[i] is ILayoutElement e) Safe(e, 0);
        for (var i = 0; i < LayoutNodes.Count; i++)
            if (LayoutNodes[i] is ILayoutController c) Safe(c, 1);
        for (var i = LayoutNodes.Count - 1; i >= 0; i--)
            if (LayoutNodes[i] is ILayoutElement e) Safe(e, 2);
        for (var i = 0; i < LayoutNodes.Count; i++)
            if (LayoutNodes[i] is ILayoutController c) Safe(c, 3);
        LayoutNodes.Clear();
    }

    private static void Safe(object o, int step)
    {
        try
        {
            switch (step)
            {
                case 0: ((ILayoutElement)o).CalculateLayoutInputHorizontal(); break;
                case 1: ((ILayoutController)o).SetLayoutHorizontal(); break;
                case 2: ((ILayoutElement)o).CalculateLayoutInputVertical(); break;
                default: ((ILayoutController)o).SetLayoutVertical(); break;
            }
        }
        catch (Exception ex) { Debug.LogException(ex); }
    }

    private static void CollectLayout(Transform t)
    {
        var comps = t.gameObject.Components;
        // self controllers (size fitters) first, so a group on the same object sees the fitted size
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutSelfController && comps[i] is Behaviour b && b.isActiveAndEnabled) LayoutNodes.Add(comps[i]);
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is ILayoutSelfController) continue;
            if ((c is ILayoutController || c is ILayoutElement) && c is Behaviour b && b.isActiveAndEnabled) LayoutNodes.Add(c);
        }
        var kids = t._children;
        for (var i = 0; i < kids.Count; i++)
            if (kids[i].gameObject.activeSelf) CollectLayout(kids[i]);
    }

    // ---- drawing list -----------------------------------------------------------------------------------

    private static int NewUnit(Canvas c)
    {
        if (_unitCount == _units.Length) { Array.Resize(ref _units, _units.Length * 2); Array.Resize(ref _rank, _units.Length); }
        _units[_unitCount] = new Unit { canvas = c, layer = SortingLayer.GetLayerValueFromID(c.sortingLayerID), order = c.sortingOrder, seq = _unitCount };
        return _unitCount++;
    }

    private static void Walk(Transform t, WalkState st, Canvas? unitCanvas)
    {
        var go = t.gameObject;
        var comps = go.Components;
        RectTransform? rt = null;
        Graphic? graphic = null;
        var hideGraphic = false;
        Rect maskRect = default;
        var masks = false;

        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case RectTransform r: rt = r; break;
                case Canvas c when c.isActiveAndEnabled && !ReferenceEquals(c, unitCanvas):
                    if (c.overrideSorting) st.unit = NewUnit(c);
                    break;
                case GraphicRaycaster gr when gr.isActiveAndEnabled: st.raycaster = gr; break;
                case CanvasGroup g when g.isActiveAndEnabled:
                    if (g.ignoreParentGroups) { st.alpha = g.alpha; st.interactable = g.interactable; st.blocks = g.blocksRaycasts; }
                    else { st.alpha *= g.alpha; st.interactable &= g.interactable; st.blocks &= g.blocksRaycasts; }
                    break;
                case RectMask2D m when m.isActiveAndEnabled: masks = true; break;
                case Mask m when m.isActiveAndEnabled: masks = true; hideGraphic |= !m.showMaskGraphic; break;
                case Graphic g when g.isActiveAndEnabled: graphic ??= g; break;
            }
        }

        if (rt != null)
        {
            if (rt.IsRootCanvasRect) rt._canvasOnSelf!.PlaceRoot();
            else rt.Sync();
            if (masks)
            {
                maskRect = WorldAabb(rt, rt.rect);
                if (rt.gameObject.GetComponent<RectMask2D>() is { } rm && rm.isActiveAndEnabled) maskRect = Pad(maskRect, rm.padding);
            }
        }

        if (graphic != null) Emit(graphic, st, hideGraphic);

        if (masks && rt != null)
        {
            st.clip = st.clipped ? Intersect(st.clip, maskRect) : maskRect;
            st.clipped = true;
        }

        var kids = t._children;
        for (var i = 0; i < kids.Count; i++)
        {
            var k = kids[i];
            if (k.gameObject.activeSelf) Walk(k, st, null);
        }
    }

    private static Rect Pad(Rect r, Vector4 p) => new(r.x + p.X, r.y + p.Y, MathF.Max(0, r.width - p.X - p.Z), MathF.Max(0, r.height - p.Y - p.W));

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.xMin, b.xMin); var y0 = MathF.Max(a.yMin, b.yMin);
        var x1 = MathF.Min(a.xMax, b.xMax); var y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>The screen-space bounding box of a local rectangle.</summary>
    internal static Rect WorldAabb(RectTransform rt, Rect local)
    {
        var m = rt.transform.localToWorldMatrix;
        var a = Vector3.Transform(new Vector3(local.xMin, local.yMin, 0), m);
        var b = Vector3.Transform(new Vector3(local.xMin, local.yMax, 0), m);
        var c = Vector3.Transform(new Vector3(local.xMax, local.yMax, 0), m);
        var d = Vector3.Transform(new Vector3(local.xMax, local.yMin, 0), m);
        var x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private static void Emit(Graphic g, in WalkState st, bool hidden)
    {
        g.EnsureMesh(SharedVertexHelper);
        if (_itemCount == _items.Length) { Array.Resize(ref _items, _items.Length * 2); Array.Resize(ref _sorted, _items.Length); }
        var vc = g._meshVertCount;
        var ic = g._meshIndexCount;
        if (_vertexCount + vc > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vc));
        if (_indexCount + ic > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + ic));

        var m = g.transform.localToWorldMatrix;
        var tint = g.CurrentTint();
        tint.a *= st.alpha;
        var src = g._meshVerts;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var anyAlpha = false;
        var plain = tint.r == 1f && tint.g == 1f && tint.b == 1f && tint.a == 1f;
        for (var i = 0; i < vc; i++)
        {
            ref var v = ref src[i];
            var p = Vector3.Transform(v.position, m);
            ref var o = ref _vertices[_vertexCount + i];
            o.position = new Vector2(p.X, p.Y);
            o.uv = new Vector2(v.uv0.X, v.uv0.Y);
            var c = v.color;
            if (!plain)
            {
                c.r = (byte)(c.r * tint.r + 0.5f);
                c.g = (byte)(c.g * tint.g + 0.5f);
                c.b = (byte)(c.b * tint.b + 0.5f);
                c.a = (byte)(c.a * Mathf.Clamp01(tint.a) + 0.5f);
            }
            o.color = c;
            anyAlpha |= c.a != 0;
            if (p.X < x0) x0 = p.X;
            if (p.X > x1) x1 = p.X;
            if (p.Y < y0) y0 = p.Y;
            if (p.Y > y1) y1 = p.Y;
        }
        Array.Copy(g._meshIndices, 0, _indices, _indexCount, ic);

        var clipped = st.clipped && g.maskable;
        var culled = hidden || !anyAlpha || vc == 0;
        if (clipped && !culled)
        {
            var c = st.clip;
            culled = x1 <= c.xMin || x0 >= c.xMax || y1 <= c.yMin || y0 >= c.yMax || c.width <= 0 || c.height <= 0;
        }
        var mat = g.material;
        _items[_itemCount++] = new UIDrawItem
        {
            graphic = g,
            texture = g.mainTexture,
            grey = mat.shader.name == "UI/Default-Grey",
            clipped = clipped,
            clipRect = st.clip,
            vertexStart = _vertexCount,
            vertexCount = vc,
            indexStart = _indexCount,
            indexCount = ic,
            culled = culled,
            raycastable = st.raycaster != null,
            blocks = st.blocks,
            raycaster = st.raycaster,
            unit = st.unit,
        };
        _vertexCount += vc;
        _indexCount += ic;
    }

    /// <summary>Puts the items in canvas order: sorting layer, sorting order, then the order canvases were met.</summary>
    private static void Order()
    {
        // a handful of canvases: insertion sort of unit numbers by their keys
        for (var i = 0; i < _unitCount; i++) _rank[i] = i;
        for (var i = 1; i < _unitCount; i++)
        {
            var x = _rank[i];
            var j = i - 1;
            while (j >= 0 && After(_units[_rank[j]], _units[x])) { _rank[j + 1] = _rank[j]; j--; }
            _rank[j + 1] = x;
        }
        for (var i = 0; i < _unitCount; i++) _units[i].count = 0;
        for (var i = 0; i < _itemCount; i++) _units[_items[i].unit].count++;
        var pos = 0;
        for (var r = 0; r < _unitCount; r++)
        {
            ref var u = ref _units[_rank[r]];
            u.start = pos;
            pos += u.count;
            u.canvas.renderOrder = r;
        }
        for (var i = 0; i < _itemCount; i++)
        {
            ref var u = ref _units[_items[i].unit];
            var item = _items[i];
            item.sortingLayer = u.layer;
            item.sortingOrder = u.order;
            _sorted[u.start++] = item;
            _items[i] = default;
        }
        for (var i = 0; i < _itemCount; i++) _sorted[i].graphic.depth = i;
    }

    private static bool After(in Unit a, in Unit b)
    {
        if (a.layer != b.layer) return a.layer > b.layer;
        if (a.order != b.order) return a.order > b.order;
        return a.seq > b.seq;
    }

    // ---- raycasts ---------------------------------------------------------------------------------------

    /// <summary>Graphics under a screen point, topmost first; only those of <paramref name="only"/> when given.</summary>
    public static void Raycast(Vector2 screenPoint, GraphicRaycaster? only, List<RaycastResult> results)
    {
        for (var i = _itemCount - 1; i >= 0; i--)
        {
            ref var it = ref _sorted[i];
            if (!it.raycastable || !it.blocks) continue;
            if (only != null && !ReferenceEquals(it.raycaster, only)) continue;
            var g = it.graphic;
            if (g == null || !g.raycastTarget || !g.isActiveAndEnabled || !g.gameObject.activeInHierarchy) continue;
            if (it.clipped && !it.clipRect.Contains(screenPoint)) continue;
            if (!HitsRect(g, screenPoint, it.raycaster!.ignoreReversedGraphics)) continue;
            if (!g.Raycast(screenPoint)) continue;
            results.Add(new RaycastResult
            {
                gameObject = g.gameObject,
                graphic = g,
                module = it.raycaster,
                depth = i,
                sortingLayer = it.sortingLayer,
                sortingOrder = it.sortingOrder,
                screenPosition = screenPoint,
            });
        }
    }

    private static bool HitsRect(Graphic g, Vector2 p, bool ignoreReversed)
    {
        var rt = g.rectTransform;
        var m = rt.transform.localToWorldMatrix;
        if (ignoreReversed)
        {
            // the graphic's front (towards the viewer, -Z) turned away
            var n = Vector3.TransformNormal(new Vector3(0, 0, -1), m);
            if (n.Z > 0f) return false;
        }
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, p, null, out var local)) return false;
        var r = rt.rect;
        var pad = g.raycastPadding;
        return local.X >= r.xMin + pad.X && local.X <= r.xMax - pad.Z && local.Y >= r.yMin + pad.Y && local.Y <= r.yMax - pad.W;
    }

    internal static void ResetForTests()
    {
        _vertexCount = _indexCount = _itemCount = _unitCount = 0;
        Array.Clear(_sorted);
        Array.Clear(_items);
        Array.Clear(_units);
        _updatedFrame = -1;
        _layoutDirty = true;
        _layoutNeeded = true;
    }
}
