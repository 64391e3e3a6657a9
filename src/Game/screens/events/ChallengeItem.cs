/*
 * Fills one reusable cell of the challenge list and answers clicks on it. The board calls SetData
 * whenever it binds the cell to a list position, and OnClick then works on the Info stored there.
 * A click must pass the check for plays left, then the one for the bike's rank, before the race
 * preparation opens.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>One challenge of the challenge board: rank needed, plays left, rewards, and a mask once used up.</summary>
public class ChallengeItem : ListCellView
{
    public Text? RankLimit, PlayTimes, Name;
    public RawImage? Img;
    public Image[] Rewards = Array.Empty<Image>();
    public GameObject? Mask;
    public int DataIndex;
    public ChallengeInfo? Info;
    public Tween? tweenalpha;

    public void SetData(int index, ChallengeInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        // The cell is reused for other challenges, so its tween starts over at each binding.
        if (tweenalpha != null)
        {
            tweenalpha.ResetToBeginning();
            tweenalpha.PlayForward();
        }
        Info = info;
        if (Name != null) Name.text = info.Data.Name;
        if (RankLimit != null) RankLimit.text = DataDef.GetBikeLevel(((BikeRank)info.Data.LevelBike).ToString()) + UIBuild.L("GAMEUI_CHALLENGEITEM_SETDATA");
        // With 3 plays allowed and 1 used, this shows 2.
        if (PlayTimes != null) PlayTimes.text = (info.Data.MatchTimes - info.hasPlay).ToString(CultureInfo.InvariantCulture);
        if (info.Data.LevelTasks.Count > 0)
        {
            var rewards = info.Data.LevelTasks[0].RewardList;
            for (var i = 0; i < rewards.Count && i < Rewards.Length; i++)
            {
                Rewards[i].sprite = rewards[i].Data?.Icon?.Sprite;
                Rewards[i].gameObject.SetActive(Rewards[i].sprite != null);
            }
        }
        // OutOfTimes returns true while plays remain, despite its name, so the mask needs the
        // negation, as does the check in OnClick.
        Mask?.SetActive(!info.OutOfTimes());
        // Scene ID 1 gives theme 0, the first look.
        if (Img != null)
        {
            // the challenge's own picture, else one painted for its track and mode
            Img.texture = MenuArt.ModeTexture(info.Data.BG, info.Data.Scene.ID - 1, info.Data.GameMode);
            Img.enabled = Img.texture != null;
        }
    }

    public void OnClick()
    {
        if (Info == null) return;
        if (!Info.OutOfTimes())
        {
            CommonTip.Show(UIBuild.L("GAMEUI_CHALLENGEITEM_ONCLICK_1"));
            UISfx.Play(UISfx.Cant);
            return;
        }
        var bike = Client.User.ChoosedBikeInfo.Data;
        // The rank must match exactly; a higher one is refused too, as is having no bike data.
        if (bike == null || (int)bike.Rank != Info.Data.LevelBike)
        {
            CommonTip.Show(UIBuild.L("GAMEUI_CHALLENGEITEM_ONCLICK"));
            UISfx.Play(UISfx.Cant);
            return;
        }
        UISfx.Play(UISfx.Btn);
        GamePrepareBoard.Show(Info, false);
    }
}
