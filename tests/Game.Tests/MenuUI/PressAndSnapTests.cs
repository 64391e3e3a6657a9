using System.Numerics;
using Engine;
using Engine.UI;
using GameUI;

namespace Game.Tests.MenuUI;

/// <summary>
/// The menus' feel under the finger, on the booted game: a held mode card lights up and sinks and comes back
/// when let go, on it or off it, and a flicked rider row comes to rest with a cell in its middle.
/// </summary>
public sealed class PressAndSnapTests : MenuTestBase
{
    private static Vector2 CentreOf(GameObject go)
    {
        UISystem.Update();
        var corners = new Vector3[4];
        go.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) Host.Step();
    }

    [Fact]
    public void A_held_mode_card_lights_up_and_sinks_and_letting_go_on_or_off_it_puts_it_back()
    {
        var main = BootToMenu();
        Frames(60); // the board's slide-in is over
        var card = main.BtnTags[0].gameObject;
        var lit = card.transform.Find("Pressed")!.gameObject;
        Assert.False(lit.activeSelf);
        Assert.Equal(Vector3.One, card.transform.localScale);

        // held: lit, and sunk to its pressed size once its short tween has run
        Input.SetMousePosition(CentreOf(card));
        Host.Step();
        Input.SetKey(KeyCode.Mouse0, true);
        Host.Step();
        Assert.True(lit.activeSelf);
        Frames(10);
        Assert.Equal(MainBoardBuild.PressedScale, card.transform.localScale.X, 3);
        Assert.Equal(1f, card.transform.localScale.Z, 3);

        // the finger slides off the card and lifts there: back to its rest look, and no click
        Input.SetMousePosition(new Vector2(5, Screen.height - 5));
        Host.Step();
        Input.SetKey(KeyCode.Mouse0, false);
        Host.Step();
        Assert.False(lit.activeSelf);
        Assert.Equal(Vector3.One, card.transform.localScale);
        Host.Step();
        Assert.Null(ChapterChooseBoard.Ins);

        // pressed again and let go on it: back to rest, and the card does its job
        Input.SetMousePosition(CentreOf(card));
        Host.Step();
        Input.SetKey(KeyCode.Mouse0, true);
        Frames(5);
        Assert.True(lit.activeSelf);
        Assert.True(card.transform.localScale.X < 1f);
        Input.SetKey(KeyCode.Mouse0, false);
        Host.Step();
        Assert.False(lit.activeSelf);
        Assert.Equal(Vector3.One, card.transform.localScale);
        Assert.True(Host.RunUntil(() => ChapterChooseBoard.Ins != null, 120), "the adventure card opened the chapters");
    }

    [Fact]
    public void A_flicked_rider_row_snaps_only_after_the_finger_lifts_and_settles_on_a_cell()
    {
        BootToMenu().OnBtnHeroClick();
        Frames(30);
        var view = HeroBoard.Ins!.Scroller!;
        Assert.NotNull(view.GetComponent<SnapController>());
        Assert.True(view.snapping);
        Assert.True(view.ScrollSize > 0f, "the row is longer than its view");
        Assert.True(Host.RunUntil(() => !view.IsTweening, 60), "the row's opening jump");

        // drag the row left by 300 pixels, then hold still before lifting the finger
        var at = CentreOf(view.gameObject);
        Input.SetMousePosition(at);
        Host.Step();
        Input.SetKey(KeyCode.Mouse0, true);
        Host.Step();
        var start = view.ScrollPosition;
        for (var i = 1; i <= 10; i++)
        {
            Input.SetMousePosition(at - new Vector2(i * 30f, 0));
            Host.Step();
        }
        Assert.True(view.scrollRect!.isDragging);
        Assert.False(view.snapping);
        Assert.True(view.ScrollPosition > start + 50f, "the row followed the finger");
        Frames(3);
        Input.SetKey(KeyCode.Mouse0, false);
        Host.Step();
        Assert.True(view.snapping);
        var released = view.ScrollPosition;

        Assert.True(Host.RunUntil(() => view.IsTweening, 120), "the row starts to settle once it slows");
        Assert.True(Host.RunUntil(() => !view.IsTweening, 120), "the row settles");
        Frames(2);
        // the cell under the middle of the view now sits with its middle there (or the row rests at an end)
        var middle = view.GetCellIndexAtPosition(view.ScrollPosition + ViewWidth(view) * 0.5f);
        var want = Math.Clamp(view.GetScrollPositionForDataIndex(middle, 0.5f, 0.5f, false), 0f, view.ScrollSize);
        Assert.Equal(want, view.ScrollPosition, 1);
        Assert.NotEqual(released, view.ScrollPosition);
    }

    private static float ViewWidth(RecyclingListView view) => view.scrollRect!.viewport!.rect.width;
}
