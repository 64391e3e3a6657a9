using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The 2D layout of a canvas object: anchors in the parent's rectangle, a pivot, a size and a position.
/// It sits beside the object's <see cref="Transform"/>, which keeps the hierarchy, rotation and scale:
/// the rectangle is computed from the parent's on demand, and the pivot's place in the parent is written
/// into <c>transform.localPosition</c> (canvas units) whenever it changes. A direct write of the local
/// position is picked up as a new anchored position, so both ways of moving a widget work.
/// A root canvas's rectangle is the screen divided by the canvas scale.
/// </summary>
public sealed class RectTransform : Component
{
    public enum Axis { Horizontal = 0, Vertical = 1 }
    public enum Edge { Left = 0, Right = 1, Top = 2, Bottom = 3 }

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    // cache of the computed size against the parent's size it was computed for
    private bool _sizeDirty = true;
    private Vector2 _cachedParentSize = new(float.NaN, float.NaN);
    private Vector2 _cachedSize;
    private Vector2 _lastWrittenLocal = new(float.NaN, float.NaN);
    private Transform? _parentSeen;
    private RectTransform? _parentRect;

    internal Canvas? _canvasOnSelf;

    /// <summary>Bumped whenever this rectangle's own values change (layout code compares it).</summary>
    public int layoutVersion { get; private set; }

    public Vector2 anchorMin { get => _anchorMin; set { if (_anchorMin == value) return; Sync(); _anchorMin = value; Changed(); } }
    public Vector2 anchorMax { get => _anchorMax; set { if (_anchorMax == value) return; Sync(); _anchorMax = value; Changed(); } }
    public Vector2 pivot { get => _pivot; set { if (_pivot == value) return; Sync(); _pivot = value; Changed(); } }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta == value) return; Sync(); _sizeDelta = value; Changed(); }
    }

    /// <summary>The pivot's offset from the anchor reference point (the anchors' box at the pivot).</summary>
    public Vector2 anchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { Sync(); if (_anchoredPosition == value) return; _anchoredPosition = value; Changed(moved: true); }
    }

    public Vector3 anchoredPosition3D
    {
        get { var a = anchoredPosition; return new Vector3(a.X, a.Y, transform.localPosition.Z); }
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y);
            var lp = transform.localPosition;
            if (lp.Z != value.Z) transform.localPosition = new Vector3(lp.X, lp.Y, value.Z);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var d = value - offsetMin;
            _sizeDelta -= d;
            _anchoredPosition += d * (Vector2.One - _pivot);
            Changed();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var d = value - offsetMax;
            _sizeDelta += d;
            _anchoredPosition += d * _pivot;
            Changed();
        }
    }

    public Vector3 localPosition { get => transform.localPosition; set => transform.localPosition = value; }
    public Vector3 localScale { get => transform.localScale; set => transform.localScale = value; }
    public Vector3 position { get { Sync(); return transform.position; } set => transform.position = value; }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect rect
    {
        get
        {
            var s = size;
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Width and height in local units.</summary>
    public Vector2 size
    {
        get
        {
            var stamp = UISystem.walkStamp;
            if (stamp != 0 && _walkStamp == stamp && ReferenceEquals(transform.parent, _parentSeen)) return _walkSize;
            var s = ComputeSize(ParentSize());
            if (stamp != 0)
            {
                _walkStamp = stamp;
                _walkSize = s;
            }
            return s;
        }
    }

    private int _walkStamp;
    private Vector2 _walkSize;

    /// <summary>The parent's rectangle transform (null at a root canvas or under a plain object).</summary>
    public RectTransform? parentRectTransform
    {
        get
        {
            var p = transform.parent;
            if (!ReferenceEquals(p, _parentSeen))
            {
                _parentSeen = p;
                _parentRect = p?.gameObject.GetComponent<RectTransform>();
                _cachedParentSize = new Vector2(float.NaN, float.NaN);
            }
            else if (_parentRect is not null && _parentRect._destroyed) _parentRect = null;
            else if (_parentRect is null && p != null && p.gameObject.Components.Count > 1) _parentRect = p.gameObject.GetComponent<RectTransform>();
            return _parentRect;
        }
    }

    internal bool IsRootCanvasRect => _canvasOnSelf is { } c && !c._destroyed && c.isRootCanvas;

    private Vector2 ParentSize()
    {
        if (IsRootCanvasRect) return Vector2.Zero;
        var p = parentRectTransform;
        return p != null ? p.size : Vector2.Zero;
    }

    internal Vector2 ComputeSize(Vector2 parentSize)
    {
        if (IsRootCanvasRect)
        {
            var f = _canvasOnSelf!.scaleFactor;
            if (f <= 0f) f = 1f;
            return new Vector2(Screen.width / f, Screen.height / f);
        }
        if (!_sizeDirty && parentSize == _cachedParentSize) return _cachedSize;
        _cachedParentSize = parentSize;
        _cachedSize = parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        _sizeDirty = false;
        return _cachedSize;
    }

    /// <summary>Where the anchors put the pivot when the anchored position is zero, in the parent's local units.</summary>
    private Vector2 AnchorReference(out bool hasParent)
    {
        var p = IsRootCanvasRect ? null : parentRectTransform;
        hasParent = p != null;
        if (p == null) return Vector2.Zero;
        var pr = p.rect;
        var a = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(pr.x + pr.width * a.X, pr.y + pr.height * a.Y);
    }

    /// <summary>Takes up a direct write of the local position, then writes the pivot's place into the transform.</summary>
    internal void Sync()
    {
        if (IsRootCanvasRect) return;
        var t = transform;
        var lp = t.localPosition;
        var reference = AnchorReference(out _);
        if (lp.X != _lastWrittenLocal.X || lp.Y != _lastWrittenLocal.Y)
        {
            if (!float.IsNaN(_lastWrittenLocal.X) || lp.X != 0f || lp.Y != 0f)
                _anchoredPosition = new Vector2(lp.X, lp.Y) - reference;
        }
        var want = reference + _anchoredPosition;
        if (lp.X != want.X || lp.Y != want.Y) t.localPosition = new Vector3(want.X, want.Y, lp.Z);
        _lastWrittenLocal = want;
    }

    private void Changed(bool moved = false)
    {
        _sizeDirty = true;
        layoutVersion++;
        UISystem.RectChanged();
        // a new size reaches everything anchored inside; a new place only the group that places this object
        if (moved) UISystem.MarkLayoutDirty(transform);
        else UISystem.MarkLayoutDirty();
        Sync();
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float value)
    {
        var ps = ParentSize();
        var i = (int)axis;
        var sd = _sizeDelta;
        var span = i == 0 ? ps.X * (_anchorMax.X - _anchorMin.X) : ps.Y * (_anchorMax.Y - _anchorMin.Y);
        if (i == 0) sd.X = value - span; else sd.Y = value - span;
        sizeDelta = sd;
    }

    /// <summary>Anchors to one edge of the parent, <paramref name="inset"/> from it, with the given size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        Sync();
        var axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var end = edge is Edge.Top or Edge.Right;
        var a = end ? 1f : 0f;
        var amin = _anchorMin; var amax = _anchorMax; var sd = _sizeDelta; var ap = _anchoredPosition;
        if (axis == 0) { amin.X = amax.X = a; sd.X = size; ap.X = end ? -inset - size * (1f - _pivot.X) : inset + size * _pivot.X; }
        else { amin.Y = amax.Y = a; sd.Y = size; ap.Y = end ? -inset - size * (1f - _pivot.Y) : inset + size * _pivot.Y; }
        _anchorMin = amin; _anchorMax = amax; _sizeDelta = sd; _anchoredPosition = ap;
        Changed();
    }

    /// <summary>Corners in local units: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4) throw new ArgumentException("Four corners are needed", nameof(corners));
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>Corners in world units (screen pixels from the bottom-left for an overlay canvas):
    /// bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        SyncChain();
        var m = transform.localToWorldMatrix;
        for (var i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>Brings this rectangle and every one above it up to date in their transforms.</summary>
    internal void SyncChain()
    {
        var p = parentRectTransform;
        p?.SyncChain();
        if (IsRootCanvasRect) _canvasOnSelf!.PlaceRoot();
        else Sync();
    }

    /// <summary>Writes the computed layout into the transforms of this object and everything below it.</summary>
    public void ForceUpdateRectTransforms() => SyncChain();

    internal void CopyFrom(RectTransform src)
    {
        _anchorMin = src._anchorMin; _anchorMax = src._anchorMax; _pivot = src._pivot;
        _anchoredPosition = src._anchoredPosition; _sizeDelta = src._sizeDelta;
        Changed();
    }
}
