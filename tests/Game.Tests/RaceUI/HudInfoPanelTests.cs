/*
 * Checks the information panel of a race: which panel class a game mode gets, what its texts,
 * colours and alarm do, and how a race time is written. Each panel test starts a race through the
 * inherited Race helper and casts Board.RaceInfo to the panel it expects. It then writes race
 * state such as Turn, TimeTurn or TimeLeft straight into the racer or the mode, and steps frames
 * so the panel can pick the change up. The board, the player and the sound manager are reached
 * through shared singletons, so the class joins EngineStateCollection and does not run in parallel
 * with its other members.
 */
using Engine;
using Engine.UI;
using GameClient;
using GameUI;
using ZephPlugin.Localization;

namespace Game.Tests.RaceUI;

[Collection(EngineStateCollection.Name)]
public sealed class HudInfoPanelTests : HudTestBase
{
    /// <summary>
    /// Five modes map to three panel classes, because a prop mode takes the panel of its plain
    /// mode.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Racing, typeof(UIRaceInfoRacing))]
    [InlineData(GameMode.RacingProp, typeof(UIRaceInfoRacing))]
    [InlineData(GameMode.Elimination, typeof(UIRaceInfoElimination))]
    [InlineData(GameMode.EliminationProp, typeof(UIRaceInfoElimination))]
    [InlineData(GameMode.Timing, typeof(UIRaceInfoTiming))]
    public void Each_race_mode_gets_its_own_info_panel_set_up_once(GameMode mode, Type panel)
    {
        Race(mode);
        var info = Board.RaceInfo;
        Assert.NotNull(info);
        // IsType wants the exact class, so a panel derived from the expected one would fail here.
        Assert.IsType(panel, info);
        Assert.True(GamePlayBoard.Inited);
        Assert.Same(info, UIRaceInfoBase.Ins);
        Step(10);
        // The cast drops the fraction, so a speed of 41.9 reads "41".
        Assert.Equal(((int)Player.bikeControl.Speed).ToString(System.Globalization.CultureInfo.InvariantCulture), info!.Speed!.text);
    }

    /// <summary>
    /// The panel shows Turn plus one: Turn 0 reads "1/3" and Turn 1 reads "2/3". A race of 99 laps
    /// counts as endless and keeps the sign for infinity on the second lap too.
    /// </summary>
    [Theory]
    [InlineData(3, "1/3", "2/3")]
    [InlineData(99, "∞", "∞")]
    public void The_lap_panel_counts_laps_and_shows_an_endless_race_as_infinity(int laps, string start, string second)
    {
        Race(GameMode.Racing, laps);
        var info = (UIRaceInfoRacing)Board.RaceInfo!;
        Assert.Equal(start, info.Turn!.text);
        var racer = Player.racerInfo;
        Step(2);
        Assert.Equal(racer.Rank + "/4", info.rank!.text);
        racer.Turn = 1;
        // Two steps take in one refresh whichever frame the panel is on; after a single step the
        // old lap could still show.
        Step(2);
        Assert.Equal(second, info.Turn.text);
        // the time runs with the racer's own clock
        // (the panel refreshes every second frame)
        Assert.Contains(info.RaceTime!.raceTime!.text, new[] { UIRaceTime.Format(racer.RunTime), UIRaceTime.Format(racer.RunTime - StepSeconds) });
    }

    [Fact]
    public void The_elimination_panel_hides_its_clock_until_knock_outs_begin_and_sounds_the_alarm_while_the_player_is_last()
    {
        var m = (GameModeElimination)Race(GameMode.Elimination);
        var info = (UIRaceInfoElimination)Board.RaceInfo!;
        Assert.False(info.RaceTime!.gameObject.activeSelf);
        Assert.EndsWith("/4", info.rank!.text);
        // TimeTurn above zero is the sign that knock-outs have begun; the clock, hidden until
        // then, must show within the next two frames.
        RunUntil(() => m.TimeTurn > 0f, 10f, "knock-outs begin");
        Step(2);
        Assert.True(info.isEliminateStart);
        Assert.True(info.RaceTime.gameObject.activeSelf);

        // another racer knocked out: its rank between the two texts, and the count of racers still in shrinks
        var other = BikeManager.Ins!.Bikes.Find(b => b != Player.racerInfo)!;
        // The racer leaves PlayerList before OnEliminate runs, and the total must drop from 4 to 3
        // without a frame in between.
        Rm.PlayerList.Remove(other);
        info.OnEliminate(other);
        Assert.True(info.EliminateTip!.activeSelf);
        Assert.Equal(LocalizedUtil.ToLocalized("GAMEUI_UIRACEINFOELIMINATION_SHOWELIMINATETIP_1") + other.Rank +
                     LocalizedUtil.ToLocalized("GAMEUI_UIRACEINFOELIMINATION_SHOWELIMINATETIP_2"), info.EliminatePlayerTip!.text);
        Assert.EndsWith("/3", info.rank.text);

        // last with 3.4 s to go: a red clock, and the alarm from the next whole second (3 s) on
        m.TimeTurn = 3.4f;
        // TimeTurn has to be set before this call, because entering last place already decides on
        // the alarm: silent at 3.4 s, started inside the call at 2.5 s.
        info.OnEliminateEnter(Player);
        Assert.False(info.AlarmPlaying);
        Step(2);
        Assert.Equal(Color.red, info.RaceTime.raceTime!.color);
        // 3.4 s less two frames and 0.3 s leaves just over 3 s, so still no alarm. The 1.1 s that
        // follow carry the clock past the 3 s mark.
        Step((int)(0.3f / StepSeconds));
        Assert.False(info.AlarmPlaying);
        Step((int)(1.1f / StepSeconds));
        Assert.True(info.AlarmPlaying);
        info.OnEliminateLeave(Player);
        // Leaving last place stops the alarm inside the call, while the colour only returns with
        // the panel's next refresh.
        Assert.False(info.AlarmPlaying);
        Step(2);
        Assert.Equal(Color.white, info.RaceTime.raceTime.color);

        // last with 2.5 s to go: the alarm at once
        m.TimeTurn = 2.5f;
        info.OnEliminateEnter(Player);
        Assert.True(info.AlarmPlaying);
        info.OnEliminateLeave(Player);

        // last with 6.5 s to go: ticks on the whole seconds, the alarm from 3 s on
        m.TimeTurn = 6.5f;
        // Ticks is a running count, so the test compares with its value before entering: 6.5 s
        // less 0.4 s crosses no whole second, and another 0.2 s crosses 6 s and adds one.
        var ticks = info.Ticks;
        var heard = new List<(AudioSource, AudioClip)>();
        Action<AudioSource, AudioClip, float> listen = (src, clip, _) => heard.Add((src, clip));
        // OneShotPlayed is static, so the finally block must take the listener off even when an
        // assertion fails; otherwise it would outlive this test.
        AudioSource.OneShotPlayed += listen;
        try
        {
            info.OnEliminateEnter(Player);
            Step((int)(0.4f / StepSeconds));
            Assert.Equal(ticks, info.Ticks);
            Step((int)(0.2f / StepSeconds));
            Assert.Equal(ticks + 1, info.Ticks);
        }
        finally { AudioSource.OneShotPlayed -= listen; }
        Assert.False(info.AlarmPlaying);
        // the tick is the sound manager's one-shot, the alarm a source of its sound-effect group: both follow the volume
        var sfx = SfxManager.Ins!;
        // Both parts are compared by reference, which needs Load to return the same clip object
        // for the same path.
        Assert.Contains(heard, h => ReferenceEquals(h.Item1, sfx.SfxSource)
            && ReferenceEquals(h.Item2, ZephPlugin.UResources.Load<AudioClip>(SfxManager.ClipPath(SfxType.SFX_Countdown_Elimination))));
        Assert.Same(sfx.SfxGroup, info.SfxEliminateOver!.outputAudioMixerGroup);
    }

    [Fact]
    public void The_timed_panel_counts_checkpoints_and_eases_the_clock_to_red_under_ten_seconds()
    {
        var m = (GameModeTiming)Race(GameMode.Timing);
        var info = (UIRaceInfoTiming)Board.RaceInfo!;
        Assert.Equal("0/" + m.CheckerCount, info.Turn!.text);
        // Five seconds left is under the ten-second limit, so a single frame must start the fade:
        // green falls below 1 but stays above 0.5.
        m.PassCount = 2;
        m.TimeLeft = 5f;
        Step();
        Assert.Equal("2/" + m.CheckerCount, info.Turn.text);
        var c = info.RaceTime!.raceTime!.color;
        Assert.True(c.g < 1f && c.g > 0.5f, "a gradual change, not a switch: green " + c.g);
        Step(200);
        Assert.True(info.RaceTime.raceTime.color.g < 0.1f);
        m.TimeLeft = 30f;
        // Back at 30 s the colour eases the other way too: after three frames green has left zero
        // but is not yet halfway.
        Step(3);
        Assert.True(info.RaceTime.raceTime.color.g > 0f && info.RaceTime.raceTime.color.g < 0.5f);
        Assert.Equal(((int)m.NextDis()).ToString(System.Globalization.CultureInfo.InvariantCulture), info.CheckDis!.text);
    }

    /// <summary>
    /// Minutes are not padded, seconds take two digits and milliseconds three. Negative time reads
    /// as zero. Rounding comes before the split into parts, so 600.9996 becomes 601.000 and carries
    /// into the seconds as "10:01.000", not a fourth digit of milliseconds.
    /// </summary>
    [Theory]
    [InlineData(61.5f, "1:01.500")]
    [InlineData(9.05f, "0:09.050")]
    [InlineData(125.007f, "2:05.007")]
    [InlineData(0f, "0:00.000")]
    [InlineData(-2f, "0:00.000")]
    [InlineData(600.9996f, "10:01.000")]
    public void Race_time_reads_minutes_padded_seconds_and_milliseconds(float seconds, string text) =>
        Assert.Equal(text, UIRaceTime.Format(seconds));
}
