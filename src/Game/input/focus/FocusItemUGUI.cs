using System.Numerics;
using Engine;
using Engine.UI;

namespace Joystick;

/// <summary>A focus item on a canvas control: the frame and the search use the centre of its rectangle.</summary>
public abstract class FocusItemUGUI : FocusItemBase
{
    protected readonly Vector3[] worldCorners = new Vector3[4];

    /// <summary>
    /// The search's weights are made for a screen about ten units high (closeness 1/distance against an
    /// alignment of at most 1); in pixels closeness would count for nothing and a far control straight above
    /// would beat the one next to it.
    /// </summary>
    public const float SearchUnitsPerScreenHeight = 10f;

    public override Vector3 GetFocusEffectPos() => Centre() + new Vector3(Offset, 0f);

    // the centre, not the pivot: our templates put pivots on anchors (corners, edges)
    public override Vector3 GetScreenPos() => Centre() * (SearchUnitsPerScreenHeight / Math.Max(1, Screen.height));

    private Vector3 Centre()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return transform.position;
        rt.GetWorldCorners(worldCorners);
        return (worldCorners[0] + worldCorners[2]) * 0.5f;
    }

    /// <summary>Sends a pointer message to every handler on this object, as a tap would.</summary>
    protected void Send<T>(ExecuteEvents.EventFunction<T> message) where T : class, IEventSystemHandler =>
        ExecuteEvents.Execute(gameObject, new PointerEventData(EventSystem.current), message);

    protected static void ClearSelection() => EventSystem.current?.SetSelectedGameObject(null);
}
