namespace GameUI;

/// <summary>The screens that answer the screen framework's views; the boot installs the one instance.</summary>
public sealed class UIScreens : IUIViews
{
    public bool GuideHoldsKeys => StoryGuideBoard.HoldsKeys;
    public bool MainMenuShown => MainBoard.IsShow;
    public void HideShowroom() => ModelShow.Ins?.SetActive(false);
}
