using Ironshift.Engine;

namespace Ironshift.Game;

public enum BannerPlace { TopRight }

/// <summary>The banner and rewarded-video side of the advertising service, as the play scenes ask for it.</summary>
public interface IBannerVideoAds
{
    void ShowBanner(BannerPlace place);
    bool RewardedVideoReady { get; }

    /// <summary>Runs <paramref name="completed"/> once on the main loop: true when watched to the end.</summary>
    void ShowRewardedVideo(Action<bool> completed);
}

public static class BannerVideoAds
{
    private sealed class None : IBannerVideoAds
    {
        public void ShowBanner(BannerPlace place) { }
        public bool RewardedVideoReady => false;
        public void ShowRewardedVideo(Action<bool> completed) { }
    }

    private static readonly IBannerVideoAds NoAds = new None();

    /// <summary>The run's banners and rewarded videos; a run without them never has a video ready.</summary>
    public static IBannerVideoAds Of(Runtime runtime) => runtime.Services.Get<IBannerVideoAds>() ?? NoAds;
}
