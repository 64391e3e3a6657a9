using Engine;

namespace Game;

/// <summary>Relays a collider's trigger messages to whoever listens, so one owner can watch several zones.</summary>
public class ColliderHelper : Behaviour, ITriggerHandler
{
    private static readonly Action<Collider> Nothing = static _ => { };

    public Action<Collider> TriggerEnter = Nothing;
    public Action<Collider> TriggerStay = Nothing;
    public Action<Collider> TriggerExit = Nothing;

    public void OnTriggerEnter(Collider other) => TriggerEnter(other);
    public void OnTriggerStay(Collider other) => TriggerStay(other);
    public void OnTriggerExit(Collider other) => TriggerExit(other);
}
