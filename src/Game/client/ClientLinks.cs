namespace GameClient;

/// <summary>
/// The player-data objects report to the event bus and mark their modules dirty through here, so they also
/// work detached from a running client (tests, tools): then nothing is sent and nothing is marked.
/// </summary>
internal static class ClientLinks
{
    public static void Send(EventEnum id, params object[] args)
    {
        if (Client.Ins == null) return;
        Client.EventMgr?.SendEvent(id, args);
    }

    // the race's events, at every pickup, use and kill: no argument array or boxes of their own (see the bus)
    public static void SendReusingArgs(EventEnum id, int a)
    {
        if (Client.Ins == null) return;
        Client.EventMgr?.SendReusingArgs(id, a);
    }

    public static void SendReusingArgs(EventEnum id, int a, int b)
    {
        if (Client.Ins == null) return;
        Client.EventMgr?.SendReusingArgs(id, a, b);
    }

    public static void MarkDirty(ClientModule? module) => module?.SaveData();

    public static ModItem? Item => Client.Ins == null ? null : Client.Item;
    public static ModHero? Hero => Client.Ins == null ? null : Client.Hero;
    public static ModBike? Bike => Client.Ins == null ? null : Client.Bike;
    public static ModWeapon? Weapon => Client.Ins == null ? null : Client.Weapon;
    public static ModProp? Prop => Client.Ins == null ? null : Client.Prop;
    public static ModStamina? Stamina => Client.Ins == null ? null : Client.Stamina;
    public static ModUser? User => Client.Ins == null ? null : Client.User;
    public static ModSetting? Setting => Client.Ins == null ? null : Client.Setting;
    public static ModMatch? Match => Client.Ins == null ? null : Client.Match;
    public static ModScene? Scene => Client.Ins == null ? null : Client.Scene;
    public static ModSign? Sign => Client.Ins == null ? null : Client.Sign;
    public static ModChallenge? Challenge => Client.Ins == null ? null : Client.Challenge;
    public static ModChampionship? Championship => Client.Ins == null ? null : Client.Championship;
}
