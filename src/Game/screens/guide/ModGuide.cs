using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// Client module of the tutorial guides: owns one object per guide, enables the ones that may run (the head
/// of the main chain, or every free guide once the chain is done), records finished guides and saves the two
/// lists of guides still to do.
/// </summary>
public class ModGuide : ClientModule, IGuideProgress
{
    private static readonly int[] DefaultMain = { 1, 12, 13, 14 };
    private static readonly int[] DefaultFree = { 17, 18, 19, 20, 21, 22, 23, 24, 25 };

    public readonly Dictionary<int, StoryGuideBase> GuideDic = new();
    public List<int> MainGuideList = new();
    public List<int> FreeGuideList = new();

    public override void InitInfo(string saved)
    {
        base.InitInfo(saved);
        // a sequence of the previous player (or run) must not wait on this one's screens
        StoryTaskQueue.Reset();
        if (Client.Config.IgnoreStory) return;
        if (string.IsNullOrEmpty(saved) || !TryRead(saved)) ResetGuide();
        foreach (var guide in NewGuides()) GuideDic[guide.GuideId] = guide;
        EnableGuide();
    }

    /// <summary>Every guide the game has, in the order of their ids.</summary>
    private static IEnumerable<StoryGuideBase> NewGuides()
    {
        yield return new StoryGuide_1_Game();
        yield return new StoryGuide_12_UpgradeHero();
        yield return new StoryGuide_13_UpgradeBike();
        yield return new StoryGuide_14_GameNormal();
        yield return new StoryGuide_17_HeroBoard();
        yield return new StoryGuide_18_BikeBoard();
        yield return new StoryGuide_19_WeaponBoard();
        yield return new StoryGuide_20_PropBoard();
        yield return new StoryGuide_21_TaskBoard();
        yield return new StoryGuide_22_ShopBoard();
        yield return new StoryGuide_23_OnlienBoard();
        yield return new StoryGuide_24_ChampionshipBoard();
        yield return new StoryGuide_25_GameModeTiming();
    }

    private void ResetGuide()
    {
        MainGuideList = new List<int>(DefaultMain);
        FreeGuideList = new List<int>(DefaultFree);
    }

    // A save that is not two lists of ids counts as none: the guides start over rather than the game failing.
    private bool TryRead(string saved)
    {
        try
        {
            var pair = JsonMapper.ToObject<List<string>>(saved);
            if (pair == null || pair.Count != 2) return Damaged(saved);
            var main = JsonMapper.ToObject<List<int>>(pair[0]);
            var free = JsonMapper.ToObject<List<int>>(pair[1]);
            if (main == null || free == null) return Damaged(saved);
            MainGuideList = main;
            FreeGuideList = free;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidCastException or InvalidOperationException)
        {
            return Damaged(saved);
        }
    }

    private static bool Damaged(string saved)
    {
        Engine.Debug.LogWarning("[Story] the saved guide progress is not two lists of ids, the guides start over: " + saved);
        return false;
    }

    public override string ToJson(UserInfo user) =>
        JsonMapper.ToJson(new List<string> { JsonMapper.ToJson(MainGuideList), JsonMapper.ToJson(FreeGuideList) });

    public override void ResetInfo()
    {
        // the bus outlives the guide objects: the old ones must not answer the next player's menus
        foreach (var g in GuideDic.Values) g.StopListening();
        GuideDic.Clear();
    }

    public void EnableGuide()
    {
        if (MainGuideList.Count > 0)
        {
            if (GuideDic.TryGetValue(MainGuideList[0], out var head) && !head.Active) head.Enable();
            return;
        }
        foreach (var id in FreeGuideList)
            if (GuideDic.TryGetValue(id, out var g) && !g.Active) g.Enable();
    }

    public void FinishGuide(GuideType type) => FinishGuide((int)type);

    public void FinishGuide(int id)
    {
        if (MainGuideList.Remove(id)) EnableGuide();
        else if (FreeGuideList.Contains(id))
        {
            if (GuideDic.TryGetValue(id, out var g) && g.Active) g.Disable();
            FreeGuideList.Remove(id);
        }
        Client.EventMgr.SendEvent(EventEnum.Guide_Finish, id);
        SaveDataNow();
    }

    public void StartGuide(int id) => Client.EventMgr.SendEvent(EventEnum.Guide_Start, id);

    public bool IsMainGuideFinished => MainGuideList.Count == 0;
    public bool IsGuideFinished => MainGuideList.Count == 0 && FreeGuideList.Count == 0;
    public bool IsPropGuideFinished => !FreeGuideList.Contains(20);
    public bool IsShopGuideFinished => !FreeGuideList.Contains(22);

    public bool CheckMainGuideFinished(int id) => !MainGuideList.Contains(id);

    public static void Log(string text) => Client.Log("<color=green>[Story]</color> " + text);
}
