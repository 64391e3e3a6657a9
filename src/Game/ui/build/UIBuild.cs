using System.Numerics;
using Engine;
using Engine.UI;
using Joystick;
using ZephPlugin.Localization;

namespace GameUI;

/// <summary>
/// The small vocabulary the screen templates are written in: stretched and anchored rectangles, images from
/// the atlases, labels, buttons. Every object gets the name the screens and the tutorial look up. Units are
/// those of the 1920×1080 reference canvas.
/// </summary>
public static class UIBuild
{
    public const float RefWidth = 1920f, RefHeight = 1080f;

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static readonly Color TextWhite = new(0.96f, 0.97f, 1f);
    public static readonly Color TextDim = new(0.72f, 0.78f, 0.88f);
    public static readonly Color TextGold = new(1f, 0.8f, 0.25f);
    public static readonly Color OutlineDark = new(0.03f, 0.05f, 0.1f, 0.9f);

    /// <summary>A localised text; a missing key shows the key.</summary>
    public static string L(string key) => LocalizedUtil.ToLocalized(key);

    public static RectTransform Rect(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>A screen's root: fills the layer it is pushed on.</summary>
    public static GameObject Root(string name)
    {
        var go = new GameObject(name);
        Stretch(Rect(go));
        return go;
    }

    public static void Stretch(RectTransform rt, float inset = 0f)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = Center;
        rt.offsetMin = new Vector2(inset, inset);
        rt.offsetMax = new Vector2(-inset, -inset);
    }

    /// <summary>A child that fills its parent.</summary>
    public static GameObject Node(Transform parent, string name)
    {
        var go = new GameObject(name);
        var rt = Rect(go);
        go.transform.SetParent(parent, false);
        Stretch(rt);
        return go;
    }

    /// <summary>A child anchored at one point of its parent, at <paramref name="pos"/> from it, of <paramref name="size"/>.</summary>
    public static GameObject Place(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        var rt = Rect(go);
        go.transform.SetParent(parent, false);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot ?? anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return go;
    }

    public static Sprite? Sprite(string name, string atlas = UIDataDef.Atlas_UI_Name) => AtlasManager.GetSprite(atlas, name);

    /// <summary>An image of an atlas sprite; bordered sprites are sliced.</summary>
    public static Image Img(Transform parent, string name, string? sprite, Vector2 anchor, Vector2 pos, Vector2 size, Color? color = null, string atlas = UIDataDef.Atlas_UI_Name)
    {
        var go = Place(parent, name, anchor, pos, size);
        return Paint(go, sprite, color, atlas);
    }

    /// <summary>An image filling its parent.</summary>
    public static Image Fill(Transform parent, string name, string? sprite, Color? color = null, string atlas = UIDataDef.Atlas_UI_Name)
    {
        var go = Node(parent, name);
        var img = Paint(go, sprite, color, atlas);
        img.preserveAspect = false;
        return img;
    }

    public static Image Paint(GameObject go, string? sprite, Color? color = null, string atlas = UIDataDef.Atlas_UI_Name)
    {
        var img = go.GetComponent<Image>() ?? go.AddComponent<Image>();
        img.sprite = sprite != null ? Sprite(sprite, atlas) : null;
        img.type = img.sprite is { hasBorder: true } ? Image.Type.Sliced : Image.Type.Simple;
        if (img.type == Image.Type.Simple && img.sprite != null) img.preserveAspect = true;
        img.color = color ?? Color.white;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A text label; <paramref name="outline"/> draws a dark rim so it reads on any background.</summary>
    public static Text Label(Transform parent, string name, string text, int size, Vector2 anchor, Vector2 pos, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, bool bold = false, bool outline = true)
    {
        var go = Place(parent, name, anchor, pos, box);
        return Write(go, text, size, align, color, bold, outline);
    }

    /// <summary>
    /// A label for text a player typed (nicknames, room names): drawn exactly as typed, never read as markup,
    /// so a name cannot recolour, resize or hide the rest of the screen.
    /// </summary>
    public static Text NameLabel(Transform parent, string name, int size, Vector2 anchor, Vector2 pos, Vector2 box,
        TextAnchor align = TextAnchor.MiddleLeft, Color? color = null)
    {
        var t = Label(parent, name, "", size, anchor, pos, box, align, color, bold: false, outline: true);
        t.supportRichText = false;
        return t;
    }

    /// <summary>A text label filling its parent.</summary>
    public static Text FillLabel(Transform parent, string name, string text, int size, TextAnchor align = TextAnchor.MiddleCenter,
        Color? color = null, bool bold = false, bool outline = true)
    {
        var go = Node(parent, name);
        return Write(go, text, size, align, color, bold, outline);
    }

    public static Text Write(GameObject go, string text, int size, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, bool bold = false, bool outline = true)
    {
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.color = color ?? TextWhite;
        t.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        t.raycastTarget = false;
        t.resizeTextForBestFit = true;
        t.resizeTextMaxSize = size;
        t.resizeTextMinSize = Math.Max(10, size / 2);
        if (outline)
        {
            var o = go.AddComponent<Outline>();
            o.effectColor = OutlineDark;
            o.effectDistance = new Vector2(MathF.Max(1.5f, size / 22f), -MathF.Max(1.5f, size / 22f));
        }
        return t;
    }

    /// <summary>A button of an atlas sprite with a caption in a child "Text".</summary>
    public static Button Btn(Transform parent, string name, string sprite, string caption, Vector2 anchor, Vector2 pos, Vector2 size,
        out Text label, int fontSize = 40, Action? onClick = null)
    {
        var img = Img(parent, name, sprite, anchor, pos, size);
        img.raycastTarget = true;
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        label = Label(img.transform, "Text", caption, fontSize, Center, new Vector2(0, 4), new Vector2(size.X - 36, size.Y - 16), bold: true);
        // a caption stays on one line and shrinks to fit rather than breaking in two
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        if (onClick != null) b.onClick.AddListener(onClick);
        img.gameObject.AddComponent<BtnAudio>();
        Focusable(img.gameObject);
        return b;
    }

    /// <summary>A button that is only an icon sprite; <paramref name="focusable"/> false leaves its focus item to the caller.</summary>
    public static Button IconBtn(Transform parent, string name, string sprite, Vector2 anchor, Vector2 pos, Vector2 size, Action? onClick = null, string atlas = UIDataDef.Atlas_UI_Name,
        bool focusable = true)
    {
        var img = Img(parent, name, sprite, anchor, pos, size, atlas: atlas);
        img.raycastTarget = true;
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        if (onClick != null) b.onClick.AddListener(onClick);
        img.gameObject.AddComponent<BtnAudio>();
        if (focusable) Focusable(img.gameObject);
        return b;
    }

    /// <summary>Makes a control reachable by the remote and pad: releasing confirm on it clicks it. Buttons made here already are.</summary>
    public static FocusItemPointerClick Focusable(GameObject control) =>
        control.GetComponent<FocusItemPointerClick>() ?? control.AddComponent<FocusItemPointerClick>();

    /// <summary>A screen's back or close button: the remote's back key clicks it while its screen is on top.</summary>
    public static T BackKey<T>(T control) where T : Component
    {
        if (control.GetComponent<CancelKeyHandlerUGUI>() == null) control.gameObject.AddComponent<CancelKeyHandlerUGUI>();
        return control;
    }

    /// <summary>A list cell's fade-in, played when the cell is filled.</summary>
    public static TweenCanvasGroupAlpha FadeIn(GameObject go)
    {
        go.AddComponent<CanvasGroup>();
        var fade = go.AddComponent<TweenCanvasGroupAlpha>();
        fade.from = 0f;
        fade.to = 1f;
        fade.duration = 0.3f;
        fade.enabled = false;
        return fade;
    }

    /// <summary>A red notification dot in the top right corner, hidden until its mark says otherwise.</summary>
    public static T RedDot<T>(Transform parent, Vector2 offset) where T : RedPoint, new()
    {
        var dot = Img(parent, "RedPoint", "Round_White", TopRight, offset, new Vector2(30, 30), GameUI.Art.Looks.Red);
        var point = dot.gameObject.AddComponent<T>();
        point.Mark = dot.gameObject;
        dot.gameObject.SetActive(false);
        return point;
    }

    /// <summary>A full-screen dim that takes every click.</summary>
    public static Image Blocker(Transform parent, string name, float alpha)
    {
        var img = Fill(parent, name, "White", new Color(0.01f, 0.02f, 0.05f, alpha));
        img.raycastTarget = true;
        return img;
    }
}
