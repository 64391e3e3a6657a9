using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A ramp of the road: a wedge rising along the track's own direction from its foot to its lip. Raced the
/// other way round, the lip would be a wall across the road, so a reversed race line turns the wedge round
/// on its footprint.
/// </summary>
public class TrackRamp : Behaviour
{
    public float Length;
    /// <summary>The foot and direction as the track data places them.</summary>
    public Vector3 Foot;
    public Vector3 Forward = Vector3.UnitZ;
    public bool Reversed { get; private set; }

    /// <summary>Rises along the race's direction: the track's own, or against it for a reversed line.</summary>
    public void Face(bool reverse)
    {
        Reversed = reverse;
        var forward = reverse ? -Forward : Forward;
        var foot = reverse ? Foot + Forward * Length : Foot;
        transform.SetPositionAndRotation(foot, Quat.LookRotation(forward));
    }

    /// <summary>Every ramp of the open scene faces the race line.</summary>
    public static void FaceAll(bool reverse)
    {
        foreach (var ramp in FindObjectsOfType<TrackRamp>()) ramp.Face(reverse);
    }
}
