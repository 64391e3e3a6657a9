/*
 * Switches each frame between play and calibration, depending on whether the needed players are
 * active. When one is missing, OpenPass creates the candidates tplayer1 and tplayer2, Advance
 * takes each from unbound through recording to tracked, and ClosePass ends the pass after the
 * finished poses have become players. AxisStep runs last in both cases and divides player 1's live
 * joint offsets by the body lengths measured at calibration. InitOrbbecDevice must have started
 * the camera, since Update does nothing until the camera manager is initialised.
 */
using System.Numerics;
using Engine;
using Logging;

namespace Orbbec;

/// <summary>
/// What the game sees of the depth camera. It starts the camera manager with the game's settings, finds a
/// person who raises both hands above the head, calibrates them while the calibration view shows progress,
/// and then each frame turns their live pose into two axis values (sideways and forward lean of the head
/// over the torso) and four edge-triggered arm events (a stretched arm, a raised hand). A lost player is
/// calibrated again. One player (the game's mode) or two.
/// </summary>
public class OrbbecSensingManager : Behaviour
{
    public const string TemplatePath = "Prefabs/OrbbecSensingManager";

    public enum PlayerMode
    {
        single = 0,
        two = 1,
    }

    /// <summary>
    /// The share of the calibrated arm length a hand offset must exceed, not just reach, to count
    /// as an arm event.
    /// </summary>
    private const float ArmEventRatio = 0.7f;

    private static OrbbecSensingManager? _instance;

    private OrbbecPlayer? _player1;
    private OrbbecPlayer? _player2;
    private PlayerMode _playerMode = PlayerMode.single;
    private bool _isTracking;
    /// <summary>
    /// Keeps the very first calibration from being announced as a lost player.
    /// </summary>
    private bool _firstTracking = true;
    private Vector3 _depthSize;
    public OrbbecPlayerOnTracking? tplayer1;
    public OrbbecPlayerOnTracking? tplayer2;
    public OrbbecUser? tmpUser;
    /// <summary>
    /// Seconds of recorded pose, in unscaled time; also the divisor for the progress shown, so it
    /// must stay above zero.
    /// </summary>
    public float needTrackingTime = 1f;
    public int allowTrackingMissCnt = 3;
    private Dictionary<int, OrbbecUser>? _userTable;
    public bool showTrackingUI = true;
    public OrbbecTrackingUI? orbbecTrackingUI;

    public Action? deviceInitAction;
    public Action? trackedAction;
    public Action? unTrackedAction;
    public Action? leftAtkAction;
    public Action? rightAtkAction;
    public Action? leftHandRaiseAction;
    public Action? rightHandRaiseAction;

    /// <summary>
    /// Remembers whether the label stream may be on, so that during play it is switched off once
    /// and not each frame.
    /// </summary>
    public bool UseLabelTexture = true;

    /// <summary>
    /// These three lengths are divisors for the axis and arm values; 100 only stands until the
    /// first calibration measures the real ones.
    /// </summary>
    public float trackingDistanceFromHeadToTorso = 100f;
    public float trackingDistanceFromRightShoulderToHand = 100f;
    public float trackingDistanceFromLeftShoulderToHand = 100f;

    public Vector3 tmpHeadPos, tmpTorsoPos, tmpVectorFromTorsoToHead;
    public Vector3 tmpRightHandPos, tmpRightShoulderPos, tmpVectorFromRightShoulderToHand;
    public Vector3 tmpLeftHandPos, tmpLeftShoulderPos, tmpVectorFromLeftShoulderToHand;

    public float rightAtkValue, leftAtkValue, leftHandRaiseValue, rightHandRaiseValue;
    public bool isRightAtk, isLeftAtk, isLeftHandRaise, isRightHandRaise;

    private float _horizontalValue;
    private float _verticalValue;

    private OrbbecManagerParam.OnOrbbecInitCallBackFunc? _onInitResource;

    public static OrbbecSensingManager? instance => _instance != null ? _instance : null;

    public static bool HasInstance() => instance != null;

    /// <summary>Creates the manager from its template (the boot registers it, with its view) unless a live one exists.</summary>
    public static void Init()
    {
        if (HasInstance()) return;
        var template = Engine.Resources.Load<GameObject>(TemplatePath)
            ?? throw new InvalidOperationException("The template \"" + TemplatePath + "\" is missing");
        var go = Instantiate(template);
        go.transform.localScale = Vector3.One;
        go.transform.localPosition = Vector3.Zero;
        _instance = go.GetComponent<OrbbecSensingManager>();
    }

    public static void Destroy()
    {
        var ins = instance;
        if (ins != null) EngineObject.Destroy(ins.gameObject);
        // Cleared at once, so HasInstance is false straight away and does not depend on when
        // OnDestroy runs.
        _instance = null;
    }

    protected override void Awake()
    {
        // The first live instance keeps the place; a second one does not take it over.
        if (instance == null) _instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public OrbbecPlayer? player1
    {
        get => _player1;
        set => _player1 = value;
    }

    public OrbbecPlayer? player2
    {
        get => _player2;
        set => _player2 = value;
    }

    public PlayerMode playerMode
    {
        get => _playerMode;
        set
        {
            if (value == _playerMode) return;
            _playerMode = value;
            // Going back to one player forgets the second. Going to two keeps player 1, but
            // isActive turns false until a second person is calibrated.
            if (value == PlayerMode.single) _player2 = null;
        }
    }

    /// <summary>
    /// With two players the loss of either one makes the whole inactive, which starts a calibration
    /// and sets the axes to 0.
    /// </summary>
    public bool isActive => _playerMode == PlayerMode.single
        ? isPlayer1Active
        : isPlayer1Active && isPlayer2Active;

    public bool isPlayer1Active => _player1 != null && _player1.isActive;

    public bool isPlayer2Active => _player2 != null && _player2.isActive;

    public bool isTracking => _isTracking;

    public bool IsDeviceInited => OrbbecManager.Instance is { IsInited: true };

    public float horizontalValue => _horizontalValue;

    public float verticalValue => _verticalValue;

    public Vector3 depthSize
    {
        get
        {
            // Zero means not known yet, so the camera is asked again on each read until it reports
            // a size; after that the stored one is used.
            if (_depthSize == Vector3.Zero && OrbbecManager.Instance is { } m)
            {
                m.GetDepthSize(out var x, out var y, out var z);
                _depthSize = new Vector3(x, y, z);
            }
            return _depthSize;
        }
    }

    /// <summary>
    /// Holds the camera manager's own dictionary, so people it admits or drops show up here without
    /// another fetch. It stays null while there is no camera manager.
    /// </summary>
    public Dictionary<int, OrbbecUser>? userTable => _userTable ??= OrbbecManager.Instance?.TrackingUsers;

    /// <summary>Starts the camera with the game's settings; an existing camera manager keeps its own.</summary>
    public void InitOrbbecDevice()
    {
        if (OrbbecManager.HasOrbbecDevice()) Debug.Log("Find orbbec device!");
        else Debug.LogError("Can't find orbbec device.");
        // IsExitOnPause is not named and keeps its default of true: the home key still ends the
        // application, while the back key is left to the game.
        var param = new OrbbecManagerParam
        {
            IsUseUserImage = false,
            IsUseSceneDepth = false,
            IsUseUVC = false,
            IsUseBackRemoval = false,
            IsUseCatch = false,
            IsUseHandsTracker = false,
            IsNativeUpdateTexture = false,
            IsUseOffsetCorrect = false,
            IsExitOnBack = false,
            IsUseDepth = false,
            IsUseUserLabel = true,
            IsTrackingSkeleton = true,
            IsCustomResolution = true,
        };
        param.CurResolution.DepthXSize = 320;
        param.CurResolution.DepthYSize = 240;
        param.CurResolution.ImageXSize = 320;
        param.CurResolution.ImageYSize = 240;
        _onInitResource ??= OnInitResource;
        param.OrbbecInitResourceCallBack += _onInitResource;
        // If a camera manager already exists these settings are ignored together with their
        // callback, so this call then leads to no deviceInitAction.
        OrbbecManager.CreateOrbbecManager(param);
    }

    private void OnInitResource()
    {
        Debug.Log("OrbbecInitResourceCallBack");
        deviceInitAction?.Invoke();
    }

    // ---- frame ---------------------------------------------------------------------------------------------------

    protected override void Update()
    {
        // This also proves that the camera manager exists, which the non-null access below relies
        // on.
        if (!IsDeviceInited) return;
        var camera = OrbbecManager.Instance!;
        if (isActive)
        {
            ShowView(false);
            if (UseLabelTexture)
            {
                // The label image only serves the calibration view, so its stream is stopped for
                // play and started again in the other branch when a player is lost.
                camera.SetStreamFlag(EnumTextureType.NTT_LABEL, false);
                UseLabelTexture = false;
            }
        }
        else
        {
            camera.SetStreamFlag(EnumTextureType.NTT_LABEL, true);
            UseLabelTexture = true;
            // Opens one pass per loss, not one per frame, and must come before the pass methods
            // because they use the candidates it creates.
            if (!_isTracking) OpenPass();
            if (_playerMode == PlayerMode.single) SinglePass();
            else TwoPass();
        }
        // Runs after the passes, so in the frame that closes a calibration the axes already use
        // the new player and the new lengths.
        AxisStep();
    }

    private void OpenPass()
    {
        _isTracking = true;
        if (_playerMode == PlayerMode.two)
        {
            // A player who is still active enters the pass as already tracked, so only the missing
            // person has to raise their hands.
            tplayer1 = isPlayer1Active ? OrbbecPlayerOnTracking.FromOrbbecPlayer(_player1!) : new OrbbecPlayerOnTracking();
            tplayer2 = isPlayer2Active ? OrbbecPlayerOnTracking.FromOrbbecPlayer(_player2!) : new OrbbecPlayerOnTracking();
        }
        else
        {
            tplayer1 = new OrbbecPlayerOnTracking();
            // Stays unbound in single mode; it is there so that both candidates exist during a
            // pass.
            tplayer2 = new OrbbecPlayerOnTracking();
        }
        if (!_firstTracking) unTrackedAction?.Invoke();
        _firstTracking = false;
    }

    private void SinglePass()
    {
        // Tested before Advance, so a calibration that finishes in one frame is taken over in the
        // next, and the view gets one frame at full progress.
        if (tplayer1!.trackingState == OrbbecPlayerOnTracking.TrackingState.tracked)
        {
            _player1 = tplayer1.ToOrbbecPlayer();
            ClosePass();
            return;
        }
        Advance(tplayer1);
        ShowView(showTrackingUI);
        if (showTrackingUI) RefreshView();
    }

    private void TwoPass()
    {
        if (tplayer1!.trackingState == OrbbecPlayerOnTracking.TrackingState.tracked &&
            tplayer2!.trackingState == OrbbecPlayerOnTracking.TrackingState.tracked)
        {
            // The person with the smaller torso X becomes player 1, whoever raised their hands
            // first. With X at 300 for tplayer1 and -200 for tplayer2, tplayer2 becomes player 1;
            // equal values keep the order.
            var firstLeft = tplayer1.torsoPos.X <= tplayer2.torsoPos.X;
            _player1 = (firstLeft ? tplayer1 : tplayer2).ToOrbbecPlayer();
            _player2 = (firstLeft ? tplayer2 : tplayer1).ToOrbbecPlayer();
            ClosePass();
            return;
        }
        // The order matters: the first candidate binds its user before the second one searches, so
        // one person can't fill both places.
        Advance(tplayer1);
        Advance(tplayer2!);
        ShowView(showTrackingUI);
        if (showTrackingUI) RefreshView();
    }

    private void ClosePass()
    {
        tplayer1 = null;
        tplayer2 = null;
        _isTracking = false;
        // The lengths are measured and the pass is marked closed before trackedAction, so its
        // listeners see a finished calibration.
        TakeReferenceLengths();
        trackedAction?.Invoke();
    }

    private void Advance(OrbbecPlayerOnTracking t)
    {
        var camera = OrbbecManager.Instance!;
        switch (t.trackingState)
        {
            case OrbbecPlayerOnTracking.TrackingState.none:
                // Binding takes a frame of its own; the first sample is recorded in the next one,
                // if the hands are still up.
                var found = FindRaisingUser();
                if (found == null) return;
                t.bindUser = found;
                t.StartTracking();
                break;
            case OrbbecPlayerOnTracking.TrackingState.tracking:
                // Checked before the pose, because a dropped user has id 0 and there is no
                // skeleton to ask about.
                if (!t.isActive)
                {
                    t.CancelTracking();
                }
                else if (camera.IsRisingHands(t.UserId))
                {
                    t.UpdateTracking(Time.unscaledDeltaTime);
                    // At 0.02 seconds a frame and a needed time of 1, the hold takes about 50
                    // recorded frames.
                    if (t.trackingTime >= needTrackingTime) t.FinishTracking();
                }
                else if (++t.trackingMissCnt >= allowTrackingMissCnt)
                {
                    // With an allowance of 3, the third missed frame in a row discards the
                    // samples. One or two misses only pause the recording: the time gathered so
                    // far stays, and the next good frame clears the count.
                    t.CancelTracking();
                }
                break;
            case OrbbecPlayerOnTracking.TrackingState.tracked:
                // Matters with two players: someone who has finished may walk off while the other
                // is still being calibrated, and the place must be free again. Single mode closes
                // its pass before it gets here.
                if (!t.isActive) t.CancelTracking();
                break;
        }
    }

    private OrbbecUser? FindRaisingUser()
    {
        var table = userTable;
        if (table == null || table.Count == 0) return null;
        var camera = OrbbecManager.Instance!;
        foreach (var user in table.Values)
        {
            tmpUser = user;
            // Skips people a candidate already holds, so a second player must be somebody else.
            if (IsBound(tplayer1, user) || IsBound(tplayer2, user)) continue;
            if (camera.IsRisingHands(user.UserID)) return user;
        }
        return null;
    }

    /// <summary>
    /// Compares the objects, not the ids, because all dropped users share the id 0.
    /// </summary>
    private static bool IsBound(OrbbecPlayerOnTracking? t, OrbbecUser user) => t != null && ReferenceEquals(t.bindUser, user);

    private void ShowView(bool show)
    {
        // Acts only on a change, since it is called every frame.
        if (orbbecTrackingUI != null && orbbecTrackingUI.gameObject.activeSelf != show) orbbecTrackingUI.gameObject.SetActive(show);
    }

    private void RefreshView()
    {
        var view = orbbecTrackingUI;
        if (view == null) return;
        if (view.userLabelImg != null) view.userLabelImg.texture = OrbbecManager.Instance?.GetUserLabelMap();
        if (_playerMode == PlayerMode.single)
        {
            view.isSingleMode = true;
            view.player1Percent = Progress(tplayer1!);
            return;
        }
        view.isSingleMode = false;
        view.player1Percent = 0f;
        view.player2Percent = 0f;
        // A candidate counts as present from the moment it is bound, even before its first sample.
        var bound1 = tplayer1!.trackingState != OrbbecPlayerOnTracking.TrackingState.none;
        var bound2 = tplayer2!.trackingState != OrbbecPlayerOnTracking.TrackingState.none;
        if (bound1 && bound2)
        {
            // The same left-to-right rule as in TwoPass, so each bar belongs to the player that
            // person will become.
            var firstLeft = tplayer1.torsoPos.X <= tplayer2.torsoPos.X;
            view.player1Percent = Progress(firstLeft ? tplayer1 : tplayer2);
            view.player2Percent = Progress(firstLeft ? tplayer2 : tplayer1);
        }
        else if (bound1 || bound2)
        {
            var t = bound1 ? tplayer1 : tplayer2;
            // With nobody to compare against, the side of the zero line decides: a torso X of 0 or
            // less fills player 1's bar, a larger one player 2's.
            if (t.torsoPos.X <= 0f) view.player1Percent = Progress(t);
            else view.player2Percent = Progress(t);
        }
    }

    private float Progress(OrbbecPlayerOnTracking t) =>
        t.trackingState == OrbbecPlayerOnTracking.TrackingState.tracked ? 1f : t.trackingTime / needTrackingTime;

    private void TakeReferenceLengths()
    {
        // Measured from player 1 alone, also with two players, because AxisStep reads only that
        // player.
        var p = _player1!;
        trackingDistanceFromHeadToTorso = Vector3.Distance(p.GetTrackingWorldPos(SkeletonType.Head), p.GetTrackingWorldPos(SkeletonType.Torso));
        // Upper arm and forearm are added up because the arm may be bent during the pose: parts of
        // 300 and 250 give 550 even when the hand is much closer to the shoulder.
        trackingDistanceFromRightShoulderToHand =
            Vector3.Distance(p.GetTrackingWorldPos(SkeletonType.RightShoulder), p.GetTrackingWorldPos(SkeletonType.RightElbow)) +
            Vector3.Distance(p.GetTrackingWorldPos(SkeletonType.RightElbow), p.GetTrackingWorldPos(SkeletonType.RightHand));
        trackingDistanceFromLeftShoulderToHand =
            Vector3.Distance(p.GetTrackingWorldPos(SkeletonType.LeftShoulder), p.GetTrackingWorldPos(SkeletonType.LeftElbow)) +
            Vector3.Distance(p.GetTrackingWorldPos(SkeletonType.LeftElbow), p.GetTrackingWorldPos(SkeletonType.LeftHand));
    }

    /// <summary>Axis values and arm events from player 1's live pose; both axes 0 while no player rides.</summary>
    private void AxisStep()
    {
        if (!isActive)
        {
            // Only the axes are reset. The arm flags keep their state, so an arm that counted as
            // out before the loss must first drop back before it fires again.
            _horizontalValue = 0f;
            _verticalValue = 0f;
            return;
        }
        var p = _player1!;
        tmpHeadPos = p.GetWorldPos(SkeletonType.Head);
        tmpTorsoPos = p.GetWorldPos(SkeletonType.Torso);
        var d = tmpHeadPos - tmpTorsoPos;
        tmpVectorFromTorsoToHead = new Vector3(d.X, d.Y, -d.Z);
        _horizontalValue = d.X / trackingDistanceFromHeadToTorso;
        // Z is negated so that a head with a smaller Z than the torso gives a positive value: head
        // 1900, torso 2000 and a length of 500 give 0.2. Neither axis is clamped.
        _verticalValue = -d.Z / trackingDistanceFromHeadToTorso;

        tmpRightHandPos = p.GetWorldPos(SkeletonType.RightHand);
        tmpRightShoulderPos = p.GetWorldPos(SkeletonType.RightShoulder);
        var r = tmpVectorFromRightShoulderToHand = tmpRightHandPos - tmpRightShoulderPos;
        rightAtkValue = r.X / trackingDistanceFromRightShoulderToHand;
        Edge(rightAtkValue, ref isRightAtk, rightAtkAction);

        tmpLeftHandPos = p.GetWorldPos(SkeletonType.LeftHand);
        tmpLeftShoulderPos = p.GetWorldPos(SkeletonType.LeftShoulder);
        var l = tmpVectorFromLeftShoulderToHand = tmpLeftHandPos - tmpLeftShoulderPos;
        // The left arm stretches towards negative X, hence the sign: an offset of -400 with a
        // length of 500 gives 0.8, above the threshold.
        leftAtkValue = -l.X / trackingDistanceFromLeftShoulderToHand;
        Edge(leftAtkValue, ref isLeftAtk, leftAtkAction);

        // The raise events reuse the shoulder-to-hand vectors and look at Y, so they measure
        // height above the shoulder, not above the head.
        leftHandRaiseValue = l.Y / trackingDistanceFromLeftShoulderToHand;
        Edge(leftHandRaiseValue, ref isLeftHandRaise, leftHandRaiseAction);

        rightHandRaiseValue = r.Y / trackingDistanceFromRightShoulderToHand;
        Edge(rightHandRaiseValue, ref isRightHandRaise, rightHandRaiseAction);
    }

    /// <summary>Both hands are above the shoulders now: the calibration pose, which no hand event of a race should take for a request.</summary>
    public bool BothHandsUp =>
        tmpVectorFromLeftShoulderToHand.Y / trackingDistanceFromLeftShoulderToHand > ArmEventRatio &&
        tmpVectorFromRightShoulderToHand.Y / trackingDistanceFromRightShoulderToHand > ArmEventRatio;

    /// <summary>
    /// Fires once per crossing. For the values 0.6, 0.8, 0.9, 0.5 and 0.75 the action runs at 0.8
    /// and again at 0.75: 0.9 finds the flag set, and 0.5 clears it.
    /// </summary>
    private static void Edge(float value, ref bool raised, Action? action)
    {
        if (value > ArmEventRatio)
        {
            if (raised) return;
            // The flag is set after the call, so a handler that reads it still sees false.
            action?.Invoke();
            raised = true;
        }
        else
        {
            raised = false;
        }
    }
}
