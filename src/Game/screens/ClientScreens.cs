/*
 * Forwards each view request of the client modules to the screen class that shows it. The class
 * keeps no state of its own: which screen is open is known from the screens' static Ins
 * properties, and requests to refresh a screen that is not open are dropped by the null checks.
 * FreshUI does more than forward, as it tears down the UI root found by name and builds the next
 * one.
 */
using Engine;
using Engine.UI;
using GameClient;
using ZephPlugin;

namespace GameUI;

/// <summary>The screens that answer the client modules' views; the boot installs the one instance.</summary>
public sealed class ClientScreens : IClientViews
{
    public void Tip(string text) => CommonTip.Show(text);

    public void Dialog(string? title, string content, string? confirmText, string? cancelText, Action? onConfirm, Action? onCancel)
        => CommonDialog.Show(title, content, confirmText, cancelText, onConfirm, onCancel);

    public void Waiting(string? text)
    {
        if (text == null) WaittingTip.Show();
        else WaittingTip.Show(text);
    }

    public void UpdateWaiting(string text) => WaittingTip.Update(text);
    public void EndWaiting() => WaittingTip.Hide();
    public void Loading(string text, float percent, bool showHint) => LoadingBoard.Show(text, percent, showHint);
    public void UpdateLoading(string text, float percent, bool showHint) => LoadingBoard.UpdateContent(text, percent, showHint);
    public void LoadingBar(float percent) => LoadingBoard.Ins?.SetLoadingBarValue(percent);
    public void EndLoading() => LoadingBoard.Hide();
    public void BuySound(bool bought) => UISfx.Play(bought ? UISfx.Buy : UISfx.Cant);
    public void CoverForRace() => MenuScreens.CoverForRace();
    public void MainMenu() => MainBoard.Show();
    public void LoginBoard() => GameUI.LoginBoard.Show();
    public void Results() => GameOverBoard.Show();
    /// <summary>
    /// True as soon as a race mode exists and no results board is open, so it also holds while the
    /// race is still being ridden; it turns false once GameOverBoard.Show has set its Ins.
    /// </summary>
    public bool ResultsPending => Game.GameModeBase.Ins != null && GameOverBoard.Ins == null;
    public void Shop(IAPType tab) => ShopBoard.Show(tab, false);
    public void CurrencyOffer() => CurrencyDialog.Show();
    public void FreeGift(SpreeData spree) => FreeSpreeDialog.Show(spree);
    public void PaidGift(SpreeData spree) => RMBSpreeDialog.Show(spree, true);
    public void Gained(IReadOnlyList<RewardItemInfo> items) => BuySuccessTip.Show(items);
    public void SignDayTurned() => SignBoard.Ins?.Init();
    public void ChallengesChanged() => ChallengeBoard.Ins?.Reload();
    public Sprite? IconSprite(string atlasName, string spriteName) => AtlasManager.GetSprite(atlasName, spriteName);

    public void FreshUI()
    {
        var ui = GameObject.Find(LoadingBoard.UIObjectName);
        // Destroyed at once instead of at the end of the frame, so the old root is gone before the
        // new one is created under the same name.
        if (ui != null) EngineObject.DestroyImmediate(ui);
        var template = UResources.Load<GameObject>(UIRoot.TemplatePath);
        GameObject fresh;
        if (template != null) fresh = EngineObject.Instantiate(template);
        else
        {
            // No UI template yet: the common screens make their own parts under an empty root.
            fresh = new GameObject();
            fresh.AddComponent<Game.DontDestroyThis>();
        }
        // The Find above looks for this name, so both branches need it: without it the next call
        // would leave this root standing and add a second one.
        fresh.name = LoadingBoard.UIObjectName;
    }

    public void SoundVolumes(float music, float effects)
    {
        var sfx = Game.SfxManager.Ins;
        sfx?.SetMusicVolume(music);
        sfx?.SetSfxVolume(effects);
    }
}
