using GameUI;
using ZephUI;

namespace Game;

/// <summary>
/// How the game's parts reach each other: screens opened by name through the screen stack, and the services
/// of other subsystems that the screens call. The boot builds the one instance (<see cref="GameBoot.Connect"/>);
/// a test checks that every connection the parts ask for is made.
/// </summary>
public sealed class GameLinks
{
    /// <summary>The links the boot made; empty (every screen "not yet", no services) before it runs.</summary>
    public static GameLinks Current { get; private set; } = new();

    private readonly Dictionary<string, (Action<int> Open, Func<UIGroup?>? Group)> _screens = new(StringComparer.Ordinal);

    public IAdverts? Adverts { get; init; }
    public IGiftPacks? GiftPacks { get; init; }
    public IOnlineLobby? Online { get; init; }
    public IChampionshipRank? Championship { get; init; }
    public IChallengeRecord? Challenges { get; init; }
    public IGuides? Guides { get; init; }

    /// <summary>Every connection the game's parts ask for: each is made at boot.</summary>
    public static readonly IReadOnlyList<string> Connections = new[]
    {
        Screens.MainMenu, Screens.LevelChoose, Screens.Shop, Screens.Garage, Screens.HeroBoard, Screens.WeaponBoard,
        Screens.PropBoard, Screens.SupplyDialog, Screens.Settings, Screens.Challenge, Screens.ChampionshipDetail,
        Screens.OnlineRoom, Screens.ChooseOnlineMode, Screens.NetMatch, Screens.Tasks, Screens.Profile, Screens.Sign,
        Screens.Rank, Screens.Redeem, Screens.Phone, Screens.Gift, Screens.Service, Screens.OnlineRace,
        nameof(Adverts), nameof(GiftPacks), nameof(Online), nameof(Championship), nameof(Challenges), nameof(Guides),
    };

    internal static void Install(GameLinks links) => Current = links;

    /// <summary>Makes a screen openable by name; <paramref name="group"/> finds its open group for a return.</summary>
    internal void AddScreen(string name, Action<int> open, Func<UIGroup?>? group = null) => _screens[name] = (open, group);

    public bool HasScreen(string name) => _screens.ContainsKey(name);

    /// <summary>Opens a screen by name with its argument (a bike, rider or shop tab).</summary>
    public void Open(string name, int arg = 0)
    {
        if (_screens.TryGetValue(name, out var s)) s.Open(arg);
        else NotConnected(name);
    }

    /// <summary>A part asked for a screen or service the boot did not connect: a fault of the composition.</summary>
    public static void NotConnected(string name) => Engine.Debug.LogError("[GameLinks] '" + name + "' is not connected");

    /// <summary>The open group of a screen (where a race returns to), if it is on the menu stack.</summary>
    public UIGroup? GroupOf(string name)
    {
        var group = _screens.TryGetValue(name, out var s) ? s.Group?.Invoke() : null;
        return group != null && ModMenu.Ins != null && ModMenu.Ins.Contains(group) ? group : null;
    }

    public bool IsConnected(string name) => name switch
    {
        nameof(Adverts) => Adverts != null,
        nameof(GiftPacks) => GiftPacks != null,
        nameof(Online) => Online != null,
        nameof(Championship) => Championship != null,
        nameof(Challenges) => Challenges != null,
        nameof(Guides) => Guides != null,
        _ => HasScreen(name),
    };
}
