using Engine;

namespace Game;

/// <summary>Turns the speed pads below it round once when the race runs the line in reverse.</summary>
public class AccelerateFieldManager : Behaviour
{
    public AccelerateField[] AccelerateFields = Array.Empty<AccelerateField>();
    public bool _btn_find;

    protected override void Start()
    {
        if (!CombatRace.HasRace() || !CombatRace.IsReverse()) return;
        if (AccelerateFields.Length == 0) AccelerateFields = GetComponentsInChildren<AccelerateField>(true);
        foreach (var f in AccelerateFields) f.Reverse();
    }

    /// <summary>Editing: every pad of the scene.</summary>
    public void __Find() => AccelerateFields = FindObjectsOfType<AccelerateField>().ToArray();
}
