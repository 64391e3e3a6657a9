using Engine;

namespace Game;

/// <summary>Feeds the scene's skid marks with one section per frame while its wheel slides (or while forced by a drift).</summary>
public class WheelSkidmarks : Behaviour
{
    public Rigidbody? myRigidbody;
    public SkidmarkMaker? SkidmarkMaker;
    public WheelCollider? wheel_col;
    public Transform? groundHit;
    public float startSlipValue = 0.4f;
    public int lastSkidmark = -1;
    private bool _force;

    /// <summary>Lays marks whatever the slip; every write also starts a new trail.</summary>
    public bool ForceSkidmarks
    {
        get => _force;
        set
        {
            _force = value;
            lastSkidmark = -1;
        }
    }

    protected override void OnEnable() => lastSkidmark = -1;

    protected override void LateUpdate()
    {
        if (groundHit == null) return;
        if (SkidmarkMaker == null)
        {
            enabled = false;
            return;
        }
        var mark = -1;
        if (wheel_col != null && wheel_col.GetGroundHit(out var hit))
        {
            var slip = MathF.Abs(hit.sidewaysSlip);
            if (_force || slip > startSlipValue)
                mark = SkidmarkMaker.AddSkidMark(groundHit.position, hit.normal, slip + 0.5f, lastSkidmark);
        }
        lastSkidmark = mark;
    }
}
