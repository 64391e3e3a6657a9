using System.Collections;
using Engine;
using Engine.UI;
using ZephPlugin;

namespace Joystick;

/// <summary>
/// Keeps the one focused UI item of remote and pad navigation: direction keys move the focus inside the
/// focused item's root, confirm goes to the focused item, back, menu and home to the newest handler of the
/// top-most root. Whenever items come or go, the focus is chosen again at the end of the frame from the
/// top-most root that has items. The component is enabled while the navigation is on.
/// </summary>
public sealed class FocusManager : Singleton<FocusManager>
{
    private static readonly WaitForEndOfFrame EndOfFrame = new();

    public FocusItemBase? CurrentFocusItem;
    public FocusEffect? FocusEffect;
    public readonly List<FocusRoot> Containers = new();
    private bool _needUpdate;

    private JoystickInput? _input;
    private Routine? _endOfFrame;
    private readonly Action _left, _right, _up, _down, _confirmDown, _confirmUp, _back, _menu, _home;

    public FocusManager()
    {
        _left = () => Move(DirType.Left);
        _right = () => Move(DirType.Right);
        _up = () => Move(DirType.Up);
        _down = () => Move(DirType.Down);
        _confirmDown = () => { if (CurrentFocusItem != null && !Taken) CurrentFocusItem.OnConfirmDown(); };
        _confirmUp = () => { if (CurrentFocusItem != null && !Taken) CurrentFocusItem.OnConfirmUp(); };
        _back = Back;
        _menu = () => { var h = Newest(TopRoot?.MenuKeyHandlers); if (h != null && !Taken) h.OnMenuKey(); };
        _home = () => { var h = Newest(TopRoot?.HomeKeyHandlers); if (h != null && !Taken) h.OnHomeKey(); };
    }

    /// <summary>Remote and pad navigation is on.</summary>
    public static bool TVMode => Ins != null && Ins.isActiveAndEnabled;

    /// <summary>While this answers true the back key belongs to someone else (the race's own pause handling).</summary>
    public Func<bool>? BackKeyTaken;

    /// <summary>While this answers true every key belongs to someone else (the tutorial's overlay over the screens).</summary>
    public Func<bool>? KeysTaken;

    private bool Taken => KeysTaken != null && KeysTaken();

    /// <summary>Some screen offers items to focus (menus, dialogs, the results; not the race's HUD).</summary>
    public bool HasFocusableScreen
    {
        get
        {
            for (var i = 0; i < Containers.Count; i++)
                if (Containers[i].Items.Count > 0) return true;
            return false;
        }
    }

    private FocusRoot? TopRoot => Containers.Count > 0 ? Containers[^1] : null;

    protected override void OnEnable()
    {
        _input = JoystickInput.Ins;
        if (_input != null)
        {
            _input.OnLeft += _left; _input.OnRight += _right; _input.OnUp += _up; _input.OnDown += _down;
            _input.OnConfirmDown += _confirmDown; _input.OnConfirmUp += _confirmUp;
            _input.OnBack += _back; _input.OnMenu += _menu; _input.OnHome += _home;
        }
        // the focus owns the keys: a button the mouse selected must not also take Return as a submit
        // (a focused slider switches the event system's own keys back on for itself)
        SetEventSystemKeys(false);
        _needUpdate = true;
        _endOfFrame = StartCoroutine(EveryEndOfFrame());
    }

    protected override void OnDisable()
    {
        if (_input != null)
        {
            _input.OnLeft -= _left; _input.OnRight -= _right; _input.OnUp -= _up; _input.OnDown -= _down;
            _input.OnConfirmDown -= _confirmDown; _input.OnConfirmUp -= _confirmUp;
            _input.OnBack -= _back; _input.OnMenu -= _menu; _input.OnHome -= _home;
            _input = null;
        }
        _endOfFrame?.Stop();
        _endOfFrame = null;
        Focus(null);
        SetEventSystemKeys(true);
    }

    private static void SetEventSystemKeys(bool on)
    {
        var es = EventSystem.current;
        if (es != null) es.sendNavigationEvents = on;
    }

    /// <summary>Moves the focus to <paramref name="item"/> (null clears it and hides the frame).</summary>
    public void Focus(FocusItemBase? item)
    {
        if (item is not null && item.IsDestroyed) item = null;
        if (ReferenceEquals(item, CurrentFocusItem)) return;
        var previous = CurrentFocusItem;
        if (previous != null) previous.OnLostFocuse(item);
        CurrentFocusItem = item;
        if (item != null) item.OnFocused(previous);
        if (FocusEffect == null) return;
        if (CurrentFocusItem == null) FocusEffect.gameObject.SetActive(false);
        else FocusEffect.Focus(CurrentFocusItem);
    }

    /// <summary>Focuses <paramref name="item"/> four frames from now.</summary>
    public Routine FocusDelayed(FocusItemBase? item) => StartCoroutine(FocusAfterFrames(item, 4));

    public void OnUpdateList() => _needUpdate = true;

    private IEnumerator FocusAfterFrames(FocusItemBase? item, int frames)
    {
        for (var i = 0; i < frames; i++) yield return null;
        Focus(item);
    }

    private void Move(DirType dir)
    {
        if (Taken) return;
        var current = CurrentFocusItem;
        if (current == null)
        {
            _needUpdate = true;
            return;
        }
        for (var i = 0; i < Containers.Count; i++)
        {
            var root = Containers[i];
            if (!ReferenceEquals(root, current.Root)) continue;
            Focus(current.Get(dir, root.Items));
            return;
        }
    }

    private void Back()
    {
        if ((BackKeyTaken != null && BackKeyTaken()) || Taken || GameClient.NativeHost.KeysHeld) return;
        var h = Newest(TopRoot?.CancelHandlers);
        if (h != null) h.OnCancel();
    }

    private static T? Newest<T>(List<T>? list) where T : Behaviour
    {
        if (list == null) return null;
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i] != null) return list[i];
        return null;
    }

    private IEnumerator EveryEndOfFrame()
    {
        while (true)
        {
            yield return EndOfFrame;
            if (_needUpdate) ChooseFocus();
            if (FocusEffect != null && FocusEffect.gameObject.activeSelf) FocusEffect.Follow();
        }
    }

    // the top-most root with items: its forced item, else the current one, else the remembered or first one
    private void ChooseFocus()
    {
        _needUpdate = false;
        FocusItemBase? choice = null;
        for (var r = Containers.Count - 1; r >= 0; r--)
        {
            var root = Containers[r];
            root.DropDestroyed();
            var items = root.Items;
            if (items.Count == 0) continue;
            for (var i = 0; i < items.Count && choice == null; i++)
                if (items[i].ForceFirstFocus) choice = items[i];
            if (choice == null && CurrentFocusItem != null && items.Contains(CurrentFocusItem)) choice = CurrentFocusItem;
            for (var i = 0; i < items.Count && choice == null; i++)
                if (items[i].FirstFocus) choice = items[i];
            choice ??= items[0];
            break;
        }
        if (choice != null) choice.useLerpEffect = false;
        Focus(choice);
    }
}
