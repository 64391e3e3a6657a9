/*
 * Registers the race screens' templates and builds two of them, the count-down board and the main
 * HUD board. Ensure gives Engine.Resources one Build method per path and has to run before any of
 * those paths is loaded. BuildBoard lays out what the control modes have in common, such as the
 * map, the round buttons and the boost bar, and then adds four control sets. The sets are put
 * together from small helpers: ControlSet makes the node and its component, while Drift,
 * RightCluster, EquipProp, GameProp and Hint fill it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game;

namespace GameUI;

/// <summary>
/// The race screens' templates, built in code and registered under their resource paths: the HUD board with
/// its four control sets, the three info panels, the tip layer, the bikes' label, the count-down board and the
/// pause dialog. Units are those of the 1920×1080 reference canvas.
/// </summary>
public static partial class RaceHudTemplates
{
    /// <summary>
    /// Holds the same nine paths that Ensure registers, as a separate list: a new template has to
    /// be added in both places.
    /// </summary>
    public static readonly string[] Paths =
    {
        CountDownBoard.Path,
        GamePlayBoard.Path,
        GamePlayBoard.RacingRaceInfo,
        GamePlayBoard.EliminationRaceInfo,
        GamePlayBoard.TimingRaceInfo,
        GamePlayBoard.GameTip,
        DisplayHud.TemplatePath,
        PauseDialog.Path,
        GameTaskBoard.Path,
    };

    /// <summary>Registers the templates once per engine (a fresh engine forgets them) and the common screens they sit on.</summary>
    public static void Ensure()
    {
        // The board's path stands for the whole set. Once it is known, everything below is
        // skipped, the common screens included, so a template registered under that path elsewhere
        // would keep the rest from being registered.
        if (Engine.Resources.HasTemplate(GamePlayBoard.Path)) return;
        UITemplates.RegisterAll();
        // The methods themselves are passed, not their results, so no object is built during
        // registration.
        Engine.Resources.RegisterTemplate(CountDownBoard.Path, BuildCountDown);
        Engine.Resources.RegisterTemplate(GamePlayBoard.Path, BuildBoard);
        Engine.Resources.RegisterTemplate(GamePlayBoard.RacingRaceInfo, BuildRacingInfo);
        Engine.Resources.RegisterTemplate(GamePlayBoard.EliminationRaceInfo, BuildEliminationInfo);
        Engine.Resources.RegisterTemplate(GamePlayBoard.TimingRaceInfo, BuildTimingInfo);
        Engine.Resources.RegisterTemplate(GamePlayBoard.GameTip, BuildTip);
        Engine.Resources.RegisterTemplate(DisplayHud.TemplatePath, BuildLabel);
        Engine.Resources.RegisterTemplate(PauseDialog.Path, BuildPause);
        Engine.Resources.RegisterTemplate(GameTaskBoard.Path, BuildTaskBoard);
    }

    /// <summary>
    /// In the layout calls the first pair is the position from the anchor and the second the size.
    /// Y grows upwards, so whatever hangs below a top anchor has a negative y.
    /// </summary>
    private static Vector2 V(float x, float y) => new(x, y);

    // ---- count-down -----------------------------------------------------------------------------------------

    private static GameObject BuildCountDown()
    {
        var root = UIBuild.Root("CountDownBoard");
        var board = root.AddComponent<CountDownBoard>();
        // Made first so that the band and the number, its later siblings, are drawn over it. The
        // colour is solid black; how dark the screen gets is set through the group's alpha, and
        // touches pass through at any alpha.
        var dark = UIBuild.Fill(root.transform, "Dark", "White", new Color(0f, 0f, 0f, 1f));
        board.DarkGroup = dark.gameObject.AddComponent<CanvasGroup>();
        board.DarkGroup.blocksRaycasts = false;
        var band = RaceHudBuild.Img(root.transform, "TitleBand", "Panel_Hud", UIBuild.Bottom, V(0, 170), V(820, 130));
        // The band is kept as well as the title on it, so the plate can be hidden along with its
        // text.
        board.TitleBand = band.gameObject;
        board.Title = UIBuild.Label(band.transform, "Title", "", 64, UIBuild.Center, V(0, 2), V(760, 110), bold: true);
        // high in the sky, clear of the rider at the bottom centre of the start view
        board.Number = RaceHudBuild.Value(root.transform, "Number", "3", 320, UIBuild.Center, V(0, 250), V(600, 420), TextAnchor.MiddleCenter, UIBuild.TextGold);
        // The pop lives on the number's own object and the board keeps no reference to it.
        RaceHudBuild.Pop(board.Number.gameObject, 1.8f, 0.35f);
        return root;
    }

    // ---- HUD board ------------------------------------------------------------------------------------------

    private static GameObject BuildBoard()
    {
        var root = UIBuild.Root("GamePlayBoard");
        var board = root.AddComponent<GamePlayBoard>();
        var t = root.transform;

        // minimap frame top right, pause, camera and the way out beside it
        var map = RaceHudBuild.Img(t, "MiniMap", "Frame_Map", UIBuild.TopRight, V(-36, -36), V(330, 330));
        // The map's top-right corner sits 36 in from both edges, so it reaches 366 from the right
        // edge. The button column at -430 has to stay clear of that.
        map.rectTransform.pivot = UIBuild.TopRight;
        board.MiniMap = map.gameObject;
        // The three round buttons share x -430 and step down by 136 (-96, -232, -368), which
        // leaves 20 between faces of 116.
        var pause = RaceHudBuild.Round(t, "BtnPause", "Btn_Round_Dark", "Mark_Pause", UIBuild.TopRight, V(-430, -96), 116);
        pause.gameObject.AddComponent<BtnPause>();
        var cam = RaceHudBuild.Round(t, "BtnCamera", "Btn_Round_Dark", "Mark_CamFixed", UIBuild.TopRight, V(-430, -232), 116);
        var camBtn = cam.gameObject.AddComponent<BtnCamera>();
        // The picture to swap is the child named "Mark" under the round button, not the button's
        // face. If that child had another name, Find would come back empty and building the board
        // would fail here.
        camBtn.Image = cam.transform.Find("Mark")!.GetComponent<Image>();
        // The order counts: 0 is the drift camera, 1 the fixed one. The button is built showing
        // entry 1.
        camBtn.Icon = new List<Sprite?> { RaceHudArt.Get("Mark_CamDrift"), RaceHudArt.Get("Mark_CamFixed") };
        // leave the race for the menu board the match came from
        var restart = RaceHudBuild.Round(t, "BtnRestart", "Btn_Round_Dark", "Mark_Home", UIBuild.TopRight, V(-430, -368), 116);
        restart.gameObject.AddComponent<BtnRestart>();

        // boost energy, bottom centre: the first bar up to 100, the second over it for the energy above 100
        var bar = RaceHudBuild.Img(t, "NitrogenBar", "Bar_Frame", UIBuild.Bottom, V(20, 44), V(620, 52));
        RaceHudBuild.Img(bar.transform, "Flame", "Mark_Nitro", UIBuild.Left, V(-40, 4), V(76, 76));
        // Both fills cover the same area and start empty. The second must be made after the first,
        // since later siblings are drawn on top.
        board.NitrogenProgress = Filled(bar.transform, "NitrogenProgress", RaceHudBuild.Cyan);
        board.NitrogenProgressAdd = Filled(bar.transform, "NitrogenProgressAdd", RaceHudBuild.Orange);

        // reset, shown while the bike is stuck or rides the wrong way
        var reset = RaceHudBuild.Round(t, "BtnReset", "Btn_Round_Orange", "Mark_Reset", UIBuild.Center, V(0, 150), 150);
        reset.gameObject.AddComponent<BtnReset>();
        RaceHudBuild.Caption(reset.transform, "Text", "GAMEUI_GAMEPLAYBOARD_RESET", 34, UIBuild.Bottom, V(0, -40), V(520, 50),
            TextAnchor.MiddleCenter, UIBuild.TextWhite);
        board.BtnReset = reset.gameObject;

        // The array has no keys, so a set is known by its place: 0 touch buttons, 1 tilt, 2
        // remote, 3 body. Reordering changes what an index means. All four are built and none is
        // switched off here.
        board.GameControls = new UIGameControlBase?[]
        {
            BuildButtons(t), BuildTilt(t), BuildRemote(t, "RemoteControl", "Mark_Remote", "GAMEUI_GAMEPLAYBOARD_REMOTE"),
            BuildRemote(t, "SomatosensoryControl", "Mark_Body", "GAMEUI_GAMEPLAYBOARD_BODY"),
        };
        return root;
    }

    private static Image Filled(Transform bar, string name, Color color)
    {
        var fill = UIBuild.Node(bar, name);
        // The two offsets inset the fill by 6 on each side, so the frame's rim stays visible: in a
        // bar of 620 by 52 that leaves 608 by 40.
        fill.GetComponent<RectTransform>()!.offsetMin = V(6, 6);
        fill.GetComponent<RectTransform>()!.offsetMax = V(-6, -6);
        var img = RaceHudBuild.Paint(fill, "Bar_Fill", color);
        // A filled image is cropped, not squeezed: an amount of 0.5 draws the left half at full
        // height, and 0 draws nothing.
        img.type = Image.Type.Filled;
        img.fillMethod = Image.FillMethod.Horizontal;
        img.fillOrigin = (int)Image.OriginHorizontal.Left;
        img.fillAmount = 0f;
        return img;
    }

    /// <summary>
    /// T decides which control class drives the set. Its buttons are anchored to the corners of
    /// this node, not directly to the board.
    /// </summary>
    private static T ControlSet<T>(Transform parent, string name) where T : UIGameControlBase, new()
    {
        var go = UIBuild.Node(parent, name);
        return go.AddComponent<T>();
    }

    // The prop buttons and boost of every touch layout: the right thumb's corner.
    private static void RightCluster(UIGameControlBase set, bool nitro)
    {
        var t = set.transform;
        if (nitro)
        {
            var n = RaceHudBuild.Round(t, "BtnNitrogen", "Btn_Round_Orange", "Mark_Nitro", UIBuild.BottomRight, V(-60, 50), 230);
            // The pivot puts the button's own corner 60 left and 50 up from the screen corner, so
            // its top edge is at 50 + 230 = 280, below the two prop buttons.
            n.rectTransform.pivot = UIBuild.BottomRight;
            var glow = UIBuild.Place(n.transform, "Effect", UIBuild.Center, Vector2.Zero, V(320, 320));
            // The button already has its mark, and a new child would be drawn over it. Moving the
            // glow to the front of the list puts it behind the mark.
            glow.transform.SetAsFirstSibling();
            var load = glow.AddComponent<UIEffect_LoadOnStart>();
            load.template = EffectTemplates.Load(EffectTemplates.NitroGlow);
            // The button gets the loader and not a finished effect; the loader needs its template,
            // set just above, before it starts.
            n.gameObject.AddComponent<BtnNitrogen>().Effect = load;
            RaceKeyLabel.Add(n.transform, RaceAction.Boost, 230);
        }
        set.BtnEquipProp = EquipProp(t, UIBuild.BottomRight, V(-110, 420), 150);
        set.BtnGameProp = GameProp(t, UIBuild.BottomRight, V(-300, 360), 140);
        // The last argument repeats the size of the button being labelled, so change the two
        // together.
        RaceKeyLabel.Add(set.BtnEquipProp.transform, RaceAction.EquippedProp, 150);
        RaceKeyLabel.Add(set.BtnGameProp.transform, RaceAction.PickedProp, 140);
    }

    /// <summary>
    /// The order of creation is the order of drawing: the cool-down mask covers the icon and the
    /// plus mark, and the count badge comes after it, so the number stays readable during a
    /// cool-down.
    /// </summary>
    private static BtnEquipProp EquipProp(Transform parent, Vector2 anchor, Vector2 pos, float size)
    {
        var face = PropFace(parent, "BtnEquipProp", "Btn_Round_Dark", anchor, pos, size, out var icon);
        var b = face.gameObject.AddComponent<BtnEquipProp>();
        b.Icon = icon;
        var add = RaceHudBuild.Img(face.transform, "Add", "Mark_Plus", UIBuild.Center, Vector2.Zero, V(size * 0.5f, size * 0.5f));
        b.Add = add.gameObject;
        // The disc is 22 smaller than the face, which leaves a rim of 11 all round: 128 on a
        // button of 150. Its black is partly see-through, so the icon shows beneath it.
        var mask = RaceHudBuild.Img(face.transform, "CDMask", "Disc", UIBuild.Center, Vector2.Zero, V(size - 22, size - 22), new Color(0f, 0f, 0f, 0.62f));
        mask.type = Image.Type.Filled;
        mask.fillMethod = Image.FillMethod.Radial360;
        mask.fillOrigin = (int)Image.Origin360.Top;
        // The dark sector is measured from the top of the circle: 0 uncovers the icon, 0.25
        // darkens a quarter, 1 all of it.
        mask.fillAmount = 0f;
        var badge = RaceHudBuild.Img(face.transform, "CountBG", "Label_Plate", UIBuild.BottomRight, V(10, -6), V(70, 52));
        b.Count = RaceHudBuild.Value(badge.transform, "Count", "0", 34, UIBuild.Center, V(0, 1), V(66, 48), TextAnchor.MiddleCenter);
        b.CDMask = mask;
        return b;
    }

    /// <summary>
    /// Has the same face as the equipped prop but only an icon to wire: no plus mark, count or
    /// cool-down.
    /// </summary>
    private static BtnGameProp GameProp(Transform parent, Vector2 anchor, Vector2 pos, float size)
    {
        var face = PropFace(parent, "BtnGameProp", "Btn_Round_Blue", anchor, pos, size, out var icon);
        var b = face.gameObject.AddComponent<BtnGameProp>();
        b.Icon = icon;
        return b;
    }

    // A round button face taking the pointer, with an empty "Icon" image for the prop's sprite.
    private static Image PropFace(Transform parent, string name, string sprite, Vector2 anchor, Vector2 pos, float size, out Image icon)
    {
        var face = RaceHudBuild.Img(parent, name, sprite, anchor, pos, V(size, size));
        face.raycastTarget = true;
        // The icon takes 0.7 of the face, for example 105 on a button of 150, and has no sprite
        // until one is set.
        icon = UIBuild.Paint(UIBuild.Place(face.transform, "Icon", UIBuild.Center, Vector2.Zero, V(size * 0.7f, size * 0.7f)), null);
        return face;
    }

    private static UIGameControlBase BuildButtons(Transform parent)
    {
        var set = ControlSet<UIGameControlBtn>(parent, "BtnPlayMode");
        var t = set.transform;
        // Steering belongs to the left thumb: two buttons of 210, placed 250 apart, leave 40
        // between them. The drift buttons go to the right side, next to boost.
        RaceHudBuild.Round(t, "BtnTurnLeft", "Btn_Round_Dark", "Mark_Left", UIBuild.BottomLeft, V(150, 150), 210).gameObject.AddComponent<BtnTurnLeft>();
        RaceHudBuild.Round(t, "BtnTurnRight", "Btn_Round_Dark", "Mark_Right", UIBuild.BottomLeft, V(400, 150), 210).gameObject.AddComponent<BtnTurnRight>();
        Drift(t, true, UIBuild.BottomRight, V(-540, 110));
        Drift(t, false, UIBuild.BottomRight, V(-370, 110));
        RightCluster(set, true);
        return set;
    }

    /// <summary>
    /// One component serves both directions, and isLeft alone tells them apart at run time. Both
    /// buttons carry the label of the same Drift action.
    /// </summary>
    private static void Drift(Transform t, bool left, Vector2 anchor, Vector2 pos)
    {
        var d = RaceHudBuild.Round(t, left ? "BtnDriftLeft" : "BtnDriftRight", "Btn_Round_Blue", left ? "Mark_DriftLeft" : "Mark_DriftRight", anchor, pos, 150);
        d.gameObject.AddComponent<BtnDriftWithDirection>().isLeft = left;
        RaceKeyLabel.Add(d.transform, RaceAction.Drift, 150);
    }

    private static UIGameControlBase BuildTilt(Transform parent)
    {
        var set = ControlSet<UIGameControlGravity>(parent, "GravityControl");
        var t = set.transform;
        // Tilting steers, so there are no turn buttons and the drift pair takes their corner on
        // the left. The hint sits at y 300, above them.
        Drift(t, true, UIBuild.BottomLeft, V(130, 110));
        Drift(t, false, UIBuild.BottomLeft, V(300, 110));
        Hint(t, "Mark_Tilt", "GAMEUI_GAMEPLAYBOARD_TILT", V(40, 300));
        RightCluster(set, true);
        return set;
    }

    /// <summary>
    /// Serves two modes that differ only in name, mark and hint. It has no buttons for steering,
    /// drift or boost, so the props drop to y 110, into the space RightCluster gives to boost.
    /// Their key names are plain captions, not the RaceKeyLabel used on touch layouts.
    /// </summary>
    private static UIGameControlBase BuildRemote(Transform parent, string name, string mark, string hintKey)
    {
        var set = ControlSet<UIGameControlBase>(parent, name);
        var t = set.transform;
        Hint(t, mark, hintKey, V(40, 40));
        set.BtnEquipProp = EquipProp(t, UIBuild.BottomRight, V(-110, 110), 140);
        set.BtnGameProp = GameProp(t, UIBuild.BottomRight, V(-280, 110), 130);
        RaceHudBuild.Caption(set.BtnEquipProp.transform, "Key", "GAMEUI_GAMEPLAYBOARD_KEY_EQUIPPROP", 24, UIBuild.Top, V(0, 26), V(220, 34), TextAnchor.MiddleCenter);
        RaceHudBuild.Caption(set.BtnGameProp.transform, "Key", "GAMEUI_GAMEPLAYBOARD_KEY_GAMEPROP", 24, UIBuild.Top, V(0, 26), V(220, 34), TextAnchor.MiddleCenter);
        return set;
    }

    // How the control mode steers, in a small panel bottom left.
    private static void Hint(Transform t, string mark, string key, Vector2 pos)
    {
        var panel = RaceHudBuild.Img(t, "Hint", "Panel_Hud", UIBuild.BottomLeft, pos, V(560, 120));
        panel.rectTransform.pivot = UIBuild.BottomLeft;
        RaceHudBuild.Img(panel.transform, "Icon", mark, UIBuild.Left, V(20, 0), V(90, 90));
        // With its pivot on the left edge, the text runs from 124 to 540, clear of the icon and 20
        // short of the panel's 560.
        UIBuild.Label(panel.transform, "Text", UIBuild.L(key), 30, UIBuild.Left, V(124, 0), V(416, 100), TextAnchor.MiddleLeft, UIBuild.TextWhite)
            .rectTransform.pivot = UIBuild.Left;
    }
}
