using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>
/// The shop's pages for the review run: the diamond tab, a real-money offer answered as not available, the
/// coin tab after coins were bought with diamonds, the stamina tab, the gift packs (a paid one answered as not
/// available) and coins for a video that the desktop host cannot show.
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
        ("ShopBoard-gift-packs", () => ShopBoard.Show(IAPType.Spree, false), 60),
        ("FreeSpreeDialog", () => FreeSpreeDialog.Show(Client.Spree.SpreeDatas.Values.First(s => s.Type == SpreeType.Free)), 40),
        ("RMBSpreeDialog-not-available", () =>
        {
            ShopBoard.Show(IAPType.Spree, false);
            RMBSpreeDialog.Show(Client.Spree.GetSpreeDatasForShop()[1], false);
            ModMenu.Ins!.TopGroup![1].Instance!.GetComponent<RMBSpreeDialog>()!.OnBtnOkClick();
        }, 40),
        ("CurrencyDialog", () =>
        {
            if (!Client.IAP.ShowCurrencyDialogForAd(Client.Item.CoinData!.ID)) return;
            ModMenu.Ins!.TopGroup![0].Instance!.GetComponent<CurrencyDialog>()!.OnClickConfirm();
        }, 40),
    };
}
