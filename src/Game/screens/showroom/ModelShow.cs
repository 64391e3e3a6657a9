/*
 * Keeps one bike and one rider on stage, with their instances cached by name in BikeList and
 * HeroList, and moves the camera between board poses. ChangeCameraPos records the start and target
 * pose, and Update carries the camera there over MoveTime. A garage slide is a chain of delayed
 * calls, Slide, MoveIn and ClosePre, guarded by isMoving, with nextid carrying the index along. In
 * the free pose RotateAroundCamera takes over after the move. Presses outside the UI go through
 * ClickTest and Pick, whose effect depends on _currentPos.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game;
using GameClient;
using BraskUtility;
using ZephPlugin;

namespace GameUI;

/// <summary>
/// The 3D stage behind the menu boards: one camera with a pose per board, one place for a bike and one for a
/// rider, bike slides between the garage entries, upgrade effects and the free orbit view of a bike. Models
/// are made on first request and kept; later requests only switch between them.
/// </summary>
public sealed class ModelShow : Singleton<ModelShow>
{
    public enum CameraPos
    {
        MainMenu = 0,
        HeroBoard = 1,
        BikeBoard = 2,
        PrepareBoard = 3,
        MotorUpdateBoard = 4,
        OnlinePrepareBoard = 5,
        ChampionPrepareBoard = 6,
        Free = 7,
    }

    public const float MoveTime = 0.3f;
    /// <summary>
    /// The delay between the steps of a slide: the old bike leaves from 0 to 0.2 seconds, the new
    /// one enters, and isMoving clears at about 0.4.
    /// </summary>
    public const float SlideStep = 0.2f;

    public CameraPos _currentPos;
    public Camera? Camera;
    public Transform? CameraPosMainMenu, CameraPosHeroBoard, CameraPosBikeBoard, CameraPoGamePrepareBoard,
        CameraPosGameOnlineBoard, CameraPosGameChampBoard, CameraPosMotorUpdate, CameraPosFree;
    public Transform? BikeShowPos, HeroShowPos;
    public ShowroomEffect? HeroEffect, BikeEffect, FastLvUpEffect;
    public bool isMoving;
    public int nextid;
    public Vector3 leftPosition = new(-6f, 0f, 0f), rightPosition = new(6f, 0f, 0f);
    public DriverShow? Hero;
    public GameObject? Bike;
    public readonly Dictionary<string, DriverShow> HeroList = new();
    public readonly Dictionary<string, GameObject> BikeList = new();
    /// <summary>
    /// Null keeps Update from moving the camera.
    /// </summary>
    public Transform? targetPos;
    public float _lerpT;
    public float LerpTime = MoveTime;
    public Vector3 _lerpFromPos;
    public Quaternion _lerpFromRot = Quaternion.Identity;
    public float _lerpHeroRotT;
    public Vector3 HeroRotOnMenuBoard, HeroRotOnHeroBoard;
    /// <summary>
    /// Holds the wait before the orbit starts, so that leaving the free pose early can cancel it;
    /// null once the wait is over.
    /// </summary>
    public Routine? _moveToFreePos;
    /// <summary>Where the stage is shown in the UI.</summary>
    public ShowroomView? View;


    /// <summary>The showroom of the current scene, built when it has none.</summary>
    public static ModelShow Ensure() => Ins != null ? Ins : ShowroomStage.Build();

    private Transform? PoseOf(CameraPos pos) => pos switch
    {
        CameraPos.MainMenu => CameraPosMainMenu,
        CameraPos.HeroBoard => CameraPosHeroBoard,
        CameraPos.BikeBoard => CameraPosBikeBoard,
        CameraPos.PrepareBoard => CameraPoGamePrepareBoard,
        CameraPos.MotorUpdateBoard => CameraPosMotorUpdate,
        CameraPos.OnlinePrepareBoard => CameraPosGameOnlineBoard,
        CameraPos.ChampionPrepareBoard => CameraPosGameChampBoard,
        CameraPos.Free => CameraPosFree,
        _ => null,
    };

    /// <summary>
    /// Starts from wherever the camera is now, so a change in the middle of a move continues
    /// without a jump. A pose whose transform is unset leaves the camera where it stands.
    /// </summary>
    public void ChangeCameraPos(CameraPos pos)
    {
        if (Camera != null && !Camera.enabled) SetActive(true);
        _currentPos = pos;
        if (pos == CameraPos.Free)
        {
            // The orbit gets its target only after MoveTime; with both running, Update and
            // RotateAroundCamera would each write the camera's transform in the same frame.
            _moveToFreePos = StartCoroutine(MoveToFreePos(MoveTime));
        }
        else
        {
            if (Bike != null) Bike.transform.localRotation = Quaternion.Identity;
            // Without a target the orbit's Step returns at once, which leaves the camera to the
            // move that begins below.
            if (RotateAroundCamera.Ins != null) RotateAroundCamera.Ins.Target = null;
            if (_moveToFreePos != null)
            {
                StopCoroutine(_moveToFreePos);
                _moveToFreePos = null;
            }
        }
        targetPos = null;
        _lerpT = 0f;
        _lerpHeroRotT = 0f;
        if (Camera != null)
        {
            _lerpFromPos = Camera.transform.position;
            _lerpFromRot = Camera.transform.rotation;
        }
        targetPos = PoseOf(pos);
    }

    private IEnumerator MoveToFreePos(float wait)
    {
        yield return new WaitForSeconds(wait);
        if (RotateAroundCamera.Ins != null) RotateAroundCamera.Ins.Target = BikeShowPos;
        _moveToFreePos = null;
    }

    /// <summary>
    /// Ends in one of three ways: the bike is already shown and nothing changes, a cached instance
    /// is swapped in, or a new one is made from its template and cached.
    /// </summary>
    public void ShowBike(string bikeName)
    {
        SetActive(true);
        BikeList.TryGetValue(bikeName, out var found);
        if (Bike != null && found != null && ReferenceEquals(found, Bike)) return;
        if (found == null)
        {
            var template = UResources.Load<GameObject>(bikeName + ShowroomStage.ShowSuffix);
            // Checked before HideBike, so a missing model leaves the current bike on stage.
            if (template == null)
            {
                Debug.LogError("[ModelShow] no show model \"" + bikeName + ShowroomStage.ShowSuffix + "\"");
                return;
            }
            HideBike();
            Bike = Instantiate(template, BikeShowPos, false);
            LayerUtility.SetLayerRecursion(Bike, LayerUtility.GetLayerMaskFromIndex(Layers.PlayerLayer));
            BikeList.TryAdd(bikeName, Bike);
        }
        else
        {
            HideBike();
            Bike = found;
        }
        if (!Bike.activeSelf) Bike.SetActive(true);
        // A cached bike may still stand where its last slide out left it, 6 units to the side, so
        // its place is reset on every switch.
        Bike.transform.localPosition = Vector3.Zero;
        Bike.transform.localRotation = Quaternion.Identity;
    }

    /// <summary>
    /// Returns the rider now on stage, or null when the name has no usable model; in that case the
    /// previous rider stays. Switching goes through deactivation and activation, which makes
    /// DriverShow choose its facing again.
    /// </summary>
    public DriverShow? ShowHero(string hero)
    {
        SetActive(true);
        HeroList.TryGetValue(hero, out var found);
        if (Hero != null && found != null && ReferenceEquals(found, Hero)) return Hero;
        if (found == null)
        {
            var template = UResources.Load<GameObject>(hero + ShowroomStage.ShowSuffix);
            if (template == null)
            {
                Debug.LogError("[ModelShow] no show model \"" + hero + ShowroomStage.ShowSuffix + "\"");
                return null;
            }
            var go = Instantiate(template, HeroShowPos, false);
            var show = go.GetComponent<DriverShow>();
            if (show == null)
            {
                // The clone already hangs under HeroShowPos at this point, so it has to be removed
                // or it would stay on stage beside the current rider.
                Destroy(go);
                Debug.LogError("[ModelShow] the show model \"" + hero + ShowroomStage.ShowSuffix + "\" is not a rider");
                return null;
            }
            HideHero();
            go.transform.localPosition = Vector3.Zero;
            LayerUtility.SetLayerRecursion(go, LayerUtility.GetLayerMaskFromIndex(Layers.PlayerLayer));
            Hero = show;
            HeroList.TryAdd(hero, Hero);
        }
        else
        {
            HideHero();
            Hero = found;
        }
        if (!Hero!.gameObject.activeSelf) Hero.gameObject.SetActive(true);
        return Hero;
    }

    public void ShowMainMenuModel(string hero, string bike)
    {
        ShowBike(bike);
        ShowHero(hero);
    }

    /// <summary>
    /// The instance is only deactivated and remains in BikeList for reuse. When the bike is already
    /// inactive, the method returns early and the field keeps its reference.
    /// </summary>
    public void HideBike()
    {
        if (Bike == null || !Bike.activeSelf) return;
        Bike.SetActive(false);
        Bike = null;
    }

    public void HideHero()
    {
        if (Hero == null || !Hero.gameObject.activeSelf) return;
        Hero.gameObject.SetActive(false);
        Hero = null;
    }

    public void ShowNext(int CurrentId) => Slide(CurrentId, true);

    public void ShowPre(int CurrentId) => Slide(CurrentId, false);

    private void Slide(int currentId, bool next)
    {
        // A request during a slide is dropped, not queued, and with fewer than two entries there
        // is nothing to slide to.
        if (isMoving || GarageCount() < 2) return;
        isMoving = true;
        UISfx.Play(UISfx.ScrollView);
        SlideTo(Bike, Vector3.Zero, next ? leftPosition : rightPosition, false);
        // Still the index of the bike that is leaving; MoveIn steps it to the neighbour.
        nextid = currentId;
        Delay.DelayInvoke(this, () => MoveIn(next), SlideStep, false);
    }

    private void MoveIn(bool next)
    {
        var last = GarageCount() - 1;
        // The index wraps at both ends: with four entries last is 3, so next from 3 gives 0 and
        // previous from 0 gives 3.
        if (next) nextid = nextid >= last ? 0 : nextid + 1;
        else nextid = nextid <= 0 ? last : nextid - 1;
        // Guards against a list that became empty during the delay: last is then -1, and neither 0
        // nor -1 passes the test.
        if (nextid >= 0 && nextid <= last) ShowBike(GarageModel(nextid));
        // Comes after ShowBike, which centres the new bike; the slide then starts it on the side
        // opposite to where the old one left.
        SlideTo(Bike, next ? rightPosition : leftPosition, Vector3.Zero, true);
        Delay.DelayInvoke(this, ClosePre, SlideStep, false);
    }

    private void ClosePre()
    {
        // Cleared before the board is told, so a new slide is possible from inside that call.
        isMoving = false;
        GarageBoard.Ins?.ShowBike(nextid);
    }

    private static void SlideTo(GameObject? bike, Vector3 from, Vector3 to, bool activate)
    {
        if (bike == null) return;
        if (activate) bike.SetActive(true);
        var tween = bike.GetComponent<Engine.UI.TweenPosition>();
        // A model without a tween jumps straight to its end position, and the delayed steps still
        // run as usual.
        if (tween == null)
        {
            bike.transform.localPosition = to;
            return;
        }
        tween.from = from;
        tween.to = to;
        // The same tween serves one slide after another, so it is rewound to the new start before
        // it plays.
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    // The open garage's list; without one, every bike row by its sort order.
    private static int GarageCount()
    {
        var garage = GarageBoard.Ins;
        if (garage != null) return garage._data.Count;
        return Client.Ins != null ? Client.Bike.GetSortedDatas().Count : 0;
    }

    private static string GarageModel(int index)
    {
        var garage = GarageBoard.Ins;
        if (garage != null) return garage.ModelAt(index);
        var rows = Client.Bike.GetSortedDatas();
        // An index past the end gives an empty name instead of an exception.
        return index < rows.Count ? rows[index].Prefab : "";
    }

    public void ShowUpgradeEffect(bool isHero)
    {
        if (isHero) HeroEffect?.Play();
        else BikeEffect?.Play();
    }

    public void ShowFastUpgradeEffect() => FastLvUpEffect?.Play();

    /// <summary>
    /// Switches only the camera; the bike and rider keep their own active state.
    /// </summary>
    public void SetActive(bool active)
    {
        if (Camera != null) Camera.enabled = active;
    }

    public void OnBikeClick()
    {
        ModMenu.Ins?.Cover(new[] { UICommonItem.TOP_BOARD_BACK }, "", false);
        var current = GarageBoard.Ins?.CurrentShowBike?.Info.Data?.Prefab;
        // Puts the board's current bike on stage before the orbit view opens; without a name the
        // bike already there stays.
        if (!string.IsNullOrEmpty(current)) ShowBike(current);
        ChangeCameraPos(CameraPos.Free);
    }

    public void OnHeroClick()
    {
        if (Hero == null) return;
        Hero.PlayIdleAnim();
        // The voice belongs to the rider selected on the hero board, or to the player's chosen
        // rider when there is no such selection.
        Hero.PlayTalkAudio(HeroBoard.Ins?.CurrentShowHero?.Id ?? ChosenHeroId());
    }

    private static int ChosenHeroId() => Client.Ins != null ? Client.User.UserInfo.ChoosedHeroID : 0;
    private static int ChosenBikeId() => Client.Ins != null ? Client.User.UserInfo.ChoosedBikeID : 0;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) && !UIUtility.IsTouchUI()) ClickTest(Input.mousePosition);

        if (targetPos != null && _lerpT < MoveTime && Camera != null)
        {
            _lerpT += Time.deltaTime;
            // Halfway, at 0.15 of 0.3 seconds, t is 0.5. Once the time is up, the value above 1 is
            // clamped to 1, so the last step lands exactly on the pose.
            var t = _lerpT >= MoveTime ? 1.0001f : _lerpT / MoveTime;
            var c = Math.Clamp(t, 0f, 1f);
            Camera.transform.rotation = Quaternion.Lerp(_lerpFromRot, targetPos.rotation, c);
            Camera.transform.position = Vector3.Lerp(_lerpFromPos, targetPos.position, c);
        }
        if (_lerpHeroRotT < MoveTime) _lerpHeroRotT += Time.deltaTime;
    }

    /// <summary>What a press at the screen point does to the shown models.</summary>
    public void ClickTest(Vector2 screenPoint)
    {
        var hit = Pick(screenPoint);
        if (hit == null) return;
        var onMenu = _currentPos is CameraPos.MainMenu or CameraPos.PrepareBoard;
        if (hit.CompareTag(Tags.Ins.Player) && onMenu) HeroBoard.Show(ChosenHeroId());
        if (!hit.CompareTag(Tags.Ins.Bike)) return;
        if (onMenu) GarageBoard.Show(ChosenBikeId());
        else if (_currentPos == CameraPos.BikeBoard) OnBikeClick();
    }

    /// <summary>The nearest shown model under the screen point (origin bottom-left), or none.</summary>
    public GameObject? Pick(Vector2 screenPoint)
    {
        if (Camera == null) return null;
        var origin = Camera.transform.position;
        // The depth of 10 serves only to get a direction for the ray; it does not limit how far
        // away a model may be hit.
        var far = Camera.ScreenToWorldPoint(new Vector3(screenPoint, 10f));
        var dir = Vector3.Normalize(far - origin);
        GameObject? best = null;
        var bestT = float.MaxValue;
        foreach (var model in new[] { Bike, Hero != null ? Hero.gameObject : null })
        {
            if (model == null || !model.activeInHierarchy) continue;
            var box = model.GetComponent<ShowHitBox>();
            // Keeps the smallest distance along the ray; at equal distances the bike wins because
            // it is tested first.
            if (box == null || !box.Hit(origin, dir, out var t) || t >= bestT) continue;
            bestT = t;
            best = model;
        }
        return best;
    }
}
