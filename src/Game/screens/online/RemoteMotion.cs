using System.Numerics;
using Game;

namespace GameUI;

/// <summary>
/// How smoothly the bikes this client only watches (the room sends their states) move on its screen: each frame, a bike's step is compared with the
/// step its recent speed would make. A bike drawn at every network update and held still between them shows
/// steps several times its speed on every update; one moved smoothly stays near 1. A bike put back on the road
/// after a crash jumps on its own rider's screen too: a step longer than <see cref="TeleportMetres"/> is counted
/// apart, and a shorter one shows as a few jerky frames, which is why the share of those says more than the
/// single largest step.
/// </summary>
public sealed class RemoteMotion
{
    public const float TeleportMetres = 12f;
    /// <summary>Below this speed (m/s) the ratio says nothing: standing at the start, or crashed.</summary>
    public const float MinSpeed = 4f;
    /// <summary>A frame whose step is more than this many times the speed's step is a jerky one.</summary>
    public const float JerkyRatio = 2f;
    private const int Window = 16;

    private sealed class Track
    {
        public bool Remote;
        public readonly Vector3[] Ring = new Vector3[Window];
        public int Count;
        public int Head;
    }

    private readonly Dictionary<RacerInfo, Track> _tracks = new();

    /// <summary>Frames with a moving bike measured.</summary>
    public int Frames { get; private set; }

    /// <summary>The largest step over the step its speed makes, over every measured frame and bike.</summary>
    public float LargestJump { get; private set; }

    public int Teleports { get; private set; }

    /// <summary>
    /// The largest step (m) beyond what the bike's speed covers in its frame, at any speed, steps over
    /// <see cref="TeleportMetres"/> apart: a correction the eye sees as a jump.
    /// </summary>
    public float LargestExcess { get; private set; }

    /// <summary>Measured frames with a step over <see cref="JerkyRatio"/> times the speed's.</summary>
    public int JerkyFrames { get; private set; }

    /// <summary>The step (m), the speed (m/s) and the race time of the largest jump.</summary>
    public (float Step, float Speed, float At) Worst { get; private set; }

    public void Watch(BikeBase? own, List<RacerInfo>? bikes, float dt)
    {
        if (bikes == null || dt <= 0f) return;
        foreach (var bike in bikes)
        {
            if (bike == null || ReferenceEquals(bike, own) || !bike.gameObject.activeInHierarchy) continue;
            if (!_tracks.TryGetValue(bike, out var t))
                _tracks[bike] = t = new Track { Remote = bike.bikeNetwork is { enabled: true, IsControledByMe: false } };
            // a bike this client simulates itself is smooth by its physics; only copies moved by the network count
            if (!t.Remote) continue;
            var now = bike.transform.position;
            if (t.Count > 0)
            {
                var last = t.Ring[(t.Head + Window - 1) % Window];
                var step = Vector3.Distance(now, last);
                if (step > TeleportMetres)
                {
                    Teleports++;
                    t.Count = 0;
                }
                else if (t.Count == Window)
                {
                    // the oldest sample sits Window frames back
                    // the speed it covered lately, or the speed its state says when it has just sped up
                    var speed = MathF.Max(Vector3.Distance(last, t.Ring[t.Head]) / ((Window - 1) * dt), bike.bikeControl.Rigidbody.velocity.Length());
                    LargestExcess = MathF.Max(LargestExcess, step - speed * dt);
                    if (speed >= MinSpeed)
                    {
                        Frames++;
                        var jump = step / (speed * dt);
                        if (jump > JerkyRatio) JerkyFrames++;
                        if (jump > LargestJump)
                        {
                            LargestJump = jump;
                            Worst = (step, speed, Engine.Time.time);
                        }
                    }
                }
            }
            t.Ring[t.Head] = now;
            t.Head = (t.Head + 1) % Window;
            if (t.Count < Window) t.Count++;
        }
    }
}
