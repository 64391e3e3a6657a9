/*
 * Drives the top bar that TopBoardBuild lays out. Each spawn from the pool sets the back button
 * and calls Refresh, which sets the buy buttons and has each item reread its amount. Between
 * spawns, Update re-evaluates only the free video button, while the items follow amount changes
 * through their own subscriptions.
 */
using System.Numerics;
using Engine;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>The bar above most menu boards: the player's coins, diamonds, stamina and stars, a back button and the buy buttons.</summary>
public class TopBoard : SingleUIStackBehaviour<TopBoard>
{
    public const string Path = UICommonItem.TOP_BOARD;

    public TopBoardItem[] Items = Array.Empty<TopBoardItem>();
    public GameObject? BtnBack, BtnFree, BtnAddCoin, BtnAddDiamond;
    public Vector2 NormalPos, PosOffset;

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        // Decided only at spawn: the main menu has nothing to go back to.
        BtnBack?.SetActive(!UIViews.Current.MainMenuShown);
        Refresh();
    }

    public void Refresh()
    {
        BtnFree?.SetActive(FreeShown());
        var iap = Client.Ins != null && Client.Config.SupportIAP;
        BtnAddCoin?.SetActive(iap);
        BtnAddDiamond?.SetActive(iap);
        foreach (var item in Items) item?.Refresh();
    }

    protected override void Update()
    {
        if (!UIUtility.IsTV) BtnFree?.SetActive(FreeShown());
    }

    private static bool FreeShown()
    {
        // Before the client exists the platform check stands in for its config. Missing adverts
        // count as 0 videos, so the button stays hidden.
        var tv = Client.Ins != null ? Client.Config.TVMode : UIUtility.IsTV;
        return !tv && (Game.GameLinks.Current.Adverts?.RemainCount ?? 0) > 0;
    }
}
