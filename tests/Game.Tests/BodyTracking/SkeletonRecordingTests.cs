/*
 * Checks the round trip of skeleton recordings: a scripted session is seen by the simulated
 * camera, written as one JSON object per line, loaded again and sampled by time. Record does the
 * writing half, both for a temporary file and, on request, for the shipped session. The tests then
 * compare the sampled joints with the pose the script gives for the same moment. The refusals of
 * the parser are tested on plain text, without a camera.
 */
using System.Numerics;
using Engine;
using Game.StandIn;
using Orbbec;

namespace Game.Tests.BodyTracking;

/// <summary>
/// The recorder writes what the camera sees and the player plays it back. With SKELETON_WRITE=1 the shipped
/// session under content/recordings is recorded again (with the camera's jitter, as a real camera would give).
/// </summary>
public class SkeletonRecordingTests : CameraTestBase
{
    /// <summary>
    /// Runs half a second past the script so that its end is recorded too. The frame count must fit
    /// about 30 a second: a 10 s session runs 10.5 s, gives some 315 frames and may have 290 to
    /// 330.
    /// </summary>
    private string Record(Timeline session, float jitter, string path)
    {
        StartSensing(new ScriptedPoseSource().Person(1, session));
        Camera.Jitter = jitter;
        using (var recorder = SkeletonRecorder.ToFile(Camera, path))
        {
            Host.RunSeconds(session.Duration + 0.5f);
            Assert.InRange(recorder.Frames, (int)(session.Duration * 29), (int)(session.Duration * 31) + 20);
        }
        return path;
    }

    [Fact]
    public void A_recording_plays_back_what_the_camera_saw()
    {
        var session = BodySessions.RideSession();
        var path = Record(session, 0f, Path.Combine(Sandbox.DataDir, "session.jsonl"));
        var first = File.ReadLines(path).First();
        Assert.StartsWith("{\"t\":0", first);
        Assert.Contains(",\"users\":[{\"id\":1,\"joints\":{\"Head\":[", first);

        var played = RecordedPoseSource.Load(path);
        var frame = new SkeletonFrame();
        var own = new Vector3[25];
        // The recording counts time from its first frame, which is written as 0 but shows the
        // script one 60 Hz step in. Script time 0.2 is therefore looked up at about 0.183.
        var recordedFrom = 1f / 60f;
        foreach (var t in new[] { 0.2f, 1f, 3f, BodySessions.LeanRightFrom + 1f, BodySessions.RaiseFrom + 0.25f, BodySessions.BackFrom + 1f })
        {
            // The frame is reused, so it is emptied first and the count of 1 speaks for this
            // sample only.
            frame.Clear();
            played.Sample(t - recordedFrom, frame);
            Assert.Equal(1, frame.Count);
            SkeletonPose.Write(session.At(t)!.Value, own);
            foreach (var j in SimulatedDepthCamera.ClassicJoints)
                Assert.True(Vector3.Distance(own[(int)j], frame[0].Joints[(int)j]) < 1f, $"{j} at {t}");
        }
        frame.Clear();
        played.Sample(BodySessions.AwayFrom + 1f - recordedFrom, frame);
        Assert.Equal(0, frame.Count);
    }

    [Fact]
    public void Broken_recordings_are_refused_with_the_line()
    {
        // Each text breaks one rule: no time, time running back, an unknown joint, two
        // coordinates, no content. The empty text still reaches the parser as one blank line,
        // because Split returns a single empty string for it.
        var bad = new (string Text, string Why)[]
        {
            ("{\"users\":[]}", "line 1"),
            ("{\"t\":1,\"users\":[]}\n{\"t\":0.5,\"users\":[]}", "backwards"),
            ("{\"t\":0,\"users\":[{\"id\":1,\"joints\":{\"Tail\":[1,2,3]}}]}", "Tail"),
            ("{\"t\":0,\"users\":[{\"id\":1,\"joints\":{\"Head\":[1,2]}}]}", "[x, y, z]"),
            ("", "no frame"),
        };
        foreach (var (text, why) in bad)
        {
            var ex = Assert.Throws<InvalidDataException>(() => RecordedPoseSource.Parse(text.Split('\n')));
            Assert.Contains(why, ex.Message);
        }
    }

    [Fact]
    public void The_shipped_session_is_a_recording_of_the_ride_script()
    {
        var shipped = Path.Combine(TestPaths.ContentRoot, "recordings", BodySessions.RideRecording);
        // Rewriting comes before the load, so the checks below judge the new file in the same run.
        if (Environment.GetEnvironmentVariable("SKELETON_WRITE") == "1")
        {
            Camera = null!;
            Record(BodySessions.RideSession(), 3f, shipped);
        }
        var played = RecordedPoseSource.Load(shipped);
        // Record adds half a second after the script, hence the wider margin above than below.
        Assert.InRange(played.Duration, BodySessions.RideSession().Duration - 0.1f, BodySessions.RideSession().Duration + 0.6f);
        // hands above the head at the start, a lean to the person's right later
        var frame = new SkeletonFrame();
        played.Sample(1f, frame);
        var j = frame[0].Joints;
        Assert.True(j[(int)SkeletonType.LeftHand].Y > j[(int)SkeletonType.Head].Y && j[(int)SkeletonType.RightHand].Y > j[(int)SkeletonType.Head].Y);
        frame.Clear();
        played.Sample(BodySessions.LeanRightFrom + 0.4f, frame);
        // Sideways offset of the head from the torso as a share of HeadToTorso: 0.35 means the
        // head is shifted by 35% of that length.
        var lean = (frame[0].Joints[(int)SkeletonType.Head].X - frame[0].Joints[(int)SkeletonType.Torso].X) / SkeletonPose.HeadToTorso;
        Assert.InRange(lean, 0.32f, 0.38f);
    }
}
