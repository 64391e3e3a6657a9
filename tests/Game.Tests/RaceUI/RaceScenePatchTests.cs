/*
 * Starts races with StartGame and checks what the loading race picks up from state prepared
 * beforehand: a scene file in the download directory, the television flag, or the match's
 * RaceLine. Each test therefore sets its input first, calls StartGame, and steps the host until
 * RaceManager reports Gaming, for at most 30 simulated seconds (1500 frames of 0.02 s). The bike
 * is not handed to the autopilot here, unlike in races begun through the base class's Race. The
 * constructor runs ProgramStart before Boot, so the composition is connected when the client comes
 * up.
 */
using Engine;
using GameClient;
using GameUI;
using ZephPlugin;
using ClientRoot = GameClient.Client;

namespace Game.Tests.RaceUI;

/// <summary>Races started as the menus start them: a race scene that came in a patch, and the controls a television configuration rides with.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class RaceScenePatchTests : RaceUITestBase
{
    public RaceScenePatchTests()
    {
        ProgramStart();
        Boot();
    }

    [Fact]
    public void A_race_scene_in_a_patch_is_opened_from_the_patch_when_the_race_loads()
    {
        var match = Quick(MatchMode.Normal, GameMode.Racing, 1);
        var scene = match.Data.Scene.SceneName;
        var dir = Path.Combine(Application.persistentDataPath, "Update");
        Directory.CreateDirectory(dir);
        using (var ms = new MemoryStream())
        {
            // The archive writes its directory of entries when it is disposed, so the bytes may be
            // taken only after these usings end; the last argument leaves the memory stream open
            // for that.
            using (var zip = new System.IO.Compression.ZipArchive(ms, System.IO.Compression.ZipArchiveMode.Create, true))
            using (var s = zip.CreateEntry("Scenes/" + scene + ".scene").Open())
                s.Write("{}"u8);
            File.WriteAllBytes(Path.Combine(dir, scene), ms.ToArray());
        }
        // The directory is read after the file is written, and before StartGame looks for the
        // scene.
        ResManager.Ins.ReadDownloadDir();

        ClientRoot.Game.StartGame(match, null);
        Assert.True(Host.RunUntil(() => RaceManager.Ins?.GamePhase == GamePhase.Gaming, (int)(30f / Step)), "the race did not start");
        Assert.Equal(1, CountLogs("find scene in assetbundle:" + scene));
    }

    [Fact]
    public void A_configuration_with_television_mode_on_rides_with_the_remote_controls()
    {
        ClientRoot.Config.TVMode = true;
        // The saved setting asks for buttons, so finding the remote control below shows that
        // TVMode wins over it.
        ClientRoot.User.UserInfo.Setting!.ControlMode = GameControlMode.Btn;
        ClientRoot.Game.StartGame(Quick(MatchMode.Normal, GameMode.Racing, 1), null);
        Assert.True(Host.RunUntil(() => RaceManager.Ins?.GamePhase == GamePhase.Gaming && GamePlayBoard.Ins != null, (int)(30f / Step)), "the race did not start");
        Assert.Equal("RemoteControl", GamePlayBoard.Ins!.GameControl!.name);
        Assert.True(BikeManager.Ins!.CurrentBike!.GetComponent<BikeInputRemoteContol>()!.enabled);
    }

    [Theory]
    [InlineData("main", 1f)]
    [InlineData("reverse", -1f)]
    public void In_a_reversed_race_the_speed_pads_turn_round(string line, float facing)
    {
        var match = Quick(MatchMode.Normal, GameMode.Racing, 1);
        match.Data.RaceLine = line;
        ClientRoot.Game.StartGame(match, null);
        Assert.True(Host.RunUntil(() => RaceManager.Ins?.GamePhase == GamePhase.Gaming, (int)(30f / Step)), "the race did not start");
        Assert.Equal(line == "reverse", RaceLineManager.Ins!.Current!.IsReverse);
        // Both directions have length 1, so their dot product is 1 when pad and parent face the
        // same way and -1 when they are opposed. An empty list would let the loop pass without a
        // check, hence the assertion before it.
        var pads = ObjLineManager.Ins!.Current!.GetComponentsInChildren<AccelerateField>();
        Assert.NotEmpty(pads);
        // each pad stands on its place of the object line, facing the way the line was drawn or turned round
        foreach (var pad in pads)
            Assert.Equal(facing, System.Numerics.Vector3.Dot(pad.transform.forward, pad.transform.parent!.forward), 3);
    }

    [Fact]
    public void The_pause_dialog_shows_the_coins_the_tasks_done_so_far_will_pay()
    {
        var chapter = ClientRoot.Match.GetSortedChapterDatas()[0].ID;
        var match = ClientRoot.Match.GetChapterInfo(chapter).GetSortedMatches()[0];
        ClientRoot.Game.StartGame(match, null);
        Assert.True(Host.RunUntil(() => RaceManager.Ins?.GamePhase == GamePhase.Gaming && GamePlayBoard.Ins != null, (int)(30f / Step)), "the race did not start");
        var mode = GameModeBase.Ins!;
        Assert.NotEmpty(mode.Tasks);
        // riding in the top places meets the podium goal while the race runs
        Assert.True(Host.RunUntil(() => mode.Tasks.Exists(t => t.State == TaskState.Completed), (int)(20f / Step)), "no goal met");
        var coins = mode.GetTaskReward(0);
        // A zero reward would let an untouched "0" label match, so the amount has to be positive
        // before the dialog is compared with it.
        Assert.True(coins > 0);
        mode.Pause();
        PauseDialog.Show(false);
        Host.Step();
        // Single fails both when no reward label is active in the hierarchy and when more than one
        // is.
        var shown = PauseDialog.Ins!.GetComponentsInChildren<AlreadyGetReward>().Single(r => r.gameObject.activeInHierarchy);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), shown.Amount!.text);
    }
}
