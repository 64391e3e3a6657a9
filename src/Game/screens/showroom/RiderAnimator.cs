using System.Numerics;
using Engine;

namespace GameUI;

/// <summary>
/// The showroom riders' animation states: a slow breathing sway, and "idle01", a short wave of the right arm
/// and a nod that plays once when asked.
/// </summary>
public sealed class RiderAnimator : Behaviour
{
    public const float IdleLength = 1.2f;

    public Transform? Torso, RightArm, Head;
    public string State { get; private set; } = "";
    private float _t;
    private float _breath;

    public void Play(string state)
    {
        State = state;
        _t = 0f;
    }

    protected override void Update()
    {
        _breath += Time.deltaTime;
        if (Torso != null) Torso.localRotation = Quat.Euler(MathF.Sin(_breath * 1.6f) * 2f, 0f, 0f);
        var wave = 0f;
        if (State == "idle01")
        {
            _t += Time.deltaTime;
            wave = MathF.Sin(MathF.Min(1f, _t / IdleLength) * MathF.PI);
            if (_t >= IdleLength) State = "";
        }
        if (RightArm != null) RightArm.localRotation = Quat.Euler(0f, 0f, 20f + wave * 140f);
        if (Head != null) Head.localRotation = Quat.Euler(wave * 12f * MathF.Sin(_t * 10f), 0f, 0f);
    }
}
