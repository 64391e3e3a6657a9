/*
 * Shows a highlight frame and grows the button to 1.05 of its size while it is pressed, then
 * undoes both on release.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>The press look of the preparation board's equipment buttons: a highlight frame and a slight grow.</summary>
public sealed class BtnPrePareSelect : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Image? bgImage;
    public Image? Board;

    /// <summary>
    /// An image assigned beforehand is kept; the component on the same object is just the fallback.
    /// </summary>
    protected override void Awake() => bgImage ??= GetComponent<Image>();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Board != null) Board.gameObject.SetActive(true);
        transform.localScale = new Vector3(1.05f, 1.05f, 1.05f);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (Board != null) Board.gameObject.SetActive(false);
        transform.localScale = Vector3.One;
        // This is the sprite PrepareTemplates.EquipButton builds the button with, so change both
        // names together.
        if (bgImage != null) bgImage.sprite = AtlasManager.GetSprite(UIDataDef.Atlas_UI_Name, "Frame_BG_Prop_53");
    }
}
