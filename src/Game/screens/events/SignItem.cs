/*
 * Draws one day of the sign-in board in the state SignBoard.Init picks for it, and claims the
 * reward when its button is clicked. SetData fills the text and images, then turns the state into
 * one call of Look. Whether today's cell is still open is asked of Client.Sign, not read from the
 * state. A claim only disables the button here; the cell gets its claimed look when SignBoard runs
 * Init again.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using ZephPlugin.Localization;

namespace GameUI;

/// <summary>One day of the sign-in board: label, reward, and the claim button on today's cell.</summary>
public class SignItem : Behaviour
{
    /// <summary>
    /// LaterScale also applies to days already signed, not just to later ones.
    /// </summary>
    public const float LaterScale = 0.9018f, CurrentScale = 0.95f;

    public Image? Bg;
    public Text? Day;
    public Text? RewardList;
    public Image? RewardImg;
    public Button? Btn;
    public Image? Flag;
    public Graphic[] NeedGrey = Array.Empty<Graphic>();
    public LayoutElement? layoutElement;
    public BtnAudio? _btnAudio;

    /// <summary>The state the cell was last filled with (tests and the review read it).</summary>
    public SignState State { get; private set; } = SignState.None;

    protected override void Awake()
    {
        // Added once here and not in SetData, where each refill would add another handler and one
        // click would claim several times.
        Btn?.onClick.AddListener(OnBtnClick);
    }

    public void SetData(SignData data, SignState state)
    {
        ArgumentNullException.ThrowIfNull(data);
        State = state;
        // Day is zero-based: day 0 reads as 1, and day 6, the last, has a text of its own without
        // a number.
        if (Day != null)
            Day.text = data.Day == 6
                ? LocalizedUtil.ToLocalized("GAMEUI_UIGAMEOVERINFOONLINE_INIT_2")
                : string.Format(CultureInfo.InvariantCulture, LocalizedUtil.ToLocalized("GAMEUI_UIGAMEOVERINFOONLINE_INIT"), data.Day + 1);
        var item = data.Reward.Data;
        if (RewardImg != null)
        {
            // Two item IDs prefer an atlas icon and fall back to the item's own if it is missing.
            // A null item leaves no sprite.
            RewardImg.sprite = item?.ID switch
            {
                1001 => AtlasManager.GetSprite("Icon", "Icon_Coin_1") ?? item.Icon?.Sprite,
                1000 => AtlasManager.GetSprite("Icon", "Icon_Diamond_2") ?? item.Icon?.Sprite,
                _ => item?.Icon?.Sprite,
            };
        }
        if (RewardList != null)
            RewardList.text = "<color=#FBD471FF>" + (item?.Name ?? "") + ":</color>x" + data.Reward.Amount.ToString(CultureInfo.InvariantCulture);
        switch (state)
        {
            case SignState.Normal:
                Look(LaterScale, bg: false, btn: false, flag: false, grey: true, width: 1f);
                break;
            case SignState.Already:
                Look(LaterScale, bg: true, btn: false, flag: false, grey: false, width: 1f);
                break;
            case SignState.Current:
                // Current covers both cases of today: claimable shows the flag and an active
                // button, claimed shows the background instead.
                var open = Client.Sign.CanSign() && !Client.Sign.IsSignToday();
                Look(CurrentScale, bg: !open, btn: open, flag: open, grey: false, width: 1.05f);
                break;
        }
    }

    private void Look(float scale, bool bg, bool btn, bool flag, bool grey, float width)
    {
        transform.localScale = new Vector3(scale, scale, scale);
        Bg?.gameObject.SetActive(bg);
        if (Btn != null) Btn.interactable = btn;
        if (_btnAudio != null) _btnAudio.SfxType = btn ? UISfx.Btn : UISfx.Cant;
        Flag?.gameObject.SetActive(flag);
        // Runs for false as well, so a cell that was grey regains its colour on a refill.
        foreach (var g in NeedGrey) UGUIGrey.SetGreyMaterail(g, grey);
        if (layoutElement != null) layoutElement.flexibleWidth = width;
    }

    public void OnBtnClick()
    {
        // A null result means nothing was claimed, so the cell stays as it is and only the refusal
        // sound plays.
        var list = Client.Sign.SignToday();
        if (list == null)
        {
            UISfx.Play(UISfx.Cant);
            return;
        }
        UISfx.Play(UISfx.Blink);
        if (Btn != null) Btn.interactable = false;
        RewardDialog.Show(list, GoToSee.None);
    }
}
