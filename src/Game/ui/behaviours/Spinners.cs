/*
 * Holds small input widgets for menus: two value steppers, a tab's look switch and a press effect.
 * In both steppers each change goes through one setter (SetValue or SetIndex), which brings the
 * input into range, stores it, refreshes the text and then calls the callback. The press effect is
 * driven by pointer events and returns to its resting state through Release.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>A whole number between <see cref="Min"/> and <see cref="Max"/> stepped by two arrow buttons.</summary>
public class NumSpin : Behaviour
{
    public Text? NumText;
    public int Value, Min, Max;
    public Action<int>? OnValueChanged;

    public void Init(int value, int min, int max, Action<int>? onValueChanged)
    {
        Min = min;
        Max = max;
        Show();
        // Set before SetValue, so the callback is called once during Init with the clamped
        // starting value.
        OnValueChanged = onValueChanged;
        SetValue(value);
    }

    public void SetValue(int v)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so the upper bound is raised to
        // Min first: with Min 5 and Max 3 the result is 5. A step past a limit leaves Value
        // unchanged but still calls the callback.
        Value = Math.Clamp(v, Min, Math.Max(Min, Max));
        Show();
        OnValueChanged?.Invoke(Value);
    }

    public void Increse() => SetValue(Value + 1);
    public void Descrese() => SetValue(Value - 1);

    private void Show()
    {
        if (NumText != null) NumText.text = Value.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>One of a list of options stepped left and right, wrapping round when <see cref="Loop"/> is set.</summary>
public class OptionSpin : Behaviour
{
    public string[] Options = Array.Empty<string>();
    public Text? OptText;
    public int Index;
    public bool Loop;
    public Action<int, string>? OnOptionChanged;

    /// <summary>
    /// Needs at least one option; with an empty list the index lookup throws.
    /// </summary>
    public string Value => Options[Index];

    public void Init(string[] options, int index, bool loop, Action<int, string>? onOptionChanged)
    {
        Options = options ?? Array.Empty<string>();
        Loop = loop;
        OnOptionChanged = onOptionChanged;
        SetIndex(index);
    }

    public void SetIndex(int i)
    {
        // With no options the text stays as it was and the callback is not called.
        if (Options.Length == 0) { Index = 0; return; }
        // Wrapping goes to the opposite end and is not a modulo. With four options and Loop set,
        // -1 gives 3, and both 4 and 9 give 0; without Loop they give 0, 3 and 3.
        if (i < 0) i = Loop ? Options.Length - 1 : 0;
        else if (i >= Options.Length) i = Loop ? 0 : Options.Length - 1;
        Index = i;
        if (OptText != null) OptText.text = Options[Index];
        OnOptionChanged?.Invoke(Index, Options[Index]);
    }

    public void Left() => SetIndex(Index - 1);
    public void Right() => SetIndex(Index + 1);
}

/// <summary>A mode tab of the main menu: its selected and unselected looks.</summary>
public class ModeTag : Behaviour
{
    public ModeType Type;
    public Image? Selected, UnSelected;

    public void SetSelectState(bool isSelected)
    {
        Selected?.gameObject.SetActive(isSelected);
        UnSelected?.gameObject.SetActive(!isSelected);
    }
}

/// <summary>Shows its objects and plays its tweens while the pointer holds the button down.</summary>
public class BtnPressEffect : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public sealed class ACTextFX
    {
        public Color NormalColor, PressColor;
        public Graphic? MGObj;
    }

    public Color DefaultPressColor = Color.white;
    public List<GameObject> objList = new();
    public List<Tween> tweenList = new();
    public List<ACTextFX> acTextFxList = new();

    public void OnPointerDown(PointerEventData eventData)
    {
        foreach (var o in objList) o?.SetActive(true);
        foreach (var t in tweenList)
        {
            if (t == null) continue;
            t.enabled = true;
            // Rewinding first makes a quick second press play from the start instead of from where
            // the last one stopped.
            t.ResetToBeginning();
            t.PlayForward();
        }
    }

    public void OnPointerUp(PointerEventData eventData) => Release();
    /// <summary>
    /// Sliding off the button ends the effect too, without waiting for the button to be released
    /// over it.
    /// </summary>
    public void OnPointerExit(PointerEventData eventData) => Release();

    /// <summary>
    /// OnDisable only resets the tweens, so objects left showing by a press that was cut short are
    /// hidden here.
    /// </summary>
    protected override void OnEnable() => Release();

    protected override void OnDisable()
    {
        foreach (var t in tweenList)
        {
            if (t == null) continue;
            t.ResetToBeginning();
            t.enabled = false;
        }
    }

    private void Release()
    {
        foreach (var o in objList) o?.SetActive(false);
        foreach (var t in tweenList) t?.ResetToBeginning();
    }
}
