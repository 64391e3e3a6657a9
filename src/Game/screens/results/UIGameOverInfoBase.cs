using Engine;
using Engine.UI;
using ZephUI;

namespace GameUI;

/// <summary>Base of the result panels: the win or loss look of the panel's own graphics and buttons.</summary>
public class UIGameOverInfoBase : UIStackBehaviour
{
    public Graphic[] NeedGrey = Array.Empty<Graphic>();
    public GameObject? WinBtns;

    public override void OnUIEnterStack() => Init();

    public virtual void Loss()
    {
        ResultsLook.SetGrey(NeedGrey, true);
        WinBtns?.SetActive(false);
    }

    public virtual void Win()
    {
        ResultsLook.SetGrey(NeedGrey, false);
        WinBtns?.SetActive(true);
    }

    public virtual void Init()
    {
        if (ResultsLook.Win) Win();
        else Loss();
    }

    /// <summary>Pushes a panel's template over the current group and reports the panel's name.</summary>
    protected static T? Push<T>(string path, string eventName) where T : UIGameOverInfoBase
    {
        UIRoot.Ensure();
        ResultsTemplates.Register();
        var group = ModMenu.Ins!.Overlay(new[] { path }, eventName);
        return group.Count > 0 ? group[0].Instance?.GetComponent<T>() : null;
    }
}
