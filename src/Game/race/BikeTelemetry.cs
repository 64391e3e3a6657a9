using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// A developer overlay of one bike's driving figures: speed and limit, ground contact, tyre slip, torques,
/// grip, energy and the state. Drawn only while the developer switch is on.
/// </summary>
public class BikeTelemetry : Behaviour
{
    /// <summary>Seconds between refreshes of the texts, so the overlay stays readable and cheap.</summary>
    public const float RefreshInterval = 0.1f;

    public BikeControl? bike;

    /// <summary>Screen pixels from the top to the overlay's box (a race's HUD takes the top corner).</summary>
    public float top = 8f;

    private readonly string[] _lines = new string[8];
    private float _nextRefresh;
    private readonly GUIStyle _style = new() { fontSize = 16, textColor = Color.white, outline = 1f };

    /// <summary>The texts shown, in order (filled on the next refresh).</summary>
    public IReadOnlyList<string> Lines => _lines;

    protected override void Update()
    {
        if (!DeveloperSwitch.On || bike == null) return;
        if (Time.unscaledTime < _nextRefresh) return;
        _nextRefresh = Time.unscaledTime + RefreshInterval;
        Refresh(bike);
    }

    /// <summary>Writes the texts from the bike's current figures.</summary>
    public void Refresh(BikeControl b)
    {
        var c = CultureInfo.InvariantCulture;
        var w0 = b.Wheels[0];
        var w1 = b.Wheels[1];
        WheelHit h0 = default, h1 = default;
        var g0 = w0?.collider != null && w0.collider.GetGroundHit(out h0);
        var g1 = w1?.collider != null && w1.collider.GetGroundHit(out h1);
        _lines[0] = string.Format(c, "speed {0:0.0} km/h  limit {1:0}", b.SpeedWithNeg, b.LimitSpeed);
        _lines[1] = string.Format(c, "grounded {0}  front {1}  rear {2}", b.Grounded ? "yes" : "no", g0 ? "on" : "off", g1 ? "on" : "off");
        _lines[2] = string.Format(c, "slip front fwd {0:0.00} side {1:0.00}", h0.forwardSlip, h0.sidewaysSlip);
        _lines[3] = string.Format(c, "slip rear  fwd {0:0.00} side {1:0.00}", h1.forwardSlip, h1.sidewaysSlip);
        _lines[4] = w0?.collider != null
            ? string.Format(c, "torque {0:0} brake {1:0}  steer {2:0.0}", w0.collider.motorTorque, w0.collider.brakeTorque, w0.collider.steerAngle)
            : "torque -";
        _lines[5] = string.Format(c, "grip {0:0.00}  energy {1:0.0}/{2:0}", b.CurrentStiff, b.BoostingEnergy, b.BoostingEnergyMax);
        _lines[6] = string.Format(c, "boost {0}{1}  drift {2}  wheelie {3:0}", b.Boosting ? "on" : "off", b.BosstingWithoutEnergy ? " (free)" : "", b.Drifting ? "on" : "off", b.Wheelie);
        var fsm = b.bikeState != null ? b.bikeState.Fsm : null;
        _lines[7] = fsm != null ? "state " + fsm.stateName(fsm.currentState()) : "state -";
    }

    protected override void OnGUI()
    {
        if (!DeveloperSwitch.On || bike == null || _lines[0] == null) return;
        const float lineHeight = 20f;
        GUI.DrawRect(new Rect(8f, top, 360f, lineHeight * _lines.Length + 12f), new Color(0f, 0f, 0f, 0.55f));
        for (var i = 0; i < _lines.Length; i++)
            GUI.Label(new Rect(16f, top + 6f + i * lineHeight, 350f, lineHeight), _lines[i], _style);
    }
}
