/*
 * Moves the camera before a race in two coroutines that the race manager's events switch between.
 * Init hooks those events: waiting starts ShowMovie, which loops over pairs of fly-by points; the
 * countdown's start places a spawned rig at the player's bike, stops the fly-by and runs
 * ShowCountDown; the match's start disables the component. Both coroutines share
 * SetCountDownCameraPos for the movement and MovieFadeCurve for the dark overlay. The rig supplies
 * the number displays and the camera points, and without it the countdown still runs its timing,
 * sounds and callbacks.
 */
using System.Collections;
using System.Numerics;
using Engine;
using GameUI;
using ZephPlugin;

namespace Game;

/// <summary>
/// The pre-race fly-by over the track in 4-second legs, then the 3-2-1-GO countdown with the camera swinging
/// round the player's bike; it announces the end of each leg and the moment of GO.
/// </summary>
public class CountDownCamera : Singleton<CountDownCamera>
{
    public const float LegSeconds = 4f;
    public const string DefaultTemplate = "Race/CountDownCameraPos";

    /// <summary>
    /// Stands in as the callbacks' first value, so they can be invoked without a null check; add to
    /// them with += and don't assign null.
    /// </summary>
    private static readonly Action Nothing = static () => { };

    public NormalPrefab CountDownCameraPos = new() { ResourcePath = DefaultTemplate };
    public CountDownCameraPos? countDownCameraPos;
    public bool showMovie;
    /// <summary>Alpha of the dark overlay over a leg's (or a number's) normalised time.</summary>
    public Func<float, float> MovieFadeCurve = DefaultFade;
    public Action OnShowMovieFinish = Nothing;
    public Action OnCountDownGo = Nothing;

    /// <summary>The number on show: 3, 2, 1, then 0 for GO; −1 outside the countdown.</summary>
    public int Number { get; private set; } = -1;

    /// <summary>Dark at the edges of a leg, clear in its middle.</summary>
    public static float DefaultFade(float t) => t < 0.15f ? 1f - t / 0.15f : t > 0.85f ? (t - 0.85f) / 0.15f : 0f;

    /// <summary>
    /// Needs an existing RaceManager. Call it once, as a second call would add the handlers again
    /// and start each coroutine twice.
    /// </summary>
    public void Init()
    {
        var rm = RaceManager.Ins!;
        rm.OnWaitingStart += () =>
        {
            RaceViews.Current.ShowCountDown();
            // Must be set before the coroutine starts, because ShowMovie ends at once when it is
            // false.
            showMovie = true;
            StartCoroutine(ShowMovie());
        };
        rm.OnCountDownStart += () =>
        {
            showMovie = false;
            var bike = BikeManager.Ins?.CurrentBike;
            if (bike != null) SetCountDownTarget(bike.transform);
            // Has to come before the countdown is started, or it would stop that coroutine too.
            StopAllCoroutines();
            StartCoroutine(ShowCountDown());
        };
        rm.OnMatchStart += () => enabled = false;
    }

    public void SetCountDownTarget(Transform target)
    {
        var go = CountDownCameraPos.Spawn();
        countDownCameraPos = go?.GetComponent<CountDownCameraPos>();
        if (go == null) return;
        // The pose is copied once, so the rig stays where the bike stood and does not follow it.
        go.transform.SetPositionAndRotation(target.position, target.rotation);
        // No display matches 0, so all are hidden until the countdown picks one.
        ShowNum(0);
    }

    public void ShowNum(int num)
    {
        if (countDownCameraPos == null) return;
        var list = countDownCameraPos.NumPos;
        for (var k = 0; k < list.Count; k++) list[k].gameObject.SetActive(num == k + 1);
    }

    public void SetCountDownCameraPos(Transform from, Transform to, float t)
    {
        // Callers add the frame time before dividing, so t can pass 1 on a leg's last frame; the
        // clamp holds the camera at the end point.
        t = Mathf.Clamp01(t);
        transform.position = Vector3.Lerp(from.position, to.position, t);
        transform.rotation = Quaternion.Normalize(Quaternion.Lerp(from.rotation, to.rotation, t));
    }

    public IEnumerator ShowMovie()
    {
        var i = 0;
        var timer = 0f;
        if (!showMovie) yield break;
        var points = CountDownMoviePos.Ins?.MoviePos;
        while (true)
        {
            if (timer >= LegSeconds)
            {
                timer = 0f;
                i += 2;
                // Wraps when no full pair is left: with 5 points i goes 0, 2, then 4 >= 4 returns
                // it to 0, so the odd last point is not used.
                if (points == null || i >= points.Count - 1) i = 0;
                // Called before showMovie is tested, so a handler that clears the flag ends the
                // fly-by here, without another leg.
                OnShowMovieFinish();
                if (!showMovie) yield break;
            }
            timer += Time.deltaTime;
            var t = timer / LegSeconds;
            if (points != null && points.Count >= 2) SetCountDownCameraPos(points[i], points[i + 1], t);
            SetDark(MovieFadeCurve(t));
            yield return null;
        }
    }

    public IEnumerator ShowCountDown()
    {
        var number = 3;
        var timer = 0f;
        CountDown(3);
        while (true)
        {
            while (timer >= 1f)
            {
                // Resetting to zero drops any excess, so even a very long frame advances the count
                // by one number and none is skipped.
                timer = 0f;
                number--;
                // GO keeps its own full second; the count ends when that has passed.
                if (number < 0)
                {
                    Number = -1;
                    SetDark(0f);
                    yield break;
                }
                CountDown(number);
            }
            timer += Time.deltaTime;
            SetDark(MovieFadeCurve(timer / 1f));
            var cams = countDownCameraPos?.CameraPos;
            // GO has no camera pair: number 0 would give index 6, past the six points, so the
            // camera is left where it is.
            if (cams != null && cams.Count >= 6 && number > 0)
            {
                // Number 3 uses points 0 and 1, number 2 uses 2 and 3, number 1 uses 4 and 5.
                var pair = (3 - number) * 2;
                SetCountDownCameraPos(cams[pair], cams[pair + 1], timer);
            }
            yield return null;
        }
    }

    public void CountDown(int second)
    {
        ShowNum(second);
        // Set before the callback below, so OnCountDownGo handlers already read 0.
        Number = second;
        var sfx = SfxManager.Ins;
        switch (second)
        {
            case 3:
                sfx?.PlayOneShot(SfxType.SFX_CountDown);
                var start = BikeManager.Ins?.CurrentBike?.bikeSound?.StartClip;
                if (start != null) sfx?.PlayOneShot(start, 1f);
                break;
            case 2:
                sfx?.PlayOneShot(SfxType.SFX_CountDown);
                break;
            case 1:
                sfx?.PlayOneShot(SfxType.SFX_CountDown);
                StartLine.Ins?.ShowGo();
                break;
            case 0:
                sfx?.PlayOneShot(SfxType.SFX_CountDown_Go);
                SetDark(0f);
                OnCountDownGo();
                break;
        }
    }

    private static void SetDark(float alpha) => RaceViews.Current.CountDownDark(Mathf.Clamp01(alpha));
}

/// <summary>The countdown's number displays (entry k shows k + 1) and six camera points used in pairs.</summary>
public class CountDownCameraPos : Singleton<CountDownCameraPos>
{
    public List<Transform> NumPos = new();
    public List<Transform> CameraPos = new();

    /// <summary>The shipped countdown: numbers over the road ahead, the camera swinging from the right, the left and behind.</summary>
    public static GameObject BuildTemplate()
    {
        var root = new GameObject("CountDownCameraPos");
        var pos = root.AddComponent<CountDownCameraPos>();
        for (var k = 0; k < 3; k++)
        {
            var n = RaceArt.Part("num " + (k + 1), root.transform, MeshBuilder.Cube(new Vector3(1.2f * (k + 1), 1.2f, 0.3f)),
                new Color(1f, 0.8f - 0.25f * k, 0.1f), new Vector3(0f, 4f, 14f));
            // Order matters, since ShowNum finds number n at entry n - 1.
            pos.NumPos.Add(n.transform);
        }
        (Vector3 P, Vector3 Look)[] points =
        {
            (new(6f, 2.2f, 6f), new(0f, 0.8f, 0f)), (new(5f, 1.6f, -2f), new(0f, 0.8f, 0f)),
            (new(-6f, 2.2f, 5f), new(0f, 0.8f, 0f)), (new(-5f, 1.6f, -3f), new(0f, 0.8f, 0f)),
            (new(0f, 4f, -9f), new(0f, 1f, 4f)), (new(0f, 2.6f, -6f), new(0f, 1f, 6f)),
        };
        var i = 0;
        foreach (var (p, look) in points)
        {
            var go = new GameObject("cam " + i++);
            go.transform.SetParent(root.transform, false);
            go.transform.localPosition = p;
            // Points are local to the root, which is later given the bike's pose, so they read as
            // offsets from the bike with +Z ahead.
            go.transform.localRotation = Quat.LookRotation(look - p);
            pos.CameraPos.Add(go.transform);
        }
        return root;
    }
}

/// <summary>The race scene's fly-by camera points, used in pairs.</summary>
public class CountDownMoviePos : Singleton<CountDownMoviePos>
{
    public List<Transform> MoviePos = new();
}
