using Engine;
using Engine.UI;

namespace GameUI;

public enum BtnColor
{
    Yellow = 0,
    Green = 1,
}

/// <summary>The coloured action button: green or yellow while it can be pressed, grey while it cannot.</summary>
public class CommonBtn : Behaviour
{
    public BtnColor Color;
    public Button? Btn;
    public Image? Bg;
    public Text? Txt;

    public void SetEnable(bool enable, string? txt)
    {
        if (Btn != null) Btn.interactable = enable;
        if (Bg != null)
            Bg.sprite = !enable ? UIDataDef.Sprite_Button_Grey : Color == BtnColor.Green ? UIDataDef.Sprite_Button_Green : UIDataDef.Sprite_Button_Yellow;
        if (!string.IsNullOrEmpty(txt) && Txt != null) Txt.text = txt;
    }
}
