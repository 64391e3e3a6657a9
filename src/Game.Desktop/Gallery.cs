using System.Collections;
using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.UI;
using GameClient;
using GameUI;
using ZephUI;

namespace Game.Desktop;

/// <summary>
/// Review run: once the game has booted to the menu scene, opens each common screen in turn, lets its
/// tweens settle and saves the frame, at every review size. Quits when done.
/// </summary>
internal sealed class Gallery : Behaviour
{
    private static readonly (int W, int H)[] Sizes = { (1280, 720), (1920, 1080) };
    private const int SettleFrames = 50;

    public RaylibHost? Host;
    public string Folder = "gallery";
    public readonly List<string> Saved = new();
    public readonly List<string> Failed = new();
    /// <summary>Texts that run into each other or out of their boxes, per size and page.</summary>
    public readonly List<string> Layout = new();

    private sealed record Page(string Name, Action Open, int Settle = SettleFrames);

    private static List<Page> Pages() => new()
    {
        new("LoadingBoard-progress", () => LoadingBoard.Show("", 0.62f, true)),
        new("FinishMovieBoard", FinishMovieBoard.Show),
        new("GuideControlSettingBoard", GuideControlSettingBoard.Show),
        new("LoadingBoard-waiting", () => LoadingBoard.Show("", 0f, false)),
        new("TopBoard", () => Board()),
        new("TopBoardBack", () => ModMenu.Ins!.Cover(new[] { UICommonItem.MENU_BACKGROUND, UICommonItem.TOP_BOARD_BACK }, "", false)),
        new("CommonDialog-two-buttons", () =>
        {
            Board();
            CommonDialog.Show("Buy the bike", "Spend 1200 coins on the Viper? You keep it for every race to come.", "Buy", "Cancel", null, null);
        }),
        new("CommonDialog-one-button", () =>
        {
            Board();
            CommonDialog.Show("Saved", "Your progress was saved.", "OK", null);
        }),
        new("RewardDialog-bike", () =>
        {
            Board();
            RewardDialog.Show(Rewards((1001, 500), (1000, 20), (1002, 10), (firstBike(), 1), (firstHero(), 1)), GoToSee.None);
        }, 80),
        new("RewardDialog-currencies", () =>
        {
            Board();
            RewardDialog.Show(Rewards((1001, 250), (1000, 5)), GoToSee.None);
        }, 80),
        new("CommonTip", () =>
        {
            Board();
            CommonTip.Show("Upgrade complete: top speed +4");
        }, 30),
        new("CommonTip-languages", () =>
        {
            Board();
            CommonTip.Show("已保存 · 已儲存 · Sauvegardé · Saved");
        }, 30),
        new("TipItem", () =>
        {
            Board();
            var tip = ModTip.Ins!.Spawn(TipItem.Path).GetComponent<TipItem>()!;
            tip.Show(new RewardItemInfo(Client.Item[1001], 300));
        }, 20),
        new("WaittingTip", () =>
        {
            Board();
            WaittingTip.Show();
        }),
        new("WaittingTipWithCancel", () =>
        {
            Board();
            WaittingTipWithCancel.Show("Looking for a room...", null);
        }),
        new("NumberSprites", NumberSprites),
        new("Effects", Effects, 80),
    };

    private static int firstBike() => Client.Bike.GetSortedDatas().FirstOrDefault()?.ID ?? 4001;
    private static int firstHero() => Client.Hero.GetSortedDatas().FirstOrDefault()?.ID ?? 3001;

    private static void Board() => ModMenu.Ins!.Cover(new[] { UICommonItem.MENU_BACKGROUND, UICommonItem.TOP_BOARD }, "", false);

    private static List<RewardItemInfo> Rewards(params (int Id, int Amount)[] entries)
    {
        var list = new List<RewardItemInfo>();
        foreach (var (id, amount) in entries) list.Add(new RewardItemInfo(Client.Item[id], amount));
        return list;
    }

    private const string NumbersPath = "Gallery/NumberSprites";

    /// <summary>The three digit sets on one page of its own (pooled screens must not be changed by the review).</summary>
    private static void NumberSprites()
    {
        if (!Engine.Resources.HasTemplate(NumbersPath)) Engine.Resources.RegisterTemplate(NumbersPath, BuildNumbers);
        ModMenu.Ins!.Cover(new[] { UICommonItem.MENU_BACKGROUND, NumbersPath }, "", false);
    }

    private static GameObject BuildNumbers()
    {
        var root = UIBuild.Root("NumberSprites");
        var panel = UIBuild.Img(root.transform, "Numbers", "Panel_Dialog", UIBuild.Center, Vector2.Zero, new Vector2(1300, 760));
        var rows = new[] { ("Text_White_", 1234567), ("Text_", 42), ("Text_WhiteB_", 9081) };
        for (var i = 0; i < rows.Length; i++)
        {
            var (prefix, value) = rows[i];
            var holder = UIBuild.Place(panel.transform, "Row" + i, UIBuild.Top, new Vector2(0, -150 - i * 230), new Vector2(1100, 150));
            holder.GetComponent<RectTransform>()!.pivot = UIBuild.Center;
            holder.SetActive(false);
            var n = holder.AddComponent<UIImageNumber>();
            n.UiSpriteNamePre = prefix;
            n.NumSize = 7;
            n.FontSize = new Vector2(100, 140);
            n.Padding = 8;
            n.Horizontal = UIImageNumberAlignTypeH.Cneter;
            holder.SetActive(true);
            n.Text = value;
        }
        return root;
    }

    private const string EffectsPath = "Gallery/Effects";

    /// <summary>The canvas effects on a page of their own: a sparkle above a star, a beam playing its sheet.</summary>
    private static void Effects()
    {
        if (!Engine.Resources.HasTemplate(EffectsPath)) Engine.Resources.RegisterTemplate(EffectsPath, BuildEffects);
        ModMenu.Ins!.Cover(new[] { UICommonItem.MENU_BACKGROUND, EffectsPath }, "", false);
    }

    private static GameObject BuildEffects()
    {
        var root = UIBuild.Root("Effects");
        var panel = UIBuild.Img(root.transform, "Panel", "Panel_Dialog", UIBuild.Center, Vector2.Zero, new Vector2(1000, 640));
        UIBuild.Img(panel.transform, "Star", "Icon_Star", UIBuild.Center, new Vector2(0, 90), new Vector2(180, 180));
        var sparkle = UIBuild.Place(panel.transform, "Sparkle", UIBuild.Center, new Vector2(0, 90), new Vector2(10, 10));
        sparkle.AddComponent<UIEffect_LoadOnStart>().template = EffectTemplates.Load(EffectTemplates.Sparkle);
        var beam = UIBuild.Place(panel.transform, "Beam", UIBuild.Center, new Vector2(0, -170), new Vector2(10, 10));
        beam.AddComponent<UIEffect_LoadOnStart>().template = EffectTemplates.Load(EffectTemplates.Beam);
        return root;
    }

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        while (!(Client.IsInited && SceneManager.GetActiveScene().name == Client.MenuScene)) yield return null;
        // the review's throw-away profile has done its lessons: the first race would otherwise start under the pages
        // at the first main menu, and the lessons' bubbles would cover the screens under review
        // (a guide that listens is stopped as its own end would: finished from outside it would go on listening)
        var guides = Client.Guide;
        while (guides.MainGuideList.Count > 0) Finish(guides, guides.MainGuideList[0]);
        while (guides.FreeGuideList.Count > 0) Finish(guides, guides.FreeGuideList[0]);
        for (var i = 0; i < 10; i++) yield return null;
        // the immediate-mode caption of the menu scene would sit on top of every screen
        foreach (var c in FindObjectsOfType<GarageCaption>()) c.enabled = false;
        foreach (var (w, h) in Sizes)
        {
            Host?.SetWindowSize(w, h);
            for (var i = 0; i < 10; i++) yield return null;
            if (Screen.width != w || Screen.height != h)
            {
                Failed.Add($"{w}x{h}: the window is {Screen.width}x{Screen.height} (is the display big enough?)");
                continue;
            }
            var dir = Path.Combine(Folder, $"{w}x{h}");
            Directory.CreateDirectory(dir);
            var pages = Pages();
            foreach (var (name, open, settle) in MenuGallery.Pages()) pages.Add(new Page(name, open, settle));
            foreach (var (name, open, settle) in OnlineGallery.Pages()) pages.Add(new Page(name, open, settle));
            for (var p = 0; p < pages.Count; p++)
            {
                Clear();
                yield return null;
                try { pages[p].Open(); }
                catch (Exception ex)
                {
                    Failed.Add($"{pages[p].Name}: {ex.Message}");
                    Debug.LogException(ex);
                    continue;
                }
                for (var f = 0; f < pages[p].Settle; f++) yield return null;
                foreach (var fault in TextLayoutCheck.Find()) Layout.Add($"{w}x{h} {pages[p].Name}: {fault}");
                var file = Path.Combine(dir, $"{p + 1:00}-{pages[p].Name}.png");
                Host?.CaptureNextFrame(file);
                yield return null;
                Saved.Add(file);
            }
        }
        Clear();
        Directory.CreateDirectory(Folder);
        File.WriteAllLines(Path.Combine(Folder, "layout.txt"), Layout);
        Application.Quit();
    }

    private static void Finish(ModGuide guides, int id)
    {
        if (guides.GuideDic.TryGetValue(id, out var guide) && guide.Active) guide.Disable();
        else guides.FinishGuide(id);
    }

    private static void Clear()
    {
        // a guide step of the page before waits for its click no more
        StoryTaskQueue.Reset();
        // the host's pay dialog or advert of the page before would cover this one
        Game.StandIn.HostOverlay.CancelShowing();
        foreach (UIStack? layer in new UIStack?[] { ModMenu.Ins, ModTip.Ins, ModHelp.Ins })
            if (layer != null && layer.Pages.Count > 0) layer.BackTo(null, false);
        // toasts live outside the stack: send the showing ones home
        var tip = ModTip.Ins;
        if (tip == null) return;
        var showing = new List<GameObject>();
        foreach (Transform child in tip.transform)
            if (child.gameObject.activeSelf && child.name != UIGroup.GroupObjectName) showing.Add(child.gameObject);
        foreach (var go in showing) tip.Despawn(go, false);
    }
}
