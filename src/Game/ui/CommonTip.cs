using Engine;

namespace GameUI;

/// <summary>A short toast near the bottom of the screen; a new tip replaces the shown one.</summary>
public sealed class CommonTip : Behaviour
{
    /// <summary>How long a tip stays, in real seconds.</summary>
    public const float Duration = 2f;
    private const float FadeSeconds = 0.3f;

    public static CommonTip? Ins { get; private set; }

    public string Text { get; private set; } = "";

    private float _until;

    private static readonly GUIStyle Style = new() { alignment = TextAnchor.MiddleCenter, wordWrap = true };
    private static readonly Color Panel = new(0.08f, 0.09f, 0.12f, 0.88f);
    private static readonly Color Accent = new(1f, 0.55f, 0.1f);

    public static void Show(string text)
    {
        if (Ins == null)
        {
            var go = new GameObject("CommonTip");
            go.transform.SetParent(LoadingBoard.UIRoot(), false);
            Ins = go.AddComponent<CommonTip>();
        }
        Ins.Text = text ?? "";
        Ins._until = Time.realtimeSinceStartup + Duration;
    }

    protected override void Update()
    {
        if (Time.realtimeSinceStartup < _until) return;
        if (ReferenceEquals(Ins, this)) Ins = null;
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
    }

    protected override void OnGUI()
    {
        float w = Screen.width, h = Screen.height;
        var alpha = Mathf.Clamp01((_until - Time.realtimeSinceStartup) / FadeSeconds);
        var size = Math.Max(14, (int)(h * 0.032f));
        Style.fontSize = size;
        Style.textColor = new Color(1f, 1f, 1f, alpha);
        var textW = Math.Min(GUI.CalcSize(Text, size).X, w * 0.7f);
        var boxW = textW + size * 2f;
        var boxH = size * 2.2f;
        var box = new Rect((w - boxW) * 0.5f, h * 0.68f, boxW, boxH);
        GUI.DrawRect(box, new Color(Panel.r, Panel.g, Panel.b, Panel.a * alpha));
        GUI.DrawRect(new Rect(box.x, box.y, 4f, box.height), new Color(Accent.r, Accent.g, Accent.b, alpha));
        GUI.Label(box, Text, Style);
    }
}
