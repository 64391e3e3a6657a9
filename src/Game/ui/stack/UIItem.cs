using Engine;
using Engine.UI;

namespace ZephUI;

/// <summary>One screen of a group: the template it comes from and its current instance.</summary>
public sealed class UIItem
{
    public GameObject Template;
    public GameObject? Instance;
    public Canvas? InstanceCanvas;

    // The pool that handed out the instance: a covered item whose pooled instance went to another screen gets no messages.
    internal UIPool? Pool;
    internal bool Live;

    public UIItem(GameObject template, GameObject instance, Canvas canvas)
    {
        Template = template;
        Instance = instance;
        InstanceCanvas = canvas;
    }

    private bool Reachable => Instance != null && (Live || Pool == null || !Pool.IsSpawned(Instance));

    private void Send(UIMessage message)
    {
        if (Reachable) UIMessages.Send(Instance, message);
    }

    public void SendEnterStack() => Send(UIMessage.OnUIEnterStack);
    public void SendLeaveStack() => Send(UIMessage.OnUILeaveStack);
    public void SendBeenOverlay() => Send(UIMessage.OnUIBeenOverlay);
    public void SendDeOverlay() => Send(UIMessage.OnUIDeOverlay);
    public void SendBeenCover() => Send(UIMessage.OnUIBeenCover);
    public void SendDeCover() => Send(UIMessage.OnUIDeCover);
}
