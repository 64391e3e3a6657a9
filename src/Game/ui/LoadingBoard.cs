using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using GameUI.Art;
using ZephPlugin.Localization;
using ZephUI;

namespace GameUI;

/// <summary>
/// The loading screen, covered on the menu layer: the logo, a waiting mark while nothing is measured, and a
/// progress bar with a hint while a scene loads. <see cref="Ins"/> is the shown board.
/// </summary>
public sealed class LoadingBoard : SingleUIStackBehaviour<LoadingBoard>
{
    public const string Path = "UI/Board/Common/LoadingBoard";
    public const string Title = "THROTTLE BRAWL";
    public const string UIObjectName = UIRoot.ObjectName;

    public string _showText = "";
    public float _loadingPecent;
    public Text? Txt;
    public RawImage? rawLogo;
    public GameObject? goWaiting;
    public GameObject? goBar;
    public RectTransform? barRect;
    public RectTransform? parentRect;
    public float timer;

    /// <summary>The text last handed to the board (shown only as a hint's stand-in: the line shows hints).</summary>
    public string Text => _showText;

    /// <summary>The bar's fill, 0 to 1.</summary>
    public float Progress => _loadingPecent;

    public bool ShowHint { get; private set; }

    /// <summary>Opens the loading screen when it is not open, then updates it.</summary>
    public static void Show(string text, float percent, bool showHint)
    {
        if (Ins == null)
        {
            UIRoot.Ensure();
            ModMenu.Ins!.Cover(new[] { Path }, "", false);
        }
        Ins?.DoUpdateContent(Ins._showText.Length > 0 && string.IsNullOrEmpty(text) ? Ins._showText : text, percent, showHint);
    }

    /// <summary>Updates the open loading screen; nothing when none is open.</summary>
    public static void UpdateContent(string text, float percent, bool showHint = false) => Ins?.DoUpdateContent(text, percent, showHint);

    /// <summary>
    /// Closes the loading screen and only it: what was opened over it meanwhile (a message that came in during the
    /// load) stays on top, over the screens the loading screen covered, until the player closes it.
    /// </summary>
    public static void Hide()
    {
        var menu = ModMenu.Ins;
        if (Ins == null || menu == null) return;
        if (ShownGroup(menu) == null)
        {
            Debug.LogWarning("[LoadingBoard] the loading screen is not on the menu layer's shown page; left as it is");
            return;
        }
        Unwinding(menu, static m => m.Back(false));
    }

    /// <summary>
    /// Unwinds the menu layer through the loading screen, as a return from a race does: what was opened over the
    /// loading screen is taken off first and laid on top of what the unwinding leaves.
    /// </summary>
    public static void Unwinding(ModMenu menu, Action<ModMenu> unwind)
    {
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(unwind);
        var group = ShownGroup(menu);
        var over = group != null ? menu.LiftOver(group) : new List<UIGroup>();
        unwind(menu);
        menu.PutBack(over);
    }

    // The group of the shown loading screen on the menu layer's shown page, if it is there.
    private static UIGroup? ShownGroup(ModMenu menu)
    {
        var board = Ins;
        if (board == null || menu.Pages.Count == 0) return null;
        return menu.Pages.Peek().FirstOrDefault(g => g.Exists(i => ReferenceEquals(i.Instance, board.gameObject)));
    }

    public void DoUpdateContent(string text, float percent, bool showHint)
    {
        _showText = text ?? "";
        ShowHint = showHint;
        if (Txt != null) Txt.text = _showText;
        SetLoadingBarValue(percent);
        if (goBar != null) goBar.SetActive(showHint);
        if (goWaiting != null) goWaiting.SetActive(!showHint);
        if (Txt != null) Txt.gameObject.SetActive(showHint);
        if (showHint && Txt != null && Client.Ins != null) Txt.text = Client.Hint?.GetHint() ?? "";
        if (rawLogo != null) rawLogo.texture = LResources.Load<Texture>(GameArt.LogoTexture) ?? GameArt.GetTexture(GameArt.LogoTexture);
    }

    public void SetLoadingBarValue(float percent)
    {
        if (barRect == null) return;
        parentRect ??= barRect.parentRectTransform;
        var p = Mathf.Clamp01(percent);
        _loadingPecent = p;
        var full = (parentRect != null ? parentRect.rect.width : 0f) - 10f;
        barRect.sizeDelta = new Vector2(MathF.Max(0f, p * full), barRect.sizeDelta.Y);
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        SetLoadingBarValue(0f);
        timer = 0f;
    }

    protected override void Update() => timer += Time.unscaledDeltaTime;

    public static GameObject Build()
    {
        var root = UIBuild.Root("LoadingBoard");
        var board = root.AddComponent<LoadingBoard>();
        var bg = UIBuild.Fill(root.transform, "BG", "BG_Gradient");
        bg.raycastTarget = true; // nothing behind a loading screen takes clicks
        var stripes = UIBuild.Fill(root.transform, "Stripes", "BG_Stripes", new Color(1, 1, 1, 0.35f));
        stripes.type = Image.Type.Tiled;

        var logo = UIBuild.Place(root.transform, "Logo", UIBuild.Center, new Vector2(0, 150), new Vector2(1024, 400));
        board.rawLogo = logo.AddComponent<RawImage>();
        board.rawLogo.raycastTarget = false;
        board.rawLogo.texture = GameArt.GetTexture(GameArt.LogoTexture);

        var waiting = UIBuild.Place(root.transform, "Waiting", UIBuild.Bottom, new Vector2(0, 190), new Vector2(600, 120));
        var spin = UIBuild.Img(waiting.transform, "Spinner", "Spinner", UIBuild.Left, new Vector2(60, 0), new Vector2(96, 96), UIBuild.TextGold);
        spin.rectTransform.pivot = UIBuild.Center;
        spin.rectTransform.anchoredPosition = new Vector2(60, 0);
        spin.gameObject.AddComponent<Rotate>().eulerAngle = new Vector3(0, 0, -270f);
        spin.gameObject.GetComponent<Rotate>()!.timeScale = false;
        UIBuild.Label(waiting.transform, "Text", UIBuild.L("GAMEUI_LOADINGBOARD_WAITING"), 44, UIBuild.Left, new Vector2(130, 0), new Vector2(460, 100), TextAnchor.MiddleLeft, UIBuild.TextDim, bold: true);
        board.goWaiting = waiting;

        board.Txt = UIBuild.Label(root.transform, "Txt", "", 36, UIBuild.Bottom, new Vector2(0, 230), new Vector2(1500, 110), color: UIBuild.TextDim);
        var bar = UIBuild.Img(root.transform, "Bar", "Bar_BG", UIBuild.Bottom, new Vector2(0, 120), new Vector2(1300, 44));
        var fill = UIBuild.Img(bar.transform, "Fill", "Bar_Fill", UIBuild.Left, new Vector2(5, 0), new Vector2(0, 34));
        fill.rectTransform.pivot = new Vector2(0, 0.5f);
        fill.rectTransform.anchoredPosition = new Vector2(5, 0);
        board.goBar = bar.gameObject;
        board.barRect = fill.rectTransform;
        return root;
    }
}
