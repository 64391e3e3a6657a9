using Game.StandIn;

namespace Game.Tests.BodyTracking;

/// <summary>The scripted people the body-tracking tests and the shipped recording are made from.</summary>
public static class BodySessions
{
    public const string RideRecording = "ride-session.jsonl";

    public static BodyPose Ride => BodyPose.Riding;

    /// <summary>Steps in, holds both hands up for 1.5 s, then rides upright.</summary>
    public static Timeline Calibrate(float ready = 0.5f) =>
        new Timeline().Hold(Ride, ready).Hold(BodyPose.HandsUp, 1.5f);

    /// <summary>
    /// The shipped session: calibration, straight through a race's countdown, a lean right, a lean left, the left
    /// hand raised, a walk out of view and back with a second calibration, then riding on.
    /// </summary>
    public static Timeline RideSession() => Calibrate()
        .Hold(Ride, 5f)                          // 2 .. 7
        .Hold(Ride.Leaning(0.35f), 0.8f)         // 7 .. 7.8
        .Hold(Ride, 1.5f)                        // 7.8 .. 9.3
        .Hold(Ride.Leaning(-0.35f), 0.8f)        // 9.3 .. 10.1
        .Hold(Ride, 2.9f)                        // 10.1 .. 13
        .Hold(Ride.Arms(ArmPose.Raised, ArmPose.Ride), 0.5f) // 13 .. 13.5
        .Hold(Ride, 1.5f)                        // 13.5 .. 15
        .Away(2f)                                // 15 .. 17
        .Hold(Ride, 0.5f)                        // 17 .. 17.5
        .Hold(BodyPose.HandsUp, 1.5f)            // 17.5 .. 19
        .Hold(Ride, 3f);                         // 19 .. 22

    public const float LeanRightFrom = 7f, LeanLeftFrom = 9.3f, RaiseFrom = 13f, AwayFrom = 15f, BackFrom = 17f, RecalibratedBy = 19.2f;
}

/// <summary>A pose source written inline by a test.</summary>
public sealed class LambdaSource(Action<float, SkeletonFrame> sample) : IPoseSource
{
    public void Sample(float t, SkeletonFrame frame) => sample(t, frame);
}
