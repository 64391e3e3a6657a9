using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using ZephPlugin.Localization;

namespace GameUI;

/// <summary>One cell of a reward list: the item's icon, "x" and the amount, and optionally its name.</summary>
public class RewardItem : Behaviour
{
    public Image? Icon;
    public Text? Count;
    public Text? IconName;
    public Tween[] Tweeners = Array.Empty<Tween>();

    public void SetData(ItemData? img, int val)
    {
        if (Icon != null)
        {
            Icon.sprite = img?.ID switch
            {
                1001 => AtlasManager.GetSprite(UIDataDef.Atlas_Icon_Name, "Icon_Coin_1"),
                1000 => AtlasManager.GetSprite(UIDataDef.Atlas_Icon_Name, "Icon_Diamond_2"),
                _ => img?.Icon?.Sprite,
            };
            Icon.enabled = Icon.sprite != null;
        }
        if (IconName != null) IconName.text = LocalizedUtil.ToLocalized("GAMEUI_REWARDITEM_SETDATA") + (img?.Name ?? "");
        if (Count != null) Count.text = "x" + val.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The cell template: a framed icon with the amount below it and the name under that.</summary>
    public static RewardItem BuildCell(Transform parent)
    {
        var go = UIBuild.Place(parent, "RewardItem", UIBuild.Center, Vector2.Zero, new Vector2(200, 250));
        var item = go.AddComponent<RewardItem>();
        // the pop scales the cell's body, not the cell: the grid places cells by their size times their scale
        var body = UIBuild.Place(go.transform, "Body", UIBuild.Center, Vector2.Zero, new Vector2(200, 250));
        var frame = UIBuild.Img(body.transform, "BG", "Cell_Reward", UIBuild.Top, new Vector2(0, 0), new Vector2(180, 180));
        frame.rectTransform.pivot = UIBuild.Top;
        item.Icon = UIBuild.Img(frame.transform, "Icon", null, UIBuild.Center, Vector2.Zero, new Vector2(130, 130));
        item.Icon.preserveAspect = true;
        item.Count = UIBuild.Label(frame.transform, "Count", "x0", 36, UIBuild.BottomRight, new Vector2(-12, 6), new Vector2(150, 50), TextAnchor.LowerRight, bold: true);
        item.IconName = UIBuild.Label(body.transform, "IconName", "", 28, UIBuild.Bottom, new Vector2(0, 10), new Vector2(200, 56), color: UIBuild.TextDim);
        // one line under each tile, shrunk to fit, so the row of names reads level
        item.IconName.horizontalOverflow = HorizontalWrapMode.Overflow;
        var pop = body.AddComponent<TweenScale>();
        pop.from = new Vector3(0.2f, 0.2f, 1f);
        pop.to = Vector3.One;
        pop.duration = 0.25f;
        pop.method = Ease.OutBack;
        pop.enabled = false;
        item.Tweeners = new Tween[] { pop };
        return item;
    }
}
