using ZephPlugin;

namespace GameClient;

/// <summary>
/// What a race type brings, in one place: the rules it races by (which also pick its race HUD and its results),
/// whether props lie on the track, its name and description texts, its command-line name, and the boards that
/// offer it. A new type that races by existing rules is one entry here and a value of <see cref="GameMode"/>.
/// </summary>
public sealed record GameModeInfo(GameMode Mode, GameMode Rule, bool Props, string Option, string NameKey, string DescKey)
{
    /// <summary>Offered by the quick-race board (with its own reward).</summary>
    public bool QuickRace { get; init; }

    /// <summary>Offered when an online room is made.</summary>
    public bool Rooms { get; init; }

    /// <summary>Against the clock and alone: no opponents, the time left decides the stars, and no ranking.</summary>
    public bool Solo => Rule == GameMode.Timing;

    /// <summary>The last racer is knocked out at intervals: the progress marker creeps and a crashed racer who is out stays out.</summary>
    public bool Eliminates => Rule == GameMode.Elimination;
}

/// <summary>The race types the game offers, and the one lookup every part of the game asks.</summary>
public static class GameModes
{
    /// <summary>The name and description of a type the game does not know.</summary>
    public const string UnknownKey = "GAMECLIENT_DATADEF_GAMEMODENAME_6";

    private static readonly Catalogue<GameMode, GameModeInfo> Modes = new(static m => m.Mode,
    [
        new(GameMode.Racing, GameMode.Racing, false, "racing", "GAMECLIENT_DATADEF_GAMEMODENAME_4", "GAMECLIENT_DATADEF_GAMEMODEDESC_4") { QuickRace = true, Rooms = true },
        new(GameMode.Elimination, GameMode.Elimination, false, "elimination", "GAMECLIENT_DATADEF_GAMEMODENAME", "GAMECLIENT_DATADEF_GAMEMODEDESC") { QuickRace = true },
        new(GameMode.Timing, GameMode.Timing, false, "timing", "GAMECLIENT_DATADEF_GAMEMODENAME_1", "GAMECLIENT_DATADEF_GAMEMODEDESC_1"),
        new(GameMode.RacingProp, GameMode.Racing, true, "racing-prop", "GAMECLIENT_DATADEF_GAMEMODENAME_2", "GAMECLIENT_DATADEF_GAMEMODEDESC_2") { QuickRace = true, Rooms = true },
        new(GameMode.EliminationProp, GameMode.Elimination, true, "elimination-prop", "GAMECLIENT_DATADEF_GAMEMODENAME_3", "GAMECLIENT_DATADEF_GAMEMODEDESC_3") { QuickRace = true },
    ]);

    /// <summary>Every type.</summary>
    public static IReadOnlyList<GameModeInfo> All => Modes.All;

    /// <summary>The types a board offers, as the boards list them: by rules, the plain race before its prop race.</summary>
    public static List<GameMode> Offered(Func<GameModeInfo, bool> where)
    {
        var offered = Modes.All.Where(where).ToList();
        offered.Sort(static (a, b) => a.Rule != b.Rule ? a.Rule.CompareTo(b.Rule) : a.Props != b.Props ? a.Props.CompareTo(b.Props) : a.Mode.CompareTo(b.Mode));
        return offered.ConvertAll(static m => m.Mode);
    }

    /// <summary>The type's entry; null for <see cref="GameMode.None"/> and any type the game does not list.</summary>
    public static GameModeInfo? Of(GameMode mode) => Modes.Find(mode);

    /// <summary>The type of that command-line name (any case); null when none has it.</summary>
    public static GameModeInfo? Named(string option)
    {
        foreach (var m in Modes.All)
            if (string.Equals(m.Option, option, StringComparison.OrdinalIgnoreCase)) return m;
        return null;
    }

    /// <summary>Adds a type (a content pack's, a test fixture's); a second entry for a type replaces the first.</summary>
    public static void Add(GameModeInfo mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        if (mode.Rule is not (GameMode.Racing or GameMode.Elimination or GameMode.Timing))
            throw new ArgumentException("A race type races by the racing, elimination or timing rules, not " + mode.Rule, nameof(mode));
        Modes.Add(mode);
    }

    /// <summary>Takes a type out again; false when it was not there.</summary>
    public static bool Remove(GameMode mode) => Modes.Remove(mode);
}
