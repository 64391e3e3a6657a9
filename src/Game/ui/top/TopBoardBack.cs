using ZephUI;

namespace GameUI;

/// <summary>A top bar with only a back button; the board that pushed it may set an action to run first.</summary>
public class TopBoardBack : UIStackBehaviour
{
    public const string Path = UICommonItem.TOP_BOARD_BACK;

    public Action? OnClick;

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        OnClick = null;
    }

    public void __OnClicked()
    {
        OnClick?.Invoke();
        ModMenu.Ins?.Back(false);
    }
}
