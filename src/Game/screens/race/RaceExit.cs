using Game;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>Leaving a race for the menu board its match came from.</summary>
public static class RaceExit
{
    /// <summary>The board the restart button returns to, or none when the button does nothing (a challenge).</summary>
    public static RaceReturn? RestartTarget(MatchMode mode) => mode switch
    {
        MatchMode.Guide => RaceReturn.MainMenu,
        MatchMode.Normal => RaceReturn.LevelChoose,
        MatchMode.Championship => RaceReturn.ChampionshipDetail,
        MatchMode.Online => RaceReturn.OnlineRoom,
        MatchMode.OnlineRandom => RaceReturn.NetMatch,
        _ => null,
    };

    /// <summary>The board the pause dialog's exit returns to, or none when there is no exit (the tutorial match).</summary>
    public static RaceReturn? PauseExitTarget(MatchMode mode) => mode switch
    {
        MatchMode.Normal => RaceReturn.LevelChoose,
        MatchMode.Championship => RaceReturn.ChampionshipDetail,
        MatchMode.Challenge => RaceReturn.Challenge,
        MatchMode.Online => RaceReturn.ChooseOnlineMode,
        MatchMode.OnlineRandom => RaceReturn.NetMatch,
        _ => null,
    };

    /// <summary>Loads the menu scene and unwinds the menu layer to the board (the main menu when it is no longer open).</summary>
    public static void ExitTo(RaceReturn target, Action? onDone)
    {
        UIRoot.Ensure();
        var links = Game.GameLinks.Current;
        var group = links.GroupOf(Screens.Of(target)) ?? links.GroupOf(Screens.MainMenu);
        GameUIInterface.Ins!.ExitGame(group, onDone);
    }
}
