using Engine;

namespace ZephUI;

/// <summary>The eight lifecycle messages of a screen instance.</summary>
public enum UIMessage
{
    OnUISpawned,
    OnUIDespawn,
    OnUIEnterStack,
    OnUILeaveStack,
    OnUIBeenOverlay,
    OnUIDeOverlay,
    OnUIBeenCover,
    OnUIDeCover,
}

/// <summary>
/// Delivers a lifecycle message to every component on an instance's own object that handles it. Children are
/// not reached; components without the handler are skipped; a missing or destroyed instance gets nothing.
/// </summary>
public static class UIMessages
{
    public static void Send(GameObject? instance, UIMessage message)
    {
        if (instance == null) return;
        // A copy: a handler may add or remove components on the same object.
        var components = instance.GetComponents<Component>();
        foreach (var c in components)
        {
            if (c == null) continue;
            try
            {
                Deliver(c, message);
            }
            catch (Exception ex)
            {
                // One screen's fault must not leave the stack half way through a transition.
                Debug.LogException(ex);
            }
        }
    }

    private static void Deliver(Component c, UIMessage message)
    {
        switch (message)
        {
            case UIMessage.OnUISpawned: (c as IUIPoolBehaviour)?.OnUISpawned(); break;
            case UIMessage.OnUIDespawn: (c as IUIPoolBehaviour)?.OnUIDespawn(); break;
            case UIMessage.OnUIEnterStack: (c as IUIStackBehaviour)?.OnUIEnterStack(); break;
            case UIMessage.OnUILeaveStack: (c as IUIStackBehaviour)?.OnUILeaveStack(); break;
            case UIMessage.OnUIBeenOverlay: (c as IUIOverlayBehaviour)?.OnUIBeenOverlay(); break;
            case UIMessage.OnUIDeOverlay: (c as IUIOverlayBehaviour)?.OnUIDeOverlay(); break;
            case UIMessage.OnUIBeenCover: (c as IUICoverBehaviour)?.OnUIBeenCover(); break;
            case UIMessage.OnUIDeCover: (c as IUICoverBehaviour)?.OnUIDeCover(); break;
        }
    }
}
