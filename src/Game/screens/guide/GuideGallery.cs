using GameUI;
using ZephUI;

namespace GameClient;

/// <summary>
/// The menu guides' steps for the review run: each on the board it points into, with its finger, frame and
/// bubble as a player meets them, so the bubble's place is reviewed and checked at every size. The messages
/// over the dimmed shop, online and championship boards come last.
/// </summary>
public static class GuideGallery
{
    public static IEnumerable<(string Name, Action Open, int Settle)> Pages() => new (string, Action, int)[]
    {
        ("Guide12-rider", () => Step(12, 0, MainBoard.Show), 70),
        ("Guide12-upgrade", () => Step(12, 1, () => HeroBoard.Show(User.ChoosedHeroID)), 70),
        ("Guide13-garage", () => Step(13, 0, MainBoard.Show), 70),
        ("Guide13-modify", () => Step(13, 1, () => GarageBoard.Show(User.ChoosedBikeID)), 70),
        ("Guide13-speed", () => Step(13, 2, () =>
        {
            GarageBoard.Show(User.ChoosedBikeID);
            MotorUpdateBoard.Show(User.ChoosedBikeID);
        }), 70),
        ("Guide14-adventure", () => Step(14, 0, MainBoard.Show), 70),
        ("Guide14-chapter", () => Step(14, 1, ChapterChooseBoard.Show), 70),
        ("Guide14-level", () => Step(14, 2, () => LevelChooseBoard.Show(FirstChapter, false)), 70),
        ("Guide14-start", () => Step(14, 3, () =>
        {
            LevelChooseBoard.Show(FirstChapter, false);
            GamePrepareBoard.Show(Client.Match.GetMatchInfo(FirstChapter, 0)!, false);
        }), 70),
        ("Guide17-riders", () => Step(17, 0, () => HeroBoard.Show(User.ChoosedHeroID)), 70),
        ("Guide18-bikes", () => Step(18, 0, () => GarageBoard.Show(User.ChoosedBikeID)), 70),
        ("Guide19-weapons", () => Step(19, 0, () => WeaponBoard.Show(false)), 70),
        ("Guide19-buy", () => Step(19, 1, () => WeaponBoard.Show(false)), 70),
        ("Guide19-equip", () => Step(19, 2, () => WeaponBoard.Show(false)), 70),
        ("Guide20-props", () => Step(20, 0, () => PropBoard.Show(false)), 70),
        ("Guide20-buy", () => Step(20, 1, () => PropBoard.Show(false)), 70),
        ("Guide20-equip", () => Step(20, 2, () => PropBoard.Show(false)), 70),
        ("Guide21-tasks", () => Step(21, 0, MainBoard.Show), 70),
        ("Guide21-claim", () => Step(21, 1, () => TaskBoard.Show(false)), 70),
        ("Guide22-shop", () => Step(22, 0, () => ShopBoard.Show(IAPType.Diamond, false)), 70),
        ("Guide23-online", () => Step(23, 0, ChooseOnlineMode.Show), 70),
        ("Guide24-championship", () => Step(24, 0, ChampionshipBoard.Show), 70),
    };

    private static UserInfo User => Client.User.UserInfo;

    private static int FirstChapter => Client.Match.GetSortedChapterDatas()[0].ID;

    /// <summary>Opens the board, then shows the guide's step on it with its bubble's text already typed out.</summary>
    private static void Step(int guide, int step, Action open)
    {
        open();
        ((MenuGuide)Client.Guide.GuideDic[guide]).ShowStep(step);
        Client.Story.StartCoroutine(TypedOut());
    }

    private static System.Collections.IEnumerator TypedOut()
    {
        for (var i = 0; i < 40 && (StoryGuideBoard.Ins == null || !StoryGuideBoard.Ins._typeEffect!.isActive); i++) yield return null;
        StoryGuideBoard.Ins?.SetAnimaEnd();
    }
}
