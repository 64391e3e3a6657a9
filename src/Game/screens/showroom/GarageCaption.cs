using Engine;
using GameUI;

namespace GameClient;

/// <summary>The title over the showroom while the menu screens are not part of the game.</summary>
public sealed class GarageCaption : Behaviour
{
    private static readonly GUIStyle TitleStyle = new() { alignment = TextAnchor.UpperCenter, textColor = new Color(1f, 0.55f, 0.1f), outline = 2f, outlineColor = new Color(0.2f, 0.07f, 0f) };

    protected override void OnGUI()
    {
        // the menu boards have their own titles
        if (ModMenu.Ins != null && ModMenu.Ins.Pages.Count > 0) return;
        float w = Screen.width, h = Screen.height;
        TitleStyle.fontSize = Math.Max(20, (int)(h * 0.08f));
        GUI.Label(new Rect(0, h * 0.04f, w, h * 0.12f), LoadingBoard.Title, TitleStyle);
    }
}
