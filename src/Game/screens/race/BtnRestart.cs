using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>Leaves the race for the menu board that fits the match; during a challenge it does nothing.</summary>
public class BtnRestart : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        var mode = RaceState.MatchMode;
        var target = RaceExit.RestartTarget(mode);
        if (target == null) return;
        var online = Game.GameLinks.Current.Online;
        if (mode == MatchMode.Online && online != null && !online.RoomConnected)
        {
            online.BackAndEnterLobby();
            return;
        }
        RaceExit.ExitTo(target.Value, null);
    }
}
