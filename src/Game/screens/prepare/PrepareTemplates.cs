/*
 * Builds the preparation board in code and registers the builder under the board's path.
 * GamePrepareBoard.Show calls Register before it opens that path. BuildBoard creates the match
 * panel, the equipment buttons and the bottom bar, connects the clicks to the board's handlers and
 * stores the controls in its fields. The values are placeholders until GamePrepareBoard.Init and
 * RefreshEquip fill them, and those methods rely on some parent and child relations made here.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>The preparation board's template.</summary>
public static class PrepareTemplates
{
    public static void Register()
    {
        // Show calls this on every opening, so a template that is already there is left alone.
        if (Engine.Resources.HasTemplate(GamePrepareBoard.Path)) return;
        Engine.Resources.RegisterTemplate(GamePrepareBoard.Path, BuildBoard);
    }

    public static GameObject BuildBoard()
    {
        var root = UIBuild.Root("GamePrepareBoard");
        // Added before the controls, since their click handlers and fields belong to this
        // instance.
        var board = root.AddComponent<GamePrepareBoard>();

        // a floor shade so the bottom texts read over the bright stage
        board.BG = Raw(root.transform, "BG", UIBuild.Bottom, new Vector2(0, 0), new Vector2(1920, 300), new Color(0.02f, 0.03f, 0.07f, 0.55f));
        // Its alpha is 0, so this panel is present but draws nothing visible with this colour.
        board.BG2 = Raw(root.transform, "BG2", UIBuild.Left, new Vector2(0, -60), new Vector2(820, 960), new Color(0.02f, 0.03f, 0.07f, 0f));

        // ---- the match, on the left ----
        var panel = UIBuild.Img(root.transform, "Info", "Panel_Dialog", UIBuild.TopLeft, new Vector2(40, -140), new Vector2(720, 780));
        var p = panel.transform;
        board.levelName = UIBuild.Label(p, "LevelName", "", 58, UIBuild.Top, new Vector2(0, -34), new Vector2(660, 76), color: UIBuild.TextGold, bold: true);
        board.LevelMode = UIBuild.Label(p, "LevelMode", "", 34, UIBuild.Top, new Vector2(0, -112), new Vector2(660, 44), color: UIBuild.TextWhite);
        board.StationName = UIBuild.Label(p, "StationName", "", 26, UIBuild.Top, new Vector2(0, -156), new Vector2(640, 72), color: UIBuild.TextDim);
        board.Boards = PrepareSummary.Build(p, new Vector2(40, -240));
        board.TargetDes = UIBuild.Label(p, "TargetDes", "", 36, UIBuild.Top, new Vector2(0, -356), new Vector2(640, 50), TextAnchor.MiddleLeft, UIBuild.TextWhite, bold: true);

        var normal = UIBuild.Place(p, "NormalInfo", UIBuild.Top, new Vector2(0, -414), new Vector2(660, 330));
        // The number of rows built here is the most tasks the board can show, since FillTasks
        // walks this array.
        var rows = new GamePrepareBoard.LevelDialogTask[3];
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows are 104 apart and 92 high, which leaves a gap of 12. The third starts at -208
            // and ends at -300, inside the container's height of 330; a fourth would not fit.
            var row = UIBuild.Img(normal.transform, "Task" + i, "Frame_BG_TaskInfo_Normal_41", UIBuild.Top, new Vector2(0, -i * 104), new Vector2(650, 92));
            var star = UIBuild.Img(row.transform, "Star", "Icon_Star", UIBuild.Left, new Vector2(18, 0), new Vector2(68, 68));
            // Has to stay a direct child of its row, because FillTasks hides a row through the
            // parent of this text.
            var desc = UIBuild.Label(row.transform, "TaskDesc", "", 30, UIBuild.Left, new Vector2(104, 0), new Vector2(530, 80), TextAnchor.MiddleLeft);
            rows[i] = new GamePrepareBoard.LevelDialogTask { Star = star, TaskDesc = desc };
        }
        board.Task = rows;
        board.NormalInfo = normal;

        // Takes the same place and size as NormalInfo. Init shows one and hides the other by match
        // mode, and this one starts hidden so they do not overlap.
        var other = UIBuild.Place(p, "OtherInfo", UIBuild.Top, new Vector2(0, -414), new Vector2(660, 330));
        UIBuild.Label(other.transform, "Desc", UIBuild.L("GamePrepareBoard_Info_OtherInfo_Desc_Text"), 30, UIBuild.Top, new Vector2(0, -20), new Vector2(620, 200), TextAnchor.UpperLeft, UIBuild.TextDim);
        other.SetActive(false);
        board.OtherInfo = other;

        // ---- the equipment, on the right ----
        var equip = UIBuild.Place(root.transform, "Equip", UIBuild.TopRight, new Vector2(-40, -140), new Vector2(330, 780));
        // The slot number sets the button's place from the top. The button's transform is needed
        // just for weapon and prop, which get a counter attached below.
        board.selectBikeIcon = EquipButton(equip.transform, 0, "BtnChangeMotor", "GamePrepareBoard_Equip_BtnChangeMotor_Name_Text", board.OnBtnChangeMotorClick, out _);
        board.selectHeroIcon = EquipButton(equip.transform, 1, "BtnSelectHero", "GamePrepareBoard_Equip_BtnSelectHero_Name_Text", board.OnBtnSelectHeroClick, out _);
        board.selectWeaponIcon = EquipButton(equip.transform, 2, "BtnSelectWeapon", "GamePrepareBoard_Equip_BtnSelectWeapon_Name_Text", board.OnBtnSelectWeaponClick, out var weaponBtn);
        var propIcon = EquipButton(equip.transform, 3, "BtnSelectProp", "GamePrepareBoard_Equip_BtnSelectProp_Name_Text", board.OnBtnSelectPropClick, out var propBtn);
        board.selectPropIcon = propIcon;
        // The weapon count gets a frame of its own, because RefreshEquip hides the text's parent
        // for weapons that are not consumed. The prop count sits directly on its button, so hiding
        // its parent the same way would hide the whole button.
        var counter = UIBuild.Img(weaponBtn, "WeaponCount", "Frame_Tip", UIBuild.BottomRight, new Vector2(-12, 12), new Vector2(110, 52));
        board.weaponCount = UIBuild.FillLabel(counter.transform, "Count", "∞", 32, bold: true);
        board.propCount = UIBuild.Label(propBtn, "PropCount", "0", 34, UIBuild.BottomRight, new Vector2(-18, 12), new Vector2(110, 52), TextAnchor.MiddleRight, bold: true);

        // ---- start, stamina and the match's name, at the bottom ----
        var bottom = UIBuild.Node(root.transform, "Bottom");
        var start = UIBuild.Btn(bottom.transform, "Start", "Button_BG_Common_Active", UIBuild.L("GamePrepareBoard_Bottom_Start_Text"),
            UIBuild.BottomRight, new Vector2(-50, 50), new Vector2(430, 140), out _, 56);
        start.onClick.AddListener(board.OnBtnStartGameClick);
        // Makes the start button the one that takes focus first when the board is used without a
        // pointer.
        UIBuild.Focusable(start.gameObject).FirstFocus = true;
        var cost = UIBuild.Img(bottom.transform, "Stamina", "Frame_TopItem", UIBuild.BottomRight, new Vector2(-510, 82), new Vector2(250, 76));
        UIBuild.Img(cost.transform, "Icon", "Icon_Energy_2", UIBuild.Left, new Vector2(8, 0), new Vector2(64, 64), atlas: UIDataDef.Atlas_Icon_Name);
        UIBuild.Label(cost.transform, "Title", UIBuild.L("GamePrepareBoard_Bottom_Stamina_Title_Text"), 24, UIBuild.Left, new Vector2(80, 14), new Vector2(160, 30), TextAnchor.MiddleLeft, UIBuild.TextDim);
        board.staminaCount = UIBuild.Label(cost.transform, "Count", "0", 36, UIBuild.Left, new Vector2(80, -14), new Vector2(160, 40), TextAnchor.MiddleLeft, bold: true);
        board.ReduceStaminaEffect = ReduceStamina.Build(bottom.transform, "ReduceStamina", UIBuild.BottomRight, new Vector2(-560, 170), 48);
        var plate = UIBuild.Img(bottom.transform, "Plate", "Frame_Title", UIBuild.Bottom, new Vector2(-140, 60), new Vector2(620, 96));
        board.LevelName2 = UIBuild.FillLabel(plate.transform, "LevelName2", "", 44, color: UIBuild.TextWhite, bold: true);

        // Built inactive so it does not cover the board; Init switches it off again whenever the
        // board is filled.
        var mask = UIBuild.Blocker(root.transform, "Mask", 0.35f);
        mask.gameObject.SetActive(false);
        board.Mask = mask.transform;
        return root;
    }

    /// <summary>
    /// Makes one equipment button with its press look and caption. It returns the icon, whose
    /// sprite RefreshEquip sets later, and gives the button's transform through the out parameter
    /// for adding children.
    /// </summary>
    private static Image EquipButton(Transform parent, int slot, string name, string caption, Action onClick, out Transform button)
    {
        // A step of 196 with a height of 180 leaves a gap of 16. Slot 3 starts at -588 and ends at
        // -768, just inside the column's height of 780, so a fifth button needs a new layout.
        var bg = UIBuild.Img(parent, name, "Frame_BG_Prop_53", UIBuild.Top, new Vector2(0, -slot * 196), new Vector2(320, 180));
        // The image is the surface that receives the pointer, so without this neither the click
        // nor the press look would react.
        bg.raycastTarget = true;
        var b = bg.gameObject.AddComponent<Button>();
        b.targetGraphic = bg;
        b.onClick.AddListener(onClick);
        bg.gameObject.AddComponent<BtnAudio>();
        UIBuild.Focusable(bg.gameObject);
        // Larger than the button by 8 on each side, so it shows as a rim around it. As a child of
        // the button it also grows with the press.
        var highlight = UIBuild.Img(bg.transform, "Board", "Frame_Championship_Rank_Selected", UIBuild.Center, Vector2.Zero, new Vector2(336, 196));
        highlight.gameObject.SetActive(false);
        var press = bg.gameObject.AddComponent<BtnPrePareSelect>();
        press.bgImage = bg;
        press.Board = highlight;
        var icon = UIBuild.Img(bg.transform, "Icon", null, UIBuild.Left, new Vector2(20, 8), new Vector2(130, 130));
        // Icons of other proportions are fitted into the 130 square without being stretched.
        icon.preserveAspect = true;
        UIBuild.Label(bg.transform, "Name", UIBuild.L(caption), 32, UIBuild.Right, new Vector2(-16, 30), new Vector2(160, 50), TextAnchor.MiddleRight, UIBuild.TextWhite, bold: true);
        button = bg.transform;
        return icon;
    }

    private static RawImage Raw(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color)
    {
        var go = UIBuild.Place(parent, name, anchor, pos, size);
        var raw = go.AddComponent<RawImage>();
        raw.color = color;
        // These shades are decoration, so they must not catch clicks meant for the controls.
        raw.raycastTarget = false;
        return raw;
    }
}
