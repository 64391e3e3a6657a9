/*
 * Setting fillAmount stores the value and passes it on to whichever of the fill image and the
 * bar's canvas group are assigned.
 */
using Engine;
using Engine.UI;

namespace Orbbec;

/// <summary>One player's calibration bar; the filling part hides while the bar is (nearly) empty.</summary>
public class OrbbecTrackingPlayerImg : Behaviour
{
    private const float ShownFrom = 0.001f;

    public CanvasGroup? canvasGroup;
    public CanvasGroup? barCanvasGroup;
    public Image? barImg;
    private float _fillAmount;
    private RectTransform? _rectTransform;

    public float fillAmount
    {
        get => _fillAmount;
        set
        {
            _fillAmount = value;
            // The test is strict and there is no fading: 0.001 still hides the bar, 0.002 shows it
            // at full alpha.
            if (barCanvasGroup != null) barCanvasGroup.alpha = value > ShownFrom ? 1f : 0f;
            if (barImg != null) barImg.fillAmount = value;
        }
    }

    public RectTransform rectTransform => _rectTransform ??= GetComponent<RectTransform>()!;
}
