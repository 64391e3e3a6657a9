namespace GameClient;

/// <summary>The race props; each value is also the item id of the prop's row.</summary>
public enum PropType
{
    None = -1,
    Coin = 6666,
    Random = 6000,
    Missile = 6001,
    Shield = 6002,
    Energy = 6005,
}
