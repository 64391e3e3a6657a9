/*
 * Boots the client headless, frame by frame, and checks what a start leaves behind when it
 * succeeds, fails at one step, is interrupted or is run again. Tests start through GameBoot.Start
 * or, with modules swapped or left out, through StartWithModules, and mostly step the host until
 * Garage is active and initialisation has ended. The start calls InitData on the modules in table
 * order, then InitInfo, so a failure is judged by which calls and log lines are missing. Recording
 * modules write into the static ModuleCalls.Log, which tests clear between phases.
 */
using Engine;
using GameClient;
using GameUI;
using ZephPlugin.Data;
using ZephPlugin.Localization;
using ZephPlugin.Security;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Client;

[Collection(EngineStateCollection.Name)]
public sealed class BootTests : ClientTestBase
{
    /// <summary>
    /// The log is static and outlives a test instance, so entries of an earlier test would
    /// otherwise show up in the order assertions.
    /// </summary>
    public BootTests() => ModuleCalls.Log.Clear();

    [Fact]
    public void Fresh_boot_reaches_Garage_through_both_passes()
    {
        PastTheGuides();
        GameBoot.Start();
        var root = ClientRoot.Ins!;
        Assert.Equal(ClientRoot.ModuleTypes, root.modulesList.Select(m => m.GetType()));
        Assert.Same(root.modulesList[24], ClientRoot.User);
        Assert.Same(root.modulesList[13], ClientRoot.EventMgr);

        var events = new List<(string Scene, bool Inited, bool BoardShown)>();
        // The event bus logs a listener's exception instead of passing it on. Arguments that are
        // not empty therefore fail this test indirectly: the entry is not added to events, and an
        // exception is logged.
        ClientRoot.EventMgr.AddSysListener(EventEnum.System_ClientInited,
            (_, args) => { Assert.Empty(args); events.Add((ActiveScene, ClientRoot.IsInited, LoadingBoard.Ins != null)); });

        // The board while the database opens: the first fraction of the data pass.
        string? boardAtOpen = null;
        var loader = DBUtil.LoadDatabaseResource;
        // Wraps the loader to catch the board text in mid-frame. The recording below samples only
        // at frame ends, where the first value is already 10%, so the 5% shown at this moment
        // would be missed. Dispose in the base class puts the saved loader back.
        DBUtil.LoadDatabaseResource = name => { boardAtOpen = LoadingBoard.Ins?.Text; return loader(name); };

        var board = RunToGarageRecordingBoard();

        Assert.Equal(LocalizedUtil.ToLocalized("GAMECLIENT_CLIENT_INITDATA") + "05%", boardAtOpen);
        // Rules out an untranslated key, with which both sides of the comparison above could hold
        // the bare key and still match.
        Assert.NotEqual("GAMECLIENT_CLIENT_INITDATA", LocalizedUtil.ToLocalized("GAMECLIENT_CLIENT_INITDATA"));
        // With 35 modules the list has 1 + 35 + 35 + 1 = 72 entries: 0.1, the data pass up to 0.5,
        // the document pass up to 0.8, then 0.99. The first data step is 1/35 * 0.4 + 0.1, about
        // 0.111.
        Assert.Equal(ExpectedBoard(35), board);
        Assert.EndsWith("99%", board[^1].Text);

        Assert.True(ClientRoot.IsInited);
        Assert.Null(LoadingBoard.Ins);
        // Sent before the completion (Garage not loaded yet, board up) and again after it.
        Assert.Equal(new[] { ("Boot", true, true), ("Garage", true, false) }, events);
        Assert.Same(root, ClientRoot.Ins);
        Assert.NotNull(GameObject.FindWithTag("MainCamera"));
        Assert.NotNull(GameObject.Find("Client/ModIAP"));

        var deviceId = Prefs.GetString("DeviceID");
        Assert.True(Guid.TryParse(deviceId, out _));
        Assert.Equal(deviceId, Prefs.GetString("SDKLoginUid"));
        Assert.Equal(deviceId, ClientRoot.Login.UserID);
        foreach (var line in new[] { "[Client] Init Start !", "[Client] Data inited !", "[Client] Info inited !", "[Client] Init End !", "[Client] Get Server Info :False" })
            Assert.Equal(1, CountLogs(line));
        Assert.False(Sandbox.Logged.Exists(l => l.Type is LogType.Error or LogType.Exception), string.Join("\n", Sandbox.Logged));
        // single-player asks no server anything, not even whether one is there
        Assert.Null(Interface.Ins);
        Assert.Empty(WebManager.waitList);
    }

    [Fact]
    public void StartInit_after_success_or_while_running_does_nothing()
    {
        GameBoot.Start();
        Assert.True(Host.RunUntil(() => ClientRoot.Ins!.IsInitRunning, 20));
        var calls = 0;
        // This call comes while initialisation runs, the next one after it succeeded. Both are
        // dropped together with their callbacks, so the counter stays at 0.
        ClientRoot.Ins!.StartInit(_ => calls++);
        RunToGarage();
        ClientRoot.Ins.StartInit(_ => calls++);
        Host.Run(20);

        Assert.Equal(0, calls);
        Assert.Equal(1, CountLogs("[Client] Init Start !"));
        Assert.True(ClientRoot.IsInited);
    }

    [Fact]
    public void A_failing_InitData_stops_the_data_pass_and_still_shows_Garage()
    {
        AllowTheMenuOfAFailedStart();
        LoggedErrors.Expect("System.InvalidOperationException: table Localization is broken");
        LoggedErrors.Expect("[Client] start-up failed: System.InvalidOperationException: table Loca");
        // Localization throws before the recording modules have their turn, so the empty log below
        // shows that the data pass ended there and that InitInfo was not called on them.
        StartWithModules(ModulesWith(typeof(ThrowingDataLocalization), typeof(RecordingSystem), typeof(RecordingIAP)));
        var sent = 0;
        // the loading screen and the main menu report themselves (UI_EnterMenu, UI_MainMenuBoard_Inited); no other event may go out
        ClientRoot.EventMgr.AddSysListener(EventEnum.AllEvent, (id, _) =>
        {
            if (id is not (EventEnum.UI_EnterMenu or EventEnum.UI_MainMenuBoard_Inited)) sent++;
        });

        RunToGarage();

        Assert.Empty(ModuleCalls.Log);
        Assert.False(ClientRoot.IsInited);
        Assert.False(ClientRoot.Ins!.db!.IsOpen);
        Assert.IsType<InvalidOperationException>(ClientRoot.Ins.exception);
        Assert.Equal(1, CountLogs("[Client] Data not inited !"));
        Assert.Equal(1, CountLogs("[Client] Get Server Info :False"));
        // The shorter text matches both "Info inited" and "Info not inited", so zero hits mean
        // that the document pass was not even entered.
        Assert.Equal(0, CountLogs("[Client] Info"));
        Assert.True(Sandbox.HasLog(LogType.Error, "[Client] start-up failed: System.InvalidOperationException: table Localization is broken"));
        Assert.Equal("table Localization is broken", StartFailureDialog().Title!.text);
        Assert.Null(LoadingBoard.Ins);
        Assert.Equal(0, sent);
    }

    [Fact]
    public void A_failing_InitInfo_stops_the_document_pass()
    {
        LoggedErrors.Expect("System.FormatException: settings document unreadable");
        LoggedErrors.Expect("[Client] start-up failed: System.FormatException: settings document un");
        // One recorder sits on each side of the throwing module. Both finish InitData, because
        // that pass completes for the whole table first, but only System gets InitInfo before
        // Setting throws.
        StartWithModules(ModulesWith(typeof(RecordingSystem), typeof(ThrowingInfoSetting), typeof(RecordingStory)));

        RunToGarage();

        // System (4) is before Setting (9), Story (28) after it.
        Assert.Equal(new[] { "System.InitData:True", "Story.InitData", "System.InitInfo" }, ModuleCalls.Log);
        Assert.False(ClientRoot.IsInited);
        Assert.IsType<FormatException>(ClientRoot.Ins!.exception);
        Assert.Equal(1, CountLogs("[Client] Data inited !"));
        Assert.Equal(1, CountLogs("[Client] Info not inited !"));
        Assert.Equal("settings document unreadable", StartFailureDialog().Title!.text);
    }

    public static TheoryData<string, string> BrokenDatabases => new()
    {
        { "missing", "没有找到数据库资源" },
        { "not a database", "The static data database \"en-US/GameData\" cannot be opened" },
    };

    [Theory]
    [MemberData(nameof(BrokenDatabases))]
    public void A_broken_database_fails_cleanly_and_keeps_the_saves(string kind, string message)
    {
        AllowTheMenuOfAFailedStart();
        LoggedErrors.Expect("[Client] start-up failed: ");
        LoggedErrors.Expect(message);
        if (kind == "not a database") LoggedErrors.Expect("file is not a database");
        Prefs.SetString("SDKLoginUid", "abc");
        PlayerPrefsAES.SetString("abcUser", "{\"Chapter\":2}");
        // Writes the saves to disk before the start. Prefs.Reload below then drops the values in
        // memory, so the final check reads what the failed start left on disk.
        Prefs.Save();
        // A null result means that the resource does not exist, while 4096 letters x load well but
        // fail when opened as a database. The two kinds thus break different steps.
        DBUtil.LoadDatabaseResource = _ => kind == "missing" ? null : System.Text.Encoding.ASCII.GetBytes(new string('x', 4096));
        StartWithModules(ModulesWith(typeof(RecordingSystem)));

        RunToGarage();

        Assert.Empty(ModuleCalls.Log);
        Assert.False(ClientRoot.IsInited);
        Assert.Equal(message, ClientRoot.Ins!.exception!.InnerException!.Message);
        Assert.Equal(LocalizedUtil.ToLocalized("GAMECLIENT_CLIENT_DATABROKEN"), StartFailureDialog().Title!.text);
        Assert.NotEqual("GAMECLIENT_CLIENT_DATABROKEN", StartFailureDialog().Title!.text);
        Assert.False(ClientRoot.Ins.db!.IsOpen);
        // Unlike a module that throws in InitData, a database that cannot be opened ends the start
        // before the server info line is logged.
        Assert.Equal(0, CountLogs("Get Server Info"));
        Assert.Empty(Directory.GetFiles(Sandbox.DataDir, ".GameData.tmp"));
        Prefs.Reload();
        Assert.Equal("{\"Chapter\":2}", PlayerPrefsAES.GetString("abcUser", null));
    }

    [Fact]
    public void A_missing_module_is_reported_and_the_passes_count_without_it()
    {
        LoggedErrors.Expect("Client module [GameClient.ModHint] missing!");
        PastTheGuides();
        StartWithModules(ClientRoot.ModuleTypes.Where(t => t != typeof(ModHint)));

        Assert.True(Sandbox.HasLog(LogType.Error, "Client module [GameClient.ModHint] missing!"));
        Assert.Equal(34, ClientRoot.Ins!.modulesList.Count);
        Assert.Null(ClientRoot.Hint);
        // The fractions divide by the modules present. The data pass still ends at 34/34 * 0.4 +
        // 0.1 = 0.5; dividing by 35 would stop it near 0.489.
        Assert.Equal(ExpectedBoard(34), RunToGarageRecordingBoard());
        Assert.True(ClientRoot.IsInited);
    }

    [Fact]
    public void A_second_root_takes_no_part()
    {
        LoggedErrors.Expect("Client has been created mutiple times!");
        GameBoot.Start();
        var first = ClientRoot.Ins;
        var second = new GameObject("Client2");
        second.AddComponent<ModConfig>();
        second.AddComponent<ClientRoot>();

        RunToGarage();

        Assert.True(Sandbox.HasLog(LogType.Error, "Client has been created mutiple times!"));
        Assert.Same(first, ClientRoot.Ins);
        Assert.Empty(second.GetComponent<ClientRoot>()!.modulesList);
        Assert.Equal(1, CountLogs("[Client] Init Start !"));
        // Both roots survive the scene load.
        Assert.NotNull(GameObject.Find("Client2"));
    }

    [Fact]
    public void Quitting_during_the_data_pass_closes_the_database()
    {
        GameBoot.Start();
        // The pattern is false while db is null, so stepping goes on until the database has been
        // created and opened.
        Assert.True(Host.RunUntil(() => ClientRoot.Ins!.db is { IsOpen: true }, 20));

        EngineLoop.ApplicationQuit();

        Assert.False(ClientRoot.Ins!.db!.IsOpen);
        Assert.Equal(1, CountLogs("中途退出，关闭数据库"));
    }

    [Fact]
    public void Quitting_after_the_start_up_logs_nothing()
    {
        GameBoot.Start();
        RunToGarage();
        EngineLoop.ApplicationQuit();
        Assert.Equal(0, CountLogs("中途退出"));
    }

    [Fact]
    public void Reset_and_new_documents_run_the_modules_last_first()
    {
        AllowTheMenuOfAFailedStart();
        // the recording modules stand in for the ones that hold these values
        LoggedErrors.Expect("MiscValue : ");
        StartWithModules(ModulesWith(typeof(RecordingSystem), typeof(RecordingStory), typeof(RecordingIAP)));
        RunToGarage();
        var root = ClientRoot.Ins!;
        ModuleCalls.Log.Clear();

        var info = new ZephPlugin.Data.Json.JObject();
        // Setting a new document resets the info only: the recorders see ResetInfo from last to
        // first, and neither ResetData nor InitInfo.
        root.SetInfoJson(info);
        Assert.Same(info, root.infoJson);
        Assert.Equal(new[] { "IAP.ResetInfo", "Story.ResetInfo", "System.ResetInfo" }, ModuleCalls.Log);

        ModuleCalls.Log.Clear();
        // Reset makes two complete reverse passes, info before data, rather than both calls module
        // by module.
        root.Reset();
        Assert.Equal(new[] { "IAP.ResetInfo", "Story.ResetInfo", "System.ResetInfo", "IAP.ResetData", "Story.ResetData", "System.ResetData" }, ModuleCalls.Log);
        Assert.False(ClientRoot.IsInited);
        Assert.False(root.db!.IsOpen);
    }

    [Fact]
    public void The_next_start_runs_the_whole_initialisation_again_in_the_same_language_folder()
    {
        AllowTheMenuOfAFailedStart();
        // the recording modules stand in for the ones that hold these values
        LoggedErrors.Expect("MiscValue : ");
        StartWithModules(ModulesWith(typeof(RecordingSystem)));
        RunToGarage();
        var root = ClientRoot.Ins!;
        root.Reset();
        ModuleCalls.Log.Clear();
        // Starts out as an exception so that the null check below passes only if the callback was
        // really called with null.
        Exception? result = new InvalidOperationException("not called");

        root.StartInit(e => result = e);
        Host.RunUntil(() => !root.IsInitRunning, MaxBootFrames);

        Assert.Null(result);
        Assert.True(ClientRoot.IsInited);
        Assert.Equal(new[] { "System.InitData:True", "System.InitInfo" }, ModuleCalls.Log);
        // The second start must build the database name from the bare file name again; prefixing
        // the earlier result would give en-US/en-US/GameData.
        Assert.Equal("GameData", root.DbFileName);
        Assert.Equal("en-US/GameData", root.db!.DbName);
    }

    [Fact]
    public void Destroying_everything_leaves_no_root_behind()
    {
        GameBoot.Start();
        RunToGarage();
        // The static root has to be cleared as well: a leftover one would make the next boot's
        // root count as a second root, which takes no part.
        EngineLoop.ResetAll();
        Assert.Null(ClientRoot.Ins);
        Assert.False(ClientRoot.IsInited);
        Assert.Null(LoadingBoard.Ins);
    }
}
