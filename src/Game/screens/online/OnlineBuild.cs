/*
 * Makes the online screens available by path and supplies the widgets their Build methods share.
 * Register ties each path to a builder and may be called before every Show, since paths that
 * already have a template are skipped. The widget helpers place ready-wired controls under a given
 * parent and return the component the caller goes on to use. The form helpers share one row
 * layout, with a caption on the left and the control to its right at the same height.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Registers the online screens' templates and builds the widgets they share.</summary>
public static class OnlineScreens
{
    /// <summary>
    /// The paths of the online screens, the same ones that Register pairs with builders; a new
    /// screen needs an entry in both places.
    /// </summary>
    public static readonly string[] Paths =
    {
        ChooseOnlineMode.Path, OnlineLobbyBoard.Path, JoinRoomWithPwdDialog.Path, CreateRoomDialog.Path, InputRoomIdDialog.Path,
        OnlineRoomBoard.Path, RoomSettingDialog.Path, NetMatchBoard.Path, RandomNetPrepareDialog.Path,
    };

    /// <summary>
    /// The menu's templates are registered first, then the online ones. Builders are passed as
    /// delegates, so registering builds no screen by itself.
    /// </summary>
    public static void Register()
    {
        MenuScreens.Register();
        Add(ChooseOnlineMode.Path, ChooseOnlineMode.Build);
        Add(OnlineLobbyBoard.Path, OnlineLobbyBoard.Build);
        Add(JoinRoomWithPwdDialog.Path, JoinRoomWithPwdDialog.Build);
        Add(CreateRoomDialog.Path, CreateRoomDialog.Build);
        Add(InputRoomIdDialog.Path, InputRoomIdDialog.Build);
        Add(OnlineRoomBoard.Path, OnlineRoomBoard.Build);
        Add(RoomSettingDialog.Path, RoomSettingDialog.Build);
        Add(NetMatchBoard.Path, NetMatchBoard.Build);
        Add(RandomNetPrepareDialog.Path, RandomNetPrepareDialog.Build);
    }

    /// <summary>
    /// The first builder registered for a path stays; later calls for that path do nothing, which
    /// makes Register repeatable.
    /// </summary>
    private static void Add(string path, Func<GameObject> build)
    {
        if (!Resources.HasTemplate(path)) Resources.RegisterTemplate(path, build);
    }

    /// <summary>A dialog panel with a title and a close button that goes back one group.</summary>
    public static Transform Panel(GameObject root, string titleKey, Vector2 size, Action onClose)
    {
        var panel = UIBuild.Img(root.transform, "BG", "Panel_Dialog", UIBuild.Center, Vector2.Zero, size);
        panel.type = Image.Type.Sliced;
        panel.preserveAspect = false;
        // The panel takes raycasts itself, so a press on its empty area lands on it and not on
        // what lies behind.
        panel.raycastTarget = true;
        Title(panel.transform, UIBuild.L(titleKey), 40);
        UIBuild.BackKey(UIBuild.IconBtn(panel.transform, "BtnClose", "Icon_Close", UIBuild.TopRight, new Vector2(20, 20), new Vector2(88, 88), onClose));
        return panel.transform;
    }

    /// <summary>The orange title bar at the top of a screen or panel, <paramref name="y"/> below its top edge.</summary>
    public static Text Title(Transform parent, string text, float y)
    {
        // The offset is passed on unchanged: screens give negative values such as -170, while
        // Panel gives 40.
        var title = UIBuild.Img(parent, "Title", "Frame_Title", UIBuild.Top, new Vector2(0, y), new Vector2(700, 100));
        title.type = Image.Type.Sliced;
        title.preserveAspect = false;
        // Returns the label, not the bar, so a caller can create the title empty and set its text
        // later, as the race gathering does with the mode's name.
        return UIBuild.Label(title.transform, "Text", text, 46, UIBuild.Center, new Vector2(0, 4), new Vector2(660, 80), bold: true);
    }

    /// <summary>A caption on the left of a row at height <paramref name="y"/> from the panel's centre.</summary>
    public static Text Caption(Transform parent, string key, float y) =>
        UIBuild.Label(parent, "Caption", UIBuild.L(key), 34, UIBuild.Center, new Vector2(-300, y), new Vector2(380, 70), TextAnchor.MiddleLeft, UIBuild.TextDim);

    /// <summary>
    /// A number row: caption, two step buttons and the value between them. The spin component is
    /// added before the buttons because they are wired to its methods, and the value label is
    /// handed to it last; its text starts empty.
    /// </summary>
    public static NumSpin Num(Transform parent, string name, string key, float y)
    {
        Caption(parent, key, y);
        var holder = UIBuild.Place(parent, name, UIBuild.Center, new Vector2(220, y), new Vector2(500, 80));
        var spin = holder.AddComponent<NumSpin>();
        UIBuild.Btn(holder.transform, "Left", "Button_BG_Common_Blue", "<", UIBuild.Left, new Vector2(40, 0), new Vector2(80, 80), out _, 44, spin.Descrese);
        UIBuild.Btn(holder.transform, "Right", "Button_BG_Common_Blue", ">", UIBuild.Right, new Vector2(-40, 0), new Vector2(80, 80), out _, 44, spin.Increse);
        spin.NumText = UIBuild.Label(holder.transform, "Value", "", 40, UIBuild.Center, Vector2.Zero, new Vector2(240, 70), bold: true);
        return spin;
    }

    /// <summary>
    /// Same layout as Num, but for options given as words: the label is wider, 320 against 240, and
    /// its type smaller, 30 against 40.
    /// </summary>
    public static OptionSpin Options(Transform parent, string name, string key, float y)
    {
        Caption(parent, key, y);
        var holder = UIBuild.Place(parent, name, UIBuild.Center, new Vector2(220, y), new Vector2(500, 80));
        var spin = holder.AddComponent<OptionSpin>();
        UIBuild.Btn(holder.transform, "Left", "Button_BG_Common_Blue", "<", UIBuild.Left, new Vector2(40, 0), new Vector2(80, 80), out _, 44, spin.Left);
        UIBuild.Btn(holder.transform, "Right", "Button_BG_Common_Blue", ">", UIBuild.Right, new Vector2(-40, 0), new Vector2(80, 80), out _, 44, spin.Right);
        spin.OptText = UIBuild.Label(holder.transform, "Value", "", 30, UIBuild.Center, Vector2.Zero, new Vector2(320, 70), bold: true);
        return spin;
    }

    /// <summary>
    /// The box is what receives the press, so it must take raycasts; the tick is a child set as the
    /// toggle's graphic, which the toggle shows while it is on.
    /// </summary>
    public static Toggle Check(Transform parent, string name, string key, float y)
    {
        Caption(parent, key, y);
        var box = UIBuild.Img(parent, name, "Frame_BG_Prop_53", UIBuild.Center, new Vector2(50, y), new Vector2(80, 80));
        box.raycastTarget = true;
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = UIBuild.Img(box.transform, "Check", "Icon_Check", UIBuild.Center, Vector2.Zero, new Vector2(64, 64));
        return toggle;
    }

    /// <summary>
    /// A text row whose dark box is the clickable area. The label inside becomes the field's text
    /// component, where typed text is drawn, and is 30 narrower than the box to leave a margin. The
    /// limit is a number of characters.
    /// </summary>
    public static InputField Input(Transform parent, string name, string key, float y, int limit, InputField.ContentType type)
    {
        Caption(parent, key, y);
        var box = UIBuild.Img(parent, name, "Panel_Dark", UIBuild.Center, new Vector2(200, y), new Vector2(560, 80));
        box.type = Image.Type.Sliced;
        box.preserveAspect = false;
        box.raycastTarget = true;
        var input = box.gameObject.AddComponent<InputField>();
        input.targetGraphic = box;
        input.textComponent = UIBuild.Label(box.transform, "Text", "", 30, UIBuild.Center, Vector2.Zero, new Vector2(530, 70), TextAnchor.MiddleLeft);
        input.contentType = type;
        input.characterLimit = limit;
        return input;
    }

    /// <summary>
    /// A large captioned button. The image is set to sliced without a preserved aspect, so the
    /// sprite fills 340 x 120 with its corners undistorted; this relies on UIBuild.Btn putting an
    /// Image on the button's own object.
    /// </summary>
    public static Button Action(Transform parent, string name, string key, Vector2 anchor, Vector2 pos, Action onClick, string sprite = "Button_BG_Common_Active")
    {
        var b = UIBuild.Btn(parent, name, sprite, UIBuild.L(key), anchor, pos, new Vector2(340, 120), out _, 42, onClick);
        var img = b.GetComponent<Image>()!;
        img.type = Image.Type.Sliced;
        img.preserveAspect = false;
        return b;
    }
}
