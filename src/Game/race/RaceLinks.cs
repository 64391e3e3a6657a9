using Engine;

namespace Game;

/// <summary>
/// The loading scene a race's scene comes in through: it is loaded first, and its loader then brings the race
/// scene in while the loading bar follows the loader's eased progress.
/// </summary>
public interface IRaceLoading
{
    /// <summary>Loads the loading scene on its way to <paramref name="sceneName"/>; none when either is unknown.</summary>
    AsyncOperation? LoadThrough(string sceneName);

    /// <summary>The loading scene's loader once that scene is in (null again once it is destroyed); none before.</summary>
    Behaviour? Loader();

    /// <summary>The loader's load of the race scene; none before the loader starts it.</summary>
    AsyncOperation? LoadOf(Behaviour loader);

    /// <summary>The loader's eased progress, 0 to 1.</summary>
    float Progress { get; }
}

/// <summary>
/// What the race reaches above it besides its views: the online room it runs in, the loading scene, and the
/// tutorial's progress. The boot connects them (<see cref="GameBoot.Connect"/>); until then each is a fault of
/// the composition, logged as one.
/// </summary>
public static class RaceLinks
{
    private static Func<RaceRoom?> _room = static () =>
    {
        Fault(nameof(Room));
        return null;
    };

    /// <summary>The online room, when there is one; none for a player who never went online.</summary>
    public static RaceRoom? Room => _room();

    public static IRaceLoading Loading { get; private set; } = new NoLoading();

    public static IGuides Guides { get; private set; } = new NoGuides();

    public static void Install(Func<RaceRoom?> room, IRaceLoading loading, IGuides guides)
    {
        _room = room;
        Loading = loading;
        Guides = guides;
    }

    private static void Fault(string link) => Debug.LogError("[RaceLinks] '" + link + "' is not connected");

    private sealed class NoLoading : IRaceLoading
    {
        public AsyncOperation? LoadThrough(string sceneName)
        {
            Fault(nameof(Loading));
            return null;
        }

        public Behaviour? Loader() => null;
        public AsyncOperation? LoadOf(Behaviour loader) => null;
        public float Progress => 0f;
    }

    // without the tutorial every guide counts as done
    private sealed class NoGuides : IGuides
    {
        public void Finish(string guide) => Fault(nameof(Guides));

        public bool MainGuideFinished(int step)
        {
            Fault(nameof(Guides));
            return true;
        }
    }
}
