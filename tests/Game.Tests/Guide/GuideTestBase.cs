using Engine;
using Game.Tests.MenuUI;
using GameClient;
using GameUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Guide;

/// <summary>A booted client with helpers that answer the guide overlay as a player would: clicks on the finger or the screen.</summary>
public abstract class GuideTestBase : MenuTestBase
{
    protected static ModGuide Guides => ClientRoot.Guide;

    protected static StoryGuideBoard Overlay => StoryGuideBoard.Ins!;

    /// <summary>Looks at each pointing step once its bubble is typed and its finger arrived, before the click.</summary>
    protected Action? BeforeAnswer;

    /// <summary>Boots a player whose saved guide progress holds the given lists, then stands on the main menu.</summary>
    protected MainBoard BootWithGuides(int[] main, int[] free)
    {
        Boot();
        Guides.MainGuideList = new List<int>(main);
        Guides.FreeGuideList = new List<int>(free);
        Guides.SaveDataNow();
        Restart();
        Assert.Equal(main, Guides.MainGuideList);
        Assert.True(Host.RunUntil(() => MainBoard.IsShow, 60), "the main menu did not show");
        return MainBoard.Ins!;
    }

    /// <summary>Waits for the bubble to finish typing and the finger to arrive, then clicks the finger as the mouse would.</summary>
    protected void AnswerFinger()
    {
        Assert.True(Host.RunUntil(() => StoryGuideBoard.Ins != null && !Overlay._typeEffect!.isActive, 600), "the bubble did not finish typing");
        Run(1f);
        BeforeAnswer?.Invoke();
        Assert.True(StoryTaskQueue.IsWaitForNext, string.Join("\n", Sandbox.Logged.Where(l => l.Type == LogType.Warning).Select(l => l.Text)) + " | " + string.Join(",", Sent(EventEnum.UI_EnterMenu).Select(a => a[0])));
        ClickOn(Overlay.HelpOnClickFinger!.gameObject);
        Run(0.5f);
    }

    protected void AnswerScreen()
    {
        Assert.True(Host.RunUntil(() => StoryGuideBoard.Ins != null && !Overlay._typeEffect!.isActive, 600), "the bubble did not finish typing");
        Run(0.5f);
        ClickOn(Overlay.HelpOnClickScreen!.gameObject);
        Run(0.5f);
    }

    /// <summary>Waits for the bubble as <see cref="AnswerFinger"/> does, then answers with a key instead of a click.</summary>
    protected void AnswerKey(KeyCode key = KeyCode.Return)
    {
        Assert.True(Host.RunUntil(() => StoryGuideBoard.Ins != null && !Overlay._typeEffect!.isActive, 600), "the bubble did not finish typing");
        Run(1f);
        Assert.True(StoryTaskQueue.IsWaitForNext, "no guide step waits for an answer");
        PressKey(key);
        Run(0.5f);
    }

    protected void PressKey(KeyCode key)
    {
        Input.SetKey(key, true);
        Host.Step();
        Host.Step();
        Input.SetKey(key, false);
        Host.Step();
    }

    /// <summary>Guides 12, 13 and 14 from the main menu: rider upgrade, bike upgrade, the first chapter's first level and Start.</summary>
    protected void PlayMainChain() => PlayMainChain(AnswerFinger);

    /// <summary>The main chain answered by <paramref name="answer"/> (a click on the finger, or a key).</summary>
    protected void PlayMainChain(Action answer)
    {
        var heroLevel = ClientRoot.User.ChoosedHeroInfo!.Level;
        ClientRoot.Item.Coin.ChangeAmount(100000);

        answer(); // the rider button
        Assert.NotNull(HeroBoard.Ins);
        answer(); // upgrade
        Assert.Equal(heroLevel + 1, ClientRoot.User.ChoosedHeroInfo!.Level);
        // the back step finished guide 12 before its click: the next main guide is the head now
        Assert.Equal(new[] { 13, 14 }, Guides.MainGuideList);
        answer(); // back to the main menu, which starts guide 13 at once
        Assert.True(MainBoard.IsShow);
        Assert.Contains(Sent(EventEnum.Guide_Start), a => (int)a[0] == 13);

        var bike = ClientRoot.User.ChoosedBikeInfo!;
        var speed = bike.GetLevel(BikeUpgradeType.LimitNormalSpeed);
        answer(); // garage
        Assert.NotNull(GarageBoard.Ins);
        answer(); // modify
        answer(); // speed upgrade
        Assert.Equal(speed + 1, ClientRoot.User.ChoosedBikeInfo!.GetLevel(BikeUpgradeType.LimitNormalSpeed));
        answer(); // back to the garage
        answer(); // back to the main menu: guide 14
        Assert.True(MainBoard.IsShow);
        Assert.Equal(new[] { 14 }, Guides.MainGuideList);
        Assert.Contains(Sent(EventEnum.Guide_Start), a => (int)a[0] == 14);

        answer(); // the adventure mode; the chapter board opens after the menu's animation
        Assert.True(Host.RunUntil(() => ChapterChooseBoard.Ins != null, 120));
        answer(); // chapter one
        Assert.NotNull(LevelChooseBoard.Ins);
        answer(); // level one
        Assert.NotNull(GamePrepareBoard.GroupIns);
        answer(); // start: the race begins and the main chain is done
    }
}
