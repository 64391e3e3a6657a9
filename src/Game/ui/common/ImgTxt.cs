using Engine.UI;

namespace GameUI;

/// <summary>A two-digit number of digit sprites: one image for 0..9, a tens and a units image above.</summary>
public class ImgTxt
{
    public Image? Single, Decade, Unit;

    public void SetTxt(int i, NumPicType color)
    {
        if (i > 9)
        {
            Single?.gameObject.SetActive(false);
            Decade?.gameObject.SetActive(true);
            Unit?.gameObject.SetActive(true);
            if (Decade != null) Decade.sprite = UIDataDef.GetNumPic(i / 10, color);
            if (Unit != null) Unit.sprite = UIDataDef.GetNumPic(i % 10, color);
        }
        else
        {
            Single?.gameObject.SetActive(true);
            if (Single != null) Single.sprite = UIDataDef.GetNumPic(i, color);
            Decade?.gameObject.SetActive(false);
            Unit?.gameObject.SetActive(false);
        }
    }
}
