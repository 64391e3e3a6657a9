namespace ZephUI;

/// <summary>Receives the pool's two messages: taken out of the pool, and going back (or being destroyed).</summary>
public interface IUIPoolBehaviour
{
    void OnUISpawned();
    void OnUIDespawn();
}
