namespace GameUI;

/// <summary>The menu boards a race can return to.</summary>
public enum RaceReturn
{
    MainMenu,
    LevelChoose,
    ChampionshipDetail,
    Challenge,
    OnlineRoom,
    ChooseOnlineMode,
    NetMatch,
}
