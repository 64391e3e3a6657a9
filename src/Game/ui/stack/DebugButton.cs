using Engine;

namespace ZephUI;

/// <summary>A button of the immediate-mode GUI for the development panels: true in the frame it is pressed.</summary>
public static class DebugButton
{
    private static readonly GUIStyle Style = new() { alignment = TextAnchor.MiddleCenter, textColor = Color.white, fontSize = 20 };
    private static readonly Color Face = new(0.18f, 0.24f, 0.36f, 0.92f);

    public static bool Show(Rect rect, string caption)
    {
        GUI.DrawRect(rect, Face);
        GUI.Label(rect, caption, Style);
        var m = Input.mousePosition;
        // the GUI counts from the top, the mouse from the bottom
        return Input.GetMouseButtonDown(0) && rect.Contains(new System.Numerics.Vector2(m.X, Screen.height - m.Y));
    }
}

/// <summary>Development aid: buttons that drive a stack through covers, overlays and returns.</summary>
public class UIStackTest : Behaviour
{
    public UIStack? Stack;
    public GameObject? up, down, BGDrak, BGImage, ActivityPanel, HeroListBoard;
    public UIGroup? toBack;

    protected override void OnGUI()
    {
        if (Stack == null) return;
        var y = 10f;
        bool B(string caption)
        {
            var pressed = DebugButton.Show(new Rect(10, y, 260, 44), caption);
            y += 50;
            return pressed;
        }
        if (B("主界面")) Stack.Overlay(new[] { up, down });
        if (B("主界面点击活动")) Stack.Overlay(new[] { BGDrak, ActivityPanel });
        if (B("主界面点击英雄")) toBack = Stack.Cover(new[] { BGImage, up, HeroListBoard }, false);
        if (B("主界面进入章节选择")) toBack = Stack.Cover(new[] { BGImage, up, HeroListBoard }, false);
        if (B("进入关卡选择")) Stack.Cover(new[] { BGImage, up, ActivityPanel }, false);
        if (B("loading")) Stack.Cover(new[] { BGDrak }, false);
        if (B("play")) Stack.Cover(new[] { BGImage }, false);
        if (B("返回章节界面")) Stack.BackTo(toBack, false);
        if (B("返回英雄界面")) Stack.BackTo(toBack, false);
        if (B("返回上一个界面")) Stack.Back(true);
    }
}

/// <summary>Development aid: spawn, despawn and destroy one instance of a template through a pool.</summary>
public class UIPoolTest : Behaviour
{
    public UIPool? Pool;
    public GameObject? Template;
    private GameObject? _ins;

    protected override void OnGUI()
    {
        if (Pool == null || Template == null) return;
        if (DebugButton.Show(new Rect(10, 10, 160, 44), "ins")) _ins = Pool.Spawn(Template);
        if (DebugButton.Show(new Rect(10, 60, 160, 44), "despawn")) Pool.Despawn(_ins, false);
        if (DebugButton.Show(new Rect(10, 110, 160, 44), "destroy")) Pool.Despawn(_ins, true);
    }
}
