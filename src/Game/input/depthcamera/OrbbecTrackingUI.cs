/*
 * Lays out two progress bars for one or two players and forwards each player's percentage to its
 * bar. The percentages live in the bars' fillAmount, so a bar that is not assigned reads as 0 and
 * ignores writes.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Orbbec;

/// <summary>The calibration view: the camera's user-label image and one progress bar per player.</summary>
public class OrbbecTrackingUI : Behaviour
{
    private static readonly Vector2 TwoPlayerOffset = new(400f, 0f);

    public RawImage? userLabelImg;
    public OrbbecTrackingPlayerImg? player1Img;
    public OrbbecTrackingPlayerImg? player2Img;
    private bool _isSingleMode;

    public bool isSingleMode
    {
        get => _isSingleMode;
        set
        {
            _isSingleMode = value;
            if (player1Img != null)
            {
                // With two players the bars move apart around the anchor, player 1 to x = -400 and
                // player 2 to x = 400; alone, the bar sits at 0.
                player1Img.rectTransform.anchoredPosition = value ? Vector2.Zero : -TwoPlayerOffset;
                if (player1Img.canvasGroup != null) player1Img.canvasGroup.alpha = 1f;
            }
            if (player2Img != null)
            {
                player2Img.rectTransform.anchoredPosition = value ? Vector2.Zero : TwoPlayerOffset;
                if (player2Img.canvasGroup != null) player2Img.canvasGroup.alpha = value ? 0f : 1f;
            }
        }
    }

    public float player1Percent
    {
        get => player1Img != null ? player1Img.fillAmount : 0f;
        set { if (player1Img != null) player1Img.fillAmount = value; }
    }

    public float player2Percent
    {
        get => player2Img != null ? player2Img.fillAmount : 0f;
        set { if (player2Img != null) player2Img.fillAmount = value; }
    }
}
