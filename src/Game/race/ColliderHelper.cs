/*
 * Each engine callback hands its argument on unchanged to the delegate field of the same kind, and
 * does nothing while that field has no handler. Handlers added with += stay until they are taken
 * off with -= or until Claer empties all six fields.
 */
using Engine;

namespace Game;

/// <summary>Relays a collider's trigger and contact messages to whoever listens, so one owner can watch several zones.</summary>
public class ColliderHelper : Behaviour, ITriggerHandler, ICollisionHandler
{
    public Action<Collider>? TriggerEnter;
    public Action<Collider>? TriggerStay;
    public Action<Collider>? TriggerExit;
    public Action<Collision>? CollisionEnter;
    public Action<Collision>? CollisionStay;
    public Action<Collision>? CollisionExit;

    public void OnTriggerEnter(Collider other) => TriggerEnter?.Invoke(other);
    public void OnTriggerStay(Collider other) => TriggerStay?.Invoke(other);
    public void OnTriggerExit(Collider other) => TriggerExit?.Invoke(other);
    public void OnCollisionEnter(Collision collision) => CollisionEnter?.Invoke(collision);
    public void OnCollisionStay(Collision collision) => CollisionStay?.Invoke(collision);
    public void OnCollisionExit(Collision collision) => CollisionExit?.Invoke(collision);

    /// <summary>Forgets every listener.</summary>
    public void Claer()
    {
        // Drops the handlers of every owner at once, so one that still needs its zone must
        // subscribe again.
        TriggerEnter = TriggerStay = TriggerExit = null;
        CollisionEnter = CollisionStay = CollisionExit = null;
    }
}
