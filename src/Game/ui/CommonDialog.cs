/*
 * Shows a message with up to two buttons and runs the caller's action for the one pressed. Build
 * makes the object tree once and stores its parts in the public fields; Show opens the overlay,
 * finds the dialog in it and calls Init, which sets the texts, places the buttons and connects the
 * actions. A click and Dismiss take the same path: go back in ModMenu, then run the action.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using ZephUI;

namespace GameUI;

/// <summary>The confirm dialog: a title, a message and one or two buttons, over the dim background.</summary>
public class CommonDialog : UIStackBehaviour
{
    public const string Path = "UI/Dialog/CommonDialog";
    /// <summary>
    /// The order matters: Show takes the dialog from index 1, behind the background at index 0.
    /// </summary>
    public static string[] UINames = { UICommonItem.DIALOG_BLACKBG_NOCLICK, Path };

    public Text? Title, Content, Confirm, Cancel;
    public Button? BtnConfirm, BtnCancel;

    public static void Show(string? Title, string Content, string? ConfirmText, string? CancelText, Action? ConfirmAction, Action? CancelAction)
    {
        // Has to come first, because the next line takes ModMenu.Ins as present.
        UIRoot.Ensure();
        var group = ModMenu.Ins!.Overlay(UINames, "");
        group[1].Instance!.GetComponent<CommonDialog>()!.Init(Title, Content, ConfirmText, CancelText, ConfirmAction, CancelAction);
    }

    public static void Show(string? Title, string Content, string? ConfirmText, Action? ConfirmAction) =>
        Show(Title, Content, ConfirmText, null, ConfirmAction, null);

    public static void Show(string Content, string? ConfirmText, Action? ConfirmAction) =>
        Show(null, Content, ConfirmText, null, ConfirmAction, null);

    public void Init(string? title, string Content, string? ConfirmText, string? CancelText, Action? ConfirmAction, Action? CancelAction)
    {
        // A null title keeps the text already on the label, whereas null button texts become
        // empty.
        if (title != null && Title != null) Title.text = title;
        if (this.Content != null) this.Content.text = Content ?? "";
        if (Confirm != null) Confirm.text = ConfirmText ?? "";
        if (Cancel != null) Cancel.text = CancelText ?? "";
        // An empty text hides its button and moves the other to the middle. With only a confirm
        // text, cancel first goes to -270, then confirm goes to 0 and cancel is hidden. With both
        // texts empty, neither button shows.
        if (string.IsNullOrEmpty(ConfirmText))
        {
            SetX(BtnCancel, 0f);
            BtnConfirm?.gameObject.SetActive(false);
        }
        else
        {
            BtnConfirm?.gameObject.SetActive(true);
            SetX(BtnCancel, -270f);
        }
        if (string.IsNullOrEmpty(CancelText))
        {
            SetX(BtnConfirm, 0f);
            BtnCancel?.gameObject.SetActive(false);
        }
        else
        {
            BtnCancel?.gameObject.SetActive(true);
            SetX(BtnConfirm, 270f);
        }
        if (BtnConfirm != null)
        {
            // Init may run again on the same dialog, so the old listeners are removed first;
            // otherwise one click would also run earlier actions.
            BtnConfirm.onClick.RemoveAllListeners();
            // Goes back before running the action, so a dialog opened by the action is not the one
            // that gets closed.
            BtnConfirm.onClick.AddListener(() => { ModMenu.Ins?.Back(false); ConfirmAction?.Invoke(); });
        }
        if (BtnCancel != null)
        {
            BtnCancel.onClick.RemoveAllListeners();
            BtnCancel.onClick.AddListener(() => { ModMenu.Ins?.Back(false); CancelAction?.Invoke(); });
        }
    }

    /// <summary>The back key: the cancel button when the dialog has one, else its only button.</summary>
    public void Dismiss()
    {
        // Invoking onClick runs the same steps as a real click, including the caller's action.
        // When no button is active, it only goes back.
        var b = BtnCancel != null && BtnCancel.gameObject.activeSelf ? BtnCancel : BtnConfirm;
        if (b != null && b.gameObject.activeSelf) b.onClick.Invoke();
        else ModMenu.Ins?.Back(false);
    }

    private static void SetX(Button? b, float x)
    {
        if (b == null) return;
        // Changes x alone, so the height set in Build is kept.
        var p = b.transform.localPosition;
        b.transform.localPosition = new Vector3(x, p.Y, p.Z);
    }

    public static GameObject Build()
    {
        var root = UIBuild.Root("CommonDialog");
        var d = root.AddComponent<CommonDialog>();
        var bg = UIBuild.Img(root.transform, "BG", "Panel_Dialog", UIBuild.Center, new Vector2(0, 0), new Vector2(1100, 620));
        bg.raycastTarget = true;
        var ribbon = UIBuild.Img(bg.transform, "TitleBG", "Frame_Title", UIBuild.Top, new Vector2(0, 36), new Vector2(620, 110));
        ribbon.rectTransform.pivot = UIBuild.Center;
        d.Title = UIBuild.Label(ribbon.transform, "Title", UIBuild.L("CommonDialog_BG_Title_Text"), 50, UIBuild.Center, new Vector2(0, 4), new Vector2(560, 90), bold: true);
        d.Content = UIBuild.Label(bg.transform, "Content", "", 42, UIBuild.Center, new Vector2(0, 40), new Vector2(940, 300));
        d.BtnConfirm = UIBuild.Btn(bg.transform, "BtnConfirm", "Button_BG_Common_Normal", UIBuild.L("CommonDialog_BG_BtnConfirm_Text"),
            UIBuild.Center, new Vector2(270, -200), new Vector2(400, 130), out var confirm, 46);
        d.Confirm = confirm;
        // Marks confirm, not cancel, as the first to take focus.
        UIBuild.Focusable(d.BtnConfirm.gameObject).FirstFocus = true;
        d.BtnCancel = UIBuild.Btn(bg.transform, "BtnCancel", "Button_BG_Common_Active", UIBuild.L("CommonDialog_BG_BtnCancel_Text"),
            UIBuild.Center, new Vector2(-270, -200), new Vector2(400, 130), out var cancel, 46);
        d.Cancel = cancel;
        root.AddComponent<TweenOnSpawned>();
        var pop = bg.gameObject.AddComponent<TweenScale>();
        pop.from = new Vector3(0.85f, 0.85f, 1f);
        pop.to = Vector3.One;
        pop.duration = 0.18f;
        pop.method = Ease.OutBack;
        // The pop from 85% to full size starts disabled and is handed to TweenOnSpawned through
        // Tweeners below.
        pop.enabled = false;
        root.GetComponent<TweenOnSpawned>()!.Tweeners = new Tween[] { pop };
        return root;
    }
}
