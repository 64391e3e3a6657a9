using System.Globalization;
using GameClient;

namespace GameUI;

/// <summary>The stars of the top bar: owned/total; it takes no clicks.</summary>
public class TopBoardItemStar : TopBoardItem
{
    protected override void OnDestroy() => base.OnDestroy();

    public override void Init() => SetStarAmount(UIHooks.TotalOwnedStar?.Invoke() ?? 0);

    protected override void OnEnable()
    {
        if (Type == IAPType.Star) Init();
    }

    public void SetStarAmount(int amount)
    {
        if (Count != null) Count.text = amount.ToString(CultureInfo.InvariantCulture) + "/" + (UIHooks.TotalStar?.Invoke() ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public override void Refresh() => SetStarAmount(UIHooks.TotalOwnedStar?.Invoke() ?? 0);
}
