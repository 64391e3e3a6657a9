using Engine;
using Engine.UI;
using Game;
using GameClient;
using ZephPlugin;
using ZephPlugin.Localization;

namespace GameUI;

/// <summary>The button of the first equipped prop: its icon, the amount owned and a radial cool-down mask.</summary>
public class BtnEquipProp : Behaviour, IPointerClickHandler
{
    public Image? CDMask;
    public Image? Icon;
    public Text? Count;
    public GameObject? Add;
    public bool isCD;
    public float cdTime;
    public float timer;

    protected override void OnEnable()
    {
        var equipped = RaceState.User?.EquipedPropList;
        if (equipped == null || equipped.Count == 0)
        {
            Icon?.gameObject.SetActive(false);
            Add?.SetActive(true);
            if (Count != null) Count.text = "0";
            return;
        }
        Add?.SetActive(false);
        Icon?.gameObject.SetActive(true);
        var info = Client.Prop.GetPropInfo(equipped[0]);
        if (Icon != null) Icon.sprite = info.Data?.Icon?.Sprite;
        SetAmount(info.Amount);
        cdTime = info.PropData?.CDTime ?? 0f;
        if (!GamePlayBoard.Inited)
        {
            isCD = false;
            timer = cdTime;
        }
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    /// <summary>Uses the first equipped prop: the keyboard, the remote, body tracking and the tips press it too.</summary>
    public void OnClick()
    {
        if (Time.timeScale == 0f || !gameObject.activeInHierarchy || !RaceState.Racing) return;
        var equipped = RaceState.User?.EquipedPropList;
        if (equipped == null || equipped.Count == 0)
        {
            // the race waits behind the prop board and goes on when it is left
            GameModeBase.Ins?.Pause();
            PropBoard.Show(false);
            return;
        }
        if (isCD) return;
        var info = Client.Prop.GetPropInfo(equipped[0]);
        if (info.Amount < 1)
        {
            var packs = Game.GameLinks.Current.GiftPacks;
            if (packs == null)
            {
                AfterOffer(info, SpreeShowState.NoRMB);
                return;
            }
            // the race waits behind the pack dialog; what follows the offer resumes it
            GameModeBase.Ins?.Pause();
            packs.OfferPropPack(state => AfterOffer(info, state));
            return;
        }
        var bike = RaceState.PlayerBike;
        var type = info.PropData?.PropType ?? PropType.None;
        if (bike == null || bike.bikeProp == null || !bike.bikeProp.Use(type)) return;
        info.ChangeAmount(-1);
        SetAmount(info.Amount);
        isCD = true;
        timer = cdTime;
    }

    private void AfterOffer(PropInfo info, SpreeShowState state)
    {
        if (state == SpreeShowState.BuyRMB)
        {
            ResumeRace();
            SetAmount(info.Amount);
            return;
        }
        var canBuy = Client.Ins != null && Client.Config.CanBuyInGame;
        if (!canBuy || !Game.GameLinks.Current.HasScreen(Screens.SupplyDialog))
        {
            ResumeRace();
            CommonTip.Show(LocalizedUtil.ToLocalized("BTNEQUIPPROP_ONCLICK"));
            return;
        }
        GameModeBase.Ins?.Pause();
        Game.GameLinks.Current.Open(Screens.SupplyDialog, info.Data!.ID);
    }

    // only a race this offer paused: one that ended or was left meanwhile stays as it is
    private static void ResumeRace()
    {
        var mode = GameModeBase.Ins;
        if (mode != null && mode.State == GameState.Pause) mode.Resume();
    }

    /// <summary>Shows the amount owned; the supply dialog calls it after a purchase.</summary>
    public void SetAmount(int amount)
    {
        if (Count != null) Count.text = FastIntToString.ToStringFast(amount);
    }

    protected override void Update()
    {
        if (CDMask == null) return;
        if (isCD)
        {
            timer -= Time.deltaTime;
            if (timer <= 0f)
            {
                timer = 0f;
                isCD = false;
            }
            CDMask.fillAmount = cdTime > 0f ? MathF.Max(timer, 0f) / cdTime : 0f;
        }
        else if (MathF.Abs(CDMask.fillAmount) > 0.000001f) CDMask.fillAmount = 0f;
    }
}
