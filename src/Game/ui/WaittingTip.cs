/*
 * Lets other code raise, reword and drop a blocking wait screen through static calls. Show ensures
 * the UI root exists, has ModTip cover the screen with the template at Path, then writes the text
 * into the returned instance. OnEnable and OnDisable maintain Ins, and Hide and Update do nothing
 * while it is null.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameUI;
using ZephPlugin.Localization;

/// <summary>The waiting screen: a dim full-screen cover on the tip layer with a turning mark and a line of text.</summary>
public class WaittingTip : Behaviour
{
    public const string Path = "UI/Tip/WaittingTip";

    public Text? Tip;

    public static WaittingTip? Ins { get; private set; }

    public static void Show() => Show(LocalizedUtil.ToLocalized("WaittingTip_Text"));

    public static void Show(string txt)
    {
        UIRoot.Ensure();
        var group = ModTip.Ins!.Cover(new[] { Path }, "", false);
        var w = group[0].Instance!.GetComponent<WaittingTip>()!;
        if (w.Tip != null) w.Tip.text = txt ?? "";
    }

    public static void Hide()
    {
        if (Ins != null) ModTip.Ins?.Back(false);
    }

    public static void Update(string txt)
    {
        if (Ins != null && Ins.Tip != null) Ins.Tip.text = txt ?? "";
    }

    protected override void OnEnable() => Ins = this;

    protected override void OnDisable()
    {
        // If another instance was enabled before this one is disabled, Ins has to keep pointing at
        // that newer one.
        if (ReferenceEquals(Ins, this)) Ins = null;
    }

    internal static GameObject BuildBody(string name, out Text tip)
    {
        var root = UIBuild.Root(name);
        UIBuild.Blocker(root.transform, "BG", 0.6f);
        var panel = UIBuild.Img(root.transform, "Panel", "Panel_Dark", UIBuild.Center, Vector2.Zero, new Vector2(760, 300));
        var spin = UIBuild.Img(panel.transform, "Spinner", "Spinner", UIBuild.Top, new Vector2(0, -100), new Vector2(110, 110), UIBuild.TextGold);
        // Img took the Top anchor as the pivot as well; a central pivot makes the mark turn about
        // its own middle.
        spin.rectTransform.pivot = UIBuild.Center;
        var r = spin.gameObject.AddComponent<Rotate>();
        // A full turn takes 360 / 300 = 1.2 seconds.
        r.eulerAngle = new Vector3(0, 0, -300f);
        r.timeScale = false;
        tip = UIBuild.Label(panel.transform, "Tip", "", 40, UIBuild.Bottom, new Vector2(0, 70), new Vector2(700, 90));
        return root;
    }

    public static GameObject Build()
    {
        var root = BuildBody("WaittingTip", out var tip);
        root.AddComponent<WaittingTip>().Tip = tip;
        return root;
    }
}
