namespace GameClient;

/// <summary>The kind of goods a shop tab or a top-bar item stands for.</summary>
public enum IAPType
{
    Diamond = 0,
    Coin = 1,
    Stamina = 2,
    Spree = 3,
    Star = 4,
}
