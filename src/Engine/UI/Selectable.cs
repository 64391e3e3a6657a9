/*
 * Boils pointer, selection and interactable flags down to one visual state and shows it on a
 * target graphic, and finds the neighbour that directional input moves to. Event handlers set a
 * flag and call UpdateState, which works out the state afresh and calls ApplyState only when it
 * changed or an instant update is asked for. LateUpdate runs the same check each frame. OnEnable
 * and OnDisable keep the shared static list that FindSelectable scans. Button adds a click event,
 * raised through one gate for both clicks and submits.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>How a selectable finds its neighbour for arrow keys and pads.</summary>
public struct Navigation
{
    /// <summary>
    /// Neighbour compares these values by equality, not as flags, although Automatic equals
    /// Horizontal | Vertical.
    /// </summary>
    public enum Mode { None = 0, Horizontal = 1, Vertical = 2, Automatic = 3, Explicit = 4 }
    public Mode mode;
    /// <summary>
    /// Read only in Explicit mode, where a null link means no move that way.
    /// </summary>
    public Selectable? selectOnUp, selectOnDown, selectOnLeft, selectOnRight;
    public static Navigation defaultNavigation => new() { mode = Mode.Automatic };
}

/// <summary>Colours of a selectable's states, multiplied onto its target graphic.</summary>
public struct ColorBlock
{
    public Color normalColor, highlightedColor, pressedColor, selectedColor, disabledColor;
    /// <summary>
    /// The fade time applies when a state changes in use; instant updates, as in OnEnable, pass 0
    /// instead.
    /// </summary>
    public float colorMultiplier, fadeDuration;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = new Color(1f, 1f, 1f, 1f),
        highlightedColor = new Color(0.9607843f, 0.9607843f, 0.9607843f, 1f),
        pressedColor = new Color(0.7843137f, 0.7843137f, 0.7843137f, 1f),
        selectedColor = new Color(0.9607843f, 0.9607843f, 0.9607843f, 1f),
        disabledColor = new Color(0.7843137f, 0.7843137f, 0.7843137f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}

/// <summary>Sprites of a selectable's states (sprite-swap transition).</summary>
public struct SpriteState
{
    /// <summary>
    /// A null entry sets the image's override to null, just as the Normal state does.
    /// </summary>
    public Sprite? highlightedSprite, pressedSprite, selectedSprite, disabledSprite;
}

/// <summary>
/// Base of the interactive widgets: interactable state (also switched off by canvas groups above),
/// pointer-driven normal/highlighted/pressed/selected/disabled states shown by tinting or swapping the
/// sprite of <see cref="targetGraphic"/>, selection by the event system and neighbours for navigation.
/// Every enabled selectable is listed in <see cref="allSelectablesArray"/>, which focus code can scan.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    public enum Transition { None = 0, ColorTint = 1, SpriteSwap = 2 }
    protected enum SelectionState { Normal = 0, Highlighted = 1, Pressed = 2, Selected = 3, Disabled = 4 }

    /// <summary>
    /// Holds enabled instances in the order they were enabled, which also settles ties in
    /// FindSelectable.
    /// </summary>
    private static readonly List<Selectable> All = new(64);

    private bool _interactable = true;
    private bool _pointerInside, _pointerDown, _hasSelection;
    /// <summary>
    /// -1 matches no state, so the first comparison in UpdateState can't mistake the graphic for up
    /// to date.
    /// </summary>
    private SelectionState _shown = (SelectionState)(-1);

    public Navigation navigation = Navigation.defaultNavigation;
    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    public SpriteState spriteState;
    public Graphic? targetGraphic;

    public static IReadOnlyList<Selectable> allSelectablesArray => All;
    public static int allSelectableCount => All.Count;

    public bool interactable
    {
        get => _interactable;
        // Switching off gives up the event system's selection first, so keyboard focus doesn't
        // stay on a widget that ignores input. The new look is then applied without a fade.
        set { if (_interactable == value) return; _interactable = value; if (!value && EventSystem.current?.currentSelectedGameObject == gameObject) EventSystem.current.SetSelectedGameObject(null); UpdateState(true); }
    }

    /// <summary>
    /// Reads as null when the target graphic is some other kind of Graphic; setting it replaces the
    /// target graphic.
    /// </summary>
    public Image? image { get => targetGraphic as Image; set => targetGraphic = value; }

    public RectTransform rectTransform => UIUtil.RectOf(this);

    /// <summary>Interactable itself and under every canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        // The groups are asked on each call rather than cached, so a change higher up shows at the
        // next check.
        CanvasGroup.AlphaAt(transform, out var groupsAllow, out _);
        return groupsAllow;
    }

    protected bool IsPressed() => isActiveAndEnabled && IsInteractable() && _pointerDown;
    protected bool IsHighlighted() => isActiveAndEnabled && IsInteractable() && _pointerInside && !_pointerDown;

    protected SelectionState currentSelectionState
    {
        get
        {
            // The order is the priority: disabled hides a press, a press hides selection, and
            // selection hides hover. A selected widget under the pointer therefore shows
            // selectedColor, not highlightedColor.
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pointerDown) return SelectionState.Pressed;
            if (_hasSelection) return SelectionState.Selected;
            if (_pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    protected override void Awake()
    {
        // Fills in a graphic from the same object only when none has been assigned.
        targetGraphic ??= gameObject.GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        if (!All.Contains(this)) All.Add(this);
        // OnDisable cleared the flag, so a selection the event system still holds has to be read
        // back here.
        if (EventSystem.current != null && EventSystem.current.currentSelectedGameObject == gameObject) _hasSelection = true;
        _shown = (SelectionState)(-1);
        UpdateState(true);
    }

    protected override void OnDisable()
    {
        All.Remove(this);
        // Drops press, hover and selection so that a later enable doesn't start from stale input.
        _pointerDown = _pointerInside = _hasSelection = false;
        // Normal is applied directly because currentSelectionState could answer Disabled for a
        // widget that isn't interactable.
        ApplyState(SelectionState.Normal, true);
    }

    // colour fades follow the state; checking each frame catches canvas-group changes too
    protected override void LateUpdate() => UpdateState(false);

    private void UpdateState(bool instant)
    {
        var s = currentSelectionState;
        // Without this test LateUpdate would start a new colour fade every frame.
        if (s == _shown && !instant) return;
        ApplyState(s, instant);
    }

    private void ApplyState(SelectionState s, bool instant)
    {
        // Recorded before the graphic is checked, so the state is tracked even with nothing to
        // draw it on.
        _shown = s;
        if (targetGraphic == null) return;
        switch (transition)
        {
            case Transition.ColorTint:
                var c = s switch
                {
                    SelectionState.Highlighted => colors.highlightedColor,
                    SelectionState.Pressed => colors.pressedColor,
                    SelectionState.Selected => colors.selectedColor,
                    SelectionState.Disabled => colors.disabledColor,
                    _ => colors.normalColor,
                };
                targetGraphic.CrossFadeColor(c * colors.colorMultiplier, instant ? 0f : colors.fadeDuration, true, true);
                break;
            // With a graphic that isn't an Image this case doesn't match and nothing is swapped.
            case Transition.SpriteSwap when targetGraphic is Image img:
                img.overrideSprite = s switch
                {
                    SelectionState.Highlighted => spriteState.highlightedSprite,
                    SelectionState.Pressed => spriteState.pressedSprite,
                    SelectionState.Selected => spriteState.selectedSprite,
                    SelectionState.Disabled => spriteState.disabledSprite,
                    _ => null,
                };
                break;
        }
    }

    /// <summary>Makes this the event system's selected object.</summary>
    public virtual void Select()
    {
        var es = EventSystem.current;
        // Does nothing while the event system is in the middle of a selection change, which avoids
        // nesting one change in another.
        if (es == null || es.alreadySelecting) return;
        es.SetSelectedGameObject(gameObject);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        // Navigation mode None also means that a press doesn't take the selection.
        if (IsInteractable() && navigation.mode != Navigation.Mode.None && EventSystem.current != null)
            EventSystem.current.SetSelectedGameObject(gameObject, eventData);
        // Set even when not interactable; the state stays Disabled then, because that test comes
        // first.
        _pointerDown = true;
        UpdateState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        _pointerDown = false;
        UpdateState(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData) { _pointerInside = true; UpdateState(false); }
    public virtual void OnPointerExit(PointerEventData eventData) { _pointerInside = false; UpdateState(false); }
    public virtual void OnSelect(BaseEventData eventData) { _hasSelection = true; UpdateState(false); }
    public virtual void OnDeselect(BaseEventData eventData) { _hasSelection = false; UpdateState(false); }

    public virtual void OnMove(AxisEventData eventData)
    {
        var next = eventData.moveDir switch
        {
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Right => FindSelectableOnRight(),
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Down => FindSelectableOnDown(),
            _ => null,
        };
        // The event is marked used only when focus can move, so a missing or inactive neighbour
        // leaves it unused.
        if (next != null && next.isActiveAndEnabled)
        {
            eventData.Use();
            next.Select();
        }
    }

    public virtual Selectable? FindSelectableOnLeft() => Neighbour(navigation.selectOnLeft, new Vector3(-1, 0, 0), Navigation.Mode.Horizontal);
    public virtual Selectable? FindSelectableOnRight() => Neighbour(navigation.selectOnRight, new Vector3(1, 0, 0), Navigation.Mode.Horizontal);
    public virtual Selectable? FindSelectableOnUp() => Neighbour(navigation.selectOnUp, new Vector3(0, 1, 0), Navigation.Mode.Vertical);
    public virtual Selectable? FindSelectableOnDown() => Neighbour(navigation.selectOnDown, new Vector3(0, -1, 0), Navigation.Mode.Vertical);

    /// <summary>
    /// Explicit mode returns the given link without falling back to a search. In Horizontal mode
    /// left and right search the list, while up and down give null.
    /// </summary>
    private Selectable? Neighbour(Selectable? explicitOne, Vector3 dir, Navigation.Mode axisMode)
    {
        var m = navigation.mode;
        if (m == Navigation.Mode.Explicit) return explicitOne;
        if (m == Navigation.Mode.Automatic || m == axisMode) return FindSelectable(dir);
        return null;
    }

    /// <summary>
    /// Scratch buffer shared by all instances; each call to Centre overwrites it, so its corners
    /// mustn't be kept.
    /// </summary>
    private static readonly Vector3[] Corners = new Vector3[4];

    private static Vector3 Centre(RectTransform rt)
    {
        rt.GetWorldCorners(Corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the middle, even for a
        // rotated rectangle.
        return (Corners[0] + Corners[2]) * 0.5f;
    }

    /// <summary>The interactable selectable nearest in <paramref name="dir"/> (screen space), favouring straight lines.</summary>
    public Selectable? FindSelectable(Vector3 dir)
    {
        dir = Vector3.Normalize(dir);
        var from = Centre(rectTransform);
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        for (var i = 0; i < All.Count; i++)
        {
            var s = All[i];
            // Mode None takes a widget out of the search as a target too.
            if (ReferenceEquals(s, this) || !s.IsInteractable() || s.navigation.mode == Navigation.Mode.None) continue;
            var v = Centre(s.rectTransform) - from;
            var dot = Vector3.Dot(dir, v);
            // Drops candidates level with or behind this one, and also those at the same centre,
            // which would divide by zero below.
            if (dot <= 0f) continue;
            // This equals the cosine of the angle divided by the distance. Going right, a widget
            // at (100, 0) scores 100 / 10000 = 0.01 and beats a nearer one at (60, 60), which
            // scores 60 / 7200 = 0.0083.
            var score = dot / v.LengthSquared();
            if (score > bestScore) { bestScore = score; best = s; }
        }
        return best;
    }
}

/// <summary>A clickable widget: a click (or submit while selected) calls <see cref="onClick"/>'s handlers.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    [Serializable]
    public sealed class ButtonClickedEvent : UIEvent { }

    /// <summary>
    /// Assigning a new event replaces the old one along with the handlers added to it.
    /// </summary>
    public ButtonClickedEvent onClick { get; set; } = new();

    private void Press()
    {
        // Checked at the moment of the press, as a click or submit can arrive while the widget is
        // inactive or not interactable.
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Press();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Press();
}
