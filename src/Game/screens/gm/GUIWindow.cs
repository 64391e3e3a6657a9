using Engine;

namespace GameClient;

/// <summary>One window of the developer console: its id while shown, title, rectangle in design units and callbacks.</summary>
public class GUIWindow
{
    public int WinID = -1;
    public string WinTitle;
    public Rect WinRect;
    /// <summary>The top 20 units drag the window.</summary>
    public bool Dragable;
    public bool IsModel;
    public Action<int>? WinFunc;
    public Action? OnWinOpen, OnWinClose;

    public GUIWindow(string title, float width, float height, bool dragable)
    {
        WinTitle = title;
        WinRect = new Rect(0f, 0f, width, height);
        Dragable = dragable;
    }

    /// <summary>New size about the same centre.</summary>
    public void SetSize(float width, float height)
    {
        var cx = WinRect.x + WinRect.width * 0.5f;
        var cy = WinRect.y + WinRect.height * 0.5f;
        WinRect = new Rect(cx - width * 0.5f, cy - height * 0.5f, width, height);
    }
}

/// <summary>What owns a console window: its window and the drawing of its content; opening and closing are optional.</summary>
public interface IGUIWindowOwner
{
    GUIWindow? Window { get; }
    void WinFunc(int id);
    void OnWinOpen() { }
    void OnWinClose() { }
}
