namespace GameUI;

/// <summary>What a pushed in-race gift-pack offer ended with.</summary>
public enum SpreeShowState
{
    None = 0,
    BuyRMB = 1,
    Cancel = 2,
}
