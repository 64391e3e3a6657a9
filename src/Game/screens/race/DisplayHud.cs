using System.Numerics;
using Engine;
using GameUI;

namespace Game;

/// <summary>Holds a bike's floating label and refreshes its position every second frame once the race runs.</summary>
public class DisplayHud : Behaviour
{
    public const string TemplatePath = "UI/Hud/HUD";
    /// <summary>Name of the point hung over a bike when the rider model offers no head point.</summary>
    public const string HeadPointName = "HudPoint";

    public Transform? Target;
    public BikeState? Bike;
    public HUDText? _hud;
    public string _bikeName = "";
    public bool _isShow;

    /// <summary>Gives every bike of the race its label, the player's with the own marker; bikes that have one keep it.</summary>
    public static void AttachAll()
    {
        var bm = BikeManager.Ins;
        if (bm == null || !BikeManager.RaceHasLabels) return;
        foreach (var racer in bm.Bikes)
            if (racer != null) Attach(racer, ReferenceEquals(racer.gameObject, bm.CurrentBike?.gameObject));
    }

    /// <summary>One bike's label; a bike that has one keeps it.</summary>
    public static void Attach(RacerInfo racer, bool isSelf)
    {
        if (racer.GetComponent<DisplayHud>() != null) return;
        var d = racer.gameObject.AddComponent<DisplayHud>();
        d.SetBike(racer);
        d.ShowHud();
        d.SetIsSelf(isSelf);
        // a revive brings a new rider: the label follows its head, not the one left behind
        racer.OnReset += b => d.SetBike(b);
    }

    /// <summary>Takes a bike's label away (a knocked-out bike).</summary>
    public static void Remove(BikeBase bike)
    {
        var d = bike.GetComponent<DisplayHud>();
        if (d != null) d.enabled = false;
    }

    public void SetBike(BikeBase bike)
    {
        Bike = bike.bikeState;
        Target = bike.bikeDriver?.BikeDriverModel?.HeadPoint ?? OwnHeadPoint(bike);
        if (_hud?.followTargetCom != null) _hud.followTargetCom.target = Target;
        _bikeName = bike.info?.NickName ?? "";
    }

    private static Transform OwnHeadPoint(BikeBase bike)
    {
        var t = bike.transform.Find(HeadPointName);
        if (t != null) return t;
        var go = new GameObject(HeadPointName);
        go.transform.SetParent(bike.transform, false);
        go.transform.localPosition = new Vector3(0f, 1.8f, 0f);
        return go.transform;
    }

    public void ShowHud()
    {
        RaceHudTemplates.Ensure();
        var template = ZephPlugin.UResources.Load<GameObject>(TemplatePath);
        if (template == null) return;
        _hud = HUDText.Spawn(template, Target, _bikeName);
        _hud?.SetNameActive(false);
    }

    public void SetIsSelf(bool isSelf) => _hud?.SetRankArrow(isSelf);

    protected override void Update()
    {
        if (_hud == null)
        {
            enabled = false;
            return;
        }
        if ((Time.frameCount & 1) == 1) return;
        var phase = RaceManager.Ins?.GamePhase ?? GamePhase.Waiting;
        if (phase is GamePhase.Gaming or GamePhase.Over)
        {
            _hud.SetRankActive(true);
            _hud.SetNameActive(false);
            var racer = Bike != null ? Bike.racerInfo : null;
            if (racer != null) _hud.SetRank(racer.Rank);
        }
        else
        {
            _hud.SetRankActive(false);
            _hud.SetNameActive(false);
        }
    }

    protected override void OnDisable()
    {
        if (_hud != null && _hud) ModHUD.Ins?.Despawn(_hud.gameObject, false);
        _hud = null;
    }
}
