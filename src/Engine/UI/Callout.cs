using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A bubble that explains one control (a tutorial's word bubble): it may cover that control's own texts and
/// buttons, and nothing else a player reads or presses. <see cref="Place"/> finds it such a spot; the layout
/// check reports one that covers something else. A modal message (the only thing to read over a dimmed
/// screen) covers what it likes, as any dialog does.
/// </summary>
public sealed class Callout : Behaviour
{
    /// <summary>The control the bubble explains; none for a message.</summary>
    public Transform? Target;

    /// <summary>Everything under this belongs to the bubble's own screen (the bubble, its finger, its frames).</summary>
    public Transform? Owner;

    public bool Modal;

    /// <summary>Screen pixels kept free between the bubble and what it must not cover.</summary>
    public const float Margin = 8f;

    private static readonly Vector3[] Corners = new Vector3[4];

    /// <summary>A callout whose graphic is drawn in the last pass and shows (not fading in or out).</summary>
    public bool Showing(out Rect box)
    {
        box = default;
        if (!isActiveAndEnabled || gameObject.GetComponent<Graphic>() is not { } g) return false;
        foreach (var it in UISystem.DrawItems)
        {
            if (!ReferenceEquals(it.graphic, g) || it.culled || it.vertexCount == 0) continue;
            if (MostAlpha(it) < 200) return false;
            box = Bounds(it);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The texts and buttons of the last canvas pass the bubble must leave free, each with its object:
    /// all but the bubble's own screen and the control it explains (with that control's own texts).
    /// </summary>
    public void Obstacles(List<(Rect Box, Transform Of, bool IsText)> into)
    {
        into.Clear();
        var pointed = Target == null ? null : Pointed(Target);
        var screenArea = (float)Screen.width * Screen.height;
        foreach (var it in UISystem.DrawItems)
        {
            if (it.culled || it.vertexCount == 0 || it.graphic == null) continue;
            var t = it.graphic.transform;
            var isText = it.graphic is Text;
            if (!isText && !IsButton(it.graphic)) continue;
            if (Under(t, Owner ?? transform) || (pointed != null && Under(t, pointed))) continue;
            if (MostAlpha(it) < 200) continue;
            var box = Bounds(it);
            if (it.clipped) box = Intersect(box, it.clipRect);
            if (box.width <= 1f || box.height <= 1f) continue;
            // a full-screen catcher behind a dialog is no button a bubble could avoid
            if (!isText && box.width * box.height > screenArea * 0.4f) continue;
            into.Add((box, t, isText));
        }
    }

    /// <summary>
    /// Where the bubble's centre goes: the spot nearest the control (or the wanted point of a message) at which
    /// the whole bubble is on screen, off the control and clear of every obstacle; failing that, the spot it
    /// covers least at. <paramref name="size"/> and the boxes are in screen pixels.
    /// </summary>
    public static Vector2 Place(Vector2 size, Rect? target, Vector2 wanted, IReadOnlyList<Rect> avoid)
    {
        float w = Screen.width, h = Screen.height;
        var step = MathF.Max(8f, MathF.Round(h / 60f));
        var best = wanted;
        var bestScore = float.MaxValue;
        var bestCover = float.MaxValue;
        var half = size * 0.5f;
        for (var y = half.Y + Margin; y <= h - half.Y - Margin + 0.01f; y += step)
        {
            for (var x = half.X + Margin; x <= w - half.X - Margin + 0.01f; x += step)
            {
                var box = new Rect(x - half.X, y - half.Y, size.X, size.Y);
                var cover = 0f;
                for (var i = 0; i < avoid.Count; i++) cover += Area(Intersect(Grow(avoid[i], Margin), box));
                if (target is { } tb) cover += Area(Intersect(Grow(tb, Margin), box)) * 4f;
                // near the control first, and of equal spots the one towards the middle of the screen
                var score = (target is { } tr ? Gap(box, tr) : Vector2.Distance(new Vector2(x, y), wanted))
                    + 0.05f * Vector2.Distance(new Vector2(x, y), new Vector2(w * 0.5f, h * 0.5f));
                if (cover < bestCover - 0.5f || (MathF.Abs(cover - bestCover) <= 0.5f && score < bestScore))
                {
                    bestCover = cover;
                    bestScore = score;
                    best = new Vector2(x, y);
                }
            }
        }
        return best;
    }

    /// <summary>The screen box of a rectangle transform.</summary>
    public static Rect ScreenBox(RectTransform rt)
    {
        rt.GetWorldCorners(Corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in Corners)
        {
            x0 = MathF.Min(x0, c.X); x1 = MathF.Max(x1, c.X);
            y0 = MathF.Min(y0, c.Y); y1 = MathF.Max(y1, c.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    // the control a player presses: the button the pointed-at object belongs to, with all its texts
    private static Transform Pointed(Transform target)
    {
        for (var p = target; p != null; p = p.parent)
            if (p.gameObject.GetComponent<Selectable>() != null) return p;
        return target;
    }

    private static bool IsButton(Graphic g)
    {
        var s = g.gameObject.GetComponent<Selectable>();
        return s != null && s.isActiveAndEnabled;
    }

    private static bool Under(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent)
            if (ReferenceEquals(p, root)) return true;
        return false;
    }

    private static int MostAlpha(in UIDrawItem it)
    {
        var verts = UISystem.Vertices;
        var most = 0;
        for (var i = it.vertexStart; i < it.vertexStart + it.vertexCount; i++) most = Math.Max(most, verts[i].color.a);
        return most;
    }

    private static Rect Bounds(in UIDrawItem it)
    {
        var verts = UISystem.Vertices;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = it.vertexStart; i < it.vertexStart + it.vertexCount; i++)
        {
            var p = verts[i].position;
            x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private static float Gap(Rect a, Rect b)
    {
        var dx = MathF.Max(0f, MathF.Max(a.xMin - b.xMax, b.xMin - a.xMax));
        var dy = MathF.Max(0f, MathF.Max(a.yMin - b.yMax, b.yMin - a.yMax));
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static Rect Grow(Rect r, float by) => new(r.x - by, r.y - by, r.width + 2 * by, r.height + 2 * by);

    private static float Area(Rect r) => r.width * r.height;

    internal static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.xMin, b.xMin); var y0 = MathF.Max(a.yMin, b.yMin);
        var x1 = MathF.Min(a.xMax, b.xMax); var y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
