using Engine;

namespace GameUI;

/// <summary>
/// The loading screen: a dark full-screen backdrop with the title, the progress text and a progress bar.
/// <see cref="Ins"/> is the shown board, null while none is shown. It lives under the "UI" object, which
/// survives scene loads.
/// </summary>
public sealed class LoadingBoard : Behaviour
{
    public const string Title = "THROTTLE BRAWL";
    public const string UIObjectName = "UI";

    public static LoadingBoard? Ins { get; private set; }

    /// <summary>The progress text shown.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The fraction the bar is filled to, 0 to 1.</summary>
    public float Progress { get; private set; }

    /// <summary>Whether the caller asked for loading hints in place of the text.</summary>
    public bool ShowHint { get; private set; }

    private static readonly GUIStyle TitleStyle = new() { alignment = TextAnchor.MiddleCenter, textColor = new Color(1f, 0.55f, 0.1f), outline = 2f, outlineColor = new Color(0.35f, 0.12f, 0f) };
    private static readonly GUIStyle TextStyle = new() { alignment = TextAnchor.MiddleCenter, textColor = new Color(0.9f, 0.92f, 0.95f) };
    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.09f);
    private static readonly Color Stripe = new(1f, 0.55f, 0.1f);
    private static readonly Color BarBack = new(0.18f, 0.2f, 0.26f);
    private static readonly Color BarFill = new(1f, 0.62f, 0.15f);

    private int _titleSize;
    private float _titleWidth;

    /// <summary>Shows the board when none is shown, then sets its text and progress.</summary>
    public static void Show(string text, float percent, bool showHint)
    {
        if (Ins == null)
        {
            var go = new GameObject("LoadingBoard");
            go.transform.SetParent(UIRoot(), false);
            Ins = go.AddComponent<LoadingBoard>();
        }
        UpdateContent(text, percent, showHint);
    }

    /// <summary>Sets the shown board's text and progress; nothing when no board is shown.</summary>
    public static void UpdateContent(string text, float percent, bool showHint = false)
    {
        var board = Ins;
        if (board == null) return;
        board.Text = text ?? "";
        board.Progress = Mathf.Clamp01(percent);
        board.ShowHint = showHint;
    }

    public static void Hide()
    {
        var board = Ins;
        if (board == null) return;
        Ins = null;
        Destroy(board.gameObject);
    }

    /// <summary>The "UI" object the common screens live under; made (and kept across scene loads) when missing.</summary>
    internal static Transform UIRoot()
    {
        var ui = GameObject.Find(UIObjectName);
        if (ui == null)
        {
            ui = new GameObject(UIObjectName);
            DontDestroyOnLoad(ui);
        }
        return ui.transform;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
    }

    protected override void OnGUI()
    {
        float w = Screen.width, h = Screen.height;
        GUI.DrawRect(new Rect(0, 0, w, h), Backdrop);

        // Title with speed stripes running into it from the left.
        var titleSize = Math.Max(24, (int)(h * 0.12f));
        TitleStyle.fontSize = titleSize;
        var titleY = h * 0.32f;
        if (titleSize != _titleSize)
        {
            _titleSize = titleSize;
            _titleWidth = GUI.CalcSize(Title, titleSize).X;
        }
        var titleWidth = _titleWidth;
        var left = (w - titleWidth) * 0.5f;
        for (var i = 0; i < 3; i++)
        {
            var len = w * (0.18f - i * 0.05f);
            var y = titleY + titleSize * (0.25f + i * 0.22f);
            GUI.DrawRect(new Rect(left - len - titleSize * 0.3f, y, len, Math.Max(2f, titleSize * 0.07f)), Stripe);
        }
        GUI.Label(new Rect(0, titleY, w, titleSize * 1.2f), Title, TitleStyle);
        GUI.DrawRect(new Rect(left, titleY + titleSize * 1.25f, titleWidth, Math.Max(2f, h * 0.006f)), Stripe);

        TextStyle.fontSize = Math.Max(14, (int)(h * 0.035f));
        GUI.Label(new Rect(0, h * 0.78f, w, h * 0.06f), Text, TextStyle);

        var barW = w * 0.6f;
        var barH = Math.Max(8f, h * 0.018f);
        var bar = new Rect((w - barW) * 0.5f, h * 0.86f, barW, barH);
        GUI.DrawRect(bar, BarBack);
        GUI.DrawRect(new Rect(bar.x + 2f, bar.y + 2f, (bar.width - 4f) * Progress, bar.height - 4f), BarFill);
    }
}
