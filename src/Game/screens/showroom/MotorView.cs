using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>The swipe area over the bike on the garage board: a long swipe slides, a tap opens the free view.</summary>
public sealed class MotorView : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float SwipePixels = 100f, TapPixels = 30f;

    public Vector2 first, second;
    public bool isLeft, isRight;

    public void OnPointerDown(PointerEventData eventData) => first = eventData.position;

    public void OnPointerUp(PointerEventData eventData)
    {
        second = eventData.position;
        Release();
    }

    /// <summary>Judges the press from <see cref="first"/> to <see cref="second"/>.</summary>
    public void Release()
    {
        if (first.X - second.X > SwipePixels)
        {
            isLeft = true;
            isRight = false;
            GarageBoard.Ins?.OnBtnNextClick();
        }
        else if (second.X - first.X > SwipePixels)
        {
            isLeft = false;
            isRight = true;
            GarageBoard.Ins?.OnBtnPreClick();
        }
        else if (MathF.Abs(second.X - first.X) < TapPixels)
        {
            ModelShow.Ins?.OnBikeClick();
        }
        else
        {
            isLeft = false;
            isRight = false;
        }
    }
}
