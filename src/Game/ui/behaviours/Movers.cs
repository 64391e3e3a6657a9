using System.Numerics;
using Engine;

namespace GameUI;

/// <summary>Local rotation times the rotation of <see cref="Speed"/> × frame time, each frame.</summary>
public class RotateTransform : Behaviour
{
    public Transform? thisTransform;
    public Vector3 Speed = new(0, 20, 0);

    protected override void Awake() => thisTransform ??= transform;

    protected override void Update()
    {
        var t = thisTransform ?? transform;
        t.localRotation *= Quat.Euler(Speed * Time.deltaTime);
    }
}

/// <summary>Turns about the world's vertical axis by a fixed number of degrees every frame.</summary>
public class RotateParticles : Behaviour
{
    public float magicParticlesRotation = 10f;
    public float mprSpeed = 1.75f;

    protected override void Update() => transform.Rotate(Vector3.UnitY, mprSpeed, true);
}

/// <summary>Moves its object by <see cref="speed"/> per second in its own space.</summary>
public class Move : Behaviour
{
    public Vector3 speed = new(0, 0, 10);

    protected override void Update() => transform.Translate(speed * Time.deltaTime);
}

/// <summary>Keeps its object at the target's position plus an offset.</summary>
public class FollowTarget : Behaviour
{
    public Vector3 Offset;
    public Transform? Target;

    protected override void Update()
    {
        if (Target != null) transform.position = Target.position + Offset;
    }
}

/// <summary>Jumps to a random point near where it started, every second or so.</summary>
public class RandomPos : Behaviour
{
    public Transform? thisTransform;
    public float updateTime = 1f;
    public float maxRandomTime = 1.5f;
    public float range = 2f;
    public Vector3 startPosition;

    protected override void OnEnable() => StartCoroutine(Jump());

    protected override void Start()
    {
        thisTransform ??= transform;
        startPosition = thisTransform.position;
        StartCoroutine(Jump());
    }

    private System.Collections.IEnumerator Jump()
    {
        yield return new WaitForSeconds(updateTime + Engine.Random.Range(0f, maxRandomTime));
        var t = thisTransform ?? transform;
        var r1 = Engine.Random.Range(-range, range);
        var r2 = Engine.Random.Range(-range, range);
        var r3 = Engine.Random.Range(-range, range);
        t.position = startPosition + -t.right * r1 + t.up * r2 + -t.forward * r3;
        StartCoroutine(Jump());
    }
}

/// <summary>Places and sizes its rectangle as fractions of the screen, once.</summary>
public class ResolutionAdapt : Behaviour
{
    public Engine.UI.RectTransform? rectTransform;
    public Vector2 SizePercent;
    public Vector2 PosPercent;

    protected override void Awake()
    {
        rectTransform ??= GetComponent<Engine.UI.RectTransform>();
        if (rectTransform == null) return;
        float w = Screen.width, h = Screen.height;
        rectTransform.anchorMin = rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
        rectTransform.anchoredPosition = new Vector2(PosPercent.X * w - w / 2f, PosPercent.Y * h - h / 2f);
        rectTransform.sizeDelta = new Vector2(SizePercent.X * w, SizePercent.Y * h);
    }
}
