using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>
/// The daily sign-in: seven day cells, the days of the streak already signed, today's claimable (or claimed)
/// day and the later ones greyed. Every fill reads the streak from the sign-in module; the board keeps nothing.
/// </summary>
public class SignBoard : SingleUIStackBehaviour<SignBoard>
{
    public const string Path = "UI/Board/SignBoard/SignBoard";

    public SignItem[] Items = Array.Empty<SignItem>();

    public static void Show()
    {
        UIRoot.Ensure();
        EventScreens.Register();
        ModMenu.Ins!.Cover(new[] { UICommonItem.MENU_BACKGROUND, Path, UICommonItem.TOP_BOARD_BACK }, "", false);
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        Init();
    }

    public override void OnUIDeOverlay() => Init();

    /// <summary>Fills the cells from the streak: cells 0..k signed, k+1 today, the rest later days.</summary>
    public void Init()
    {
        if (Client.Ins == null || !Client.IsInited) return;
        var s = Client.Sign.Schedule;
        var k = Client.Sign.CanSign() ? s : s - 1;
        for (var d = 0; d < Items.Length; d++)
        {
            var data = Client.Sign[d];
            if (data == null) continue;
            SignState state;
            if (k < 0 && d == 0) state = SignState.Current;
            else if (k > 5 && d == 6) state = SignState.Current;
            else if (d == k + 1) state = SignState.Current;
            else state = d <= k ? SignState.Already : SignState.Normal;
            Items[d].SetData(data, state);
        }
    }

    public void ShowRule(bool show)
    {
        if (show) SignRuleDialog.Show(Client.Sign.SignHelp);
        else ModMenu.Ins?.Back(false);
    }
}
