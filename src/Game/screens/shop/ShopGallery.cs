using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>
/// The shop's pages for the review run: the diamond tab, a real-money offer (the host's pay dialog, or the
/// failure when the game service is not running), the coin tab after coins were bought with diamonds, the
/// stamina tab, the gift packs, the first-purchase and depth-camera gifts, and coins for the host's advert.
/// </summary>
public static class ShopGallery
{
    public static IEnumerable<(string Name, Action Open, int Settle)> Pages() => new (string, Action, int)[]
    {
        ("ShopBoard-diamond", () => ShopBoard.Show(IAPType.Diamond, false), 60),
        ("ShopBoard-real-money", () =>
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
        ("FirstSpreeDialog", () => FirstSpreeDialog.Show(Client.Spree.GetFirstSpreeData()), 40),
        ("SensorSpreeDialog", SensorSpreeDialog.Show, 40),
        ("RMBSpreeDialog-buy", () =>
        {
            ShopBoard.Show(IAPType.Spree, false);
            RMBSpreeDialog.Show(Client.Spree.GetSpreeDatasForShop()[1], false);
            ModMenu.Ins!.TopGroup![1].Instance!.GetComponent<RMBSpreeDialog>()!.OnBtnOkClick();
        }, 40),
        ("CurrencyDialog-advert", () =>
        {
            if (!Client.IAP.ShowCurrencyDialogForAd(Client.Item.CoinData!.ID)) return;
            ModMenu.Ins!.TopGroup![0].Instance!.GetComponent<CurrencyDialog>()!.OnClickConfirm();
        }, 40),
    };
}
