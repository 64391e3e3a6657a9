using System.Globalization;

namespace GameClient;

/// <summary>
/// A level counter driven by total experience. A variant supplies <see cref="MaxLevel"/> and
/// <see cref="GetExpByLevel"/>, the total experience at which a level is complete.
/// </summary>
public abstract class LevelModel
{
    public int Level;

    /// <summary>The total experience collected, not the experience within the level.</summary>
    public int Exp;

    /// <summary>Old level, new level.</summary>
    public event Action<int, int>? OnLevelChange;

    protected LevelModel()
    {
    }

    protected LevelModel(int level, int exp)
    {
        Level = level;
        Exp = exp;
        // Virtual calls here are deliberate: the variant's table decides the floor of the level.
        if (level > MinLevel && exp < GetExpByLevel(level - 1)) Exp = GetExpByLevel(level - 1);
    }

    public abstract int MaxLevel { get; }

    public virtual int NowLevelExp => Level <= MinLevel ? Exp : Exp - GetExpByLevel(Level - 1);

    public virtual int MinLevel => 1;

    public abstract int GetExpByLevel(int level);

    public virtual int NowLevelMaxExp
    {
        get
        {
            if (Level <= MinLevel) return GetExpByLevel(Level);
            if (Level == MaxLevel && GetExpByLevel(MaxLevel) == 0) return 0;
            return GetExpByLevel(Level) - GetExpByLevel(Level - 1);
        }
    }

    public int NextLevelExp => GetExpByLevel(Level);

    public bool IsMaxLevel => Level >= MaxLevel;

    public bool IsMaxExp => Level >= MaxLevel && NowLevelExp == NowLevelMaxExp;

    /// <summary>Adds experience and returns the number of levels gained; levels never go down.</summary>
    public virtual int AddExp(int expAmount)
    {
        if (IsMaxExp) return 0;
        Exp += expAmount;
        var old = Level;
        var level = old;
        for (var l = old; ; l++)
        {
            if (l >= MaxLevel)
            {
                var cap = GetExpByLevel(MaxLevel);
                if (Exp > cap) Exp = cap;
                level = MaxLevel;
                break;
            }
            if (Exp < GetExpByLevel(l))
            {
                level = l;
                break;
            }
        }
        if (level <= old) return 0;
        Level = level;
        OnLevelChange?.Invoke(old, level);
        return level - old;
    }

    public void SetValue(int level, int exp)
    {
        var lower = level > MinLevel ? GetExpByLevel(level - 1) : 0;
        var upper = GetExpByLevel(level);
        var old = Level;
        Level = level;
        Exp = exp < lower || (level == MaxLevel && upper == 0) ? lower : Math.Min(exp, upper);
        if (old != level) OnLevelChange?.Invoke(old, level);
    }

    public void SetValue(LevelModel other)
    {
        ArgumentNullException.ThrowIfNull(other);
        SetValue(other.Level, other.Exp);
    }

    public void SetLevel(int level) => SetValue(level, level > MinLevel ? GetExpByLevel(level - 1) : 0);

    public void SetExp(int exp)
    {
        for (var level = MinLevel; level <= MaxLevel; level++)
        {
            if (level == MaxLevel || exp < GetExpByLevel(level))
            {
                SetValue(level, exp);
                return;
            }
        }
    }

    public ExpState DumpState() => new(Level, Exp, NowLevelExp, NowLevelMaxExp);

    public override string ToString() => Level.ToString(CultureInfo.InvariantCulture);

    public static implicit operator int(LevelModel? model) => model?.Level ?? 0;
}
