using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A scroll view: drags and the wheel move <see cref="content"/> inside <see cref="viewport"/> (clipped by the
/// viewport's mask), kept inside its bounds, with a glide after a quick drag. Normalised positions run 0..1:
/// horizontal 0 left, vertical 0 bottom (1 top).
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public bool inertia = true;
    /// <summary>Fraction of the glide speed kept per second.</summary>
    public float decelerationRate = 0.135f;
    public float scrollSensitivity = 40f;
    public readonly UIEvent<Vector2> onValueChanged = new();
    /// <summary>Raised when a drag starts and ends (list views switch snapping off and on).</summary>
    public readonly UIEvent onBeginDrag = new(), onEndDrag = new();

    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _lastPos = new(float.NaN, float.NaN);

    public Vector2 velocity { get => _velocity; set => _velocity = value; }
    public bool isDragging => _dragging;

    private RectTransform View => viewport != null ? viewport : UIUtil.RectOf(this);

    /// <summary>How far the content can move on each axis (0 when it fits).</summary>
    public Vector2 Range
    {
        get
        {
            if (content == null) return Vector2.Zero;
            var v = View.rect;
            var c = content.rect;
            return new Vector2(MathF.Max(0f, c.width - v.width), MathF.Max(0f, c.height - v.height));
        }
    }

    public float horizontalNormalizedPosition
    {
        get => normalizedPosition.X;
        set => normalizedPosition = new Vector2(value, normalizedPosition.Y);
    }

    public float verticalNormalizedPosition
    {
        get => normalizedPosition.Y;
        set => normalizedPosition = new Vector2(normalizedPosition.X, value);
    }

    /// <summary>0..1 per axis; the content's edges are measured against the viewport's.</summary>
    public Vector2 normalizedPosition
    {
        get
        {
            if (content == null) return Vector2.Zero;
            var (min, _) = ContentInView();
            var vr = View.rect;
            var r = Range;
            return new Vector2(r.X > 0 ? Math.Clamp((vr.xMin - min.X) / r.X, 0f, 1f) : 0f,
                r.Y > 0 ? Math.Clamp((vr.yMin - min.Y) / r.Y, 0f, 1f) : 1f);
        }
        set
        {
            if (content == null) return;
            var (min, _) = ContentInView();
            var vr = View.rect;
            var r = Range;
            var shift = Vector2.Zero;
            if (r.X > 0) shift.X = vr.xMin - Math.Clamp(value.X, 0f, 1f) * r.X - min.X;
            if (r.Y > 0) shift.Y = vr.yMin - Math.Clamp(value.Y, 0f, 1f) * r.Y - min.Y;
            Move(shift);
        }
    }

    // the content's rectangle in the viewport's local units
    private (Vector2 min, Vector2 max) ContentInView()
    {
        var v = View;
        var c = content!;
        Matrix4x4.Invert(v.transform.localToWorldMatrix, out var inv);
        var m = c.transform.localToWorldMatrix * inv;
        var cr = c.rect;
        var a = Vector3.Transform(new Vector3(cr.xMin, cr.yMin, 0), m);
        var b = Vector3.Transform(new Vector3(cr.xMax, cr.yMax, 0), m);
        return (new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    private void Move(Vector2 delta)
    {
        if (content == null || delta == Vector2.Zero) return;
        content.anchoredPosition += delta;
        onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>Moves the content by a distance in the viewport's units, kept inside its bounds.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (!horizontal) delta.X = 0;
        if (!vertical) delta.Y = 0;
        Move(delta);
        Clamp();
    }

    /// <summary>Puts the content back inside its bounds: a short content sits at the viewport's left and top.</summary>
    public void Clamp()
    {
        if (content == null) return;
        var (min, max) = ContentInView();
        var vr = View.rect;
        var r = Range;
        var fix = Vector2.Zero;
        fix.X = r.X <= 0 ? vr.xMin - min.X : Math.Clamp(min.X, vr.xMin - r.X, vr.xMin) - min.X;
        fix.Y = r.Y <= 0 ? vr.yMax - max.Y : Math.Clamp(min.Y, vr.yMin - r.Y, vr.yMin) - min.Y;
        if (MathF.Abs(fix.X) > 0.001f || MathF.Abs(fix.Y) > 0.001f) content.anchoredPosition += fix;
    }

    private float Scale()
    {
        var m = View.transform.localToWorldMatrix;
        var k = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        return k > 0 ? k : 1f;
    }

    public void OnInitializePotentialDrag(PointerEventData e) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (e.button != PointerEventData.InputButton.Left || !isActiveAndEnabled) return;
        _dragging = true;
        _velocity = Vector2.Zero;
        onBeginDrag.Invoke();
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging) return;
        var d = e.delta / Scale();
        ScrollBy(d);
        var dt = Time.unscaledDeltaTime;
        if (dt > 0f) _velocity = Vector2.Lerp(_velocity, new Vector2(horizontal ? d.X : 0, vertical ? d.Y : 0) / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!_dragging) return;
        _dragging = false;
        if (!inertia) _velocity = Vector2.Zero;
        onEndDrag.Invoke();
    }

    public void OnScroll(PointerEventData e)
    {
        var d = e.scrollDelta;
        if (vertical && !horizontal) d = new Vector2(0, d.Y);
        if (horizontal && !vertical) d = new Vector2(d.Y != 0 ? -d.Y : d.X, 0);
        ScrollBy(new Vector2(d.X, -d.Y) * scrollSensitivity);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    protected override void LateUpdate()
    {
        if (content == null) return;
        var dt = Time.unscaledDeltaTime;
        if (!_dragging && _velocity != Vector2.Zero && dt > 0f)
        {
            _velocity *= MathF.Pow(decelerationRate, dt);
            if (_velocity.LengthSquared() < 1f) _velocity = Vector2.Zero;
            ScrollBy(_velocity * dt);
        }
        else if (!_dragging) Clamp();
    }
}
