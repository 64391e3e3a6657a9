using Engine;

namespace Game;

/// <summary>A weapon whose visible parts are switched on and off together.</summary>
public class WeaponNormal : WeaponBase
{
    public GameObject[] entities = Array.Empty<GameObject>();

    public override void Show()
    {
        foreach (var e in entities) if (e != null) e.SetActive(true);
    }

    public override void Hide()
    {
        foreach (var e in entities) if (e != null) e.SetActive(false);
    }
}
