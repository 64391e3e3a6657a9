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

/// <summary>A selectable widget: focused, it becomes the event system's selection and shows its selected look.</summary>
public class FocusItemButton : FocusItemUGUI
{
    public override void OnFocused(FocusItemBase? lastFocus) => EventSystem.current?.SetSelectedGameObject(gameObject);

    public override void OnLostFocuse(FocusItemBase? newFocus) => ClearSelection();
}

/// <summary>A plain clickable control: confirm released clicks it.</summary>
public class FocusItemPointerClick : FocusItemUGUI
{
    public override void OnFocused(FocusItemBase? lastFocus) => ClearSelection();

    public override void OnLostFocuse(FocusItemBase? newFocus) => ClearSelection();

    public override void OnConfirmUp() => Send(ExecuteEvents.pointerClickHandler);
}

/// <summary>A press-and-hold control: confirm down presses it, confirm up lets go.</summary>
public class FocusItemPointerUpDown : FocusItemUGUI
{
    public override void OnFocused(FocusItemBase? lastFocus) => ClearSelection();

    public override void OnLostFocuse(FocusItemBase? newFocus) => ClearSelection();

    public override void OnConfirmDown()
    {
        FirstFocus = true;
        Send(ExecuteEvents.pointerDownHandler);
    }

    public override void OnConfirmUp() => Send(ExecuteEvents.pointerUpHandler);
}

/// <summary>A slider keeps the keys along its axis (they move its value); the other two move the focus.</summary>
public class FocusItemSlider : FocusItemButton
{
    public enum Dir { Hor = 0, Ver = 1 }

    public Dir dir;
    public RectTransform? Handle;

    protected override void Awake()
    {
        base.Awake();
        Handle ??= GetComponent<Slider>()?.handleRect;
    }

    public override FocusItemBase Get(DirType d, List<FocusItemBase> list)
    {
        var along = dir == Dir.Hor ? d is DirType.Left or DirType.Right : d is DirType.Up or DirType.Down;
        return along ? this : base.Get(d, list);
    }

    public override Vector3 GetFocusEffectPos()
    {
        if (Handle == null) return base.GetFocusEffectPos();
        Handle.GetWorldCorners(worldCorners);
        return (worldCorners[0] + worldCorners[2]) * 0.5f;
    }
}
