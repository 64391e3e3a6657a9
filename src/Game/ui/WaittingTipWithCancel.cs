/*
 * Offers the same wait screen with a way out for the player. Show stores the caller's callback on
 * the instance ModTip returns, and the close button runs it through __OnCloseClick. Calling Hide
 * from code takes the screen down without running the callback. The body comes from
 * WaittingTip.BuildBody, to which Build adds the button.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using ZephPlugin.Localization;

namespace GameUI;

/// <summary>The waiting screen with a close button that gives up the wait.</summary>
public class WaittingTipWithCancel : Behaviour
{
    public const string Path = "UI/Tip/WaittingTipWithCancel";

    public Text? Tip;
    public Button? CloseBtn;
    public Action? OnCancel;

    public static WaittingTipWithCancel? Ins { get; private set; }

    public static void Show(Action? onCancel) => Show(LocalizedUtil.ToLocalized("WaittingTip_Text"), onCancel);

    public static void Show(string txt, Action? onCancel)
    {
        UIRoot.Ensure();
        var group = ModTip.Ins!.Cover(new[] { Path }, "", false);
        var w = group[0].Instance!.GetComponent<WaittingTipWithCancel>()!;
        if (w.Tip != null) w.Tip.text = txt ?? "";
        // Assigned on each Show, null included, so a callback from an earlier wait cannot run for
        // this one.
        w.OnCancel = onCancel;
    }

    public static void Hide()
    {
        if (Ins != null) ModTip.Ins?.Back(false);
    }

    public static void Update(string txt)
    {
        if (Ins != null && Ins.Tip != null) Ins.Tip.text = txt ?? "";
    }

    public void __OnCloseClick()
    {
        // The screen is taken down before the callback runs, so a callback that opens another
        // screen does not have it closed by this Hide.
        var cancel = OnCancel;
        Hide();
        cancel?.Invoke();
    }

    protected override void OnEnable()
    {
        Ins = this;
        CloseBtn?.gameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
        StopAllCoroutines();
    }

    public static GameObject Build()
    {
        var root = WaittingTip.BuildBody("WaittingTipWithCancel", out var tip);
        var w = root.AddComponent<WaittingTipWithCancel>();
        w.Tip = tip;
        // The name must match the one BuildBody gives the panel.
        var panel = root.transform.Find("Panel")!;
        w.CloseBtn = UIBuild.BackKey(UIBuild.IconBtn(panel, "CloseBtn", "Icon_Close", UIBuild.TopRight, new Vector2(30, 30), new Vector2(88, 88), w.__OnCloseClick));
        return root;
    }
}
