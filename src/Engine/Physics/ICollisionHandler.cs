namespace Engine;

/// <summary>
/// Contact messages for behaviours. After each fixed step every behaviour implementing this on a touching
/// collider's object, and on its rigid body's object, hears of each contact that began, continued or ended.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision);
    void OnCollisionStay(Collision collision);
    void OnCollisionExit(Collision collision);
}

/// <summary>Trigger messages for behaviours, delivered like <see cref="ICollisionHandler"/>; the argument is the other collider.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);
    void OnTriggerStay(Collider other);
    void OnTriggerExit(Collider other);
}
