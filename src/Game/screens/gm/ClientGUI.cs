using System.Numerics;
using Engine;
using Engine.UI;

namespace GameClient;

public enum ScreenFixMode { FixedWidth = 0, FixedHeight = 1 }

/// <summary>
/// The developer console's windows, drawn with the immediate-mode GUI over the game in a design resolution that
/// stays centred and whole on any screen. Each window belongs to an owner; the first modal one is drawn modal.
/// Content is laid out top to bottom by <see cref="Label"/>, <see cref="Space"/>, <see cref="FlexibleSpace"/> and
/// <see cref="Button"/>, called from a window's draw callback.
/// </summary>
public class ClientGUI : Behaviour
{
    public const float TitleHeight = 20f;
    private const float Padding = 4f;
    private const int FontSize = 14;

    public static ClientGUI? Ins { get; private set; }

    public bool ShowGUI = true;
    public float BlackAlpha = 0.7f;
    public ScreenFixMode ScreenMode = ScreenFixMode.FixedHeight;
    public Vector2 DesignResolution = new(800f, 600f);

    public Vector2 OriginPos { get; private set; }
    public Vector2 CenterPos { get; private set; }
    public Vector2 VisibleSize { get; private set; }

    private float originX, originY;
    private Matrix4x4 mat = Matrix4x4.Identity;
    private Texture2D? blackTex;
    private readonly Dictionary<object, GUIWindow> modDic = new(ReferenceEqualityComparer.Instance);
    private readonly SortedDictionary<int, GUIWindow> idDic = new();
    private int nowWinID;

    // the window being laid out or drawn
    private static readonly GUIStyle TextStyle = new() { fontSize = FontSize, textColor = Color.white, wordWrap = true };
    private static readonly GUIStyle TitleStyle = new() { fontSize = FontSize, textColor = new Color(1f, 0.85f, 0.4f), alignment = TextAnchor.MiddleCenter };
    private static readonly GUIStyle ButtonStyle = new() { fontSize = FontSize, textColor = Color.white, alignment = TextAnchor.MiddleCenter };
    private bool _measuring;
    private Rect _content;
    private float _cursor, _fixed, _flexUnit;
    private int _flexible;
    private Vector2 _pointer;
    private bool _pressed;
    private GUIWindow? _dragging;
    private readonly List<GUIWindow> _drawOrder = new();

    public Matrix4x4 Matrix => mat;

    protected override void Awake()
    {
        if (Ins != null)
        {
            Debug.LogError("ClientDebugGUI has been created mutiple times!");
            return;
        }
        Ins = this;
        DontDestroyOnLoad(gameObject);
        blackTex = new Texture2D(1, 1);
        blackTex.SetPixel(0, 0, Color.black);
        blackTex.Apply();
        AdjustScreen();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
    }

    /// <summary>Lays the design area out again when the screen size changed since the last time.</summary>
    public void AdjustScreen()
    {
        float w = Screen.width, h = Screen.height;
        if (w == originX && h == originY) return;
        var d = DesignResolution;
        float s;
        if (ScreenMode == ScreenFixMode.FixedHeight)
        {
            s = h / d.Y;
            OriginPos = new Vector2(-(w / s - d.X) * 0.5f, 0f);
        }
        else
        {
            s = w / d.X;
            OriginPos = new Vector2(0f, -(h / s - d.Y) * 0.5f);
        }
        VisibleSize = new Vector2(w / s, h / s);
        CenterPos = OriginPos + VisibleSize / 2f;
        mat = Matrix4x4.CreateScale(s, s, 1f) * Matrix4x4.CreateTranslation(-OriginPos.X * s, -OriginPos.Y * s, 0f);
        originX = w;
        originY = h;
    }

    public void ChangeDesignResolution(Vector2 resolution)
    {
        DesignResolution = resolution;
        originX = originY = 0f;
        AdjustScreen();
    }

    /// <summary>Shows the owner's window (a window already shown comes to the front with a new id).</summary>
    public bool ShowWindow(object owner, bool isModel)
    {
        ShowGUI = true;
        if (modDic.TryGetValue(owner, out var shown))
        {
            idDic.Remove(shown.WinID);
            shown.WinID = nowWinID++;
            idDic[shown.WinID] = shown;
            return true;
        }
        if (owner is not IGUIWindowOwner o || o.Window is not { } window)
        {
            Debug.LogError("Object [" + owner + "] has no Window!");
            return false;
        }
        window.WinFunc = o.WinFunc;
        window.OnWinOpen = o.OnWinOpen;
        window.OnWinClose = o.OnWinClose;
        window.WinID = nowWinID++;
        window.IsModel = isModel;
        window.WinRect = new Rect(CenterPos.X - window.WinRect.width * 0.5f, CenterPos.Y - window.WinRect.height * 0.5f, window.WinRect.width, window.WinRect.height);
        window.OnWinOpen?.Invoke();
        modDic[owner] = window;
        idDic[window.WinID] = window;
        return true;
    }

    public void CloseWindow(object owner)
    {
        if (modDic.Remove(owner, out var window))
        {
            idDic.Remove(window.WinID);
            var id = window.WinID;
            window.WinID = -1;
            if (id >= 0) window.OnWinClose?.Invoke();
        }
        if (modDic.Count == 0) ShowGUI = false;
    }

    public void CloseAllWindow()
    {
        foreach (var owner in modDic.Keys.ToArray()) CloseWindow(owner);
    }

    public bool IsWindowOpen(object owner) => modDic.ContainsKey(owner);
    public GUIWindow? GetWindow(object owner) => modDic.GetValueOrDefault(owner);

    /// <summary>The shown windows, lowest id first: the order they are drawn in.</summary>
    public IEnumerable<GUIWindow> Windows => idDic.Values;

    /// <summary>The window drawn modal: the first shown that asked for it.</summary>
    public GUIWindow? ModalWindow
    {
        get
        {
            foreach (var w in idDic.Values) if (w.IsModel) return w;
            return null;
        }
    }

    protected override void Update()
    {
        if (ShowGUI && modDic.Count == 0) ShowGUI = false;
        else if (!ShowGUI && modDic.Count > 0) CloseAllWindow();
        // the screens under the console take no clicks while it is up
        var block = ShowGUI;
        if (block == _blocking) return;
        _blocking = block;
        if (block) _events = EventSystem.current;
        if (_events != null) _events.enabled = !block;
        if (!block) _events = null;
    }

    private bool _blocking;
    private EventSystem? _events;

    protected override void OnGUI()
    {
        if (!ShowGUI) return;
        AdjustScreen();
        var saved = GUI.matrix;
        GUI.matrix = new Matrix3x2(mat.M11, mat.M12, mat.M21, mat.M22, mat.M41, mat.M42);
        try
        {
            if (BlackAlpha > 0f && blackTex != null)
            {
                var c = GUI.color;
                GUI.color = new Color(1f, 1f, 1f, BlackAlpha);
                GUI.DrawTexture(new Rect(OriginPos.X - VisibleSize.X, OriginPos.Y - VisibleSize.Y, VisibleSize.X * 3f, VisibleSize.Y * 3f), blackTex);
                GUI.color = c;
            }
            ReadPointer();
            _drawOrder.Clear();
            _drawOrder.AddRange(idDic.Values);
            var modal = ModalWindow;
            foreach (var w in _drawOrder)
            {
                // a modal window takes the pointer from every other
                var takesPointer = modal == null || ReferenceEquals(w, modal);
                DrawWindow(w, takesPointer, ReferenceEquals(w, modal));
            }
        }
        finally { GUI.matrix = saved; }
    }

    /// <summary>The pointer in design units, and whether the left button went down this frame.</summary>
    private void ReadPointer()
    {
        var m = Input.mousePosition;
        Matrix4x4.Invert(mat, out var inverse);
        var p = Vector3.Transform(new Vector3(m.X, Screen.height - m.Y, 0f), inverse);
        var delta = new Vector2(p.X, p.Y) - _pointer;
        _pointer = new Vector2(p.X, p.Y);
        _pressed = Input.GetMouseButtonDown(0);
        if (_dragging != null)
        {
            if (!Input.GetMouseButton(0)) _dragging = null;
            else
            {
                var r = _dragging.WinRect;
                _dragging.WinRect = new Rect(r.x + delta.X, r.y + delta.Y, r.width, r.height);
            }
        }
    }

    private void DrawWindow(GUIWindow w, bool takesPointer, bool modal)
    {
        var r = w.WinRect;
        GUI.DrawRect(r, modal ? new Color(0.1f, 0.12f, 0.18f, 0.96f) : new Color(0.12f, 0.12f, 0.14f, 0.92f));
        GUI.DrawRect(new Rect(r.x, r.y, r.width, TitleHeight), new Color(0.22f, 0.24f, 0.3f, 1f));
        GUI.Label(new Rect(r.x, r.y, r.width, TitleHeight), w.WinTitle, TitleStyle);
        var pressed = _pressed && takesPointer;
        if (w.Dragable && pressed && new Rect(r.x, r.y, r.width, TitleHeight).Contains(_pointer))
        {
            _dragging = w;
        }
        if (w.WinFunc == null) return;
        _content = new Rect(r.x + Padding, r.y + TitleHeight + Padding, r.width - 2f * Padding, r.height - TitleHeight - 2f * Padding);
        // one pass to measure what the flexible spaces share, one to draw and take clicks
        _measuring = true;
        _fixed = 0f;
        _flexible = 0;
        _cursor = _content.y;
        w.WinFunc(w.WinID);
        _flexUnit = _flexible > 0 ? MathF.Max(0f, _content.height - _fixed) / _flexible : 0f;
        _measuring = false;
        _cursor = _content.y;
        _clickable = pressed;
        w.WinFunc(w.WinID);
        _clickable = false;
    }

    private bool _clickable;

    private static ClientGUI? Drawing => Ins;

    /// <summary>A wrapped text line (or lines) across the window.</summary>
    public static void Label(string text)
    {
        if (Drawing is not { } g) return;
        var h = MathF.Max(FontSize + 4f, GUI.CalcSize(text, FontSize).Y + 4f);
        if (g._measuring) { g._fixed += h; return; }
        GUI.Label(new Rect(g._content.x, g._cursor, g._content.width, h), text, TextStyle);
        g._cursor += h;
    }

    public static void Space(float units)
    {
        if (Drawing is not { } g) return;
        if (g._measuring) g._fixed += units;
        else g._cursor += units;
    }

    /// <summary>A share of the room the window's other content leaves.</summary>
    public static void FlexibleSpace()
    {
        if (Drawing is not { } g) return;
        if (g._measuring) g._flexible++;
        else g._cursor += g._flexUnit;
    }

    /// <summary>A button across the window; true in the frame it was clicked.</summary>
    public static bool Button(string text, float height)
    {
        if (Drawing is not { } g) return false;
        if (g._measuring) { g._fixed += height + 2f; return false; }
        var rect = new Rect(g._content.x, g._cursor, g._content.width, height);
        g._cursor += height + 2f;
        var hover = rect.Contains(g._pointer);
        GUI.DrawRect(rect, hover ? new Color(0.35f, 0.38f, 0.48f, 1f) : new Color(0.26f, 0.28f, 0.35f, 1f));
        GUI.Label(rect, text, ButtonStyle);
        if (!g._clickable || !hover) return false;
        g._clickable = false;
        return true;
    }
}
