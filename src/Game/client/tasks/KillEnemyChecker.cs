using System.Globalization;

namespace GameClient;

/// <summary>Knock-outs by the player. Level tasks of one race each keep their own count.</summary>
public class KillEnemyChecker : TaskChecker
{
    private static readonly EventEnum[] Events = { EventEnum.Game_KillEnemy };

    /// <summary>Grows for every kill checker made while a race runs; never reset while the client runs.</summary>
    public static int KeyCount;

    public readonly string Key;

    public KillEnemyChecker()
    {
        Key = "";
        if (!ModTask.IsGaming) return;
        Key = KeyCount.ToString(CultureInfo.InvariantCulture);
        KeyCount++;
    }

    public override EventEnum[] EventEnums => Events;
    private string StatKey => _statKey ??= "KillEnemy" + Key;
    private string? _statKey;
    public override int TaskProgress => GetStat<int>(StatKey);

    protected override void OnEvent(EventEnum id, object[] args)
    {
        if (args.Length >= 1) AddStat(StatKey, ArgInt(args, 0));
        Check();
    }
}
