using System.Numerics;
using Engine;
using Engine.UI;
using ZephUI;

namespace GameUI;

/// <summary>
/// The object a tutorial step points at: a click continues the step. The guide overlay answers it with the
/// continue keys too (on every edition), except while the race holds help clicks back.
/// </summary>
public class HelpOnClick : Behaviour, IPointerClickHandler
{
    public static bool CanPreseveHelpClick, PreserveHelpClick;

    /// <summary>The race holds the guide's clicks back (body tracking lost during the tutorial).</summary>
    public static bool HelpClickHeld => CanPreseveHelpClick && PreserveHelpClick;

    public Action? ActClick;

    public void Clear() => ActClick = null;

    public void OnPointerClick(PointerEventData eventData) => ActClick?.Invoke();

    /// <summary>Clicks the object as the pointer would; an object without a click receiver is an error.</summary>
    public static void SendOnClick(GameObject targetGO)
    {
        var data = new PointerEventData(EventSystem.current);
        if (!ExecuteEvents.Execute(targetGO, data, ExecuteEvents.pointerClickHandler))
            Debug.LogError("SendMessage OnPointerClick has no receiver on " + (targetGO != null ? targetGO.name : "nothing"));
    }
}

/// <summary>A marker that sits on its track at <see cref="Value"/> (0 left edge, 1 right edge).</summary>
public class ZephSlider : Behaviour
{
    public RectTransform? Parent, Point;
    public float Value;

    protected override void Update() => Place();

    public void Place()
    {
        if (Parent == null || Point == null) return;
        var w = Parent.rect.width;
        Point.anchoredPosition = new Vector2(w * Value - w * 0.5f, Point.anchoredPosition.Y);
    }
}

/// <summary>A full-screen background: the 3D showroom is hidden behind it.</summary>
public class BG : Behaviour, IUIPoolBehaviour
{
    public void OnUISpawned() => UIViews.Current.HideShowroom();

    public void OnUIDespawn()
    {
    }
}

/// <summary>A list snaps to a cell only after the finger lifts.</summary>
public class SnapController : Behaviour, IBeginDragHandler, IEndDragHandler
{
    public RecyclingListView? Scroller;

    /// <summary>Makes <paramref name="view"/> a list that settles on a cell once a drag is let go.</summary>
    public static SnapController Add(RecyclingListView view)
    {
        view.snapping = true;
        var snap = view.gameObject.AddComponent<SnapController>();
        snap.Scroller = view;
        return snap;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Scroller != null) Scroller.snapping = false;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (Scroller != null) Scroller.snapping = true;
    }
}
