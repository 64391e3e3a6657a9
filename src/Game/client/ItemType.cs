namespace GameClient;

/// <summary>The kind of an item; the currency values are also the ids of their item rows.</summary>
public enum ItemType
{
    Coin = 1001,
    Diamond = 1000,
    Stamina = 1002,
    RMB = 1004,
    Prop = 6000,
    Hero = 3000,
    Bike = 4000,
    Weapon = 5000,
}
