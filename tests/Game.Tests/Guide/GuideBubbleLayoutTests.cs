using Engine;
using Engine.UI;
using GameClient;
using GameUI;

namespace Game.Tests.Guide;

/// <summary>
/// Where the menu guides put their bubble and frame, at both window sizes the game is reviewed at: at every
/// pointing step, once the bubble is typed and the finger has arrived, the bubble covers no text or button but
/// the control it explains, and the gold frame sits exactly around that control.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class GuideBubbleLayoutTests : GuideTestBase
{
    private readonly UI.ReviewedLetters _letters = new();

    public override void Dispose()
    {
        _letters.Dispose();
        base.Dispose();
    }

    private readonly List<string> _faults = new();
    private int _looked;

    private void Look()
    {
        // a drawn frame, after which the bubble takes its place, as it does after every frame of a window
        UISystem.Update();
        Host.Step();
        UISystem.Update();
        var step = _looked++ + " (" + Overlay.WordText!.text + ")";
        // a step that shows its bubble is looked at with it drawn (the back steps fade theirs out)
        if (Overlay.WordTrans!.GetComponent<CanvasGroup>()!.alpha > 0.99f) Assert.True(Overlay.WordCallout!.Showing(out _), step + ": the bubble is not drawn");
        foreach (var f in TextLayoutCheck.Find())
            if (f.StartsWith("the bubble", StringComparison.Ordinal)) _faults.Add(step + ": " + f);
        if (Overlay.PointsAt?.GetComponent<RectTransform>() is not { } target) return;
        var control = Callout.ScreenBox(target);
        var frame = Callout.ScreenBox(Overlay.EffectPos!.GetComponent<RectTransform>()!);
        // the frame keeps the same few pixels around the control on every side
        var sides = new[] { control.xMin - frame.xMin, frame.xMax - control.xMax, control.yMin - frame.yMin, frame.yMax - control.yMax };
        if (sides.Any(d => d < 2f || d > 10f))
            _faults.Add($"{step}: the frame {frame} does not fit {target.gameObject.name} {control}");
    }

    private void AtSize(int width, int height)
    {
        Screen.width = width;
        Screen.height = height;
        BeforeAnswer = Look;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_main_guides_bubbles_cover_nothing_but_their_control_and_their_frames_fit_it(int width, int height)
    {
        AtSize(width, height);
        BootWithGuides(new[] { 12, 13, 14 }, Array.Empty<int>());
        PlayMainChain();
        Assert.True(_looked >= 12, "looked at " + _looked + " steps");
        Assert.True(_faults.Count == 0, string.Join("\n", _faults));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_rider_weapon_and_task_guides_bubbles_cover_nothing_but_their_control_and_the_task_frame_fits_the_tasks_button(int width, int height)
    {
        AtSize(width, height);
        var main = BootWithGuides(Array.Empty<int>(), new[] { 17, 19, 21 });
        main.OnBtnHeroClick();
        AnswerFinger(); // another rider
        Menu.Back(false);
        Run(1.5f);
        // the guide pays for the bat, which finishes a task: back on the main menu the task guide starts
        var money = GameClient.Client.Item.GetItem(GameClient.Client.Weapon[5002]!.Currency!.ID);
        money.ChangeAmount(-money.Amount);
        main.OnBtnWeaponClick();
        AnswerFinger(); // the bat
        AnswerFinger(); // buy
        AnswerFinger(); // equip
        Menu.Back(false);
        Run(0.2f);
        Assert.True(Host.RunUntil(() => StoryGuideBoard.Ins?.PointsAt?.gameObject.name == "BtnAchive", 120), "the task guide did not point at the tasks");
        AnswerFinger(); // the tasks button
        AnswerFinger(); // claim
        Assert.Equal(6, _looked);
        Assert.True(_faults.Count == 0, string.Join("\n", _faults));
    }
}
