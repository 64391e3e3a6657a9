/*
 * Turns a press on the results' continue button into a way out of the race. OnClick picks a screen
 * name from the match mode, and Leave resolves it to a menu group and exits. In normal mode a
 * press can instead finish the running reward and stay on the board.
 */
using Engine;
using Engine.UI;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>The continue button of the results: back to the menu group that fits the match just played.</summary>
public sealed class BtnNext : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void OnClick()
    {
        var match = ResultsLook.Match;
        if (match == null) return;
        switch (match.MatchMode)
        {
            case MatchMode.Normal:
                // While SetRewardStart is true the press only completes the reward; a later press
                // leaves if the flag is false by then.
                if (GameOverBoard.Ins?.UIGameOverInfo is UIGameOverInfoNormal { SetRewardStart: true } normal)
                {
                    normal.SetRewardImmediately();
                    return;
                }
                Leave(Screens.LevelChoose);
                break;
            case MatchMode.Championship:
                Leave(Screens.ChampionshipDetail);
                break;
            case MatchMode.Challenge:
                Leave(Screens.Challenge);
                break;
            case MatchMode.Online:
                var online = Game.GameLinks.Current.Online;
                if (online is { RoomConnected: true }) Leave(Screens.OnlineRoom);
                else if (online != null) online.BackAndEnterLobby();
                // without the online lobby the player would be left on the results
                else Leave(Screens.MainMenu);
                break;
            case MatchMode.OnlineRandom:
                Leave(Screens.NetMatch);
                break;
            case MatchMode.Guide:
                Leave(Screens.MainMenu);
                break;
        }
    }

    private static void Leave(string screen)
    {
        // The time scale is global, so a slowed or stopped race would otherwise carry over into
        // the menu.
        Time.timeScale = 1f;
        var links = Game.GameLinks.Current;
        // A screen without a group falls back to the main menu's group; target is null when that
        // has none either.
        var target = links.GroupOf(screen) ?? links.GroupOf(Screens.MainMenu);
        if (GameUIInterface.Ins != null) GameUIInterface.Ins.ExitGame(target, null);
        else GameUIInterface.LoadScene(GameUIInterface.MenuSceneName);
    }
}
