/*
 * Builds the three race info panels and the label that follows a bike, each as a tree of objects
 * put together in code. Every info panel starts from InfoRoot, which makes the speed box and the
 * top-left plate; its own method then adds texts and stores them in the fields of the
 * UIRaceInfoBase component on the root. The texts hold placeholders such as "1/1", and nothing
 * here updates them. The label is a separate tree that joins HUDText, which holds its rank and
 * name, to UIFollowTarget.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game;

namespace GameUI;

public static partial class RaceHudTemplates
{
    // ---- info panels ----------------------------------------------------------------------------------------

    // Speed over the boost bar and the race time; every panel has them.
    private static T InfoRoot<T>(string name, out Transform panel) where T : UIRaceInfoBase, new()
    {
        // Only Speed is wired here. The caller sets the other fields on the returned component and
        // hangs its own texts on the plate handed out through panel, whose coordinates start at
        // the plate, not the screen.
        var root = UIBuild.Root(name);
        var info = root.AddComponent<T>();
        var speed = UIBuild.Place(root.transform, "SpeedBox", UIBuild.Bottom, V(0, 108), V(360, 110));
        info.Speed = RaceHudBuild.Value(speed.transform, "Speed", "0", 84, UIBuild.Center, V(-40, 0), V(220, 110), TextAnchor.MiddleRight);
        RaceHudBuild.Caption(speed.transform, "Unit", "GAMEUI_GAMEPLAYBOARD_KMH", 30, UIBuild.Center, V(124, -16), V(120, 40));
        var p = RaceHudBuild.Img(root.transform, "Panel", "Panel_Hud", UIBuild.TopLeft, V(30, -30), V(440, 250));
        // With the pivot on the anchored corner, (30, -30) is where the plate's own top-left
        // corner lies, so a new size grows or shrinks it to the right and downwards.
        // BuildEliminationInfo relies on that when it resizes the plate.
        p.rectTransform.pivot = UIBuild.TopLeft;
        panel = p.transform;
        return info;
    }

    /// <summary>
    /// The UIRaceTime sits on the same object as the digits it writes, so switching that object off
    /// leaves the plate and caption around it visible.
    /// </summary>
    private static UIRaceTime RaceTime(Transform parent, string name, int size, Vector2 anchor, Vector2 pos, Vector2 box, TextAnchor align)
    {
        var text = RaceHudBuild.Value(parent, name, "0:00.000", size, anchor, pos, box, align);
        var time = text.gameObject.AddComponent<UIRaceTime>();
        time.raceTime = text;
        return time;
    }

    private static GameObject BuildRacingInfo()
    {
        var info = InfoRoot<UIRaceInfoRacing>("RaceInfo_Racing", out var p);
        info.rank = RaceHudBuild.Value(p, "Rank", "1/1", 92, UIBuild.TopLeft, V(30, -52), V(230, 100), color: UIBuild.TextGold);
        // under the position, so whatever hides the position hides its caption too
        RaceHudBuild.Caption(info.rank.transform, "RankCaption", "GAMEUI_GAMEPLAYBOARD_RANK", 30, UIBuild.TopLeft, V(4, 30), V(180, 40));
        RaceHudBuild.Caption(p, "LapCaption", "GAMEUI_GAMEPLAYBOARD_LAP", 30, UIBuild.TopLeft, V(264, -22), V(150, 40));
        info.Turn = RaceHudBuild.Value(p, "Turn", "1/1", 60, UIBuild.TopLeft, V(262, -64), V(160, 76));
        info.RaceTime = RaceTime(p, "RaceTime", 46, UIBuild.TopLeft, V(34, -168), V(380, 60), TextAnchor.MiddleLeft);
        return info.gameObject;
    }

    private static GameObject BuildEliminationInfo()
    {
        var info = InfoRoot<UIRaceInfoElimination>("RaceInfo_Elimination", out var p);
        // This plate carries the position alone, without lap or time, so it shrinks from the 440
        // by 250 of InfoRoot. InfoRoot hands it out as a plain Transform, hence the lookup of its
        // rect.
        p.GetComponent<RectTransform>()!.sizeDelta = V(300, 170);
        info.rank = RaceHudBuild.Value(p, "Rank", "1/1", 92, UIBuild.TopLeft, V(30, -52), V(240, 100), color: UIBuild.TextGold);
        // under the position, so whatever hides the position hides its caption too
        RaceHudBuild.Caption(info.rank.transform, "RankCaption", "GAMEUI_GAMEPLAYBOARD_RANK", 30, UIBuild.TopLeft, V(4, 30), V(180, 40));

        // the count-down to the next knock-out, top centre
        var clock = RaceHudBuild.Img(info.transform, "NextOut", "Panel_Hud", UIBuild.Top, V(0, -30), V(400, 170));
        clock.rectTransform.pivot = UIBuild.Top;
        RaceHudBuild.Caption(clock.transform, "Caption", "GAMEUI_GAMEPLAYBOARD_ELIMINATION", 28, UIBuild.Top, V(0, -22), V(340, 40), TextAnchor.MiddleCenter);
        // Made with Value and not with RaceTime, because the UIRaceTime belongs on the clock plate
        // here and the text has to be handed to it separately.
        var clockText = RaceHudBuild.Value(clock.transform, "RaceTime", "0:00.000", 64, UIBuild.Bottom, V(0, 18), V(360, 84), TextAnchor.MiddleCenter);
        // the whole clock hides with the race time until knock-outs begin
        info.RaceTime = clock.gameObject.AddComponent<UIRaceTime>();
        info.RaceTime.raceTime = clockText;

        // The clock above starts 30 below the top edge and is 170 high, so it ends at 200, where
        // this tip begins. Moving or resizing one means moving the other.
        var tip = RaceHudBuild.Img(info.transform, "EliminateTip", "Panel_Warn", UIBuild.Top, V(0, -200), V(760, 96));
        tip.rectTransform.pivot = UIBuild.Top;
        info.EliminateTip = tip.gameObject;
        info.EliminatePlayerTip = UIBuild.Label(tip.transform, "Text", "", 40, UIBuild.Center, V(0, 2), V(720, 84), bold: true);
        // The tip is 96 high and hangs from its top edge, so at y 110 it lies 14 to 110 above the
        // screen, out of sight. The end point repeats the position it was built at; change both
        // together.
        info.EliminatePlayerTipTW = RaceHudBuild.Slide(tip.gameObject, new Vector3(0, 110, 0), new Vector3(0, -200, 0), 0.35f);

        // The source stays silent until something plays it, and since it loops, it then sounds
        // until it is stopped. The clip is synthesised on the first read of Alarm and shared by
        // later panels.
        var alarm = info.gameObject.AddComponent<AudioSource>();
        alarm.playOnAwake = false;
        alarm.loop = true;
        alarm.clip = RaceHudSounds.Alarm;
        info.SfxEliminateOver = alarm;
        return info.gameObject;
    }

    private static GameObject BuildTimingInfo()
    {
        // Turn holds the checkpoint count in this panel, not laps, and RaceTime sits under the
        // caption for the time left. No rank is assigned.
        var info = InfoRoot<UIRaceInfoTiming>("RaceInfo_Timing", out var p);
        RaceHudBuild.Caption(p, "CheckCaption", "GAMEUI_GAMEPLAYBOARD_CHECKPOINTS", 30, UIBuild.TopLeft, V(34, -22), V(380, 40));
        info.Turn = RaceHudBuild.Value(p, "Turn", "0/0", 76, UIBuild.TopLeft, V(30, -56), V(380, 90), color: UIBuild.TextGold);
        RaceHudBuild.Caption(p, "NextCaption", "GAMEUI_GAMEPLAYBOARD_NEXTCHECK", 30, UIBuild.TopLeft, V(34, -160), V(200, 60));
        // Right-aligned, so the last digit keeps its place beside the unit whether the distance
        // has one digit or four.
        info.CheckDis = RaceHudBuild.Value(p, "CheckDis", "0", 48, UIBuild.TopLeft, V(210, -160), V(140, 60), TextAnchor.MiddleRight);
        RaceHudBuild.Caption(p, "Unit", "GAMEUI_GAMEPLAYBOARD_METRES", 30, UIBuild.TopLeft, V(356, -166), V(60, 50));

        var clock = RaceHudBuild.Img(info.transform, "TimeLeft", "Panel_Hud", UIBuild.Top, V(0, -30), V(420, 180));
        clock.rectTransform.pivot = UIBuild.Top;
        RaceHudBuild.Caption(clock.transform, "Caption", "GAMEUI_GAMEPLAYBOARD_TIMELEFT", 28, UIBuild.Top, V(0, -22), V(380, 40), TextAnchor.MiddleCenter);
        info.RaceTime = RaceTime(clock.transform, "RaceTime", 76, UIBuild.Bottom, V(0, 18), V(400, 96), TextAnchor.MiddleCenter);
        return info.gameObject;
    }

    // ---- bike label -----------------------------------------------------------------------------------------

    private static GameObject BuildLabel()
    {
        var root = new GameObject("HUD");
        var rt = UIBuild.Rect(root);
        // Both anchors at zero make the position count from the parent's bottom-left corner, and
        // the bottom-centre pivot stands the label on top of the point it is given.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0f);
        rt.sizeDelta = V(90, 110);
        var hud = root.AddComponent<HUDText>();
        var follow = root.AddComponent<UIFollowTarget>();
        follow.disableIfInvisible = true;
        hud.followTargetCom = follow;
        var content = UIBuild.Node(root.transform, "Content");
        // Hiding acts on this child and not on the root, so the root with HUDText and
        // UIFollowTarget stays active and can bring the label back.
        follow.goHide = content;
        var rank = UIBuild.Place(content.transform, "Rank", UIBuild.Bottom, V(0, 0), V(90, 110));
        hud.Rank = rank.transform;
        var plate = RaceHudBuild.Img(rank.transform, "Plate", "Label_Plate", UIBuild.Top, V(0, 0), V(76, 66));
        hud.RankText = RaceHudBuild.Value(plate.transform, "RankText", "1", 44, UIBuild.Center, V(0, 1), V(72, 60), TextAnchor.MiddleCenter);
        hud.RankArrow = RaceHudBuild.Img(rank.transform, "RankArrow", "Label_Other", UIBuild.Bottom, V(0, 6), V(48, 32));
        // The order matters to whoever picks by index: 0 is the player's own arrow, 1 the others'.
        // The arrow is built with the sprite of entry 1.
        hud.RankArrowSprite = new List<Sprite?> { RaceHudArt.Get("Label_Self"), RaceHudArt.Get("Label_Other") };
        hud.NameText = UIBuild.Label(content.transform, "NameText", "", 28, UIBuild.Top, V(0, 36), V(300, 40), bold: true);
        return root;
    }
}
