using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Puts the player's bike back on the road; shown while it is stuck or rides the wrong way, it does so by itself after <see cref="_time"/> s.</summary>
public class BtnReset : Behaviour, IPointerClickHandler
{
    /// <summary>Seconds after which the shown button resets by itself; 0 or less: never.</summary>
    public float _time = 3f;
    public float _timer;

    protected override void OnEnable() => _timer = 0f;

    protected override void Update()
    {
        _timer += Time.deltaTime;
        if (_timer >= _time && _time > 0f)
        {
            _timer = 0f;
            RaceState.PlayerRacer?.DoReset(true);
        }
    }

    public void OnPointerClick(PointerEventData eventData) => RaceState.PlayerRacer?.DoReset(true);
}
