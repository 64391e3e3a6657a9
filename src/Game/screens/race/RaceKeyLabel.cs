using System.Numerics;
using Engine;
using Engine.UI;
using Game;

namespace GameUI;

/// <summary>
/// The key of a race button, on a small plate at its top: shown while the player drives with the keyboard or a
/// pad (the pad's button then), so a desktop player learns the keys from the screen; hidden for touch and mouse.
/// </summary>
public sealed class RaceKeyLabel : Behaviour
{
    public RaceAction Action;
    public GameObject? Plate;
    public Text? Label;

    private InputDevice? _shown;

    protected override void OnEnable() => _shown = null;

    protected override void Update()
    {
        var device = InputDeviceWatch.Last;
        if (_shown == device) return;
        _shown = device;
        var text = RaceKeyBindings.Label(Action, device);
        Plate?.SetActive(text != null);
        if (Label != null && text != null) Label.text = text;
    }

    /// <summary>Puts the plate on a button of the touch layouts.</summary>
    public static RaceKeyLabel Add(Transform button, RaceAction action, float buttonSize)
    {
        var plate = RaceHudBuild.Img(button, "KeyLabel", "Label_Plate", UIBuild.Top, new Vector2(0, 12), new Vector2(MathF.Max(96, buttonSize * 0.62f), 44));
        plate.raycastTarget = false;
        var label = RaceHudBuild.Value(plate.transform, "Key", "", 26, UIBuild.Center, new Vector2(0, 1), new Vector2(MathF.Max(92, buttonSize * 0.6f), 40), TextAnchor.MiddleCenter);
        label.raycastTarget = false;
        plate.gameObject.SetActive(false);
        var key = button.gameObject.AddComponent<RaceKeyLabel>();
        key.Action = action;
        key.Plate = plate.gameObject;
        key.Label = label;
        return key;
    }
}
