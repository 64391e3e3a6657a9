using System.Net.NetworkInformation;
using Engine;
using ZephPlugin;

namespace GameClient;

/// <summary>A quick race's reward: an item and its amount.</summary>
public sealed class OnlineReward
{
    public int ID;
    public int Amount;
}

/// <summary>
/// Client module of online play: the quick race's game modes, rewards and random matches, the random racers
/// (quick-race opponents and the robots of online rooms), the network check while the online match board is
/// open. The room logic lives on this module's object for the whole run (the boot puts it there).
/// </summary>
public class ModOnline : ClientModule
{
    private const float NetworkCheckInterval = 5f;

    public readonly Dictionary<GameMode, List<OnlineReward>> rewardList = new();
    public readonly List<GameMode> NetMatchModes = GameModes.Offered(static m => m.QuickRace);
    public event Action? OnNetworkDisable;
    private bool _inOnlineMode;
    private float _timer;

    public ModOnline()
    {
        foreach (var mode in NetMatchModes) rewardList[mode] = new List<OnlineReward> { new() { ID = (int)ItemType.Coin, Amount = 100 } };
    }

    public List<GameMode> GetMatchMode() => NetMatchModes;

    public List<OnlineReward>? GetReward(GameMode mode) => rewardList.GetValueOrDefault(mode);

    public void StartOnline() => _inOnlineMode = true;

    public void StopOnline() => _inOnlineMode = false;

    public bool CheckNetwork()
    {
        if (NetworkInterface.GetIsNetworkAvailable()) return true;
        OnNetworkDisable?.Invoke();
        return false;
    }

    protected override void Update()
    {
        base.Update();
        if (!_inOnlineMode) return;
        _timer += Time.unscaledDeltaTime;
        if (_timer < NetworkCheckInterval) return;
        CheckNetwork();
        _timer = 0;
    }

    /// <summary>A random match of <paramref name="mode"/>: a random scene and lines, 1 or 2 laps, five random opponents (none for Timing).</summary>
    public MatchInfo GetMatchInfo(GameMode mode, MatchMode matchMode)
    {
        var scene = Client.Scene.SceneDatas.Random() ?? throw new InvalidOperationException("The scene table is empty");
        var kind = GameModes.Of(mode);
        var objLine = kind == null ? "" : kind.Solo ? scene.RandomTimingObjLine : kind.Props ? scene.RandomPropObjLine : scene.RandomRaceObjLine;
        var data = new MatchData { GameMode = mode, ID = -1, Scene = scene, RaceLine = scene.RandomRaceLine, Turn = Engine.Random.Range(1, 3), ObjLine = objLine };
        var opponents = new List<PlayerInfo>();
        if (kind?.Solo != true)
            for (var i = 0; i < 5; i++) opponents.Add(GetRandomPlayerInfo(i));
        return new MatchInfo(data, opponents, matchMode);
    }

    /// <summary>A racer with a random name and equipment; the draws keep their order (name, rider, bike, AI, weapon, prop).</summary>
    public PlayerInfo GetRandomPlayerInfo(int spawnPos)
    {
        var info = new PlayerInfo { NickName = Client.Nickname.Lib.Random };
        info.ChoosedHero = GetRandomHeroInfo();
        info.ChoosedBike = GetRandomBikeInfo();
        info.AI = PlayerInfo.RandomAILevel();
        info.ChoosedWeapon = GetRandomWeaponInfo();
        var prop = new PropInfo(Client.Prop.PropDataList.Random(), 0);
        prop.ChangeAmountWithoutSave(Engine.Random.Range(0, 5));
        info.EquipedProps = new List<PropInfo> { prop };
        info.SpawnPos = spawnPos;
        return info;
    }

    public HeroInfo GetRandomHeroInfo() =>
        new(Client.Hero.HeroDataList.Random(), Engine.Random.Range(1, Math.Max(2, Client.Hero.MaxLevel)));

    public BikeInfo GetRandomBikeInfo()
    {
        var data = Client.Bike.BikeDataList.Random();
        var top = Math.Max(2, Client.Bike.LevelMax);
        var normal = Engine.Random.Range(1, top);
        var boost = Engine.Random.Range(1, top);
        var power = Engine.Random.Range(1, top);
        var drift = Engine.Random.Range(1, top);
        return new BikeInfo(data, normal, boost, power, drift);
    }

    public WeaponInfo GetRandomWeaponInfo() => new(Client.Weapon.WeaponDataList.Random(), 1);

    /// <summary>How many opponents the preparation dialog shows as already there, 0 to 4.</summary>
    public int GetAlreadyInPlayerCount() => Engine.Random.Range(0, 5);
}
