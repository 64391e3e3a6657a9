/*
 * Copies the state of GameModeTiming into the panel's texts and colour. Init sets the starting
 * values once for a board, guarded by GamePlayBoard.Inited, while Refresh and UpdateRaceTime read
 * the mode anew on each call and skip their own work while it is null.
 */
using Engine;
using Engine.UI;
using Game;
using ZephPlugin;

namespace GameUI;

/// <summary>The timed-race panel: the time left easing to red under 10 s, checkpoints passed and the distance to the next.</summary>
public class UIRaceInfoTiming : UIRaceInfoBase
{
    public const float LowTime = 10f;

    public Text? Turn;
    public Text? CheckDis;
    public Color TargetColor = Color.white;
    public int _currentPassCount;
    /// <summary>
    /// Starts at -1, which no distance of 0 or more equals, so a first distance of 0 is still
    /// written.
    /// </summary>
    private int _shownDis = -1;

    public override void Init()
    {
        var first = !GamePlayBoard.Inited;
        base.Init();
        RaceTime?.SetColor(Color.white);
        if (!first || GamePlayBoard.Ins == null) return;
        TargetColor = Color.white;
        _currentPassCount = 0;
        if (Turn != null) Turn.text = Fraction(0, GameModeTiming.Ins?.CheckerCount ?? 0);
        GamePlayBoard.Inited = true;
    }

    public override void UpdateRaceTime()
    {
        var mode = GameModeTiming.Ins;
        if (mode != null) RaceTime?.SetTime(mode.TimeLeft);
    }

    protected override void Refresh()
    {
        base.Refresh();
        var mode = GameModeTiming.Ins;
        if (mode == null) return;
        if (mode.PassCount != _currentPassCount)
        {
            _currentPassCount = mode.PassCount;
            if (Turn != null) Turn.text = Fraction(_currentPassCount, mode.CheckerCount);
        }
        TargetColor = mode.TimeLeft < LowTime ? Color.red : Color.white;
        // The frame time is the lerp factor, so each call closes that share of the remaining gap:
        // 2% at 0.02 s a frame.
        if (RaceTime != null) RaceTime.SetColor(Color.Lerp(RaceTime.GetColor(), TargetColor, Time.deltaTime));
        // The cast drops the fraction, so 12.9 shows as 12.
        var d = (int)mode.NextDis();
        if (d != _shownDis && CheckDis != null)
        {
            _shownDis = d;
            CheckDis.text = FastIntToString.ToStringFast(d);
        }
    }
}
