namespace Game.StandIn;

/// <summary>
/// People whose posture is a function of time: null while the person is out of view. A <see cref="Timeline"/>
/// of held postures is the usual function; a test may also pass its own (a rider who leans into the bends).
/// </summary>
public sealed class ScriptedPoseSource : IPoseSource
{
    private readonly List<(int Id, Func<float, BodyPose?> Pose)> _people = new();

    public ScriptedPoseSource Person(int id, Func<float, BodyPose?> pose)
    {
        if (id < 1) throw new ArgumentOutOfRangeException(nameof(id), "Ids start at 1");
        _people.Add((id, pose));
        return this;
    }

    public ScriptedPoseSource Person(int id, Timeline timeline) => Person(id, timeline.At);

    public void Sample(float t, SkeletonFrame frame)
    {
        foreach (var (id, pose) in _people)
        {
            if (pose(t) is not { } p) continue;
            SkeletonPose.Write(p, frame.Add(id).Joints);
        }
    }
}

/// <summary>Postures held from their start time until the next one begins; an absence takes the person out of view.</summary>
public sealed class Timeline
{
    private readonly List<(float Start, BodyPose? Pose)> _steps = new();
    private float _end;

    /// <summary>Holds <paramref name="pose"/> for <paramref name="seconds"/>.</summary>
    public Timeline Hold(BodyPose pose, float seconds) => Add(pose, seconds);

    /// <summary>Out of view for <paramref name="seconds"/>.</summary>
    public Timeline Away(float seconds) => Add(null, seconds);

    private Timeline Add(BodyPose? pose, float seconds)
    {
        _steps.Add((_end, pose));
        _end += seconds;
        return this;
    }

    /// <summary>The length of the script; the last posture holds after it.</summary>
    public float Duration => _end;

    public BodyPose? At(float t)
    {
        BodyPose? current = null;
        foreach (var (start, pose) in _steps)
        {
            if (start > t) break;
            current = pose;
        }
        return current;
    }
}
