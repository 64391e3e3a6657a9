using Game;
using GameClient;

namespace GameUI;

/// <summary>The screens that answer a race's views; the boot installs the one instance.</summary>
public sealed class RaceScreens : IRaceViews
{
    public void PlayBoard() => GamePlayBoard.Show(false);
    public void PauseDialog() => GameUI.PauseDialog.Show(false);
    public void HoldHelpClicks(bool hold) => HelpOnClick.PreserveHelpClick = hold;
    public void PropPicked(PropType type) => GamePlayBoard.Ins?.ShowPropGetFromGame((int)type);
    public void Coins(int value) => GamePlayBoard.Ins?.UpdateCoin(value);
}
