using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Services;

namespace Ironshift.Game.replay;

/// <summary>
/// The advertising service between the game and the network. While a level is recorded it passes every call
/// on and tells the recorder what the game was answered (a format ready or not, a video watched or not, and
/// the random draws the answer took), since those answers steer the run as much as the keys do. While a run is
/// watched it shows nothing at all (no banner, interstitial or video) and gives the recorded answers instead,
/// so the watched run takes the same turns.
/// </summary>
public sealed class ReplayAds(Runtime runtime, IAdvertising network) : IAdvertising
{
    public const int InterstitialReady = 0, RewardedReady = 1, RewardedClosed = 2;

    private readonly Queue<InputEvent> answers = new();
    private Action<bool>? rewardedCallback;

    /// <summary>The service the player's game shows its advertisements with.</summary>
    public IAdvertising Network { get; } = network;

    /// <summary>Hears each answer as it is given, while a run is recorded.</summary>
    internal Action<InputEvent>? Heard { get; set; }

    /// <summary>Set while a recorded run plays: nothing is shown and the answers are the recording's.</summary>
    public bool Playing { get; private set; }

    /// <summary>Shows a playing run's frames what the recorded run was answered in the same frame.</summary>
    internal void BeginPlaying()
    {
        Playing = true;
        answers.Clear();
        rewardedCallback = null;
    }

    internal void EndPlaying()
    {
        Playing = false;
        answers.Clear();
        rewardedCallback = null;
    }

    /// <summary>A recorded answer of the frame about to play; a video's close is made where the run made it, at the frame's start.</summary>
    internal void Recorded(in InputEvent answer)
    {
        if (answer.Code == RewardedClosed)
        {
            bool watched = answer.X != 0f;
            if (rewardedCallback is { } done)
            {
                rewardedCallback = null;
                runtime.Post(() => done(watched));
            }
            return;
        }
        answers.Enqueue(answer);
    }

    /// <summary>Answers still queued when the frame ended were asked for in the recorded run only.</summary>
    internal void EndFrame() => answers.Clear();

    public bool AdClicked => Playing || Network.AdClicked;

    public bool UseStartupInterstitialUnit
    {
        get => Network.UseStartupInterstitialUnit;
        set => Network.UseStartupInterstitialUnit = value;
    }

    public BannerState? Banner => Playing ? null : Network.Banner;

    public void ShowBanner(BannerPosition position, BannerKind kind = BannerKind.Standard)
    {
        if (!Playing) Network.ShowBanner(position, kind);
    }

    public void HideBanner() => Network.HideBanner();

    public bool IsInterstitialReady => Ask(InterstitialReady);
    public bool IsRewardedReady => Ask(RewardedReady);

    public void ShowInterstitial()
    {
        if (!Playing) Network.ShowInterstitial();
    }

    public void ShowRewarded(Action<bool> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (Playing)
        {
            rewardedCallback = completed;
            return;
        }
        Network.ShowRewarded(watched =>
        {
            Heard?.Invoke(new InputEvent(InputEventKind.AdAnswer, RewardedClosed, watched ? 1f : 0f));
            completed(watched);
        });
    }

    private bool Ask(int question)
    {
        if (Playing)
        {
            if (answers.Count == 0 || answers.Peek().Code != question) return false;
            var a = answers.Dequeue();
            runtime.Random.Skip((long)a.Y);
            return a.X != 0f;
        }
        long before = runtime.Random.Draws;
        bool ready = question == InterstitialReady ? Network.IsInterstitialReady : Network.IsRewardedReady;
        Heard?.Invoke(new InputEvent(InputEventKind.AdAnswer, question, ready ? 1f : 0f, runtime.Random.Draws - before));
        return ready;
    }

    /// <summary>The runtime's advertising as this service, put in front of whatever the runtime had.</summary>
    public static ReplayAds Of(Runtime runtime)
    {
        if (runtime.Services.Advertising is ReplayAds ads) return ads;
        ads = new ReplayAds(runtime, runtime.Services.Advertising);
        runtime.Services.Advertising = ads;
        return ads;
    }
}
