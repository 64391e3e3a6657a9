namespace GameUI;

/// <summary>How a gift-pack popup of a show point ended.</summary>
public enum SpreeShowState
{
    NoReady = 0,
    OverFree = 1,
    NoRMB = 2,
    BuyRMB = 3,
    RefuseRMB = 4,
}
