using GameClient;

namespace GameUI;

/// <summary>
/// The shop's pages for the review run: the diamond tab, a real-money offer answered as not available, the
/// coin tab after coins were bought with diamonds, and the stamina tab.
/// </summary>
public static class ShopGallery
{
    public static IEnumerable<(string Name, Action Open, int Settle)> Pages() => new (string, Action, int)[]
    {
        ("ShopBoard-diamond", () => ShopBoard.Show(IAPType.Diamond, false), 60),
        ("ShopBoard-payment-unavailable", () =>
        {
            ShopBoard.Show(IAPType.Diamond, false);
            Client.IAP.Buy(Client.IAP.DiamondList[0]);
        }, 40),
        ("ShopBoard-coin-bought", () =>
        {
            ShopBoard.Show(IAPType.Coin, false);
            var offer = Client.IAP.CoinList[0];
            if (Client.Item.Diamond.Amount < offer.Price) Client.Item.Diamond.ChangeAmount(offer.Price);
            Client.IAP.Buy(offer);
        }, 40),
        ("ShopBoard-stamina", () => ShopBoard.Show(IAPType.Stamina, false), 60),
    };
}
