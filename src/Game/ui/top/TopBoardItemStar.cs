using System.Globalization;
using GameClient;

namespace GameUI;

/// <summary>The stars of the top bar: owned/total; it takes no clicks.</summary>
public class TopBoardItemStar : TopBoardItem
{
    protected override void OnDestroy() => base.OnDestroy();

    public override void Init() => SetStarAmount(OwnedStars());

    protected override void OnEnable()
    {
        if (Type == IAPType.Star) Init();
    }

    public void SetStarAmount(int amount)
    {
        if (Count != null) Count.text = amount.ToString(CultureInfo.InvariantCulture) + "/" + (Client.IsInited ? Client.Match.GetTotalStar() : 0).ToString(CultureInfo.InvariantCulture);
    }

    public override void Refresh() => SetStarAmount(OwnedStars());

    private static int OwnedStars() => Client.IsInited ? Client.Match.GetTotalOwnedStar() : 0;
}
