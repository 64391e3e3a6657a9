namespace Game;

/// <summary>Adverts: rewarded videos (double rewards) and interstitials between races.</summary>
public interface IAdverts
{
    /// <summary>Rewarded videos left today.</summary>
    int RemainCount { get; }

    /// <summary>Shows a rewarded video; <paramref name="done"/> hears whether it was watched to the end.</summary>
    void ShowVideo(Action<bool> done);

    /// <summary>Shows an interstitial advert for a placement name.</summary>
    void ShowInterstitial(string placement);
}
