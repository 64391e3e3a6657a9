using Engine;
using Engine.UI;
using Game;
using GameClient;

namespace GameUI;

/// <summary>What the result screens share: the grey look of a loss, the match and race just run.</summary>
public static class ResultsLook
{
    private static Material? _grey;

    /// <summary>The material that draws a graphic in grey tones.</summary>
    public static Material Grey => _grey ??= new Material(Shader.Find("UI/Default-Grey"));

    public static void SetGrey(Graphic? g, bool grey)
    {
        if (g == null) return;
        g.material = grey ? Grey : null!;
    }

    public static void SetGrey(IEnumerable<Graphic> graphics, bool grey)
    {
        foreach (var g in graphics) SetGrey(g, grey);
    }

    public static bool IsGrey(Graphic g) => ReferenceEquals(g.material, _grey);

    /// <summary>The match of the race just run.</summary>
    public static MatchInfo? Match => (Client.Ins != null ? Client.Game.MatchInfo : null) ?? GameModeBase.Ins?.Match;

    public static MatchMode Mode => Match?.MatchMode ?? MatchMode.Normal;

    /// <summary>Win or loss of the race just run.</summary>
    public static bool Win => GameModeBase.Ins?.GetWinOrFail() ?? (Client.Ins != null && Client.Game.LastWin);

    public static RacerInfo? PlayerRacer => BikeManager.Ins?.CurrentBike?.racerInfo;

    public static bool TVMode => ModGame.TVMode;
}
