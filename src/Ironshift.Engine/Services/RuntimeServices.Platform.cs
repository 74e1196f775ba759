using Ironshift.Engine.Services;

namespace Ironshift.Engine;

public sealed partial class RuntimeServices
{
    /// <summary>Addresses and advertising options; the host loads them from the config folder.</summary>
    public Settings Settings { get; set; } = Settings.Plain();

    /// <summary>The full-screen house advertisement on screen, shared by the interstitials, videos and app-open ads.</summary>
    public HouseAdScreen AdScreen { get; private set; } = null!;

    public IAdvertising Advertising { get; set; } = null!;
    public IAppOpenNetwork AppOpen { get; set; } = null!;
    public IReviewService Review { get; set; } = null!;
    public IWebOpener Web { get; set; } = null!;
    public IDevice Device { get; set; } = null!;
    public IAppLifetime Lifetime { get; set; } = null!;

    /// <summary>
    /// The headless platform: house ads that close by themselves, a web opener that checks and logs but
    /// starts nothing, this computer's facts. The desktop swaps in <see cref="WebLinks.ForDesktop"/>,
    /// its own lifetime, and turns <see cref="HouseAdScreen.ClosesByItself"/> off.
    /// </summary>
    internal void AttachPlatform(Runtime runtime)
    {
        AdScreen = new HouseAdScreen(runtime);
        runtime.AddSystem(AdScreen);
        Advertising = new HouseAds(runtime, AdScreen);
        AppOpen = new HouseAppOpen(runtime, AdScreen);
        Review = new HouseReview(runtime);
        Web = WebLinks.ForHeadless(runtime);
        Device = new HostDevice(runtime.Log);
        Lifetime = new HeadlessLifetime(runtime.Log);
    }
}
