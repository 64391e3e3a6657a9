/*
 * Shows one amount and opens the shop on click. Refresh reads the amount on demand, while Init,
 * run from Start, wires the buttons and subscribes to the coin or diamond item so later changes
 * arrive through OnAmountChange with a pulse.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>One amount on the top bar (coins, diamonds, ...) with its "+" button.</summary>
public class TopBoardItem : Behaviour
{
    public IAPType Type;
    public Text? Count;
    public Button? AddButton;
    public Button? Button;
    public Tween? Tweener;

    /// <summary>
    /// Remembered so OnDestroy unsubscribes from the same item; otherwise its event would go on
    /// calling a destroyed widget.
    /// </summary>
    private ItemInfo? _subscribed;

    protected override void OnDestroy()
    {
        if (_subscribed != null) _subscribed.OnAmountChange -= OnAmountChange;
        _subscribed = null;
    }

    public virtual void Refresh()
    {
        // Types other than coins and diamonds show 0 here, as does a missing client; subclasses
        // can override this.
        var amount = 0;
        if (Client.Ins != null)
        {
            if (Type == IAPType.Coin) amount = Client.Item.Coin.Amount;
            else if (Type == IAPType.Diamond) amount = Client.Item.Diamond.Amount;
        }
        SetCount(amount);
    }

    protected override void Start() => Init();

    public virtual void Init()
    {
        AddButton?.onClick.AddListener(OnBtnClick);
        Button?.onClick.AddListener(OnBtnClick);
        // Without a client the buttons still work, but no amount changes are followed.
        if (Client.Ins == null) return;
        if (Type == IAPType.Diamond) Subscribe(Client.Item.Diamond);
        else if (Type == IAPType.Coin) Subscribe(Client.Item.Coin);
    }

    private void Subscribe(ItemInfo info)
    {
        _subscribed = info;
        info.OnAmountChange += OnAmountChange;
    }

    public void OnAmountChange(ItemInfo itemInfo)
    {
        SetCount(itemInfo.Amount);
        PlayTween();
    }

    public void OnBtnClick()
    {
        var links = Game.GameLinks.Current;
        // The pattern groups as (Diamond or Coin) and no purchase support: those two stop here,
        // while other types go on to the shop.
        if (Type is IAPType.Diamond or IAPType.Coin && !(Client.Ins != null && Client.Config.SupportIAP)) return;
        links.Open(Screens.Shop, (int)Type);
    }

    protected void SetCount(int amount)
    {
        if (Count != null) Count.text = amount.ToString(CultureInfo.InvariantCulture);
    }

    protected void PlayTween()
    {
        if (Tweener == null) return;
        Tweener.ResetToBeginning();
        Tweener.PlayForward();
    }
}
