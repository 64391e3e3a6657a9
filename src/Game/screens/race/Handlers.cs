namespace GameUI;

/// <summary>Removes a handler from a race event that is never left empty (an emptied chain does nothing).</summary>
internal static class Handlers
{
    public static T Without<T>(T chain, T handler, T nothing) where T : Delegate =>
        Delegate.Remove(chain, handler) as T ?? nothing;

    public static Action<Game.BikeBase> Without(Action<Game.BikeBase> chain, Action<Game.BikeBase> handler) =>
        Without(chain, handler, static _ => { });

    public static Action Without(Action chain, Action handler) => Without(chain, handler, static () => { });
}
