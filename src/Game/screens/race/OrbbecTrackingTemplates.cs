/*
 * Builds in code the object tree behind the tracking manager's template path. Register hands Build
 * itself to the resource system without calling it. Build makes the manager's root, hangs the
 * calibration view with its panel, user image and two player bars below it, and stores those parts
 * in the fields of the view and the manager. The references are wired by hand, so a part that is
 * replaced here must be assigned again.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameUI;

namespace Orbbec;

/// <summary>
/// The template "Prefabs/OrbbecSensingManager": the input manager with its calibration view, a canvas of its
/// own above the menus (the view shows over the race while a player calibrates), hidden until a pass opens.
/// </summary>
public static class OrbbecTrackingTemplates
{
    public const int ViewOrder = 1500;
    private static readonly Vector2 LabelSize = new(480f, 360f);
    private static readonly Vector2 BarSize = new(320f, 34f);
    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.6f);
    private static readonly Color Panel = new(0.07f, 0.09f, 0.14f, 0.94f);
    private static readonly Color Frame = new(0.16f, 0.2f, 0.28f, 1f);
    private static readonly Color BarBack = new(0.12f, 0.14f, 0.2f, 1f);
    private static readonly Color BarFill = new(0.3f, 0.85f, 0.45f, 1f);

    /// <summary>
    /// Checks the path first, so a repeated call changes nothing and a template already registered
    /// there is kept.
    /// </summary>
    public static void Register()
    {
        if (!Engine.Resources.HasTemplate(OrbbecSensingManager.TemplatePath))
            Engine.Resources.RegisterTemplate(OrbbecSensingManager.TemplatePath, Build);
    }

    public static GameObject Build()
    {
        var root = new GameObject("OrbbecSensingManager");
        var manager = root.AddComponent<OrbbecSensingManager>();

        var viewGo = UIRoot.LayerObject(root.transform, "OrbbecTrackingUI", ViewOrder);
        UIBuild.Stretch(UIBuild.Rect(viewGo));
        var view = viewGo.AddComponent<OrbbecTrackingUI>();

        UIBuild.Fill(viewGo.transform, "Backdrop", null, Backdrop);
        // above the middle, clear of the level title that the fly-by shows at the bottom
        var panel = UIBuild.Img(viewGo.transform, "Panel", null, UIBuild.Center, new Vector2(0f, 105f), new Vector2(760f, 700f), Panel).transform;
        UIBuild.Label(panel, "Title", UIBuild.L("OrbbecTrackingUI_Title_Text"), 44, UIBuild.Top, new Vector2(0f, -50f), new Vector2(700f, 60f),
            color: UIBuild.TextGold, bold: true);
        // The frame is 12 units larger than the label each way, 492 by 372 around 480 by 360, so a
        // 6-unit rim shows on every side of the centred label.
        var frame = UIBuild.Img(panel, "LabelFrame", null, UIBuild.Center, new Vector2(0f, 40f), LabelSize + new Vector2(12f, 12f), Frame).transform;
        var label = UIBuild.Place(frame, "UserLabel", UIBuild.Center, Vector2.Zero, LabelSize);
        var raw = label.AddComponent<RawImage>();
        raw.raycastTarget = false;
        view.userLabelImg = raw;
        UIBuild.Label(panel, "Tip", UIBuild.L("OrbbecTrackingUI_Tip_Text"), 28, UIBuild.Center, new Vector2(0f, -180f), new Vector2(700f, 70f),
            color: UIBuild.TextWhite);

        var bars = UIBuild.Place(panel, "Bars", UIBuild.Bottom, new Vector2(0f, 70f), new Vector2(BarSize.X, BarSize.Y)).transform;
        view.player1Img = Bar(bars, "Player1", "OrbbecTrackingUI_Player1_Text");
        view.player2Img = Bar(bars, "Player2", "OrbbecTrackingUI_Player2_Text");
        view.isSingleMode = true;
        view.player1Percent = 0f;
        view.player2Percent = 0f;

        manager.orbbecTrackingUI = view;
        // Only the view is switched off. The root and its manager stay active, and the manager
        // reaches the hidden view through the field set just above.
        viewGo.SetActive(false);
        return root;
    }

    /// <summary>
    /// Makes one player's bar. The bar and its fill get a canvas group each, so the fill can fade
    /// while the caption and background stay.
    /// </summary>
    private static OrbbecTrackingPlayerImg Bar(Transform parent, string name, string caption)
    {
        var go = UIBuild.Place(parent, name, UIBuild.Center, Vector2.Zero, BarSize);
        var bar = go.AddComponent<OrbbecTrackingPlayerImg>();
        bar.canvasGroup = go.AddComponent<CanvasGroup>();
        UIBuild.Paint(go, null, BarBack);
        UIBuild.Label(go.transform, "Caption", UIBuild.L(caption), 26, UIBuild.Left, new Vector2(-90f, 0f), new Vector2(80f, 40f),
            color: UIBuild.TextWhite, bold: true);
        var fillGo = UIBuild.Node(go.transform, "Fill");
        UIBuild.Stretch(UIBuild.Rect(fillGo), 4f);
        bar.barCanvasGroup = fillGo.AddComponent<CanvasGroup>();
        var fill = UIBuild.Paint(fillGo, null, BarFill);
        // A filled image shows progress by cutting the picture, so the fill keeps its full 312 by
        // 26 size: 320 by 34 less 4 on each side.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        bar.barImg = fill;
        return bar;
    }
}
