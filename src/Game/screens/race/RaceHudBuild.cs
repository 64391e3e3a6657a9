using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Small builders the race screens' templates share: HUD sprites, round buttons, captions and fading groups.</summary>
internal static class RaceHudBuild
{
    public static readonly Color Cyan = new(0.3f, 0.85f, 1f);
    public static readonly Color Orange = new(1f, 0.62f, 0.12f);
    public static readonly Color Red = new(1f, 0.32f, 0.28f);

    /// <summary>An image of a HUD sprite; bordered sprites are sliced.</summary>
    public static Image Img(Transform parent, string name, string? sprite, Vector2 anchor, Vector2 pos, Vector2 size, Color? color = null)
    {
        var go = UIBuild.Place(parent, name, anchor, pos, size);
        return Paint(go, sprite, color);
    }

    public static Image Paint(GameObject go, string? sprite, Color? color = null)
    {
        var img = go.GetComponent<Image>() ?? go.AddComponent<Image>();
        img.sprite = sprite != null ? RaceHudArt.Get(sprite) : null;
        img.type = img.sprite is { hasBorder: true } ? Image.Type.Sliced : Image.Type.Simple;
        img.color = color ?? Color.white;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A round HUD button with a centred mark; the face takes the pointer.</summary>
    public static Image Round(Transform parent, string name, string face, string mark, Vector2 anchor, Vector2 pos, float size)
    {
        var img = Img(parent, name, face, anchor, pos, new Vector2(size, size));
        img.raycastTarget = true;
        Img(img.transform, "Mark", mark, UIBuild.Center, Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f));
        return img;
    }

    /// <summary>A small caption under or over a value.</summary>
    public static Text Caption(Transform parent, string name, string key, int size, Vector2 anchor, Vector2 pos, Vector2 box,
        TextAnchor align = TextAnchor.MiddleLeft, Color? color = null) =>
        UIBuild.Label(parent, name, UIBuild.L(key), size, anchor, pos, box, align, color ?? UIBuild.TextDim, bold: true);

    /// <summary>A value text that never shrinks to fit (numbers keep their size while they change).</summary>
    public static Text Value(Transform parent, string name, string text, int size, Vector2 anchor, Vector2 pos, Vector2 box,
        TextAnchor align = TextAnchor.MiddleLeft, Color? color = null)
    {
        var t = UIBuild.Label(parent, name, text, size, anchor, pos, box, align, color, bold: true);
        t.resizeTextForBestFit = false;
        return t;
    }

    /// <summary>Gives an object a canvas group and a fade tween from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static TweenCanvasGroupAlpha Fade(GameObject go, float from, float to, float seconds, AnimationCurve? curve = null)
    {
        var group = go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();
        group.alpha = from;
        group.blocksRaycasts = false;
        var t = go.AddComponent<TweenCanvasGroupAlpha>();
        t.from = from;
        t.to = to;
        t.duration = seconds;
        t.animationCurve = curve;
        t.enabled = false;
        return t;
    }

    public static TweenScale Pop(GameObject go, float from, float seconds)
    {
        var t = go.AddComponent<TweenScale>();
        t.from = new Vector3(from, from, 1f);
        t.to = Vector3.One;
        t.duration = seconds;
        t.method = Ease.OutBack;
        t.enabled = false;
        return t;
    }

    public static TweenPosition Slide(GameObject go, Vector3 from, Vector3 to, float seconds)
    {
        var t = go.AddComponent<TweenPosition>();
        t.from = from;
        t.to = to;
        t.duration = seconds;
        t.method = Ease.OutCubic;
        t.enabled = false;
        return t;
    }
}
