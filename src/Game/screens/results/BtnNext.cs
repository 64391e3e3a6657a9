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
                if (GameOverBoard.Ins?.UIGameOverInfo is UIGameOverInfoNormal { SetRewardStart: true } normal)
                {
                    normal.SetRewardImmediately();
                    return;
                }
                Leave(ResultsServices.LevelChooseGroup);
                break;
            case MatchMode.Championship:
                Leave(ResultsServices.ChampionshipDetailGroup);
                break;
            case MatchMode.Challenge:
                Leave(ResultsServices.ChallengeGroup);
                break;
            case MatchMode.Online:
                if (ResultsServices.RoomConnected?.Invoke() ?? false) Leave(ResultsServices.OnlineRoomGroup);
                else if (ResultsServices.BackAndEnterLobby != null) ResultsServices.BackAndEnterLobby();
                // without the online lobby the player would be left on the results
                else Leave(ResultsServices.MainBoardGroup);
                break;
            case MatchMode.OnlineRandom:
                Leave(ResultsServices.NetMatchGroup);
                break;
            case MatchMode.Guide:
                Leave(ResultsServices.MainBoardGroup);
                break;
        }
    }

    private static void Leave(Func<UIGroup?>? group)
    {
        Time.timeScale = 1f;
        var target = group?.Invoke();
        if (GameUIInterface.Ins != null) GameUIInterface.Ins.ExitGame(target, null);
        else SceneManager.LoadScene(GameUIInterface.MenuSceneName);
    }
}
