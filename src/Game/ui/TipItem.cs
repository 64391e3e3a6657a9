/*
 * Floats one reward line upwards while it fades. Build attaches both tweens disabled, the alpha
 * one to the root and the position one to the line, and Show writes the text and starts the pair
 * together. Alpha reads the fade's current value, so a caller can tell when the line is gone.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using ZephPlugin.Localization;

namespace GameUI;

/// <summary>A floating line naming a reward ("Got: Coin x100") that rises and fades.</summary>
public class TipItem : Behaviour
{
    public const string Path = "UI/Tip/TipItem";

    public Text? Txt;
    public Tween? tweAlpha;
    public Tween? twePos;

    /// <summary>The line's transparency now: 0 or less once it faded out.</summary>
    public float Alpha => tweAlpha is TweenCanvasGroupAlpha a ? a.value : 1f;

    public void Show(RewardItemInfo info)
    {
        if (Txt != null) Txt.text = LocalizedUtil.ToLocalized("GAMEUI_TIPITEM_SHOW") + (info.Data?.Name ?? "") + "x" + info.Amount.ToString(CultureInfo.InvariantCulture);
        foreach (var t in new[] { tweAlpha, twePos })
        {
            if (t == null) continue;
            // Rewinding first lets a reused line start again from full opacity and its lowest
            // point.
            t.ResetToBeginning();
            t.PlayForward();
        }
    }

    public static GameObject Build()
    {
        var root = UIBuild.Root("TipItem");
        var item = root.AddComponent<TipItem>();
        var line = UIBuild.Img(root.transform, "Line", "Frame_Tip", UIBuild.Center, new Vector2(0, 0), new Vector2(720, 96));
        item.Txt = UIBuild.Label(line.transform, "Txt", "", 40, UIBuild.Center, Vector2.Zero, new Vector2(680, 80), color: UIBuild.TextGold, bold: true);
        var a = root.AddComponent<TweenCanvasGroupAlpha>();
        a.from = 1f;
        a.to = 0f;
        a.duration = 1.4f;
        // The two cubic curves make the line rise early and fade late: halfway, at 0.7 s, it has
        // risen 160 * 0.875 = 140 while alpha is still 0.875.
        a.method = Ease.InCubic;
        a.enabled = false;
        var p = line.gameObject.AddComponent<TweenPosition>();
        p.from = new Vector3(0, 0, 0);
        p.to = new Vector3(0, 160, 0);
        p.duration = 1.4f;
        p.method = Ease.OutCubic;
        p.enabled = false;
        item.tweAlpha = a;
        item.twePos = p;
        return root;
    }
}
