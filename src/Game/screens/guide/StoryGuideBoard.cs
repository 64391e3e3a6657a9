using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using GameClient;
using ZephPlugin;
using ZephUI;

namespace GameUI;

/// <summary>
/// The tutorial's overlay on the help layer: a dark backdrop, a dark frame with a square hole around the finger,
/// the finger that glides to a control, and the word bubble whose text types out before its continue tip. It
/// decides when a click counts as the player's answer. Everything runs in real time, so it works while paused.
/// </summary>
public class StoryGuideBoard : SingleUIStackBehaviour<StoryGuideBoard>
{
    public const string Path = "UI/Board/StoryGuideBoard";
    public const string UIName = "StoryGuideBoard";

    public Image? BlackBack;
    public HelpOnClick? HelpOnClickScreen;
    public RectTransform? DarkHole;
    public RectTransform[] HoleSides = Array.Empty<RectTransform>();
    public RectTransform? FingerTrans;
    public Graphic? FingerIcon;
    public GameObject? EffectPos;
    public HelpOnClick? HelpOnClickFinger;
    public RectTransform? WordTrans;
    public Image? WordIcon, WordImage;
    public Text? WordText, WordTextFill, TipText, TipTextFill;

    public float _radius = 3500f;
    public float _radiusStart = 3500f;
    public float _radiusEnd = 250f;
    public float _radiusTarget = 3500f;
    public Vector3 _targetPos;
    public float _darkHoleZoomSpeed = 5000f;
    // in half screen heights per second: the overlay's world is the screen's pixels
    public float _moveSpeed = 3.5f;
    public TypewriterEffect? _typeEffect;
    public TweenScale? _wordTween;
    public bool _isTextFinish;
    public float _timeInterval = 0.45f;
    public float _timer;
    public string? _tipText;

    private Routine? _closing;
    // boards slide in after they are spawned: finger and bubble follow the control they point at
    private Transform? _fingerTarget, _wordBeside;
    private Vector3 _fingerOffset;
    // the bubble keeps clear of every text and button but the one it explains, wherever the board beneath moves
    public Callout? WordCallout;
    private Vector3 _wordWanted;
    private bool _blackBackOn;
    private int _wordPlacedFrame = -100;
    private Vector3 _wordPlacedFor;
    private const int WordReplaceFrames = 10;
    private static readonly List<(Rect Box, Transform Of, bool IsText)> Obstacles = new();
    private static readonly List<Rect> Avoid = new();
    // the gold frame keeps this much room around the control it frames, in screen pixels
    private const float FramePadding = 6f;
    // the bubble's own layout (canvas units): a portrait at the left, the text beside it, the tip under the text
    public const float WordPad = 14f, PortraitSide = 80f, TextWidth = 560f, TipHeight = 36f;
    public const float TextLeft = WordPad * 2 + PortraitSide;
    // a continue key that answered a step: the boards beneath must not see its release either
    private static KeyCode _answeredKey;
    private static float _answeredAt;
    // nobody may ask while the key goes up: a later press of the same key must not be taken for it
    private const float AnsweredKeyHold = 1.5f;
    // the back key that ended a guide: the screens' own back handling must not take the same release
    private static int _backHeldFrame = -1;
    // the board a menu guide's step points into: when it leaves, the guide's overlay leaves with it
    private string? _stepPath;
    private float _stepGoneFor;
    private const float StepGoneDelay = 0.5f;

    /// <summary>
    /// The keys belong to the guide while its overlay shows (and until a key that answered it is released):
    /// the boards beneath the dark overlay must not act on them.
    /// </summary>
    public static bool HoldsKeys
    {
        get
        {
            if (_answeredKey != KeyCode.None && ((!Input.GetKey(_answeredKey) && !Input.GetKeyUp(_answeredKey))
                || Time.realtimeSinceStartup - _answeredAt > AnsweredKeyHold)) _answeredKey = KeyCode.None;
            return _answeredKey != KeyCode.None || _backHeldFrame == Time.frameCount || (Ins is { } board && board._closing == null);
        }
    }

    public static void Show()
    {
        UIRoot.Ensure();
        GuideScreens.Register();
        ModHelp.Ins!.Cover(new[] { Path }, UIName, false);
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        Joystick.CancelKeyHandlerUGUI.StoryGuideBoard = this;
    }

    public override void OnUIDespawn()
    {
        base.OnUIDespawn();
        if (ReferenceEquals(Joystick.CancelKeyHandlerUGUI.StoryGuideBoard, this)) Joystick.CancelKeyHandlerUGUI.StoryGuideBoard = null;
    }

    protected override void Awake()
    {
        // the finger starts where it is sent first: gliding from the middle, its click target would take the
        // first clicks meant for the screen
        if (FingerTrans != null) FingerTrans.position = _targetPos;
        _typeEffect = WordText?.GetComponent<TypewriterEffect>();
        _wordTween = WordTrans?.GetComponent<TweenScale>();
        _typeEffect?.onFinished.Add(OnTextFinish);
    }

    protected override void Update()
    {
        var dt = Time.unscaledDeltaTime;
        _timer += dt;
        if (_fingerTarget != null) _targetPos = Centre(_fingerTarget) + _fingerOffset;
        FrameTarget();
        if (FingerTrans != null)
        {
            var at = FingerTrans.position;
            var step = _moveSpeed * Screen.height * 0.5f * dt;
            var d = _targetPos - at;
            var len = d.Length();
            FingerTrans.position = len <= step || len == 0f ? _targetPos : at + d / len * step;
        }
        var zoom = _darkHoleZoomSpeed * dt;
        _radius = MathF.Abs(_radiusTarget - _radius) <= zoom ? _radiusTarget : _radius + MathF.Sign(_radiusTarget - _radius) * zoom;
        PlaceHole();
        ArrangeWord();
        AnswerKeys();
        WatchStepBoard();
    }

    // Enter, Space or the pad's confirm answer the waiting click, as a click on the finger or the screen would.
    private void AnswerKeys()
    {
        if (_closing != null || HelpOnClick.HelpClickHeld) return;
        var key = RaceKeyBindings.ContinueDown();
        if (key == KeyCode.None) return;
        var catcher = Waiting(HelpOnClickScreen) ?? Waiting(HelpOnClickFinger);
        if (catcher == null) return;
        _answeredKey = key;
        _answeredAt = Time.realtimeSinceStartup;
        catcher.ActClick!.Invoke();
    }

    private static HelpOnClick? Waiting(HelpOnClick? catcher) => catcher != null && catcher.ActClick != null ? catcher : null;

    /// <summary>The object a menu guide's step points at, by its path: while the step waits, the guide ends when it is gone.</summary>
    public void WatchStep(string? path)
    {
        _stepPath = path;
        _stepGoneFor = 0f;
    }

    private void WatchStepBoard()
    {
        if (_stepPath == null || _closing != null) return;
        if (!StoryTaskQueue.IsWaitForNext || Waiting(HelpOnClickFinger) == null)
        {
            _stepPath = null;
            return;
        }
        if (StoryGuideBase.FindShown(_stepPath) is { activeInHierarchy: true })
        {
            _stepGoneFor = 0f;
            return;
        }
        _stepGoneFor += Time.unscaledDeltaTime;
        if (_stepGoneFor < StepGoneDelay) return;
        ModGuide.Log("the board of the step left: the guide ends with it");
        EndGuide();
    }

    /// <summary>
    /// The back key while the overlay shows. A menu guide's step that points at a back button is answered by
    /// it; any other menu guide step ends the guide's run (it shows again next time), so no guide keeps the
    /// player on a board. In a race the lesson keeps the key: it waits for its own answer.
    /// </summary>
    public void OnBackKey()
    {
        if (_closing != null || !StoryTaskQueue.IsGuide || Game.RaceManager.Ins != null) return;
        _backHeldFrame = Time.frameCount;
        if (_fingerTarget != null && _fingerTarget.GetComponent<BtnBack>() != null && Waiting(HelpOnClickFinger) is { } finger)
        {
            finger.ActClick!.Invoke();
            return;
        }
        ModGuide.Log("the back key ends the guide's step");
        EndGuide();
    }

    /// <summary>Stops the running menu guide without finishing it and takes the overlay away.</summary>
    public void EndGuide()
    {
        _stepPath = null;
        StoryTaskQueue.Reset();
        HelpOnClickFinger?.Clear();
        HelpOnClickScreen?.Clear();
        Close();
    }

    /// <summary>The four dark bands around a square hole of side <see cref="_radius"/> screen pixels centred on the finger.</summary>
    private void PlaceHole()
    {
        if (DarkHole == null || FingerTrans == null || HoleSides.Length < 4) return;
        if (!Matrix4x4.Invert(DarkHole.transform.localToWorldMatrix, out var toLocal)) return;
        var centre = Vector3.Transform(FingerTrans.position, toLocal);
        var half = _radius * 0.5f / MathF.Max(1e-4f, DarkHole.transform.lossyScale.X);
        var r = DarkHole.rect;
        float x0 = centre.X - half, x1 = centre.X + half, y0 = centre.Y - half, y1 = centre.Y + half;
        Band(HoleSides[0], r.xMin, y1, r.xMax, r.yMax);
        Band(HoleSides[1], r.xMin, r.yMin, r.xMax, y0);
        Band(HoleSides[2], r.xMin, y0, x0, y1);
        Band(HoleSides[3], x1, y0, r.xMax, y1);
    }

    private static void Band(RectTransform band, float xMin, float yMin, float xMax, float yMax)
    {
        band.anchoredPosition = new Vector2(xMin, yMin);
        band.sizeDelta = new Vector2(MathF.Max(0f, xMax - xMin), MathF.Max(0f, yMax - yMin));
    }

    /// <summary>The world point of a viewport position: the overlay's world is the screen's pixels.</summary>
    public static Vector3 AdaptScreen(float x, float y, float z) => new(x * Screen.width, y * Screen.height, z);

    // Relative to a target the viewport offset counts from the screen's centre, where the target sits at (0.5, 0.5).
    private static Vector3 Place(Transform? target, float x, float y, float z) =>
        target == null ? AdaptScreen(x, y, z) : Centre(target) + AdaptScreen(x, y, z) - AdaptScreen(0.5f, 0.5f, 0f);

    /// <summary>The control the finger points at and its frame fits (none for a point on the screen).</summary>
    public Transform? PointsAt => _fingerTarget;

    public void SetFingerPos(Transform? target) => SetFingerPos(target, 0.5f, 0.5f, 0f);

    public void SetFingerPos(Transform? target, float x, float y, float z)
    {
        _radiusTarget = _radiusEnd;
        _targetPos = Place(target, x, y, z);
        _fingerTarget = target;
        _fingerOffset = target == null ? Vector3.Zero : _targetPos - Centre(target);
    }

    /// <summary>Keeps the bubble next to a control, on a spot where it covers neither that control nor any other text or button.</summary>
    public void PlaceWordBeside(Transform? target)
    {
        _wordBeside = target;
        _wordPlacedFrame = -100;
        ArrangeWord();
    }

    private static readonly Vector3[] Corners = new Vector3[4];

    /// <summary>The middle of a control's rectangle, whatever its pivot.</summary>
    public static Vector3 Centre(Transform target)
    {
        var rt = target.GetComponent<RectTransform>();
        if (rt == null) return target.position;
        rt.GetWorldCorners(Corners);
        return (Corners[0] + Corners[2]) * 0.5f;
    }

    /// <summary>
    /// A bubble beside a control, or a message that is not the only thing on a dimmed screen, goes to the free
    /// spot nearest its control (its wanted point); a message over the dark backdrop stays where it was put.
    /// Placed again while the board beneath slides, and every few frames as that board's texts change.
    /// </summary>
    private void ArrangeWord()
    {
        if (WordTrans == null || WordCallout == null) return;
        WordCallout.Target = _wordBeside;
        WordCallout.Modal = _blackBackOn && _wordBeside == null;
        if (WordCallout.Modal || !WordTrans.gameObject.activeInHierarchy) return;
        var at = _wordBeside != null ? Centre(_wordBeside) : _wordWanted;
        if (Time.frameCount - _wordPlacedFrame < WordReplaceFrames && Vector3.Distance(at, _wordPlacedFor) < 0.5f) return;
        // the frame drawn last tells what is on screen; without one (nothing drawn lately) the bubble waits for it,
        // as a canvas pass of its own in the middle of a frame would leave the pointer's hit tests a frame behind
        if (UISystem.lastUpdateFrame < Time.frameCount - 1) return;
        _wordPlacedFrame = Time.frameCount;
        _wordPlacedFor = at;
        WordCallout.Obstacles(Obstacles);
        Avoid.Clear();
        foreach (var o in Obstacles) Avoid.Add(o.Box);
        // the finger where it is going, and its frame
        if (EffectPos != null && EffectPos.activeSelf && FingerTrans != null && FingerIcon != null)
        {
            var ahead = _targetPos - FingerTrans.position;
            var icon = Callout.ScreenBox(FingerIcon.rectTransform);
            Avoid.Add(new Rect(icon.x + ahead.X, icon.y + ahead.Y, icon.width, icon.height));
        }
        // its size without the pop-in's scale
        var scale = WordTrans.transform.parent is { } p ? p.lossyScale : Vector3.One;
        var size = new Vector2(WordTrans.rect.width * scale.X, WordTrans.rect.height * scale.Y);
        Rect? target = _wordBeside != null && _wordBeside.GetComponent<RectTransform>() is { } trt ? Callout.ScreenBox(trt) : null;
        var c = Callout.Place(size, target, new Vector2(at.X, at.Y), Avoid);
        WordTrans.position = new Vector3(c.X, c.Y, WordTrans.position.Z);
    }

    /// <summary>The gold frame at the finger fits the control the finger points at.</summary>
    private void FrameTarget()
    {
        if (_fingerTarget == null || EffectPos == null || _fingerTarget.GetComponent<RectTransform>() is not { } target) return;
        if (EffectPos.GetComponent<RectTransform>() is not { } frame) return;
        var box = Callout.ScreenBox(target);
        var scale = frame.transform.parent is { } p ? p.lossyScale : Vector3.One;
        frame.sizeDelta = new Vector2((box.width + 2 * FramePadding) / MathF.Max(1e-4f, scale.X), (box.height + 2 * FramePadding) / MathF.Max(1e-4f, scale.Y));
    }

    public void SetWordPos(Transform? target, string text, string? tipText, Sprite? headIcon, Sprite? image) =>
        SetWordPos(target, 0.5f, 0.5f, 0f, text, tipText, headIcon, image);

    public void SetWordPos(Transform? target, float x, float y, float z, string text, string? tipText, Sprite? headIcon, Sprite? image)
    {
        ActiveWord(true);
        _wordBeside = null;
        _wordWanted = Place(target, x, y, z);
        _wordPlacedFrame = -100;
        if (WordTrans != null) WordTrans.position = _wordWanted;
        if (headIcon != null && WordIcon != null) WordIcon.sprite = headIcon;
        if (WordImage != null)
        {
            WordImage.gameObject.SetActive(image != null);
            if (image != null) WordImage.sprite = image;
        }
        if (WordTextFill != null) WordTextFill.text = text;
        if (WordText != null) WordText.text = "";
        _typeEffect?.Finish();
        if (WordText != null) WordText.text = text;
        _isTextFinish = false;
        if (TipText != null) TipText.text = "";
        if (TipTextFill != null) TipTextFill.text = "";
        _tipText = tipText;
        FitWord();
        _typeEffect?.ResetToBeginning();
    }

    public void OnTextFinish()
    {
        _isTextFinish = true;
        if (_tipText == null) return;
        if (TipText != null) TipText.text = _tipText;
        if (TipTextFill != null) TipTextFill.text = _tipText;
    }

    /// <summary>
    /// The bubble is as big as its words: as wide as the longest line (up to the text's width) and as tall as the
    /// lines, with room below for the tip when one will come. A small bubble finds a free spot where a big one would not.
    /// </summary>
    private void FitWord()
    {
        if (WordTrans == null || WordTextFill == null || WordText == null) return;
        var fill = WordTextFill.rectTransform;
        fill.sizeDelta = new Vector2(TextWidth, fill.sizeDelta.Y);
        var width = MathF.Min(TextWidth, MathF.Max(80f, WordTextFill.preferredWidth + 4f));
        if (_tipText != null && TipTextFill != null)
        {
            var shown = TipTextFill.text;
            TipTextFill.text = _tipText;
            width = MathF.Max(width, MathF.Min(TextWidth, TipTextFill.preferredWidth + 4f));
            TipTextFill.text = shown;
        }
        fill.sizeDelta = new Vector2(width, fill.sizeDelta.Y);
        var height = WordTextFill.preferredHeight + 4f;
        fill.sizeDelta = new Vector2(width, height);
        WordText.rectTransform.sizeDelta = fill.sizeDelta;
        var tip = _tipText != null ? TipHeight + WordPad * 0.5f : 0f;
        WordTrans.sizeDelta = new Vector2(TextLeft + width + WordPad, MathF.Max(PortraitSide, height + tip) + 2 * WordPad);
        _wordPlacedFrame = -100;
    }

    public void SetAnimaEnd() => _typeEffect?.Finish();

    /// <summary>Whether a click now counts: the text is fully shown and 0.45 s passed since the last counting or text-completing click.</summary>
    public bool CheckEnd()
    {
        if (_typeEffect != null && _typeEffect.isActive)
        {
            SetAnimaEnd();
            _timer = 0f;
            return false;
        }
        if (_timer < _timeInterval) return false;
        _timer = 0f;
        return true;
    }

    public void ActiveFinger(bool on)
    {
        if (FingerIcon != null) TweenAlpha.Begin(FingerIcon.gameObject, 0.2f, on ? 1f : 0.003921569f);
        EffectPos?.SetActive(on);
    }

    public void ActiveBlackBack(bool on)
    {
        _blackBackOn = on;
        if (BlackBack != null) TweenAlpha.Begin(BlackBack.gameObject, 0.5f, on ? 0.5f : 0f);
    }

    public void ActiveWord(bool on)
    {
        if (WordTrans == null) return;
        if (on)
        {
            WordTrans.gameObject.SetActive(true);
            if (_wordTween != null)
            {
                _wordTween.enabled = true;
                _wordTween.ResetToBeginning();
                _wordTween.PlayForward();
            }
            TweenCanvasGroupAlpha.Begin(WordTrans.gameObject, 0.3f, 1f);
        }
        else TweenCanvasGroupAlpha.Begin(WordTrans.gameObject, 0.5f, 0f);
    }

    public void ActiveDarkHole(bool on) => _radiusTarget = on ? _radiusEnd : _radiusStart;

    public void SetDarkHoleRadius(float side) => _radiusTarget = side;

    public bool IsScreen() => (float)Screen.width / Screen.height > 1.3333334f;

    public void Close()
    {
        ActiveFinger(false);
        _radiusTarget = _radiusStart;
        ActiveBlackBack(false);
        ActiveWord(false);
        if (_closing != null) return;
        // a hidden overlay has no fade to wait for
        if (!gameObject.activeInHierarchy) { RemoveSelf(); return; }
        _closing = Delay.DelayInvoke(this, RemoveSelf, 0.9f, false);
    }

    /// <summary>
    /// A step that comes while the overlay fades out keeps it: removing it under a waiting step would leave
    /// that step's click on a screen that is gone, and the queue waiting for ever.
    /// </summary>
    public void KeepOpen()
    {
        if (_closing == null) return;
        StopCoroutine(_closing);
        _closing = null;
    }

    private void RemoveSelf()
    {
        _closing = null;
        var help = ModHelp.Ins;
        if (help == null || !ReferenceEquals(Ins, this)) return;
        help.Back(true);
    }
}

/// <summary>The overlay's template.</summary>
public static class StoryGuideBuild
{
    public static GameObject Build()
    {
        var root = UIBuild.Root("StoryGuideBoard");
        var board = root.AddComponent<StoryGuideBoard>();

        board.BlackBack = UIBuild.Fill(root.transform, "BlackBack", "Round_White", new Color(0f, 0f, 0f, 0f));
        board.BlackBack.raycastTarget = false;

        var hole = UIBuild.Node(root.transform, "DarkHole");
        var holeRt = UIBuild.Rect(hole);
        UIBuild.Stretch(holeRt);
        board.DarkHole = holeRt;
        var sides = new RectTransform[4];
        string[] names = { "Top", "Bottom", "Left", "Right" };
        for (var i = 0; i < 4; i++)
        {
            var band = UIBuild.Img(hole.transform, names[i], "Round_White", UIBuild.Center, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.55f));
            band.raycastTarget = false;
            band.rectTransform.pivot = Vector2.Zero;
            sides[i] = band.rectTransform;
        }
        board.HoleSides = sides;

        var screen = UIBuild.Fill(root.transform, "HelpOnClickScreen", "Round_White", new Color(0f, 0f, 0f, 0f));
        screen.raycastTarget = true;
        board.HelpOnClickScreen = screen.gameObject.AddComponent<HelpOnClick>();

        var finger = UIBuild.Place(root.transform, "Finger", UIBuild.Center, Vector2.Zero, new Vector2(250, 250));
        board.FingerTrans = finger.GetComponent<RectTransform>();
        var target = UIBuild.Img(finger.transform, "HelpOnClickFinger", "Round_White", UIBuild.Center, Vector2.Zero, new Vector2(250, 250), new Color(1f, 1f, 1f, 0f));
        target.raycastTarget = true;
        board.HelpOnClickFinger = target.gameObject.AddComponent<HelpOnClick>();
        var effect = UIBuild.Img(finger.transform, "EffectPos", "Frame_Sign_Item_Current", UIBuild.Center, Vector2.Zero, new Vector2(170, 170), new Color(1f, 0.85f, 0.3f, 0.9f));
        effect.raycastTarget = false;
        effect.type = Image.Type.Sliced;
        board.EffectPos = effect.gameObject;
        var icon = UIBuild.Img(finger.transform, "FingerIcon", "Icon_Hand", UIBuild.Center, new Vector2(50, -60), new Vector2(120, 120), new Color(1f, 1f, 1f, 0.003921569f));
        icon.raycastTarget = false;
        board.FingerIcon = icon;
        effect.gameObject.SetActive(false);

        var word = UIBuild.Img(root.transform, "Word", "Panel_Dark", UIBuild.Center, Vector2.Zero, new Vector2(760, 260));
        word.raycastTarget = false;
        word.type = Image.Type.Sliced;
        board.WordTrans = word.rectTransform;
        board.WordCallout = word.gameObject.AddComponent<Callout>();
        board.WordCallout.Owner = root.transform;
        word.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        var pop = word.gameObject.AddComponent<TweenScale>();
        pop.from = new Vector3(0.6f, 0.6f, 1f);
        pop.to = Vector3.One;
        pop.duration = 0.25f;
        pop.method = Ease.OutBack;
        pop.enabled = false;
        board.WordIcon = UIBuild.Img(word.transform, "WordIcon", "Icon_Portrait_0", UIBuild.TopLeft, new Vector2(StoryGuideBoard.WordPad, -StoryGuideBoard.WordPad),
            new Vector2(StoryGuideBoard.PortraitSide, StoryGuideBoard.PortraitSide), atlas: UIDataDef.Atlas_Icon_Name);
        board.WordIcon.raycastTarget = false;
        board.WordImage = UIBuild.Img(word.transform, "WordImage", null, UIBuild.Top, new Vector2(0, 90), new Vector2(200, 140));
        board.WordImage.gameObject.SetActive(false);
        // the fill sizes the bubble's text box; the typed text is drawn over it
        var textAt = new Vector2(StoryGuideBoard.TextLeft, -StoryGuideBoard.WordPad);
        var textBox = new Vector2(StoryGuideBoard.TextWidth, 170);
        board.WordTextFill = UIBuild.Label(word.transform, "WordTextFill", "", 32, UIBuild.TopLeft, textAt, textBox, TextAnchor.UpperLeft, new Color(0, 0, 0, 0));
        board.WordText = UIBuild.Label(word.transform, "WordText", "", 32, UIBuild.TopLeft, textAt, textBox, TextAnchor.UpperLeft);
        board.WordText.gameObject.AddComponent<TypewriterEffect>();
        var tipAt = new Vector2(-StoryGuideBoard.WordPad, StoryGuideBoard.WordPad * 0.6f);
        var tipBox = new Vector2(StoryGuideBoard.TextWidth, StoryGuideBoard.TipHeight);
        board.TipTextFill = UIBuild.Label(word.transform, "TipTextFill", "", 26, UIBuild.BottomRight, tipAt, tipBox, TextAnchor.MiddleRight, new Color(0, 0, 0, 0));
        board.TipText = UIBuild.Label(word.transform, "TipText", "", 26, UIBuild.BottomRight, tipAt, tipBox, TextAnchor.MiddleRight, UIBuild.TextGold);
        // a click on the bubble is a click on the screen
        foreach (var g in word.GetComponentsInChildren<Graphic>(true)) g.raycastTarget = false;
        word.gameObject.SetActive(false);
        return root;
    }
}

/// <summary>Registers the tutorial's templates.</summary>
public static class GuideScreens
{
    public static void Register()
    {
        if (!Resources.HasTemplate(StoryGuideBoard.Path)) Resources.RegisterTemplate(StoryGuideBoard.Path, StoryGuideBuild.Build);
        if (!Resources.HasTemplate(StoryBoard.Path)) Resources.RegisterTemplate(StoryBoard.Path, StoryBoardBuild.Build);
    }
}
