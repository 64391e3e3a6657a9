using System.Numerics;
using Engine;

namespace Joystick;

public enum DirType { Left = 0, Right = 1, Up = 2, Down = 3 }

/// <summary>
/// Something the remote's focus can rest on. A direction key asks the focused item for its neighbour:
/// a blocked direction keeps the focus, an explicit neighbour wins when active, otherwise the geometric
/// search picks the best-scored item of the same root in that direction.
/// </summary>
public abstract class FocusItemBase : FocusRootMember
{
    /// <summary>Cosine above which a candidate counts as straight in line (about 8.1°).</summary>
    public const float InLineCos = 0.99f;
    public const float SameParentBonus = 1000f;
    public const string CoincidentLog = "找到完全重合的点，跳过";

    private static readonly Vector3[] Directions = { new(-1, 0, 0), new(1, 0, 0), new(0, 1, 0), new(0, -1, 0) };

    public bool ForceFirstFocus;
    public bool FirstFocus;
    public bool useLerpEffect = true;
    public bool DisableLeft;
    public FocusItemBase? Left;
    public bool DisableRight;
    public FocusItemBase? Right;
    public bool DisableUp;
    public FocusItemBase? Up;
    public bool DisableDown;
    public FocusItemBase? Down;
    public Vector2 Offset;
    public float DisWeight = 1f;
    public float AngleWeight = 1f;
    /// <summary>A candidate must lie within acos(Dot) of the key's direction (0.2: about 78.5°).</summary>
    public float Dot = 0.2f;

    public virtual Vector3 GetFocusEffectPos() => GetScreenPos();

    public virtual void OnLostFocuse(FocusItemBase? newFocus) { }

    public virtual void OnConfirmUp() { }

    /// <summary>The item the focus moves to for a direction key, out of the root's <paramref name="list"/>.</summary>
    public virtual FocusItemBase Get(DirType dir, List<FocusItemBase> list)
    {
        if ((uint)dir > (uint)DirType.Down)
        {
            FirstFocus = false;
            return this;
        }
        var (blocked, neighbour) = dir switch
        {
            DirType.Left => (DisableLeft, Left),
            DirType.Right => (DisableRight, Right),
            DirType.Up => (DisableUp, Up),
            _ => (DisableDown, Down),
        };
        if (blocked) return this;
        if (neighbour != null && neighbour.IsActive)
        {
            FirstFocus = false;
            return neighbour;
        }
        var found = Search(Directions[(int)dir], list);
        FirstFocus = false;
        return found ?? this;
    }

    public virtual bool IsActive => gameObject.activeInHierarchy && enabled;

    public virtual Vector3 GetScreenPos() => transform.position;

    /// <summary>The best candidate in <paramref name="direction"/>: closeness plus alignment, a large bonus
    /// for one straight in line under the same parent; a tie keeps the earlier candidate.</summary>
    public virtual FocusItemBase? Search(Vector3 direction, List<FocusItemBase> list)
    {
        var from = GetScreenPos();
        var threshold = SearchThreshold;
        FocusItemBase? best = null;
        var bestScore = 0f;
        for (var i = 0; i < list.Count; i++)
        {
            var candidate = list[i];
            if (candidate == null || ReferenceEquals(candidate, this) || !candidate.IsActive) continue;
            var d = candidate.GetScreenPos() - from;
            var m = d.Length();
            if (m == 0f)
            {
                // a point on top of this one has no direction; only a negative threshold would admit it
                if (threshold < 0f || SkipsCoincidentLoudly) Debug.LogError(CoincidentLog + candidate.name);
                continue;
            }
            var c = Vector3.Dot(direction, d / m);
            if (c <= threshold) continue;
            var score = Score(candidate, c, m);
            if (score > bestScore)
            {
                best = candidate;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>The cosine a candidate's direction must exceed.</summary>
    protected virtual float SearchThreshold => Dot;

    private protected virtual bool SkipsCoincidentLoudly => false;

    protected virtual float Score(FocusItemBase candidate, float cos, float distance)
    {
        var score = DisWeight / distance + AngleWeight * cos;
        if (cos > InLineCos && SameParent(candidate)) score += SameParentBonus;
        return score;
    }

    protected bool SameParent(FocusItemBase other) => ReferenceEquals(transform.parent, other.transform.parent);

    public virtual void OnFocused(FocusItemBase? lastFocus) { }

    /// <summary>A confirmed item is focused first when its screen comes back on top.</summary>
    public virtual void OnConfirmDown() => FirstFocus = true;

    private protected override void Join(FocusRoot root) => root.Register(root, this);
    private protected override void Leave(FocusRoot root) => root.UnRegister(root, this);
}
