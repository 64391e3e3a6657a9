using Engine;
using Engine.UI;

namespace GameUI;

public static class UIUtility
{
    /// <summary>Television mode: focus navigation with a remote (off on the desktop, see <see cref="GameClient.ModGame.TVMode"/>).</summary>
    public static bool IsTV => GameClient.ModGame.TVMode;

    private static readonly List<RaycastResult> Hits = new();

    /// <summary>True when the pointer (mouse, or the first touch) is over some canvas graphic that takes pointers.</summary>
    public static bool IsTouchUI()
    {
        var es = EventSystem.current;
        if (es == null) return false;
        var data = new PointerEventData(es) { position = Input.touchCount > 0 ? Input.GetTouch(0).position : Input.mousePosition };
        Hits.Clear();
        es.RaycastAll(data, Hits);
        var hit = Hits.Count > 0;
        Hits.Clear();
        return hit;
    }
}
