using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using GameUI;

namespace Game.StandIn;

/// <summary>
/// What the desktop host draws over the game on its own canvas, above every layer of the game: its pay dialog
/// (pretend money: the player confirms or cancels) and its adverts (a few seconds with a skip button; only one
/// watched to the end counts as watched). One thing at a time; it runs on real time, so a paused race does not
/// stop it. While it shows, its buttons are the remote's and pad's focus and the back key is its own: it cancels
/// the payment or skips the advert.
/// </summary>
public sealed class HostOverlay : Behaviour
{
    /// <summary>Above every layer of the game; only the remote's focus frame draws over it, so it shows on the host's buttons too.</summary>
    public const int SortingOrder = UIRoot.FocusOrder - 1;

    private static readonly Color Panel = new(0.09f, 0.11f, 0.16f, 0.98f);
    private static readonly Color AdColor = new(0.95f, 0.45f, 0.12f, 1f);

    private GameObject? _panel;
    private Text? _title, _body, _countdown, _confirmLabel, _cancelLabel;
    private Button? _confirm, _cancel;
    private Image? _progress;
    private Action<bool>? _onEnd;
    private float _advertLeft, _advertLength;

    /// <summary>What shows now: "pay", "advert" or "" when nothing does.</summary>
    public string Showing { get; private set; } = "";

    /// <summary>Seconds left of the advert that shows; 0 when none does.</summary>
    public float AdvertLeft => Showing == "advert" ? _advertLeft : 0f;

    public Button? ConfirmButton => _confirm;

    /// <summary>The pay dialog's cancel button, and the advert's skip button.</summary>
    public Button? CancelButton => _cancel;

    public Text? Body => _body;

    /// <summary>The kind of the banner advert; the others are named by their host call ("native", "float", "box").</summary>
    public const string Banner = "banner";

    /// <summary>Where the banner goes: a strip along the bottom edge.</summary>
    public const string BannerArea = "0|0.88|1|0.12";

    private static readonly Color PlacedColor = new(0.12f, 0.15f, 0.22f, 0.92f);
    private readonly Dictionary<string, GameObject> _placed = new(StringComparer.Ordinal);

    /// <summary>The placed adverts that show, by kind, with the area they cover (parts of the screen, from the top-left).</summary>
    public IReadOnlyDictionary<string, GameObject> Placed => _placed;

    private static HostOverlay? _shown;
    private int _closedFrame = -1;

    /// <summary>Something shows, or closed in this frame (the key that closed it is not the game's either).</summary>
    public static bool TakesKeys => _shown != null && (_shown.Showing.Length > 0 || _shown._closedFrame == Time.frameCount);

    public static HostOverlay Create()
    {
        GameClient.NativeHost.HoldsKeys ??= static () => TakesKeys;
        var go = UIRoot.LayerObject(null, "HostOverlay", SortingOrder);
        UIBuild.Stretch(UIBuild.Rect(go));
        DontDestroyOnLoad(go);
        go.AddComponent<GraphicRaycaster>();
        return go.AddComponent<HostOverlay>().Build();
    }

    private HostOverlay Build()
    {
        _panel = UIBuild.Node(transform, "Host");
        // its own focus scope: enabled last, it is the top-most one while it shows
        _panel.AddComponent<Joystick.FocusRoot>();
        UIBuild.Blocker(_panel.transform, "Dim", 0.8f);
        var boxImage = UIBuild.Img(_panel.transform, "Box", "White", UIBuild.Center, Vector2.Zero, new Vector2(1100, 640), Panel);
        boxImage.preserveAspect = false;
        var box = boxImage.transform;
        _title = UIBuild.Label(box, "Title", "", 50, UIBuild.Top, new Vector2(0, -60), new Vector2(1000, 70), color: UIBuild.TextGold, bold: true);
        _body = UIBuild.Label(box, "Body", "", 38, UIBuild.Center, new Vector2(0, 80), new Vector2(1000, 240), color: UIBuild.TextWhite);
        _progress = UIBuild.Img(box, "Progress", "White", UIBuild.Center, new Vector2(0, -40), new Vector2(900, 24), AdColor);
        _progress.preserveAspect = false;
        _progress.type = Image.Type.Filled;
        _progress.fillMethod = Image.FillMethod.Horizontal;
        _countdown = UIBuild.Label(box, "Countdown", "", 34, UIBuild.Center, new Vector2(0, -90), new Vector2(900, 50), color: UIBuild.TextDim);
        _confirm = UIBuild.Btn(box, "BtnConfirm", "Button_BG_Common_Active", "Pay", UIBuild.Bottom, new Vector2(230, 80), new Vector2(380, 120), out _confirmLabel, 40,
            () => End(true));
        _cancel = UIBuild.Btn(box, "BtnCancel", "Button_BG_Common_Normal", "Cancel", UIBuild.Bottom, new Vector2(-230, 80), new Vector2(380, 120), out _cancelLabel, 40,
            () => End(false));
        // a payment is not made by a stray confirm: the focus starts on cancel
        _cancel.GetComponent<Joystick.FocusItemBase>()!.FirstFocus = true;
        _panel.SetActive(false);
        _shown = this;
        return this;
    }

    /// <summary>The pay dialog for an order; <paramref name="onEnd"/> hears true for confirm, false for cancel.</summary>
    public bool ShowPay(string product, string price, Action<bool> onEnd)
    {
        if (!Open(onEnd)) return false;
        Showing = "pay";
        _title!.text = "Pay (pretend money)";
        _body!.text = product + "\n" + price + "\n\nThis machine has no store: nothing is charged.\nConfirm to pay, or cancel.";
        SetCaptions("Pay", "Cancel", true);
        _progress!.gameObject.SetActive(false);
        _countdown!.text = "";
        return true;
    }

    /// <summary>An advert of <paramref name="seconds"/>; <paramref name="onEnd"/> hears true only when it ran to the end.</summary>
    public bool ShowAdvert(string placement, float seconds, Action<bool> onEnd)
    {
        if (!Open(onEnd)) return false;
        Showing = "advert";
        _advertLength = _advertLeft = MathF.Max(0.1f, seconds);
        _title!.text = "Advert";
        _body!.text = "Throttle Brawl - ride again tomorrow!\n(an advert of the desktop host" + (placement.Length > 0 ? ", " + placement : "") + ")";
        SetCaptions("", "Skip", false);
        _progress!.gameObject.SetActive(true);
        UpdateCountdown();
        return true;
    }

    /// <summary>
    /// An advert that sits on the screen beside the game (banner, native, float, box) over <paramref name="area"/>:
    /// left, top, width and height in parts of the screen, the top measured from the top edge. It takes no
    /// keys or clicks; the same kind again moves it.
    /// </summary>
    public void ShowPlaced(string kind, string placement, Rect area)
    {
        HidePlaced(kind);
        var x = Mathf.Clamp01(area.x);
        var y = Mathf.Clamp01(area.y);
        var w = Mathf.Clamp(area.width, 0f, 1f - x);
        var h = Mathf.Clamp(area.height, 0f, 1f - y);
        var img = UIBuild.Img(transform, "Placed-" + kind, "White", UIBuild.TopLeft, Vector2.Zero, Vector2.Zero, PlacedColor);
        img.preserveAspect = false;
        img.raycastTarget = false;
        var rt = img.rectTransform;
        rt.anchorMin = new Vector2(x, 1f - y - h);
        rt.anchorMax = new Vector2(x + w, 1f - y);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = Vector2.Zero;
        var label = UIBuild.Label(img.transform, "Text", "Advert: " + kind + (placement.Length > 0 ? " (" + placement + ")" : ""), 30, UIBuild.Center, Vector2.Zero, Vector2.Zero, color: AdColor, bold: true);
        label.raycastTarget = false;
        UIBuild.Stretch(label.rectTransform);
        // the modal pay dialog and full-screen advert stay on top
        _panel?.transform.SetAsLastSibling();
        _placed[kind] = img.gameObject;
    }

    public void HidePlaced(string kind)
    {
        if (!_placed.Remove(kind, out var go)) return;
        Destroy(go);
    }

    public void HideAllPlaced()
    {
        foreach (var go in _placed.Values) Destroy(go);
        _placed.Clear();
    }

    /// <summary>Ends what shows as the player's cancel or skip would.</summary>
    public static void CancelShowing() => _shown?.End(false);

    private bool Open(Action<bool> onEnd)
    {
        if (Showing.Length > 0) return false;
        _onEnd = onEnd;
        _panel!.SetActive(true);
        return true;
    }

    private void SetCaptions(string confirm, string cancel, bool showConfirm)
    {
        _confirm!.gameObject.SetActive(showConfirm);
        _confirmLabel!.text = confirm;
        var at = _cancel!.GetComponent<RectTransform>()!;
        at.anchoredPosition = new Vector2(showConfirm ? -230 : 0, at.anchoredPosition.Y);
        _cancelLabel!.text = cancel;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_shown, this)) _shown = null;
    }

    protected override void Update()
    {
        if (Showing.Length > 0 && BackKey.Released())
        {
            End(false);
            return;
        }
        if (Showing != "advert") return;
        _advertLeft -= Time.unscaledDeltaTime;
        if (_advertLeft <= 0f)
        {
            End(true);
            return;
        }
        UpdateCountdown();
    }

    private void UpdateCountdown()
    {
        _progress!.fillAmount = 1f - _advertLeft / _advertLength;
        _countdown!.text = "Reward in " + MathF.Ceiling(_advertLeft).ToString(CultureInfo.InvariantCulture) + " s";
    }

    private void End(bool done)
    {
        if (Showing.Length == 0) return;
        Showing = "";
        _closedFrame = Time.frameCount;
        _panel!.SetActive(false);
        var cb = _onEnd;
        _onEnd = null;
        cb?.Invoke(done);
    }
}
