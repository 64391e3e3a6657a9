/*
 * Implements the four lifecycle interfaces so that UIMessages.Send finds it by cast and each
 * message is logged with the object's name. It reports only messages sent to the object it sits
 * on, since Send does not reach children.
 */
using Engine;

namespace ZephUI;

/// <summary>Development aid: logs every lifecycle message its object receives.</summary>
public class MsgTest : Behaviour, IUIPoolBehaviour, IUIStackBehaviour, IUICoverBehaviour, IUIOverlayBehaviour
{
    private void Print(string message) => Debug.Log(name + " " + message);

    public void OnUISpawned() => Print(nameof(OnUISpawned));
    public void OnUIDespawn() => Print(nameof(OnUIDespawn));
    public void OnUILeaveStack() => Print(nameof(OnUILeaveStack));
    public void OnUIEnterStack() => Print(nameof(OnUIEnterStack));
    public void OnUIDeCover() => Print(nameof(OnUIDeCover));
    public void OnUIBeenCover() => Print(nameof(OnUIBeenCover));
    public void OnUIDeOverlay() => Print(nameof(OnUIDeOverlay));
    public void OnUIBeenOverlay() => Print(nameof(OnUIBeenOverlay));
}
