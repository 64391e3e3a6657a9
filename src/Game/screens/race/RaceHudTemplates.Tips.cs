/*
 * Builds the tip layer, one root whose GameTip component holds the short messages of a race: drift
 * and boost distance, picked prop, finished task, knock-out count, locked warning, result and time
 * bonus. BuildTip makes each message as its own child and stores its object, texts and most of its
 * tweens in GameTip's fields, through which they are filled and played. The drift and boost boxes
 * differ only in key, place and colour, so DistanceTip makes both. Where a slide is added, it
 * moves the message's root, so everything on the plate travels along.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game;

namespace GameUI;

public static partial class RaceHudTemplates
{
    // ---- tip layer ------------------------------------------------------------------------------------------

    private static GameObject BuildTip()
    {
        var root = UIBuild.Root("GameTip");
        var tip = root.AddComponent<GameTip>();
        var t = root.transform;

        (tip.DriftTip, tip.DriftText) = DistanceTip(t, "DriftTip", "GAMEUI_GAMETIP_DRIFT", V(40, -20), RaceHudBuild.Cyan);
        (tip.BoostTip, tip.BoostText) = DistanceTip(t, "BoostTip", "GAMEUI_GAMETIP_BOOST", V(40, -140), RaceHudBuild.Orange);

        var prop = RaceHudBuild.Img(t, "PropTip", "Btn_Round_Blue", UIBuild.Center, V(0, 0), V(170, 170));
        tip.PropTip = prop.gameObject;
        // Painted without a sprite; the prop's picture has to be set before the tip is shown.
        tip.PropImage = UIBuild.Paint(UIBuild.Place(prop.transform, "PropImage", UIBuild.Center, Vector2.Zero, V(120, 120)), null);

        var task = RaceHudBuild.Img(t, "TaskTip", "Panel_Tip", UIBuild.Top, V(0, -300), V(820, 130));
        task.rectTransform.pivot = UIBuild.Top;
        tip.TaskTip = task.gameObject;
        // No sprite name goes to RaceHudBuild here: the star is fetched through UIBuild, under the
        // name the task rows of the pause dialog use.
        RaceHudBuild.Img(task.transform, "Star", null, UIBuild.Left, V(70, 0), V(90, 90)).sprite = UIBuild.Sprite("Icon_Star");
        RaceHudBuild.Caption(task.transform, "Caption", "GAMEUI_GAMETIP_TASKDONE", 28, UIBuild.TopLeft, V(130, -12), V(400, 36), color: UIBuild.TextWhite);
        tip.TaskInfoText = UIBuild.Label(task.transform, "TaskInfoText", "", 40, UIBuild.TopLeft, V(130, -48), V(500, 64), TextAnchor.MiddleLeft, bold: true);
        tip.TaskProgressText = UIBuild.Label(task.transform, "TaskProgressText", "", 36, UIBuild.Right, V(-30, 0), V(170, 60), TextAnchor.MiddleRight, UIBuild.TextGold, true);
        // The group lets the whole toast fade as one, and with blocksRaycasts off, touches pass
        // through it to the controls below.
        tip._taskCanvas = task.gameObject.AddComponent<CanvasGroup>();
        tip._taskCanvas.blocksRaycasts = false;
        // At y 140 the 130-high toast, hung from its top edge, lies wholly above the screen. It
        // comes to rest at -300, the position it was built at.
        tip._taskPosition = RaceHudBuild.Slide(task.gameObject, new Vector3(0, 140, 0), new Vector3(0, -300, 0), 0.4f);

        var ko = UIBuild.Place(t, "KillEnermyTip", UIBuild.Left, V(40, 140), V(900, 220));
        var kill = ko.AddComponent<KillEnermyTip>();
        kill.Count = RaceHudBuild.Value(ko.transform, "Count", "", 130, UIBuild.Center, Vector2.Zero, V(900, 220), TextAnchor.MiddleLeft, RaceHudBuild.Red);
        // The text is laid out large and shown at 0.55, so the 900 by 220 box covers about 495 by
        // 121 and the size 130 digits look like size 71.5.
        ko.transform.localScale = new Vector3(0.55f, 0.55f, 1f);
        var koPop = RaceHudBuild.Pop(ko, 1.1f, 0.3f);
        // Pop takes only a starting scale and a time, so the end is set by hand to the resting
        // scale above. The two must stay equal, or the count would settle at another size.
        koPop.to = new Vector3(0.55f, 0.55f, 1f);
        // One tween does both fades, because the curve returns to 0 at its end. Over 1.6 seconds
        // the count is in by 0.16, stays full until 1.28 and is gone at 1.6.
        var koFade = RaceHudBuild.Fade(ko, 0f, 1f, 1.6f, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.1f, 1f), new Keyframe(0.8f, 1f), new Keyframe(1f, 0f)));
        kill.Tweeners = new Tween[] { koPop, koFade };
        tip.KillEnermyTip = kill;

        var locked = RaceHudBuild.Img(t, "LockedTip", "Panel_Warn", UIBuild.Top, V(0, -420), V(860, 140));
        locked.rectTransform.pivot = UIBuild.Top;
        tip.LockedTip = locked.gameObject;
        tip.LockedText = UIBuild.Label(locked.transform, "LockedText", "", 42, UIBuild.Top, V(0, -46), V(800, 60), bold: true);
        // Kept as an object, since the wording is fixed and the line only needs showing or hiding,
        // apart from LockedText.
        tip.LockedUsePropText = RaceHudBuild.Caption(locked.transform, "LockedUsePropText", "GAMEUI_GAMETIP_SHIELDUSED", 32, UIBuild.Bottom, V(0, 30), V(800, 44),
            TextAnchor.MiddleCenter, UIBuild.TextGold).gameObject;
        // No field keeps this fade, unlike the slides and pops of the other tips; it is reachable
        // only through the tip's own object.
        RaceHudBuild.Fade(locked.gameObject, 0f, 1f, 0.2f);

        // below the task toast, on a plate of its own: the riders' tags behind it do not show through its numbers
        var over = UIBuild.Place(t, "GameOverTip", UIBuild.Center, V(0, -40), V(1000, 270));
        tip.GameOverTip = over;
        var plate = RaceHudBuild.Img(over.transform, "Plate", "Round_White", UIBuild.Center, Vector2.Zero, V(1000, 270), new Color(0.06f, 0.08f, 0.13f, 0.92f));
        // Sliced drawing keeps the sprite's round corners in shape when it is stretched to 1000 by
        // 270.
        plate.type = Image.Type.Sliced;
        tip.GameOverText = UIBuild.Label(over.transform, "GameOverText", "", 80, UIBuild.Top, V(0, -4), V(960, 110), bold: true, color: UIBuild.TextGold);
        tip.GameOverTextRank = RaceHudBuild.Value(over.transform, "GameOverTextRank", "", 130, UIBuild.Bottom, V(0, 4), V(400, 156), TextAnchor.MiddleCenter, UIBuild.TextWhite);
        tip.GameOverAlphas = new Tween[] { RaceHudBuild.Fade(over, 0f, 1f, 0.4f) };
        // The slide takes 0.5 seconds and the fade 0.4, so if they start together the result is
        // fully visible just before it stops moving.
        tip.GameOverPosition = RaceHudBuild.Slide(over, new Vector3(0, 100, 0), new Vector3(0, -40, 0), 0.5f);

        var recover = UIBuild.Place(t, "RecoverTimeTip", UIBuild.Top, V(0, -230), V(600, 150));
        recover.GetComponent<RectTransform>()!.pivot = UIBuild.Top;
        tip.RecoverTimeTip = recover;
        tip.RecoverTimeText = RaceHudBuild.Caption(recover.transform, "RecoverTimeText", "GAMEUI_GAMETIP_TIMEBONUS", 30, UIBuild.Top, V(0, -20), V(560, 40),
            TextAnchor.MiddleCenter, UIBuild.TextWhite);
        tip.RecoverTimeValueText = RaceHudBuild.Value(recover.transform, "RecoverTimeValueText", "", 70, UIBuild.Center, V(0, -8), V(560, 84),
            TextAnchor.MiddleCenter, new Color(0.45f, 1f, 0.5f));
        tip.RecoverTimePerfectText = RaceHudBuild.Caption(recover.transform, "RecoverTimePerfectText", "GAMEUI_GAMETIP_PERFECT", 34, UIBuild.Bottom, V(0, 4), V(560, 44),
            TextAnchor.MiddleCenter, UIBuild.TextGold);
        tip._recoverTimePosition = RaceHudBuild.Slide(recover, new Vector3(0, -190, 0), new Vector3(0, -240, 0), 0.4f);
        var pop = RaceHudBuild.Pop(recover, 1.4f, 0.3f);
        tip._recoverTimeScale = pop;
        // In and out in one tween, as for the knock-out count: over 1.8 seconds it is in by 0.18,
        // full until 1.35 and gone at the end. The slide and the pop finish well inside the full
        // stretch.
        tip._recoverTimeAlpha = RaceHudBuild.Fade(recover, 0f, 1f, 1.8f, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.1f, 1f), new Keyframe(0.75f, 1f), new Keyframe(1f, 0f)));
        return root;
    }

    /// <summary>
    /// Returns the box to show or hide together with the text that takes the number. The unit is a
    /// caption of its own, so only digits should be written to the text.
    /// </summary>
    private static (GameObject, Text) DistanceTip(Transform t, string name, string key, Vector2 pos, Color color)
    {
        var box = RaceHudBuild.Img(t, name, "Panel_Hud", UIBuild.Left, pos, V(370, 104));
        box.rectTransform.pivot = UIBuild.Left;
        RaceHudBuild.Caption(box.transform, "Caption", key, 28, UIBuild.Left, V(24, 0), V(130, 40), color: color);
        // room for "999.9" on one line beside the caption: a narrower box wrapped the last digit away
        var value = RaceHudBuild.Value(box.transform, "Value", "0.0", 56, UIBuild.Right, V(-66, 0), V(220, 80), TextAnchor.MiddleRight);
        RaceHudBuild.Caption(box.transform, "Unit", "GAMEUI_GAMEPLAYBOARD_METRES", 28, UIBuild.Right, V(-22, -8), V(40, 40));
        RaceHudBuild.Fade(box.gameObject, 0f, 1f, 0.2f);
        return (box.gameObject, value);
    }
}
