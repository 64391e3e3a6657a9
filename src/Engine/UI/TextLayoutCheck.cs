using System.Text;

namespace Engine.UI;

/// <summary>
/// Reads the last canvas pass for texts a player could not read: a text whose letters run into another
/// text's letters (unless an opaque picture drawn between the two hides the lower one), and a text whose
/// letters spill out of the drawn box it sits on (its parent's picture: a button, a tile, a panel) or are
/// cut by the mask it sits in or the screen's edge, or a button's caption broken onto two lines, or a tutorial's
/// bubble (<see cref="Callout"/>) over a text or button it does not explain. Boxes are the letters' own extent on screen, not the text rectangles, so a
/// generous rectangle is no fault and a short word in a tight one is none either.
/// </summary>
public static class TextLayoutCheck
{
    /// <summary>Screen pixels a box may cross another before it counts: antialiased edges touch.</summary>
    public const float Slack = 2f;

    private struct Ink
    {
        public int item;
        public Text text;
        public Rect box;
    }

    /// <summary>The faults of the frame last drawn, one line each (empty when the frame reads well).</summary>
    public static List<string> Find()
    {
        UISystem.EnsureUpdated();
        var items = UISystem.DrawItems;
        var verts = UISystem.Vertices;
        var inks = new List<Ink>();
        var boxes = new Rect[items.Length];
        var drawn = new Dictionary<Graphic, int>();
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var it = ref items[i];
            boxes[i] = Bounds(verts, it.vertexStart, it.vertexCount);
            if (it.culled || it.vertexCount == 0) continue;
            drawn[it.graphic] = i;
            if (it.graphic is not Text t) continue;
            // a text fading in or out (a toast on its way) is not read yet
            if (Faint(verts, it.vertexStart, it.vertexCount)) continue;
            var box = boxes[i];
            var full = box;
            if (it.clipped) box = Intersect(box, it.clipRect);
            if (box.width <= 0 || box.height <= 0) continue;
            inks.Add(new Ink { item = i, text = t, box = box });
            if (!ScrolledAway(t) && (full.xMin < -Slack || full.yMin < -Slack || full.xMax > Screen.width + Slack || full.yMax > Screen.height + Slack))
                Faults.Add($"{Name(t)} runs off the screen");
            if (it.clipped && !ScrolledAway(t) && Cut(full, it.clipRect))
                Faults.Add($"{Name(t)} is cut by the mask of {MaskName(t)}");
        }

        for (var a = 0; a < inks.Count; a++)
        {
            for (var b = a + 1; b < inks.Count; b++)
            {
                var over = Intersect(inks[a].box, inks[b].box);
                if (over.width <= Slack || over.height <= Slack) continue;
                var lower = Math.Min(inks[a].item, inks[b].item);
                var upper = Math.Max(inks[a].item, inks[b].item);
                if (Hidden(items, verts, boxes, lower, upper, over)) continue;
                Faults.Add($"{Name(inks[a].text)} overlaps {Name(inks[b].text)}");
            }
        }

        foreach (var ink in inks)
        {
            // letters past their own rectangle: a label wrapped onto lines its box has no room for, or one too long
            var own = UISystem.WorldAabb(ink.text.rectTransform, ink.text.rectTransform.rect);
            var room = ink.text.cachedFontSize * 0.25f * (own.height / MathF.Max(1f, ink.text.rectTransform.rect.height)) + Slack;
            if (ink.box.xMin < own.xMin - room || ink.box.xMax > own.xMax + room || ink.box.yMin < own.yMin - room || ink.box.yMax > own.yMax + room)
                Faults.Add($"{Name(ink.text)} runs out of its rectangle");
            var parent = ink.text.transform.parent;
            // a caption (a button's one centred text) is one line: broken in two it reads as two words on a button
            if (parent != null && parent.gameObject.GetComponent<Selectable>() != null && ink.text.drawnLineCount > 1 && !ink.text.plainText.Contains('\n')
                && ink.text.alignment == TextAnchor.MiddleCenter && OnlyText(parent, ink.text))
                Faults.Add($"{Name(ink.text)} wraps inside its button {Path(parent)}");
            if (parent == null || parent.gameObject.GetComponent<Graphic>() is not { } g || !drawn.TryGetValue(g, out var pi)) continue;
            if (g is Text) continue;
            var box = boxes[pi];
            if (ink.box.xMin < box.xMin - Slack || ink.box.xMax > box.xMax + Slack || ink.box.yMin < box.yMin - Slack || ink.box.yMax > box.yMax + Slack)
                Faults.Add($"{Name(ink.text)} leaves its box {Path(parent)}");
        }

        Callouts(items);

        var found = new List<string>(Faults);
        Faults.Clear();
        return found;
    }

    private static readonly List<string> Faults = new();
    private static readonly List<(Rect Box, Transform Of, bool IsText)> Covered = new();

    /// <summary>A tutorial bubble that covers a text or a button other than the control it explains.</summary>
    private static void Callouts(ReadOnlySpan<UIDrawItem> items)
    {
        foreach (var it in items)
        {
            if (it.culled || it.graphic?.gameObject.GetComponent<Callout>() is not { } callout || callout.Modal) continue;
            if (!callout.Showing(out var bubble)) continue;
            callout.Obstacles(Covered);
            foreach (var (box, of, isText) in Covered)
            {
                var over = Callout.Intersect(box, bubble);
                if (over.width <= Slack || over.height <= Slack) continue;
                var what = isText && of.gameObject.GetComponent<Text>() is { } t ? Name(t) : "the button " + Path(of);
                Faults.Add($"the bubble {Path(callout.transform)} covers {what}");
            }
        }
        Covered.Clear();
    }

    // a button's caption is its one text; a card with a title and a description may wrap the description
    private static bool OnlyText(Transform button, Text text)
    {
        foreach (Transform child in button)
            if (child.gameObject.activeInHierarchy && child.gameObject.GetComponent<Text>() is { } t && t.isActiveAndEnabled && !ReferenceEquals(t, text)) return false;
        return true;
    }

    // a scroll view's rows slide under its mask: a row half out of view is scrolled, not cut
    private static bool ScrolledAway(Text t)
    {
        for (var p = t.transform.parent; p != null; p = p.parent)
            if (p.gameObject.GetComponent<ScrollRect>() != null || p.gameObject.GetComponent<RecyclingListView>() != null) return true;
        return false;
    }

    private static bool Cut(Rect box, Rect clip) =>
        box.xMin < clip.xMin - Slack || box.xMax > clip.xMax + Slack || box.yMin < clip.yMin - Slack || box.yMax > clip.yMax + Slack;

    /// <summary>An opaque picture drawn between the two texts covers where they meet: the lower one is not seen there.</summary>
    private static bool Hidden(ReadOnlySpan<UIDrawItem> items, ReadOnlySpan<UIDrawVertex> verts, Rect[] boxes, int lower, int upper, Rect over)
    {
        for (var k = lower + 1; k < upper; k++)
        {
            ref readonly var it = ref items[k];
            if (it.culled || it.graphic is Text || it.vertexCount == 0) continue;
            var b = boxes[k];
            if (it.clipped) b = Intersect(b, it.clipRect);
            if (b.xMin > over.xMin || b.xMax < over.xMax || b.yMin > over.yMin || b.yMax < over.yMax) continue;
            var opaque = true;
            for (var v = 0; v < it.vertexCount && opaque; v++) opaque = verts[it.vertexStart + v].color.a >= 200;
            // a see-through panel sprite lets the text behind show: its own pixels count too
            if (opaque && it.graphic is Image { overrideSprite: { } sprite } && sprite.texture.GetPixels32().Length > 0)
            {
                var r = sprite.textureRect;
                opaque = sprite.texture.GetPixel((int)r.center.X, (int)r.center.Y).a >= 0.8f;
            }
            if (opaque) return true;
        }
        return false;
    }

    private static bool Faint(ReadOnlySpan<UIDrawVertex> verts, int start, int count)
    {
        var most = 0;
        for (var i = start; i < start + count; i++) most = Math.Max(most, verts[i].color.a);
        return most < 200;
    }

    private static Rect Bounds(ReadOnlySpan<UIDrawVertex> verts, int start, int count)
    {
        if (count == 0) return default;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = start; i < start + count; i++)
        {
            var p = verts[i].position;
            x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.xMin, b.xMin); var y0 = MathF.Max(a.yMin, b.yMin);
        var x1 = MathF.Min(a.xMax, b.xMax); var y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private static string MaskName(Text t)
    {
        for (var p = t.transform.parent; p != null; p = p.parent)
            if (p.gameObject.GetComponent<RectMask2D>() != null || p.gameObject.GetComponent<Mask>() != null) return Path(p);
        return "?";
    }

    private static string Name(Text t)
    {
        var s = t.plainText.Replace('\n', ' ');
        if (s.Length > 40) s = s[..40] + "…";
        return $"\"{s}\" ({Path(t.transform)})";
    }

    private static string Path(Transform t)
    {
        var sb = new StringBuilder(t.gameObject.name);
        var depth = 0;
        for (var p = t.parent; p != null && depth < 3; p = p.parent, depth++) sb.Insert(0, p.gameObject.name + "/");
        return sb.ToString();
    }
}
