using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Turns the mouse (or touches, when <see cref="Input.touchSupported"/> is on) into pointer events on the
/// UI under them, and keys into navigation events for the selected object. Pointer events go to the
/// topmost raycast target: enter and exit to every object between the old and the new target, down to
/// the first handler up from the target, up to the object that took the down, a click when the pointer
/// comes up over the same click handler it went down on, drags once the pointer moved
/// <see cref="pixelDragThreshold"/> pixels (the pressed object then gets its up and no click), and the
/// hold message every frame between down and up. Arrow keys send a move, Return or pad button 0 a
/// submit, Escape or pad button 1 a cancel, each on the key's press, never repeated.
/// </summary>
public sealed class EventSystem : Behaviour
{
    public const int MousePointerId = -1;
    private const float DoubleClickSeconds = 0.3f;

    private static readonly List<EventSystem> Systems = new(2);

    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<RaycastResult> _hits = new(16);
    private readonly List<int> _gone = new(4);
    private GameObject? _selected;
    private BaseEventData? _baseData;
    private AxisEventData? _axisData;
    private readonly Dictionary<int, GameObject?> _holdTargets = new();

    public static EventSystem? current
    {
        get => Systems.Count > 0 ? Systems[^1] : null;
        set
        {
            if (value == null) return;
            Systems.Remove(value);
            Systems.Add(value);
        }
    }

    public GameObject? firstSelectedGameObject;
    public int pixelDragThreshold = 10;
    public bool sendNavigationEvents = true;
    public bool alreadySelecting { get; private set; }
    public bool isFocused => true;

    public GameObject? currentSelectedGameObject => _selected != null && !_selected.IsDestroyed ? _selected : null;

    protected override void OnEnable()
    {
        Systems.Remove(this);
        Systems.Add(this);
    }

    protected override void OnDisable()
    {
        Systems.Remove(this);
        foreach (var (_, p) in _pointers) ReleaseAll(p);
        _pointers.Clear();
    }

    protected override void Start()
    {
        if (firstSelectedGameObject != null && _selected == null) SetSelectedGameObject(firstSelectedGameObject);
    }

    private BaseEventData BaseData()
    {
        _baseData ??= new BaseEventData(this);
        _baseData.Reset();
        return _baseData;
    }

    public void SetSelectedGameObject(GameObject? selected) => SetSelectedGameObject(selected, null);

    /// <summary>Moves the selection: the old object gets a deselect, the new one a select.</summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData? pointer)
    {
        if (alreadySelecting)
        {
            Debug.LogError($"SetSelectedGameObject({selected?.name}) while a selection change is running");
            return;
        }
        if (selected != null && selected.IsDestroyed) selected = null;
        if (ReferenceEquals(selected, currentSelectedGameObject)) return;
        alreadySelecting = true;
        try
        {
            var data = pointer ?? BaseData();
            ExecuteEvents.Execute(currentSelectedGameObject, data, ExecuteEvents.deselectHandler);
            _selected = selected;
            ExecuteEvents.Execute(selected, data, ExecuteEvents.selectHandler);
        }
        finally { alreadySelecting = false; }
    }

    /// <summary>Every UI hit at the event's position, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        raycastResults.Clear();
        Refresh();
        UISystem.Raycast(eventData.position, null, raycastResults);
    }

    /// <summary>Whether the pointer (the mouse by default, else a finger id) is over UI.</summary>
    public bool IsPointerOverGameObject(int pointerId = MousePointerId) =>
        _pointers.TryGetValue(pointerId, out var p) && p.pointerEnter != null;

    /// <summary>The data of a pointer seen this session (null when there is none).</summary>
    public PointerEventData? GetPointerEventData(int pointerId) => _pointers.TryGetValue(pointerId, out var p) ? p : null;

    // the canvas pass normally runs when the frame is drawn; without a back end drawing, run it here
    private static void Refresh()
    {
        // a pass drawn at the end of the last frame is current; one this method ran itself is a frame old by now
        var last = UISystem.lastUpdateFrame;
        if (last < 0 || last < Time.frameCount - 1 || last == _refreshedFrame)
        {
            UISystem.Update();
            _refreshedFrame = Time.frameCount;
        }
    }

    private static int _refreshedFrame = -1;

    protected override void Update()
    {
        if (!ReferenceEquals(current, this)) return;
        // A still mouse with no button and no finger down has nothing to hit-test: the canvas pass and the raycast
        // wait for the pointer to do something (hover under a still pointer then follows at its next move).
        var pointerActive = Input.touchSupported ? Input.touchCount > 0 : MouseActive();
        if (pointerActive || (sendNavigationEvents && NavigationKeyDown())) Refresh();
        if (currentSelectedGameObject != null)
            ExecuteEvents.Execute(currentSelectedGameObject, BaseData(), ExecuteEvents.updateSelectedHandler);
        if (sendNavigationEvents) Navigate();
        if (Input.touchSupported) ProcessTouches();
        else if (pointerActive) ProcessMouse();
    }

    private bool MouseActive() =>
        !_pointers.TryGetValue(MousePointerId, out var p) || p.position != Input.mousePosition
        || Input.GetMouseButton(0) || Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0)
        || Input.mouseScrollDelta != Vector2.Zero || p.pointerPress != null || p.pointerDrag != null;

    private static bool NavigationKeyDown() =>
        Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.UpArrow)
        || Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)
        || Input.GetKeyDown(KeyCode.JoystickButton0) || Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.JoystickButton1);

    private PointerEventData Pointer(int id, out bool created)
    {
        created = !_pointers.TryGetValue(id, out var p);
        if (created)
        {
            p = new PointerEventData(this) { pointerId = id };
            _pointers[id] = p;
        }
        return p!;
    }

    private void ProcessMouse()
    {
        var p = Pointer(MousePointerId, out var created);
        var pos = Input.mousePosition;
        p.delta = created ? Vector2.Zero : pos - p.position;
        p.position = pos;
        p.button = PointerEventData.InputButton.Left;
        p.scrollDelta = Input.mouseScrollDelta;
        var over = Hit(p);
        var pressed = Input.GetMouseButtonDown(0);
        var released = Input.GetMouseButtonUp(0);

        if (pressed) Press(p, over, false);
        if (released) Release(p, over, false);
        // hover follows the pointer unless a button holds it
        if (!Input.GetMouseButton(0) || released) ExitAndEnter(p, over);
        Hold(p);
        if (Input.GetMouseButton(0) && !pressed) Drag(p);
        if (p.IsScrolling())
        {
            var target = ExecuteEvents.GetEventHandler<IScrollHandler>(over);
            if (target != null)
            {
                p.Reset();
                ExecuteEvents.Execute(target, p, ExecuteEvents.scrollHandler);
            }
        }
    }

    private void ProcessTouches()
    {
        for (var i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            var p = Pointer(t.fingerId, out var created);
            p.delta = created || t.phase == TouchPhase.Began ? Vector2.Zero : t.position - p.position;
            p.position = t.position;
            p.button = PointerEventData.InputButton.Left;
            p.scrollDelta = Vector2.Zero;
            var over = Hit(p);
            var pressed = t.phase == TouchPhase.Began;
            var released = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
            if (pressed) Press(p, over, true);
            if (released) { Release(p, over, true); continue; }
            Hold(p);
            if (!pressed) Drag(p);
        }
        // fingers that vanished without an end
        _gone.Clear();
        foreach (var (id, p) in _pointers)
        {
            if (id == MousePointerId) continue;
            var seen = false;
            for (var i = 0; i < Input.touchCount && !seen; i++) seen = Input.GetTouch(i).fingerId == id;
            if (!seen && (p.pointerPress != null || p.pointerDrag != null || p.pointerEnter != null)) _gone.Add(id);
        }
        foreach (var id in _gone) ReleaseAll(_pointers[id]);
    }

    private GameObject? Hit(PointerEventData p)
    {
        _hits.Clear();
        UISystem.Raycast(p.position, null, _hits);
        p.pointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : default;
        _hits.Clear();
        return p.pointerCurrentRaycast.gameObject;
    }

    private void Press(PointerEventData p, GameObject? over, bool touch)
    {
        p.Reset();
        p.eligibleForClick = true;
        p.delta = Vector2.Zero;
        p.dragging = false;
        p.useDragThreshold = true;
        p.pressPosition = p.position;
        p.pointerPressRaycast = p.pointerCurrentRaycast;
        p.pressTime = Time.unscaledTime;

        // a press elsewhere than on the selected object's handler clears the selection
        var selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (!ReferenceEquals(selectHandler, currentSelectedGameObject)) SetSelectedGameObject(null, p);

        if (touch) ExitAndEnter(p, over);

        var newPressed = ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.pointerDownHandler);
        var newClick = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        newPressed ??= newClick;
        var now = Time.unscaledTime;
        if (newPressed != null && ReferenceEquals(newPressed, p.lastPress) && now - p.clickTime < DoubleClickSeconds) p.clickCount++;
        else p.clickCount = 1;
        p.clickTime = now;
        p.pointerPress = newPressed;
        p.rawPointerPress = over;
        p.pointerClick = newClick;
        _holdTargets[p.pointerId] = ExecuteEvents.GetEventHandler<IPointerHoldHandler>(over);

        p.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (p.pointerDrag != null) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.initializePotentialDrag);
    }

    private void Release(PointerEventData p, GameObject? over, bool touch)
    {
        p.Reset();
        ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (p.pointerClick != null && ReferenceEquals(p.pointerClick, clickHandler) && p.eligibleForClick)
            ExecuteEvents.Execute(p.pointerClick, p, ExecuteEvents.pointerClickHandler);
        if (p.pointerDrag != null && p.dragging) ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.dropHandler);

        p.eligibleForClick = false;
        p.lastPress = p.pointerPress;
        p.pointerPress = null;
        p.rawPointerPress = null;
        p.pointerClick = null;
        _holdTargets[p.pointerId] = null;
        if (p.pointerDrag != null && p.dragging) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.endDragHandler);
        p.dragging = false;
        p.pointerDrag = null;
        if (touch) ExitAndEnter(p, null);
    }

    private void ReleaseAll(PointerEventData p)
    {
        Release(p, null, true);
        ExitAndEnter(p, null);
    }

    private void Hold(PointerEventData p)
    {
        if (p.pointerPress == null && p.rawPointerPress == null) return;
        if (_holdTargets.TryGetValue(p.pointerId, out var target) && target != null)
        {
            p.Reset();
            ExecuteEvents.Execute(target, p, ExecuteEvents.pointerHoldHandler);
        }
    }

    private void Drag(PointerEventData p)
    {
        if (p.pointerDrag == null) return;
        if (!p.dragging)
        {
            var moved = (p.pressPosition - p.position).LengthSquared();
            if (p.useDragThreshold && moved < pixelDragThreshold * pixelDragThreshold) return;
            p.Reset();
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.beginDragHandler);
            p.dragging = true;
        }
        if (!p.IsPointerMoving()) return;
        // a drag that belongs to another object takes the press away from the pressed one
        if (p.pointerPress != null && !ReferenceEquals(p.pointerPress, p.pointerDrag))
        {
            p.Reset();
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
            p.eligibleForClick = false;
            p.pointerPress = null;
            p.rawPointerPress = null;
            _holdTargets[p.pointerId] = null;
        }
        p.Reset();
        ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.dragHandler);
    }

    private void ExitAndEnter(PointerEventData p, GameObject? newEnter)
    {
        if (newEnter != null && newEnter.IsDestroyed) newEnter = null;
        if (newEnter == null || p.pointerEnter == null)
        {
            for (var i = 0; i < p.hovered.Count; i++)
                if (p.hovered[i] != null) ExecuteEvents.Execute(p.hovered[i], p, ExecuteEvents.pointerExitHandler);
            p.hovered.Clear();
            if (newEnter == null) { p.pointerEnter = null; return; }
        }
        if (ReferenceEquals(p.pointerEnter, newEnter)) return;

        var common = CommonRoot(p.pointerEnter, newEnter);
        if (p.pointerEnter != null)
        {
            for (var t = p.pointerEnter.transform; t != null; t = t.parent)
            {
                if (common != null && ReferenceEquals(t, common.transform)) break;
                ExecuteEvents.Execute(t.gameObject, p, ExecuteEvents.pointerExitHandler);
                p.hovered.Remove(t.gameObject);
            }
        }
        p.pointerEnter = newEnter;
        for (var t = newEnter.transform; t != null; t = t.parent)
        {
            if (common != null && ReferenceEquals(t, common.transform)) break;
            ExecuteEvents.Execute(t.gameObject, p, ExecuteEvents.pointerEnterHandler);
            p.hovered.Add(t.gameObject);
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var x = a.transform; x != null; x = x.parent)
            for (var y = b.transform; y != null; y = y.parent)
                if (ReferenceEquals(x, y)) return x.gameObject;
        return null;
    }

    private void Navigate()
    {
        var sel = currentSelectedGameObject;
        if (sel == null) return;
        var dir = MoveDirection.None;
        if (Input.GetKeyDown(KeyCode.LeftArrow)) dir = MoveDirection.Left;
        else if (Input.GetKeyDown(KeyCode.RightArrow)) dir = MoveDirection.Right;
        else if (Input.GetKeyDown(KeyCode.UpArrow)) dir = MoveDirection.Up;
        else if (Input.GetKeyDown(KeyCode.DownArrow)) dir = MoveDirection.Down;
        if (dir != MoveDirection.None)
        {
            _axisData ??= new AxisEventData(this);
            _axisData.Reset();
            _axisData.moveDir = dir;
            _axisData.moveVector = dir switch
            {
                MoveDirection.Left => new Vector2(-1, 0), MoveDirection.Right => new Vector2(1, 0),
                MoveDirection.Up => new Vector2(0, 1), _ => new Vector2(0, -1),
            };
            ExecuteEvents.Execute(sel, _axisData, ExecuteEvents.moveHandler);
        }
        sel = currentSelectedGameObject;
        if (sel == null) return;
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.JoystickButton0))
            ExecuteEvents.Execute(sel, BaseData(), ExecuteEvents.submitHandler);
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.JoystickButton1))
            ExecuteEvents.Execute(currentSelectedGameObject, BaseData(), ExecuteEvents.cancelHandler);
    }
}
