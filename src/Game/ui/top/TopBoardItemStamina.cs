using System.Collections;
using System.Globalization;
using Engine;
using GameClient;
using ZephPlugin;

namespace GameUI;

/// <summary>The stamina amount of the top bar: value/maximum, and the time to the next point while it restores.</summary>
public class TopBoardItemStamina : TopBoardItem
{
    public GameObject? RestoreBoard;
    public Engine.UI.Text? RestoreTime;
    public Color FullStaminaColor = new(0.45f, 0.95f, 0.35f);
    public Color EmptyStaminaColor = new(1f, 0.3f, 0.25f);

    private AutoRestoreValue? _stamina;

    private static AutoRestoreValue? Stamina => Client.Ins != null ? Client.User.UserInfo?.Stamina : null;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_stamina != null) _stamina.OnChange -= OnStaminaChange;
        _stamina = null;
    }

    public override void Init()
    {
        base.Init();
        _stamina = Stamina;
        if (_stamina != null) _stamina.OnChange += OnStaminaChange;
    }

    protected override void OnEnable()
    {
        if (Type == IAPType.Stamina) StartCoroutine(UpdateStanima());
    }

    public IEnumerator UpdateStanima()
    {
        while (true)
        {
            yield return new WaitForSecondsRealtime(1f);
            var s = Stamina;
            if (s != null) SetStaminaAmount(s.NowValue);
        }
    }

    public void OnStaminaChange(int oldValue, int newValue)
    {
        SetStaminaAmount(newValue);
        PlayTween();
    }

    public void SetStaminaAmount(int amount)
    {
        var s = Stamina;
        if (Count == null || s == null) return;
        Count.text = amount.ToString(CultureInfo.InvariantCulture) + "/" + s.MaxValue.ToString(CultureInfo.InvariantCulture);
        if (s.IsReachMax)
        {
            Count.color = FullStaminaColor;
            RestoreBoard?.SetActive(false);
        }
        else
        {
            Count.color = s.NowValue != 0 ? Color.white : EmptyStaminaColor;
            RestoreBoard?.SetActive(true);
            if (RestoreTime != null) RestoreTime.text = CommonUtil.GetFormatTimeMinSec(s.RestoreNextTime);
        }
    }

    public override void Refresh()
    {
        var s = Stamina;
        if (s != null) SetStaminaAmount(s.NowValue);
    }
}
