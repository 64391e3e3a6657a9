/*
 * Turns a sprite or texture into quads and triangles that cover a UI rectangle. Setters store a
 * value and mark the mesh dirty; Graphic later calls OnPopulateMesh, which in Image picks one
 * builder by type and sprite. Radial fills take a longer path: RadialGeometry turns the settings
 * into angles, RadialPolygon cuts the unit square with the help of RayToSquare, and Filled
 * stretches the outline over the rectangle. Image also reports a preferred size to layout, using
 * the same pixelsPerUnit scale as its borders and tiles. RawImage is the plain case, a single quad
 * showing a chosen part of a texture.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Draws a sprite (or plain colour without one): stretched (simple), as a nine-patch keeping its borders
/// (sliced), repeating its middle (tiled), or cut down to <see cref="fillAmount"/> along an axis or an
/// angle (filled).
/// </summary>
public class Image : Graphic, ILayoutElement
{
    public enum Type { Simple = 0, Sliced = 1, Tiled = 2, Filled = 3 }
    public enum FillMethod { Horizontal = 0, Vertical = 1, Radial90 = 2, Radial180 = 3, Radial360 = 4 }
    /// <summary>
    /// One integer, fillOrigin, is read through whichever of these enums suits the fill method. The
    /// value 1, for instance, means Right, Top, TopLeft, Left or Right, going down the list, so the
    /// numbers must not be reordered.
    /// </summary>
    public enum OriginHorizontal { Left = 0, Right = 1 }
    public enum OriginVertical { Bottom = 0, Top = 1 }
    public enum Origin90 { BottomLeft = 0, TopLeft = 1, TopRight = 2, BottomRight = 3 }
    public enum Origin180 { Bottom = 0, Left = 1, Top = 2, Right = 3 }
    public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

    /// <summary>
    /// Upper target for the tiles of one image; Tiled enlarges its tile when the count would pass
    /// it.
    /// </summary>
    private const int MaxTiles = 4096;

    private Sprite? _sprite;
    private Sprite? _overrideSprite;
    private Type _type;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private int _fillOrigin;
    private float _ppuMultiplier = 1f;

    /// <summary>
    /// A sprite's size feeds the preferred size as well as the mesh, so a change marks both layout
    /// and vertices dirty.
    /// </summary>
    public Sprite? sprite { get => _sprite; set { if (ReferenceEquals(_sprite, value)) return; _sprite = value; SetAllDirty(); } }
    /// <summary>Shown instead of <see cref="sprite"/> while set (selectables swap sprites with it).</summary>
    public Sprite? overrideSprite { get => _overrideSprite ?? _sprite; set { if (ReferenceEquals(_overrideSprite, value)) return; _overrideSprite = value; SetAllDirty(); } }
    public Type type { get => _type; set { if (_type == value) return; _type = value; SetVerticesDirty(); } }
    public bool preserveAspect { get => _preserveAspect; set { _preserveAspect = value; SetVerticesDirty(); } }
    public bool fillCenter { get => _fillCenter; set { _fillCenter = value; SetVerticesDirty(); } }
    /// <summary>
    /// A change of method resets the origin, because the old number would name another edge or
    /// corner under the new one. Set fillMethod first and fillOrigin after it.
    /// </summary>
    public FillMethod fillMethod { get => _fillMethod; set { if (_fillMethod == value) return; _fillMethod = value; _fillOrigin = 0; SetVerticesDirty(); } }
    /// <summary>
    /// Clamped to 0..1 before the comparison, so Filled can rely on that range and pushing a full
    /// bar further past 1 causes no rebuild.
    /// </summary>
    public float fillAmount { get => _fillAmount; set { var v = Mathf.Clamp01(value); if (v == _fillAmount) return; _fillAmount = v; SetVerticesDirty(); } }
    public bool fillClockwise { get => _fillClockwise; set { _fillClockwise = value; SetVerticesDirty(); } }
    public int fillOrigin { get => _fillOrigin; set { _fillOrigin = value; SetVerticesDirty(); } }
    /// <summary>
    /// Kept at 0.01 or more because sizes are divided by the scale this feeds into.
    /// </summary>
    public float pixelsPerUnitMultiplier { get => _ppuMultiplier; set { _ppuMultiplier = MathF.Max(0.01f, value); SetVerticesDirty(); } }

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float pixelsPerUnit
    {
        get
        {
            // With no sprite or no canvas, 100 stands in for the missing number. A sprite of 200
            // on a canvas of 100 with multiplier 1 gives 2, so a 50-pixel border takes 25 units.
            var s = overrideSprite;
            var spritePpu = s != null ? s.pixelsPerUnit : 100f;
            var refPpu = canvas?.referencePixelsPerUnit ?? 100f;
            return spritePpu / refPpu * _ppuMultiplier;
        }
    }

    public override Texture? mainTexture => overrideSprite?.texture;
    public bool hasBorder => overrideSprite?.hasBorder ?? false;

    public override void SetNativeSize()
    {
        var s = overrideSprite;
        if (s == null) return;
        var ppu = pixelsPerUnit;
        var rt = rectTransform;
        // Bringing the anchors together first makes sizeDelta the size itself instead of a
        // difference from the span between them.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.rect.width / ppu, s.rect.height / ppu);
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var s = overrideSprite;
        if (s == null)
        {
            // a plain colour still fills (bars and cooldown masks without a picture)
            if (_type == Type.Filled) Filled(vh, null, GetPixelAdjustedRect());
            else base.OnPopulateMesh(vh);
            return;
        }
        var r = GetPixelAdjustedRect();
        // A sliced image whose sprite has no border falls through to the simple quad. Only the
        // simple and filled kinds honour preserveAspect; sliced and tiled ones cover the full
        // rectangle.
        switch (_type)
        {
            case Type.Sliced when s.hasBorder: Sliced(vh, s, r); break;
            case Type.Tiled: Tiled(vh, s, r); break;
            case Type.Filled: Filled(vh, s, Aspect(s, r)); break;
            default: Simple(vh, s, Aspect(s, r)); break;
        }
    }

    private Rect Aspect(Sprite s, Rect r)
    {
        // Both heights are divisors below, so an empty one returns the rectangle unchanged.
        if (!_preserveAspect || s.rect.height <= 0 || r.height <= 0) return r;
        var spriteRatio = s.rect.width / s.rect.height;
        var rectRatio = r.width / r.height;
        var pivot = rectTransform.pivot;
        // A sprite wider in shape than the rectangle keeps the full width and loses height;
        // otherwise it keeps the height. The pivot shares out the spare room: a square sprite in
        // 200 by 100 becomes 100 wide, shifted right by 50 with pivot 0.5 and by 0 with pivot 0.
        if (spriteRatio > rectRatio)
        {
            var h = r.width / spriteRatio;
            return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
        }
        var w = r.height * spriteRatio;
        return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
    }

    private void Simple(VertexHelper vh, Sprite s, Rect r)
    {
        var uv = s.uv;
        vh.AddQuad(r.xMin, r.yMin, r.xMax, r.yMax, uv.X, uv.Y, uv.Z, uv.W, color);
    }

    /// <summary>Border sizes in local units, shrunk evenly when the rectangle is smaller than both borders.</summary>
    private Vector4 BorderUnits(Sprite s, Rect r)
    {
        // X, Y, Z and W are left, bottom, right and top. Each axis shrinks on its own: borders of
        // 30 and 10 in a width of 20 are halved to 15 and 5, so the inner edges meet but do not
        // cross.
        var b = s.border / pixelsPerUnit;
        var w = b.X + b.Z;
        if (w > r.width && w > 0) { var k = r.width / w; b.X *= k; b.Z *= k; }
        var h = b.Y + b.W;
        if (h > r.height && h > 0) { var k = r.height / h; b.Y *= k; b.W *= k; }
        return b;
    }

    private void Sliced(VertexHelper vh, Sprite s, Rect r)
    {
        var b = BorderUnits(s, r);
        var outer = s.uv;
        var inner = s.innerUV;
        // Four cut positions per axis bound three columns and three rows, and the texture cuts run
        // in parallel. Corner cells therefore keep their border size while the cells between them
        // stretch.
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + b.X, r.xMax - b.Z, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + b.Y, r.yMax - b.W, r.yMax };
        Span<float> us = stackalloc float[] { outer.X, inner.X, inner.Z, outer.Z };
        Span<float> vs = stackalloc float[] { outer.Y, inner.Y, inner.W, outer.W };
        var c = (Color32)color;
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                if (i == 1 && j == 1 && !_fillCenter) continue;
                // Cells without area, such as the middle when the borders fill the rectangle or
                // the side of a zero border, add no quad.
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f) continue;
                vh.AddQuad(xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], c);
            }
    }

    private void Tiled(VertexHelper vh, Sprite s, Rect r)
    {
        var b = s.hasBorder ? BorderUnits(s, r) : Vector4.Zero;
        var inner = s.innerUV;
        var ppu = pixelsPerUnit;
        // The tile is the sprite without its borders, in local units: 64 pixels with borders of 8
        // and 8 at scale 1 give 48. It is taken from the sprite's own border, so it keeps its size
        // even where BorderUnits shrank the frame.
        var tileW = (s.rect.width - s.border.X - s.border.Z) / ppu;
        var tileH = (s.rect.height - s.border.Y - s.border.W) / ppu;
        var x0 = r.xMin + b.X; var x1 = r.xMax - b.Z;
        var y0 = r.yMin + b.Y; var y1 = r.yMax - b.W;
        var c = (Color32)color;
        // A sprite that is all border has no tile, and a step of zero would never end the loops
        // below.
        if (tileW > 0f && tileH > 0f && x1 > x0 && y1 > y0 && _fillCenter)
        {
            // too many tiles: grow the tile rather than build a huge mesh
            var count = MathF.Ceiling((x1 - x0) / tileW) * MathF.Ceiling((y1 - y0) / tileH);
            // The root spreads the growth over both axes: 16384 tiles are 4 times the limit, so
            // width and height double and about 4096 remain.
            if (count > MaxTiles) { var k = MathF.Sqrt(count / MaxTiles); tileW *= k; tileH *= k; }
            for (var y = y0; y < y1; y += tileH)
            {
                var yt = MathF.Min(y + tileH, y1);
                // The last row is cut, not squeezed: its texture range shrinks by the same share
                // as its height. The columns below do the same, so a width of 100 with tiles of 40
                // ends in a tile 20 wide showing half the picture.
                var vt = inner.Y + (inner.W - inner.Y) * ((yt - y) / tileH);
                for (var x = x0; x < x1; x += tileW)
                {
                    var xt = MathF.Min(x + tileW, x1);
                    var ut = inner.X + (inner.Z - inner.X) * ((xt - x) / tileW);
                    vh.AddQuad(x, y, xt, yt, inner.X, inner.Y, ut, vt, c);
                }
            }
        }
        if (!s.hasBorder) return;
        // the frame around the tiled middle, stretched along its edges as in a nine-patch
        var outer = s.uv;
        Span<float> xs = stackalloc float[] { r.xMin, x0, x1, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, y0, y1, r.yMax };
        Span<float> us = stackalloc float[] { outer.X, inner.X, inner.Z, outer.Z };
        Span<float> vs = stackalloc float[] { outer.Y, inner.Y, inner.W, outer.W };
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                // The middle belongs to the tiles above, and it stays empty when fillCenter is
                // off; the frame is drawn either way.
                if (i == 1 && j == 1) continue;
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f) continue;
                vh.AddQuad(xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], c);
            }
    }

    private void Filled(VertexHelper vh, Sprite? s, Rect r)
    {
        // Nothing to show, so the mesh stays empty, as OnPopulateMesh has already cleared it.
        if (_fillAmount <= 0f) return;
        // Without a sprite the whole 0..1 range is used.
        var uv = s?.uv ?? new Vector4(0, 0, 1, 1);
        var c = (Color32)color;
        float x0 = r.xMin, x1 = r.xMax, y0 = r.yMin, y1 = r.yMax;
        float u0 = uv.X, u1 = uv.Z, v0 = uv.Y, v1 = uv.W;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
                // Position and texture coordinate are cut by the same share, so the picture is
                // uncovered rather than squashed. From 0 to 200 at a quarter, the right origin
                // leaves 150 to 200 and the left one 0 to 50.
                if (_fillOrigin == (int)OriginHorizontal.Right) { x0 = x1 - (x1 - x0) * _fillAmount; u0 = u1 - (u1 - u0) * _fillAmount; }
                else { x1 = x0 + (x1 - x0) * _fillAmount; u1 = u0 + (u1 - u0) * _fillAmount; }
                vh.AddQuad(x0, y0, x1, y1, u0, v0, u1, v1, c);
                return;
            case FillMethod.Vertical:
                if (_fillOrigin == (int)OriginVertical.Top) { y0 = y1 - (y1 - y0) * _fillAmount; v0 = v1 - (v1 - v0) * _fillAmount; }
                else { y1 = y0 + (y1 - y0) * _fillAmount; v1 = v0 + (v1 - v0) * _fillAmount; }
                vh.AddQuad(x0, y0, x1, y1, u0, v0, u1, v1, c);
                return;
        }
        // A full radial fill is the whole rectangle, whatever its origin or direction, so one quad
        // replaces the fan.
        if (_fillAmount >= 1f) { vh.AddQuad(x0, y0, x1, y1, u0, v0, u1, v1, c); return; }
        RadialGeometry(_fillMethod, _fillOrigin, _fillClockwise, _fillAmount, out var centre, out var start, out var sweep);
        // Eight is enough: the centre, two edge points and at most four corners make seven.
        Span<Vector2> poly = stackalloc Vector2[8];
        var n = RadialPolygon(centre, start, sweep, poly);
        // a fan from the centre over the cut outline, in the unit square mapped onto the rectangle
        var baseIndex = vh.currentVertCount;
        for (var i = 0; i < n; i++)
        {
            var p = poly[i];
            // Positions and texture coordinates are mapped from the same unit-square point, which
            // keeps the picture in place. Angles are stretched along with the square, so a 45
            // degree cut from a corner follows the rectangle's diagonal.
            vh.AddVert(new Vector3(x0 + (x1 - x0) * p.X, y0 + (y1 - y0) * p.Y, 0), c, new Vector4(u0 + (u1 - u0) * p.X, v0 + (v1 - v0) * p.Y, 0, 0));
        }
        // An outline of n points gives n - 2 triangles, all sharing the centre, which is the first
        // vertex added.
        for (var i = 1; i + 1 < n; i++) vh.AddTriangle(baseIndex, baseIndex + i, baseIndex + i + 1);
    }

    /// <summary>Centre (in the unit square), start angle and signed sweep (degrees, counter-clockwise positive) of a radial fill.</summary>
    internal static void RadialGeometry(FillMethod method, int origin, bool clockwise, float amount, out Vector2 centre, out float start, out float sweep)
    {
        // For the 90 and 180 degree fills, inner is the angle from the centre through the middle
        // of the area and span is its full opening. An origin outside the enum takes the
        // bottom-left or bottom case.
        float inner, span;
        switch (method)
        {
            case FillMethod.Radial90:
                (centre, inner) = (Origin90)origin switch
                {
                    Origin90.TopLeft => (new Vector2(0, 1), -45f),
                    Origin90.TopRight => (new Vector2(1, 1), -135f),
                    Origin90.BottomRight => (new Vector2(1, 0), 135f),
                    _ => (new Vector2(0, 0), 45f),
                };
                span = 90f;
                break;
            case FillMethod.Radial180:
                (centre, inner) = (Origin180)origin switch
                {
                    Origin180.Left => (new Vector2(0, 0.5f), 0f),
                    Origin180.Top => (new Vector2(0.5f, 1), -90f),
                    Origin180.Right => (new Vector2(1, 0.5f), 180f),
                    _ => (new Vector2(0.5f, 0), 90f),
                };
                span = 180f;
                break;
            default:
                centre = new Vector2(0.5f, 0.5f);
                // the fill starts at the origin's edge, pointing from the centre
                var dir = (Origin360)origin switch { Origin360.Right => 0f, Origin360.Top => 90f, Origin360.Left => 180f, _ => -90f };
                // A full circle has no middle direction, so the sweep begins at the origin's own
                // angle. Bottom, clockwise, at a quarter starts at -90 and sweeps -90, ending at
                // the left edge.
                start = dir;
                sweep = (clockwise ? -360f : 360f) * amount;
                return;
        }
        // The start is the side of the opening from which the sweep crosses it in the chosen
        // direction. Bottom-left with span 90 starts at 90 when clockwise and at 0 otherwise; at
        // half, both end at 45.
        start = clockwise ? inner + span * 0.5f : inner - span * 0.5f;
        sweep = (clockwise ? -span : span) * amount;
    }

    /// <summary>The outline of a sector of the unit square: centre, the start edge point, the square's corners
    /// passed on the way, the end edge point. Returns the point count.</summary>
    internal static int RadialPolygon(Vector2 centre, float startDeg, float sweepDeg, Span<Vector2> into)
    {
        // For centre (0.5, 0.5), start -90 and sweep -90 the result is the centre, (0.5, 0), the
        // corner (0, 0) and (0, 0.5): four points. The span passed in must have room for seven.
        var n = 0;
        into[n++] = centre;
        into[n++] = RayToSquare(centre, startDeg);
        // corners in the direction of the sweep, by their angle from the centre
        var step = MathF.Sign(sweepDeg);
        Span<float> cornerAngles = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[] { new(1, 1), new(0, 1), new(0, 0), new(1, 0) };
        Span<float> along = stackalloc float[4];
        var count = 0;
        for (var i = 0; i < 4; i++)
        {
            var d = corners[i] - centre;
            // In a 90 degree fill the centre is itself a corner and has no direction from itself.
            if (d.LengthSquared() < 1e-8f) continue;
            var a = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
            // how far along the sweep the corner lies
            var t = step >= 0 ? Mathf.Repeat(a - startDeg, 360f) : Mathf.Repeat(startDeg - a, 360f);
            // Corners exactly at the start or end are dropped, since the edge points added for
            // those angles already land on them.
            if (t <= 0f || t >= MathF.Abs(sweepDeg)) continue;
            cornerAngles[count] = a;
            along[count] = t;
            // Kept corners are packed to the front of the array being read. This works because
            // count never exceeds i, so no corner is overwritten before its turn.
            corners[count] = corners[i];
            count++;
        }
        // order by distance along the sweep (at most four)
        for (var i = 1; i < count; i++)
        {
            // Insertion sort, moving corners together with their distances. The array runs
            // counter-clockwise from the top right, which need not be the order of the sweep, and
            // a wrong order would make the fan fold over itself.
            var j = i;
            while (j > 0 && along[j - 1] > along[j])
            {
                (along[j - 1], along[j]) = (along[j], along[j - 1]);
                (corners[j - 1], corners[j]) = (corners[j], corners[j - 1]);
                j--;
            }
        }
        for (var i = 0; i < count; i++) into[n++] = corners[i];
        into[n++] = RayToSquare(centre, startDeg + sweepDeg);
        return n;
    }

    private static Vector2 RayToSquare(Vector2 c, float deg)
    {
        var a = deg * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // The ray leaves the square at the nearer of the two sides it heads for, hence the
        // smallest t. From (0.5, 0.5) at 45 degrees both sides give about 0.707, which is the
        // corner (1, 1).
        var t = float.MaxValue;
        // The small threshold matters: the cosine of 90 degrees comes out as a tiny non-zero
        // number. From a centre on the left edge it would count as heading left, give t = 0 and
        // collapse the edge point onto the centre.
        if (d.X > 1e-6f) t = MathF.Min(t, (1f - c.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, -c.X / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (1f - c.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, -c.Y / d.Y);
        if (t == float.MaxValue || t < 0f) t = 0f;
        var p = c + d * t;
        // Removes rounding that would put the point slightly outside the square and so outside the
        // sprite's part of the texture.
        return new Vector2(Mathf.Clamp01(p.X), Mathf.Clamp01(p.Y));
    }

    // ---- layout: a sprite's natural size ----
    public virtual void CalculateLayoutInputHorizontal() { }
    /// <summary>
    /// Nothing to prepare: the size properties below compute their values from the sprite whenever
    /// they are read.
    /// </summary>
    public virtual void CalculateLayoutInputVertical() { }
    public virtual float minWidth => 0f;
    public virtual float minHeight => 0f;
    /// <summary>
    /// A sliced or tiled sprite asks only for its two borders, as its middle can take any size; the
    /// other kinds ask for the whole sprite. With pixelsPerUnit 2, a sprite 64 wide with borders of
    /// 8 asks for 8 when sliced and 32 when simple.
    /// </summary>
    public virtual float preferredWidth => overrideSprite is { } s ? (_type is Type.Sliced or Type.Tiled ? (s.border.X + s.border.Z) : s.rect.width) / pixelsPerUnit : 0f;
    public virtual float preferredHeight => overrideSprite is { } s ? (_type is Type.Sliced or Type.Tiled ? (s.border.Y + s.border.W) : s.rect.height) / pixelsPerUnit : 0f;
    public virtual float flexibleWidth => -1f;
    public virtual float flexibleHeight => -1f;
    public virtual int layoutPriority => 0;
}

/// <summary>Draws a whole texture (a picture or a render texture) over its rectangle.</summary>
public class RawImage : Graphic
{
    private Texture? _texture;
    /// <summary>
    /// Starts as the whole texture.
    /// </summary>
    private Rect _uvRect = new(0, 0, 1, 1);

    public Texture? texture { get => _texture; set { if (ReferenceEquals(_texture, value)) return; _texture = value; SetVerticesDirty(); } }
    /// <summary>The part of the texture shown, in texture coordinates.</summary>
    public Rect uvRect { get => _uvRect; set { if (_uvRect == value) return; _uvRect = value; SetVerticesDirty(); } }

    public override Texture? mainTexture => _texture;

    public override void SetNativeSize()
    {
        if (_texture == null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        // Sizes to the part shown, one unit per pixel, with no pixelsPerUnit scale as in Image:
        // half the width of a 256-pixel texture gives 128.
        rt.sizeDelta = new Vector2(_texture.width * _uvRect.width, _texture.height * _uvRect.height);
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = GetPixelAdjustedRect();
        var u = _uvRect;
        // The quad fills the rectangle whatever the texture's shape, so keeping proportions is up
        // to the rectangle or uvRect.
        vh.AddQuad(r.xMin, r.yMin, r.xMax, r.yMax, u.xMin, u.yMin, u.xMax, u.yMax, color);
    }
}
