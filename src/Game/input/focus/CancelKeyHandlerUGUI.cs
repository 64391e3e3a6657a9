using Engine;
using Engine.UI;

namespace Joystick;

/// <summary>A screen's back button: the back key clicks it, except while the tutorial's story guide shows.</summary>
public sealed class CancelKeyHandlerUGUI : CancelKeyHandlerBase
{
    /// <summary>The story guide's board while it shows (it says so itself); the guide's step is not to be skipped by the back key.</summary>
    public static Behaviour? StoryGuideBoard { get; set; }

    public override void OnCancel()
    {
        if (StoryGuideBoard != null) return;
        ExecuteEvents.Execute(gameObject, new PointerEventData(EventSystem.current), ExecuteEvents.pointerClickHandler);
    }
}
