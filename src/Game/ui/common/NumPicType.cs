namespace GameUI;

/// <summary>The three digit-sprite sets of atlas "UI".</summary>
public enum NumPicType
{
    White = 0,
    Yellow = 1,
    WhiteWithBlackOutline = 2,
}
