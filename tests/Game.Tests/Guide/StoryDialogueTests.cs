/*
 * Drives the dialogue shown before a race and the effect that types its text, on a booted client
 * that the test host steps. The dialogue tests confirm a level dialog through Confirm and then
 * look at two things: whether StoryBoard.Ins exists, and whether ClientRoot.Game.MatchInfo is
 * already the match. The typewriter test builds its own label under the menu and reads its text
 * after measured stretches of Run. Order matters, since every Run moves the typing on and later
 * assertions count from where the earlier ones stopped.
 */
using Engine;
using Engine.UI;
using Game.Tests.MenuUI;
using GameClient;
using GameUI;
using ClientRoot = GameClient.Client;
using TypewriterEffect = GameUI.TypewriterEffect;

namespace Game.Tests.Guide;

/// <summary>The dialogue before a campaign match from the level card's confirm, and the typewriter that types its lines.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class StoryDialogueTests : MenuTestBase
{
    private const int FirstMatch = 101;

    private static MatchInfo Info(int id) => ClientRoot.Match.GetMatchInfo(id)!;

    /// <summary>
    /// The 0.6 s lets the confirm take effect before the caller looks, yet stays under the 0.8 s in
    /// which a new board ignores taps; the first test needs that for its early tap.
    /// </summary>
    private void Confirm(int matchId)
    {
        var dialog = LevelDialog.Show(Info(matchId))!;
        Host.Step();
        dialog.OnBtnOkClick();
        Run(0.6f);
    }

    [Fact]
    public void A_first_start_plays_the_lines_tap_by_tap_then_marks_them_played_and_starts_the_race()
    {
        BootToMenu();
        var lines = ClientRoot.Story.GetStoryByMatchID(FirstMatch);
        Assert.Equal(3, lines.Count);
        Assert.Equal(new[] { 0, 1, 2 }, lines.Select(l => l.IndexInMatch));
        Assert.NotNull(lines[0].Icon);

        Confirm(FirstMatch);
        var board = StoryBoard.Ins!;
        Assert.True(board.gameObject.activeSelf);
        Assert.Null(ClientRoot.Game.MatchInfo);
        board.OnBtnClick(); // within the first 0.8 s: nothing
        Assert.Empty(board.items);
        Run(0.8f);
        Assert.Single(board.items);
        Assert.True(board.isPlay);
        var typed = board.items[0].Msg!.text;
        Assert.True(typed.Length < lines[0].Msg.Length, typed);

        board.OnBtnClick(); // finishes the line being typed
        Assert.Equal(lines[0].Msg, board.items[0].Msg!.text);
        Assert.False(board.isPlay);
        Assert.Equal(1, board.schedule);
        ClickOn(board.Btn!.gameObject); // the next line, by a real tap
        Assert.Equal(2, board.items.Count);
        Run(5f); // typed out by itself
        Assert.Equal(lines[1].Msg, board.items[1].Msg!.text);
        // Line two has typed itself out, so the first of these taps brings up the third line and
        // the second one completes it.
        board.OnBtnClick();
        board.OnBtnClick();
        Assert.True(board.isOver);
        // Being over does not yet count as played: the mark, the removal of the board and the
        // setting of the match wait for one more tap.
        Assert.False(Info(FirstMatch).IsStoryPlayed);

        board.OnBtnClick();
        Assert.True(Info(FirstMatch).IsStoryPlayed);
        Assert.Null(StoryBoard.Ins);
        Assert.Same(Info(FirstMatch), ClientRoot.Game.MatchInfo);
        Assert.True(Host.RunUntil(() => GameModeBase.Ins != null, 600), "the race did not start");
    }

    [Fact]
    public void A_match_without_lines_starts_at_once()
    {
        BootToMenu();
        Assert.Empty(ClientRoot.Story.GetStoryByMatchID(103));
        Confirm(103);
        Assert.Null(StoryBoard.Ins);
        Assert.Same(Info(103), ClientRoot.Game.MatchInfo);
    }

    [Fact]
    public void A_match_whose_story_was_played_starts_at_once()
    {
        BootToMenu();
        Assert.NotEmpty(ClientRoot.Story.GetStoryByMatchID(102));
        // Match 102 does have lines, so the played mark is what keeps the board away here.
        Info(102).SetStoryPlayed();
        Confirm(102);
        Assert.Null(StoryBoard.Ins);
        Assert.Same(Info(102), ClientRoot.Game.MatchInfo);
    }

    [Fact]
    public void The_typewriter_types_twenty_letters_a_second_in_real_time_pauses_after_sentences_and_finishes_once()
    {
        BootToMenu();
        var go = new GameObject("Line");
        go.transform.SetParent(ModMenu.Ins!.transform, false);
        var label = go.AddComponent<Text>();
        var effect = go.AddComponent<TypewriterEffect>();
        var finished = 0;
        effect.onFinished.Add(() => finished++);
        // Brings the fresh component to rest; the counter is zeroed afterwards so that a handler
        // call during set-up is not counted.
        effect.Finish();
        Host.Step();
        finished = 0;

        // The first letter appears on the reset itself. At twenty a second about 20 letters stand
        // after 1 s, with 18 to 22 allowed for frame steps, and all 40 after 2.1 s, although
        // timeScale is 0.
        label.text = new string('a', 40);
        effect.ResetToBeginning();
        Assert.Equal("a", label.text);
        Time.timeScale = 0f;
        Run(1f);
        Assert.InRange(label.text.Length, 18, 22);
        Run(1.1f);
        Assert.Equal(40, label.text.Length);
        Assert.Equal(1, finished);
        Time.timeScale = 1f;
        effect.Finish(); // not typing: no handler
        Assert.Equal(1, finished);

        // a period before a space or at the end pauses, one before a digit does not
        effect.delayOnPeriod = 1f;
        // The five characters of "a.1b." need about 0.25 s, so they stand at 0.4 s and still at
        // 0.9 s, held by the 1 s pause; by 1.7 s the rest is typed. A pause after the first period
        // would leave only "a." at 0.4 s.
        label.text = "a.1b. c";
        effect.ResetToBeginning();
        Run(0.4f);
        Assert.Equal("a.1b.", label.text[..Math.Min(5, label.text.Length)]);
        Run(0.5f);
        Assert.Equal("a.1b.", label.text);
        Run(0.8f);
        Assert.Equal("a.1b. c", label.text);

        // restarting while typing completes the run first
        label.text = "a long line that takes its time";
        effect.ResetToBeginning();
        var before = finished;
        label.text = "next";
        effect.ResetToBeginning();
        Assert.Equal(before + 1, finished);
    }
}
