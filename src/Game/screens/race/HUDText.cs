using Engine;
using Engine.UI;
using GameUI;
using ZephPlugin;

namespace Game;

/// <summary>The label over a racer's head: its position and a marker telling the player's own bike from the others.</summary>
public class HUDText : Behaviour
{
    public UIFollowTarget? followTargetCom;
    public Text? NameText;
    public Text? RankText;
    public Image? RankArrow;
    public Transform? Rank;
    /// <summary>Index 0: the player's own marker; 1: every other bike's.</summary>
    public List<Sprite?> RankArrowSprite = new();
    public int _preRank = -1;

    /// <summary>Takes a label from the race-label pool and binds it to a target and a name.</summary>
    public static HUDText? Spawn(GameObject template, Transform? target, string text)
    {
        var pool = ModHUD.Ins;
        if (pool == null) return null;
        var hud = pool.Spawn(template).GetComponent<HUDText>();
        hud?.OnHUDTextSpawned(target, text);
        return hud;
    }

    public void OnHUDTextSpawned(Transform? target, string text)
    {
        followTargetCom ??= GetComponent<UIFollowTarget>();
        if (followTargetCom != null) followTargetCom.target = target;
        NameText ??= GetComponent<Text>();
        if (NameText != null) NameText.text = text ?? "";
    }

    public void SetNameActive(bool active) => NameText?.gameObject.SetActive(active);

    public void SetRankActive(bool active) => Rank?.gameObject.SetActive(active);

    public void SetRankArrow(bool isSelf)
    {
        if (RankArrow == null || RankArrowSprite.Count < 2) return;
        RankArrow.sprite = RankArrowSprite[isSelf ? 0 : 1];
    }

    /// <summary>Writes the position only when it changed.</summary>
    public void SetRank(int rank)
    {
        if (rank == _preRank) return;
        _preRank = rank;
        if (RankText != null) RankText.text = FastIntToString.ToStringFast(rank);
    }
}
