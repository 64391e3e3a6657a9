/*
 * Tests the UI helpers around sprites, pointer hits, tutorial targets, button sounds and the
 * loading scene. UITestBase supplies the menu, input and frame stepping; a test builds or covers
 * pages, sends a click or key, steps frames and reads the resulting state. Much of that state is
 * static, which is why the class joins the collection whose tests run one after another and why
 * Dispose resets the flags it sets.
 */
using Engine;
using ZephUI;
using Engine.UI;
using GameUI;
using ZephPlugin.Localization;

namespace Game.Tests.UI;

[Collection(EngineStateCollection.Name)]
public sealed class AtlasAndHelperTests : UITestBase
{
    /// <summary>
    /// These flags outlive the test object, so one left on would change how later tests react to
    /// keys and tutorial clicks.
    /// </summary>
    public override void Dispose()
    {
        GameClient.ModGame.TVMode = false;
        HelpOnClick.CanPreseveHelpClick = HelpOnClick.PreserveHelpClick = false;
        base.Dispose();
    }

    private static Sprite NewSprite(string name) =>
        Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new System.Numerics.Vector2(0.5f, 0.5f), 100f, default, name);

    [Fact]
    public void An_atlas_keeps_the_first_sprite_of_a_name_and_reports_a_missing_one()
    {
        LoggedErrors.Expect("null sprite");
        var first = NewSprite("A");
        // Sprites and SpriteNames are paired by index: "B" has a null sprite, and the third entry
        // repeats the name "A" with another sprite.
        var atlas = new Atlas { Sprites = new Sprite?[] { first, null, NewSprite("A2") }, SpriteNames = new[] { "A", "B", "A" } };
        // Called by hand because nothing is deserialized here; this is the step that fills Dics
        // from the two arrays.
        atlas.OnAfterDeserialize();
        Assert.Same(first, atlas.Dics!["A"]);
        Assert.False(atlas.Dics.ContainsKey("B"));
        Assert.Equal(1, LogCount("null sprite"));
    }

    [Fact]
    public void Lookups_fall_back_from_the_language_to_the_default_then_the_plain_name()
    {
        LoggedErrors.Expect("找到Atlas：NoSuchAtlas！但它是空的");
        // A sprite missing from an existing atlas gives null without an error, unlike a missing
        // atlas.
        Assert.Null(AtlasManager.GetSprite(UIDataDef.Atlas_UI_Name, "No_Such_Sprite"));
        Assert.False(AnyErrors());
        ZephPlugin.Localization.Localization.Language = LanguageEnum.en_US;
        // the painted atlas has only the plain grade letters: both language names miss and the plain one is found
        var s = AtlasManager.GetLocalizedSprite(UIDataDef.Atlas_UI_Name, "Icon_Motor_Grade_S");
        Assert.Equal("Icon_Motor_Grade_S", s!.name);
        Assert.Null(AtlasManager.GetAtlas("NoSuchAtlas"));
        Assert.Null(AtlasManager.GetAtlas("NoSuchAtlas"));
        // The miss is reported on each lookup, not just the first: two calls, two errors.
        Assert.Equal(2, LogCount("找到Atlas：NoSuchAtlas！但它是空的"));
    }

    [Fact]
    public void The_pointer_over_a_screen_is_on_the_ui()
    {
        Menu.Cover(Paths("A"), false);
        Input.SetMousePosition(new System.Numerics.Vector2(Screen.width / 2f, Screen.height / 2f));
        Step(2);
        Assert.False(UIUtility.IsTouchUI()); // the test screen's face takes no pointers
        Menu.Cover(new[] { UICommonItem.DIALOG_BLACKBG_NOCLICK }, false);
        Step(2);
        Assert.True(UIUtility.IsTouchUI());
    }

    [Fact]
    public void A_tutorial_target_continues_on_a_click_and_the_keys_go_through_the_guide_overlay()
    {
        LoggedErrors.Expect("SendMessage OnPointerClick has no receiver on Nothing");
        var go = UIBuild.Place(Menu.transform, "Target", UIBuild.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(300, 200));
        go.AddComponent<Image>();
        var help = go.AddComponent<HelpOnClick>();
        var steps = 0;
        help.ActClick = () => steps++;
        // The click is delivered at once, so the step is counted without running a frame.
        HelpOnClick.SendOnClick(go);
        Assert.Equal(1, steps);

        // a target on its own takes no key: the overlay answers the keys for its two targets (in every edition)
        GameClient.ModGame.TVMode = true;
        // Press and release each get a frame of their own, so a whole key press passes; the count
        // staying at 1 shows the target ignored it.
        Input.SetKey(KeyCode.Return, true);
        Step();
        Input.SetKey(KeyCode.Return, false);
        Step();
        Assert.Equal(1, steps);
        HelpOnClick.CanPreseveHelpClick = true;
        // Permission alone holds nothing; the state turns true once PreserveHelpClick is set as
        // well.
        Assert.False(HelpOnClick.HelpClickHeld);
        HelpOnClick.PreserveHelpClick = true;
        Assert.True(HelpOnClick.HelpClickHeld);

        // Clear drops the click action, so the next click reaches the target but counts nothing.
        help.Clear();
        HelpOnClick.SendOnClick(go);
        Assert.Equal(1, steps);
        HelpOnClick.SendOnClick(new GameObject("Nothing"));
        Assert.True(Logged(LogType.Error, "has no receiver"));
    }

    [Fact]
    public void Buttons_play_their_click_sound_and_backgrounds_hide_the_showroom()
    {
        var show = ModelShow.Ensure();
        Assert.True(show.Camera!.enabled);
        var g = Menu.Cover(new[] { UICommonItem.MENU_BACKGROUND, UICommonItem.TOP_BOARD_BACK }, false);
        Assert.False(show.Camera.enabled);
        // Cover returns its pages in the order asked for, so index 1 is the top board with the
        // back button. Clicking it closes both pages, as they were covered together.
        var back = g[1].Instance!.transform.Find("BtnBack")!;
        Click(CentreOf(back.GetComponent<RectTransform>()!));
        Assert.Equal(UISfx.Btn, UISfx.LastPlayed);
        Assert.Empty(Menu.Pages);
    }

    [Fact]
    public void The_loading_scene_eases_its_progress_to_one_in_about_a_second()
    {
        // The scene must be registered and its name set before the helper runs, because the helper
        // loads the scene by that name.
        SceneManager.Register("Game", static () => new GameObject("Track"));
        LoadingSceneHelper.LoadingSceneName = "Game";
        NewBehaviour<LoadingSceneHelper>();
        var frames = 0;
        // The cap of 200 frames keeps a stuck loader from hanging the run; the check on progress
        // then fails instead.
        while (LoadingSceneHelper.progress < 1f && frames < 200)
        {
            Step();
            frames++;
        }
        Assert.Equal(1f, LoadingSceneHelper.progress);
        // At 60 frames a second, 55 to 66 frames are about 0.92 to 1.1 seconds.
        Assert.InRange(frames, 55, 66);
        // Leaves a few frames for the scene switch to happen after progress has reached 1.
        Step(3);
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
    }
}
