using GameClient;
using Joystick;
using ZephUI;

namespace GameUI;

/// <summary>A path-loading stack whose pushes also report the screen's name on the event bus (the tutorial listens).</summary>
public class UIModWithEvent : UIMod
{
    public UIGroup Overlay(string[] names, string uiName)
    {
        var group = Overlay(names);
        SendEvent(uiName);
        return group;
    }

    public UIGroup Cover(string[] names, string uiName, bool destroyBefore)
    {
        var group = Cover(names, destroyBefore);
        SendEvent(uiName);
        return group;
    }

    /// <summary>Each pushed group is one focus scope for the remote and pad (navigation may wake at any time on the desktop).</summary>
    public override void OnUIGroupCreated(UIGroup uiGroup)
    {
        base.OnUIGroupCreated(uiGroup);
        if (FocusManager.Ins != null && uiGroup.GroupObject != null) uiGroup.GroupObject.AddComponent<FocusRoot>();
    }

    /// <summary>Sends <see cref="EventEnum.UI_EnterMenu"/> with the screen's name; nothing without a client.</summary>
    public static void SendEvent(string uiName)
    {
        if (Client.Ins == null || Client.EventMgr == null) return;
        Client.EventMgr.SendEvent(EventEnum.UI_EnterMenu, uiName ?? "");
    }
}
