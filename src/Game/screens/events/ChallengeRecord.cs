using Game;
using GameClient;

namespace GameUI;

/// <summary>The challenge module's record of plays, and the knock-outs of the challenge race since its start.</summary>
public sealed class ChallengeRecord : IChallengeRecord
{
    private Action<EventEnum, object[]>? _onKill;

    public int KillCount { get; private set; }

    public void Played(MatchInfo match)
    {
        if (match is not ChallengeInfo challenge) return;
        Client.Challenge.CountPlay(challenge);
        KillCount = 0;
        if (_onKill != null) return;
        _onKill = (_, _) => KillCount++;
        Client.EventMgr.AddListener(EventEnum.Game_KillEnemy, _onKill);
    }
}
