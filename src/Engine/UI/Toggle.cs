/*
 * Implements a two-state switch, a group that makes switches exclusive, and a slider over a
 * numeric range. In the switch and the slider, property setters lead to a private Set that drops
 * an unchanged value, stores the new one, refreshes the visuals and raises the event only if
 * asked. A toggle going on tells its group, which turns the other registered toggles off through
 * their own setters; going off does not call the group back, so the exchange ends there. Toggles
 * register while enabled and leave when disabled, so group decisions ignore disabled ones.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="isOn"/>, shows or hides <see cref="graphic"/> and calls
/// <see cref="onValueChanged"/>. In a <see cref="ToggleGroup"/> only one toggle is on.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    [Serializable]
    public sealed class ToggleEvent : UIEvent<bool> { }

    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? graphic;
    public ToggleEvent onValueChanged { get; set; } = new();

    /// <summary>
    /// Leaves the old group before joining the new one. An inactive toggle only stores the
    /// reference, and OnEnable registers it later.
    /// </summary>
    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            _group?.UnregisterToggle(this);
            _group = value;
            if (_group != null && isActiveAndEnabled) _group.RegisterToggle(this);
            // A toggle that arrives already on wins over the group's current one, and the toggles
            // it turns off do raise their events here, unlike in OnEnable.
            if (_group != null && _isOn && isActiveAndEnabled) _group.NotifyToggleOn(this);
        }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Sets the state without calling the handlers.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // the last toggle on in a group that forbids none stays on
        if (!value && _group != null && !_group.allowSwitchOff && _group.IsOnlyOn(this) && isActiveAndEnabled) return;
        _isOn = value;
        // The state is stored before this call, so handlers of the toggles being switched off
        // already see this one on. Their events run before this toggle's own.
        if (_group != null && value && isActiveAndEnabled) _group.NotifyToggleOn(this, notify);
        ShowMark();
        if (notify) onValueChanged.Invoke(_isOn);
    }

    private void ShowMark()
    {
        // A zero duration makes the mark switch at once instead of fading.
        if (graphic != null) graphic.CrossFadeAlpha(_isOn ? 1f : 0f, 0f, true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Several toggles may have been turned on while disabled; the one enabled last stays on,
        // and the others go off without events.
        if (_group != null) { _group.RegisterToggle(this); if (_isOn) _group.NotifyToggleOn(this, false); }
        ShowMark();
    }

    protected override void OnDisable()
    {
        // Keeps its on state but stops counting for the group, so it neither blocks nor is changed
        // by the remaining toggles.
        _group?.UnregisterToggle(this);
        base.OnDisable();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        InternalToggle();
    }

    public virtual void OnSubmit(BaseEventData eventData) => InternalToggle();

    private void InternalToggle()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        // Goes through the property so handlers run. Set may refuse, in which case a click on the
        // group's only lit toggle changes nothing.
        isOn = !isOn;
    }
}

/// <summary>Keeps at most one of its toggles on.</summary>
public class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new(8);

    /// <summary>Whether clicking the toggle that is on may leave none on.</summary>
    public bool allowSwitchOff;

    internal void RegisterToggle(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void UnregisterToggle(Toggle t) => _toggles.Remove(t);

    internal bool IsOnlyOn(Toggle t)
    {
        foreach (var x in _toggles)
            if (!ReferenceEquals(x, t) && x.isOn) return false;
        return t.isOn;
    }

    /// <summary>Switches the other toggles off after <paramref name="toggle"/> went on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        // Walks by index because handlers called inside may change the list, which would make a
        // foreach throw.
        for (var i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (ReferenceEquals(t, toggle) || !t.isOn) continue;
            var keep = allowSwitchOff;
            // Lifts the rule in Toggle.Set that refuses to turn off the last toggle on, then puts
            // the caller's setting back.
            allowSwitchOff = true;
            if (sendCallback) t.isOn = false; else t.SetIsOnWithoutNotify(false);
            allowSwitchOff = keep;
        }
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles)
            if (t.isOn) return true;
        return false;
    }

    /// <summary>
    /// Goes by registration order, not by layout: a toggle disabled and enabled again moves to the
    /// end.
    /// </summary>
    public Toggle? GetFirstActiveToggle()
    {
        foreach (var t in _toggles)
            if (t.isOn) return t;
        return null;
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var keep = allowSwitchOff;
        allowSwitchOff = true;
        // Loops over a copy so handlers may register or unregister toggles. Without the raised
        // flag, the last toggle on would refuse to go off.
        foreach (var t in _toggles.ToArray())
            if (sendCallback) t.isOn = false; else t.SetIsOnWithoutNotify(false);
        allowSwitchOff = keep;
    }
}

/// <summary>A value between <see cref="minValue"/> and <see cref="maxValue"/> set by dragging the handle along
/// the track, by a click on the track, or by arrow keys while selected. The fill rectangle stretches from
/// the start to the value; the handle sits at the value.</summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

    [Serializable]
    public sealed class SliderEvent : UIEvent<float> { }

    private float _value;
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public Direction direction = Direction.LeftToRight;
    public SliderEvent onValueChanged { get; set; } = new();

    /// <summary>
    /// Re-clamps the value without an event. UpdateVisuals is still needed when the value stays
    /// put: 0.5 in 0 to 1 sits halfway, but at a quarter once the maximum is 2.
    /// </summary>
    public float minValue { get => _minValue; set { _minValue = value; Set(_value, false); UpdateVisuals(); } }
    public float maxValue { get => _maxValue; set { _maxValue = value; Set(_value, false); UpdateVisuals(); } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, false); UpdateVisuals(); } }

    public float value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // An empty range reads as 0, which avoids dividing by a zero width.
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, value);
        set => this.value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>
    /// Orders the bounds first, since Math.Clamp throws when the minimum exceeds the maximum, as
    /// happens briefly when the minimum is raised to 5 before the maximum leaves 1. MathF.Round
    /// takes halves to the even number, so 2.5 becomes 2.
    /// </summary>
    private float Clamp(float v)
    {
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        v = Math.Clamp(v, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        var v = Clamp(input);
        if (_value == v) return;
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    private int axis => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    private bool reverse => direction is Direction.RightToLeft or Direction.TopToBottom;

    protected override void OnEnable() { base.OnEnable(); UpdateVisuals(); }

    /// <summary>Places the fill and handle for the current value.</summary>
    public void UpdateVisuals()
    {
        var n = normalizedValue;
        if (fillRect != null)
        {
            var amin = Vector2.Zero; var amax = Vector2.One;
            // A filled image shows the value by its fill amount and keeps full anchors; other
            // fills are resized through their anchors. At 0.3 the fill spans 0 to 0.3, or 0.7 to 1
            // when reversed.
            if (fillRect.gameObject.GetComponent<Image>() is { type: Image.Type.Filled } img)
                img.fillAmount = n;
            else if (reverse) { if (axis == 0) amin.X = 1 - n; else amin.Y = 1 - n; }
            else { if (axis == 0) amax.X = n; else amax.Y = n; }
            fillRect.anchorMin = amin;
            fillRect.anchorMax = amax;
        }
        if (handleRect != null)
        {
            var amin = Vector2.Zero; var amax = Vector2.One;
            var p = reverse ? 1 - n : n;
            // Both anchors meet at one point along the axis, while the handle stays stretched
            // across it.
            if (axis == 0) { amin.X = amax.X = p; } else { amin.Y = amax.Y = p; }
            handleRect.anchorMin = amin;
            handleRect.anchorMax = amax;
        }
    }

    private void UpdateDrag(PointerEventData e)
    {
        // Measures against the parent of the handle, or else of the fill, because their anchors
        // are fractions of that rectangle; this keeps the handle under the pointer.
        var area = handleRect != null && handleRect.parentRectTransform != null ? handleRect.parentRectTransform
            : fillRect != null && fillRect.parentRectTransform != null ? fillRect.parentRectTransform : rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, e.position, null, out var local)) return;
        var r = area.rect;
        // With a track from -50 to 50, a pointer at 20 gives 0.7, or 0.3 after reversal.
        var k = axis == 0 ? Mathf.InverseLerp(r.xMin, r.xMax, local.X) : Mathf.InverseLerp(r.yMin, r.yMax, local.Y);
        normalizedValue = reverse ? 1f - k : k;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button == PointerEventData.InputButton.Left && IsInteractable()) UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || !IsInteractable()) return;
        UpdateDrag(eventData);
    }

    /// <summary>
    /// Lets the handle follow the smallest movement instead of waiting for the drag threshold.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    /// <summary>Arrow keys along the slider's axis change the value by a tenth (or one whole step).</summary>
    public override void OnMove(AxisEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) { base.OnMove(eventData); return; }
        var step = _wholeNumbers ? 1f : (_maxValue - _minValue) * 0.1f;
        var along = axis == 0 ? eventData.moveDir is MoveDirection.Left or MoveDirection.Right : eventData.moveDir is MoveDirection.Up or MoveDirection.Down;
        // Moves across the axis go to the base class, so a horizontal slider consumes only left
        // and right.
        if (!along) { base.OnMove(eventData); return; }
        var up = eventData.moveDir is MoveDirection.Right or MoveDirection.Up;
        if (reverse) up = !up;
        // Set clamps at the ends and raises the event only on a real change; the move is used up
        // either way.
        value += up ? step : -step;
        eventData.Use();
    }
}
