using System.Numerics;
using Engine;
using Engine.UI;
using GameUI.Art;

namespace GameUI;

/// <summary>The pieces the garage family's templates are built from: panels, arrows, price buttons and bars.</summary>
public static class GarageKit
{
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string sprite = "Panel_Dialog")
    {
        var img = UIBuild.Img(parent, name, sprite, anchor, pos, size);
        img.type = Image.Type.Sliced;
        img.preserveAspect = false;
        return img;
    }

    /// <summary>A round arrow button; the next arrow is the previous one mirrored.</summary>
    public static Button Arrow(Transform parent, string name, Vector2 anchor, Vector2 pos, bool next, Action onClick, float size = 110f)
    {
        var b = UIBuild.IconBtn(parent, name, "Icon_Back", anchor, pos, new Vector2(size, size), onClick);
        // mirrored about its middle, so the position is the arrow's centre
        b.GetComponent<RectTransform>()!.pivot = UIBuild.Center;
        if (next) b.transform.localScale = new Vector3(-1f, 1f, 1f);
        return b;
    }

    /// <summary>A caption over a small dim title.</summary>
    public static Text Caption(Transform parent, string name, string key, Vector2 anchor, Vector2 pos, float width, TextAnchor align = TextAnchor.MiddleLeft)
    {
        var t = UIBuild.Label(parent, name, UIBuild.L(key), 26, anchor, pos, new Vector2(width, 36), align, UIBuild.TextDim, bold: true);
        return t;
    }

    /// <summary>A button with its caption and, under it, a price: the currency icon and the amount.</summary>
    public static Button PriceButton(Transform parent, string name, string sprite, string key, Vector2 anchor, Vector2 pos, Vector2 size,
        Action? onClick, out Text caption, out Image icon, out Text cost, int fontSize = 38)
    {
        var b = UIBuild.Btn(parent, name, sprite, UIBuild.L(key), anchor, pos, size, out caption, fontSize, onClick);
        Slice(b.GetComponent<Image>()!);
        caption.rectTransform.anchoredPosition = new Vector2(0, size.Y * 0.16f);
        caption.rectTransform.sizeDelta = new Vector2(size.X - 36, size.Y * 0.5f);
        icon = UIBuild.Img(b.transform, "CostIcon", null, UIBuild.Center, new Vector2(-40, -size.Y * 0.2f), new Vector2(44, 44));
        cost = UIBuild.Label(b.transform, "Cost", "0", 32, UIBuild.Center, new Vector2(-12, -size.Y * 0.2f), new Vector2(150, 44), TextAnchor.MiddleLeft, bold: true);
        cost.rectTransform.pivot = new Vector2(0, 0.5f);
        return b;
    }

    /// <summary>The buy button with the price under its caption, hidden until a locked item shows.</summary>
    public static (GameObject Go, Image Icon, Text Cost) BuyButton(Transform parent, Vector2 anchor, Vector2 pos, Vector2 size, Action onClick)
    {
        var buy = PriceButton(parent, "Buy", "Button_BG_Common_Active", "GarageBoard_Right_Image_Buy_Text", anchor, pos, size, onClick, out _, out var icon, out var cost);
        buy.gameObject.SetActive(false);
        return (buy.gameObject, icon, cost);
    }

    /// <summary>
    /// A horizontal row of list cells along the bottom of a board, with the previous and next arrows at its ends;
    /// the list view's objects are "List/List/Container" under <paramref name="name"/>.
    /// </summary>
    public static RecyclingListView CellRow(Transform root, string name, Vector2 pos, Vector2 size, Action pre, Action next)
    {
        var list = UIBuild.Place(root, name, UIBuild.BottomLeft, pos, size);
        list.GetComponent<RectTransform>()!.pivot = Vector2.Zero;
        var view = RecyclingListView.Create(list.transform, RecyclingListView.Orientation.Horizontal);
        view.spacing = 10f;
        // a flicked row comes to rest on a cell
        SnapController.Add(view);
        var y = pos.Y + size.Y * 0.5f;
        Arrow(root, "Pre", UIBuild.BottomLeft, new Vector2(pos.X - 62, y), false, pre, 96);
        Arrow(root, "Next", UIBuild.BottomLeft, new Vector2(pos.X + size.X + 55, y), true, next, 96);
        return view;
    }

    public static Button Plain(Transform parent, string name, string sprite, string key, Vector2 anchor, Vector2 pos, Vector2 size, Action? onClick, out Text caption, int fontSize = 38)
    {
        var b = UIBuild.Btn(parent, name, sprite, UIBuild.L(key), anchor, pos, size, out caption, fontSize, onClick);
        Slice(b.GetComponent<Image>()!);
        return b;
    }

    public static void Slice(Image img)
    {
        img.type = Image.Type.Sliced;
        img.preserveAspect = false;
    }

    /// <summary>A bar background with a fill growing from the left; the fill's rectangle is returned.</summary>
    public static RectTransform WidthBarFill(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color)
    {
        var bg = UIBuild.Img(parent, name, "Bar_BG", anchor, pos, size);
        Slice(bg);
        var fill = UIBuild.Img(bg.transform, "Fill", "Round_White", UIBuild.Left, new Vector2(5, 0), new Vector2(0, size.Y - 12), color);
        Slice(fill);
        fill.rectTransform.pivot = new Vector2(0, 0.5f);
        return fill.rectTransform;
    }

    /// <summary>A bar background with a filled image over it.</summary>
    public static Image FilledBar(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color)
    {
        var bg = UIBuild.Img(parent, name, "Bar_BG", anchor, pos, size);
        Slice(bg);
        var fill = UIBuild.Img(bg.transform, "Fill", "White", UIBuild.Center, Vector2.Zero, new Vector2(size.X - 12, size.Y - 12), color);
        fill.preserveAspect = false;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        return fill;
    }

    /// <summary>A slide-in played each time a board is spawned.</summary>
    public static Tween SlideIn(GameObject go, Vector3 from)
    {
        var t = go.AddComponent<TweenPosition>();
        t.from = from;
        t.to = go.transform.localPosition;
        t.duration = 0.3f;
        t.method = Ease.OutCubic;
        t.enabled = false;
        return t;
    }

    /// <summary>Plays a board's slide-ins from their start, as each spawn does.</summary>
    public static void Replay(List<Tween> tweens)
    {
        foreach (var t in tweens)
        {
            t.enabled = true;
            t.ResetToBeginning();
            t.PlayForward();
        }
    }

    /// <summary>The accent colours of the four bike attributes, in the order of the attribute values.</summary>
    public static Color AttributeColor(GameClient.BikeUpgradeType type) => type switch
    {
        GameClient.BikeUpgradeType.LimitNormalSpeed => Looks.Orange,
        GameClient.BikeUpgradeType.LimitBoostSpeed => Looks.Blue,
        GameClient.BikeUpgradeType.DriftReduce => Looks.Purple,
        _ => Looks.Green,
    };

    /// <summary>The four bike attributes as the boards list them: object name, attribute and label key.</summary>
    public static readonly (string Name, GameClient.BikeUpgradeType Type, string Key)[] BikeAttributes =
    {
        ("Speed", GameClient.BikeUpgradeType.LimitNormalSpeed, "GarageBoard_Right_Image_Bottom_Image_Speed_Name"),
        ("N2o", GameClient.BikeUpgradeType.LimitBoostSpeed, "GarageBoard_Right_Image_Bottom_Image_N2o_Name"),
        ("Acc", GameClient.BikeUpgradeType.Power, "GarageBoard_Right_Image_Bottom_Image__1__Acc_Name"),
        ("Ctl", GameClient.BikeUpgradeType.DriftReduce, "GarageBoard_Right_Image_Bottom_Image__1__Ctl_Name"),
    };
}
