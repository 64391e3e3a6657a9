using Engine;
using Engine.UI;
using Game.Tests.Util;
using GameUI;
using ZephUI;

namespace Game.Tests.UI;

/// <summary>A fresh engine with the game's UI object (the three layers) and test screens that record their messages.</summary>
public abstract class UITestBase : GameTestBase
{
    /// <summary>Every lifecycle message a recorder received, as "object message".</summary>
    protected static List<string> Heard => Recorder.Heard;

    protected UITestBase()
    {
        Heard.Clear();
        LoadShippedTexts();
        UITemplates.RegisterAll();
        foreach (var name in new[] { "A", "B", "C", "D", "E", "F" })
            Engine.Resources.RegisterTemplate("Test/" + name, () => Screen(name));
        UIRoot.Ensure();
    }

    public override void Dispose()
    {
        Heard.Clear();
        base.Dispose();
    }

    private static GameObject Screen(string name)
    {
        var go = UIBuild.Root(name);
        go.AddComponent<Recorder>();
        UIBuild.Node(go.transform, "Face").AddComponent<Image>().raycastTarget = false;
        return go;
    }

    protected static ModMenu Menu => ModMenu.Ins!;

    protected static GameObject Template(string name) => UIMod.GetTemplate("Test/" + name)!;

    protected static string[] Paths(params string[] names) => Array.ConvertAll(names, n => "Test/" + n);

    /// <summary>Clicks the screen point as the mouse would (down in one frame, up in the next); bottom-left origin, window pixels.</summary>
    protected void Click(System.Numerics.Vector2 screenPoint)
    {
        Input.SetMousePosition(screenPoint);
        Step();
        Input.SetKey(KeyCode.Mouse0, true);
        Step();
        Input.SetKey(KeyCode.Mouse0, false);
        Step();
    }

    /// <summary>The window point at the centre of a rectangle.</summary>
    protected static System.Numerics.Vector2 CentreOf(RectTransform rt)
    {
        UISystem.Update();
        var corners = new System.Numerics.Vector3[4];
        rt.GetWorldCorners(corners);
        return new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }
}

/// <summary>Logs its object's name followed by each lifecycle message it receives.</summary>
public sealed class Recorder : UIStackBehaviour
{
    public static readonly List<string> Heard = new();

    private void Log(string m) => Heard.Add(gameObject.name.Replace("(Clone)", "") + " " + m);
    public override void OnUISpawned() => Log("OnUISpawned");
    public override void OnUIDespawn() => Log("OnUIDespawn");
    public override void OnUIEnterStack() => Log("OnUIEnterStack");
    public override void OnUILeaveStack() => Log("OnUILeaveStack");
    public override void OnUIDeCover() => Log("OnUIDeCover");
    public override void OnUIBeenCover() => Log("OnUIBeenCover");
    public override void OnUIDeOverlay() => Log("OnUIDeOverlay");
    public override void OnUIBeenOverlay() => Log("OnUIBeenOverlay");
}
