/*
 * Drives the booted client frame by frame from the opening film through the language choice to the
 * garage, with keys, mouse or touch as a player would give them. A test usually starts GameBoot
 * with the opening, injects input through the static Input class, lets Host step so that the frame
 * sees it, and then reads the active scene, the stored preference and the localized texts. Input,
 * preferences, the system language and the depth-camera device are process-wide state, so the
 * class joins the engine-state collection, whose tests xUnit does not run in parallel. Input has
 * to be set before the step that is meant to see it.
 */
using Engine;
using Engine.UI;
using Game.Tests.Client;
using GameClient;
using GameUI;
using Orbbec;
using ZephPlugin.Localization;
using L10n = ZephPlugin.Localization.Localization;

namespace Game.Tests.Opening;

/// <summary>The player's start as the program makes it: the opening film, the language choice, then the game.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class OpeningAndLanguageTests : ClientTestBase
{
    /// <summary>
    /// The film's length in frames at 60 a second, plus 30 frames (half a second) of slack: a
    /// 10-second film would give 10 * 60 + 30 = 630. The cast drops a fraction of a frame, which
    /// the slack covers.
    /// </summary>
    private const int FilmFrames = (int)(OpeningTitle.Duration * 60) + 30;

    /// <summary>
    /// Searched afresh on each read, so it turns null as soon as the film's object is gone; a
    /// reference kept in a variable would not show that.
    /// </summary>
    private static OpeningTitle? Film => EngineObject.FindObjectOfType<OpeningTitle>();

    private void PressAnyKey() => Key(KeyCode.Space);

    /// <summary>
    /// Takes two frames: the key is down for the first and up for the second. A caller counting
    /// frames must include both, and the key is released again when the method returns.
    /// </summary>
    private void Key(KeyCode key)
    {
        Input.SetKey(key, true);
        Host.Step();
        Input.SetKey(key, false);
        Host.Step();
    }

    /// <summary>
    /// Single makes the lookup a check as well: it throws if the scene has no button for the
    /// language or has two.
    /// </summary>
    private static BtnLanguage LanguageButton(LanguageEnum language) =>
        EngineObject.FindObjectsOfType<BtnLanguage>().Single(b => b.Language == language);

    [Fact]
    public void The_film_plays_to_its_end_then_the_first_start_asks_for_a_language_and_the_choice_speaks_at_once()
    {
        GameBoot.Start(opening: true);
        Assert.Equal(GameBoot.OpeningScene, ActiveScene);
        Assert.NotNull(Film);
        // Half the budget is half the film plus 15 frames, so the film must still be running here
        // and the scene unchanged.
        Host.Run(FilmFrames / 2);
        Assert.True(Film!.Playing);
        Assert.Equal(GameBoot.OpeningScene, ActiveScene);
        // RunUntil reports whether the condition came true within the given number of frames. The
        // whole budget is allowed again although half of it is already used, so only a film that
        // fails to end by itself can exhaust it.
        Assert.True(Host.RunUntil(() => ActiveScene == GameBoot.LanguageScene, FilmFrames));
        // nothing about the depth camera without one; the home-key listener starts without a hook
        Assert.Equal(0, CountLogs("ExitOnPause"));
        Assert.NotNull(GameObject.Find(HomeKeyEvent.ObjectName));
        Assert.Equal(1, CountLogs("no home-key hook"));

        // Lets the language scene run a frame before its manager and button texts are read.
        Host.Step();
        var screen = LanguageChooseManager.Ins!;
        Assert.Equal("Choose your language", screen.Title!.text);
        Assert.False(screen.Mask!.activeSelf);
        Assert.Equal(new[] { "English", "French", "简体中文", "繁體中文" },
            new[] { LanguageEnum.en_US, LanguageEnum.fr_FR, LanguageEnum.zh_CN, LanguageEnum.zh_TW }.Select(l => LanguageButton(l).Txt!.text));

        // the pointer on the French button, as a player clicks it
        var at = RectTransformUtility.WorldToScreenPoint(null, LanguageButton(LanguageEnum.fr_FR).transform.position);
        // The pointer gets a frame of its own over the button before the press, and press and
        // release get one each, so this is the slow click; the theory below covers the fast one.
        Input.SetMousePosition(at);
        Host.Step();
        Input.SetKey(KeyCode.Mouse0, true);
        Host.Step();
        Input.SetKey(KeyCode.Mouse0, false);
        Host.Step();
        // The mask was off before the click, so its being on shows that the click was taken as a
        // choice. The preference is then checked before the game has loaded.
        Assert.True(screen.Mask.activeSelf);
        Assert.Equal((int)LanguageEnum.fr_FR, Prefs.GetInt(LanguageChooseManager.LanguageSaveKey));
        RunToGarage();
        Assert.NotNull(GameObject.Find(HomeKeyEvent.ObjectName)!.GetComponent<HomeKeyEvent>());
        Assert.Equal(LanguageEnum.fr_FR, L10n.Language);
        Assert.Equal("Boutique", LocalizedUtil.ToLocalized("GAMEUI_MENU_SHOP"));
        // The arguments 2 and 5 fill the places in the French pattern, giving chapter 2 and level
        // 5, so this covers formatted texts as well as the plain lookup above.
        Assert.Equal("Chapitre 2 - Niveau 5", LocalizedDict.Ins.Localized("GAMECLIENT_MATCHINFO_GETMATCHNAME_3", 2, 5));
        // Reads the file itself, because GetInt could answer from memory even if the choice had
        // not been written to disk.
        Assert.True(File.ReadAllText(Prefs.FilePath).Contains(LanguageChooseManager.LanguageSaveKey, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each case sets the key down and up again with no step between, so by the time a frame runs
    /// the key is already up. Code that only asked whether the key is held now would miss the
    /// press.
    /// </summary>
    [Theory]
    [InlineData("click")]
    [InlineData("finger")]
    [InlineData("key")]
    public void A_press_and_release_within_one_frame_still_chooses_the_language(string how)
    {
        GameBoot.Start(opening: true);
        PressAnyKey();
        Assert.True(Host.RunUntil(() => ActiveScene == GameBoot.LanguageScene, 5));
        Host.Step();
        var screen = LanguageChooseManager.Ins!;
        if (how == "key")
        {
            // the first arrow shows the focus frame on English, the second moves it to French
            Key(KeyCode.DownArrow);
            Host.Run(5);
            Key(KeyCode.DownArrow);
            Host.Run(5);
            Assert.Equal("Btn_fr_FR", Joystick.FocusManager.Ins!.CurrentFocusItem?.name);
            // Unlike the arrow presses, which go through Key and last a frame each, Enter goes
            // down and up before the next frame runs.
            Input.SetKey(KeyCode.Return, true);
            Input.SetKey(KeyCode.Return, false);
        }
        else
        {
            // the left button as a finger, as the window does without a touch screen
            Input.touchSupported = Input.mouseActsAsTouch = how == "finger";
            var at = RectTransformUtility.WorldToScreenPoint(null, LanguageButton(LanguageEnum.fr_FR).transform.position);
            Input.SetMousePosition(at);
            Host.Step();
            Input.SetKey(KeyCode.Mouse0, true);
            Input.SetKey(KeyCode.Mouse0, false);
        }
        Host.Run(3);
        // The flags are static and are reset ahead of the assertions, so a failing assertion
        // cannot leave touch input switched on for later tests.
        Input.touchSupported = Input.mouseActsAsTouch = false;
        Assert.True(screen.Mask!.activeSelf);
        Assert.Equal((int)LanguageEnum.fr_FR, Prefs.GetInt(LanguageChooseManager.LanguageSaveKey));
    }

    [Fact]
    public void A_key_skips_the_film_and_a_stored_choice_goes_straight_on_to_the_game_in_that_language()
    {
        // Stored before the boot, as if an earlier run had made the choice, so the language scene
        // finds it when it opens.
        Prefs.SetInt(LanguageChooseManager.LanguageSaveKey, (int)LanguageEnum.zh_TW);
        GameBoot.Start(opening: true);
        // Half a second into the film it must still be playing; otherwise the key press would
        // prove nothing about skipping.
        Host.Run(30);
        Assert.True(Film!.Playing);
        PressAnyKey();
        // The two frames of the key press are enough for the film object to disappear.
        Assert.Null(Film);
        // the choice screen applies the stored language at once: no click is needed
        RunToGarage();
        Assert.Equal(LanguageEnum.zh_TW, L10n.Language);
        Assert.Equal("商店", LocalizedUtil.ToLocalized("GAMEUI_MENU_SHOP"));
        Assert.Equal("帳號", LocalizedUtil.ToLocalized("LOGINBOARD_ACCOUNT"));
    }

    [Fact]
    public void The_arrows_and_Enter_choose_a_language_as_a_pad_or_remote_does()
    {
        GameBoot.Start(opening: true);
        PressAnyKey();
        Assert.True(Host.RunUntil(() => ActiveScene == GameBoot.LanguageScene, 5));
        Host.Step();
        // the first arrow shows the focus frame, the next ones move it: English, French, simplified Chinese
        var focused = new List<string?>();
        // Three presses give three focus names because the first only shows the frame on English.
        // The five frames after each press let the focus settle before it is read.
        for (var i = 0; i < 3; i++)
        {
            Key(KeyCode.DownArrow);
            Host.Run(5);
            focused.Add(Joystick.FocusManager.Ins!.CurrentFocusItem?.name);
        }
        Assert.Equal(new[] { "Btn_en_US", "Btn_fr_FR", "Btn_zh_CN" }, focused);
        Key(KeyCode.Return);
        Assert.Equal((int)LanguageEnum.zh_CN, Prefs.GetInt(LanguageChooseManager.LanguageSaveKey));
        RunToGarage();
        Assert.Equal("商店", LocalizedUtil.ToLocalized("GAMEUI_MENU_SHOP"));
        // the keys that answered the question are still the player's device once the client is up: the first
        // lesson names Enter, not a tap
        Assert.Equal(Game.InputDevice.Keys, Game.InputDeviceWatch.Last);
    }

    [Fact]
    public void After_the_film_the_camera_hosts_home_key_shuts_the_depth_camera_down_and_ends_the_game()
    {
        // The camera host is attached to a static device, so it is detached in the finally block
        // even when an assertion fails.
        try
        {
            // The host has to be attached before the manager is created, so that the manager finds
            // a device.
            Game.StandIn.SimulatedCameraHost.Attach(new Game.StandIn.ScriptedPoseSource());
            var host = (Game.StandIn.SimulatedCameraHost)DepthCameraDevice.Host!;
            OrbbecManager.CreateOrbbecManager(new OrbbecManagerParam { IsExitOnPause = true });
            GameBoot.Start(opening: true);
            Host.Step();
            PressAnyKey();
            Assert.True(Host.RunUntil(() => ActiveScene == GameBoot.LanguageScene, 5));
            // Exactly one initialisation after the film, and no exit request yet: this is the
            // baseline for the home key below.
            Assert.Equal(1, CountLogs("Init2"));
            Assert.NotNull(OrbbecManager.Instance);
            Assert.Equal(0, host.ExitRequests);

            // Announced before the press because the callback logs its start as an error, and the
            // press runs the callback at once.
            LoggedErrors.Expect("HomeKeyListenrCallBack:onHomeKeyDown Start");
            host.PressHome();
            // No frame is stepped between the press and these checks: the manager is gone and the
            // one exit request made by the time PressHome returns.
            Assert.Null(OrbbecManager.Instance);
            Assert.Equal(1, host.ExitRequests);
            Assert.Equal(1, CountLogs("HomeKeyListenrCallBack:onHomeKeyDown Finsh"));
        }
        finally
        {
            DepthCameraDevice.Attach(null, null);
        }
    }

    [Fact]
    public void A_touch_skips_the_film_too_and_the_depth_camera_gets_its_exit_rule_back()
    {
        // no device is attached: the manager says so, and only its settings matter here
        LoggedErrors.Expect("The depth camera's library");
        // The rule starts out as true, so the film's change to false and the return to true can
        // both be observed.
        OrbbecManager.CreateOrbbecManager(new OrbbecManagerParam { IsExitOnPause = true });
        var manager = OrbbecManager.Instance!;
        GameBoot.Start(opening: true);
        Host.Step();
        // While the film is on, leaving on pause is switched off; the value set above comes back
        // once the language scene is reached.
        Assert.False(manager.Param.IsExitOnPause);
        Assert.Equal(1, CountLogs("Reset ExitOnPause to false"));

        // The finger is present for one frame in its Began phase and then simply vanishes, with no
        // Ended phase, so the film has to react to the touch's beginning.
        Input.SetTouches(new[] { new Touch { fingerId = 0, phase = TouchPhase.Began, position = new System.Numerics.Vector2(300, 300) } });
        Host.Step();
        Input.SetTouches(ReadOnlySpan<Touch>.Empty);
        Assert.True(Host.RunUntil(() => ActiveScene == GameBoot.LanguageScene, 5));
        Assert.True(manager.Param.IsExitOnPause);
        Assert.Equal(1, CountLogs("Reset ExitOnPause to true"));
    }

    [Fact]
    public void The_stored_choice_wins_over_the_device_and_without_one_the_device_decides()
    {
        // The first boot has no stored choice, so the device's zh-CN decides. The second has the
        // same device language and a stored French, which must win.
        Engine.Application.systemLanguage = "zh-CN";
        GameBoot.Start();
        RunToGarage();
        Assert.Equal(LanguageEnum.zh_CN, L10n.Language);
        Assert.Equal("车库", LocalizedUtil.ToLocalized("GAMEUI_MENU_GARAGE"));

        // Ends the first run so that the second boot starts afresh; the device language is then
        // set again, so that both sources are present and disagree.
        QuitAndForget();
        Engine.Application.systemLanguage = "zh-CN";
        Prefs.SetInt(ModLocalization.LanguageSaveKey, (int)LanguageEnum.fr_FR);
        GameBoot.Start();
        RunToGarage();
        Assert.Equal(LanguageEnum.fr_FR, L10n.Language);
        Assert.Equal("Garage", LocalizedUtil.ToLocalized("GAMEUI_MENU_GARAGE"));
        Assert.Equal("Tâches", LocalizedUtil.ToLocalized("GAMEUI_MENU_TASKS"));
    }
}
