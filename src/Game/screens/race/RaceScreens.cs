/*
 * Turns the race's view calls into calls on the HUD board, the dialogs and the rider labels,
 * keeping no state of its own. Calls that go through a board's Ins do nothing while that board is
 * missing, so the race can make them at any time.
 */
using Engine;
using Game;
using GameClient;

namespace GameUI;

/// <summary>The screens that answer a race's views; the boot installs the one instance.</summary>
public sealed class RaceScreens : IRaceViews
{
    public void ShowHud() => GamePlayBoard.Show(false);
    public void ShowPause() => GameUI.PauseDialog.Show(false);
    public void HoldHelpClicks(bool hold) => HelpOnClick.PreserveHelpClick = hold;
    public void PropPicked(PropType type) => GamePlayBoard.Ins?.ShowPropGetFromGame((int)type);
    public void Coins(int value) => GamePlayBoard.Ins?.UpdateCoin(value);

    /// <summary>
    /// With onlyShown set, a press is ignored while the button is inactive; otherwise the click
    /// goes through even to a hidden button.
    /// </summary>
    public void ClickEquippedProp(bool onlyShown)
    {
        var button = GamePlayBoard.Ins?.GameControl?.BtnEquipProp;
        if (button != null && (!onlyShown || button.gameObject.activeSelf)) button.OnClick();
    }

    public void ClickPickedProp(bool onlyShown)
    {
        var button = GamePlayBoard.Ins?.GameControl?.BtnGameProp;
        if (button != null && (!onlyShown || button.gameObject.activeSelf)) button.OnClick();
    }

    public void ConfirmProp()
    {
        var controls = GamePlayBoard.Ins?.GameControl;
        // A picked-up prop wins and is judged by its PropType, not by visibility; the equipped
        // prop is clicked only when none is held and its button is active.
        if (controls?.BtnGameProp is { } picked && picked.PropType != PropType.None) picked.OnClick();
        else if (controls?.BtnEquipProp is { } equipped && equipped.gameObject.activeSelf) equipped.OnClick();
    }

    public void Label(RacerInfo racer, bool isPlayer) => DisplayHud.Attach(racer, isPlayer);
    public void RemoveLabel(BikeBase bike) => DisplayHud.Remove(bike);
    public void ClearLabels() => ModHUD.Ins?.Clean(true);
    public void ShowCountDown() => CountDownBoard.Show();

    public void CountDownDark(float alpha)
    {
        var board = CountDownBoard.Ins;
        if (board != null) board.Dark = alpha;
    }

    public void LessonZone(GameObject zone) => zone.AddComponent<StoryGuide_1_Game_Trigger>();
}
