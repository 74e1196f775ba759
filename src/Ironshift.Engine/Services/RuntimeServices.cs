using Ironshift.Engine.Audio;
using Ironshift.Engine.Input;
using Ironshift.Engine.Navigation;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Storage;
using Ironshift.Engine.Ui;

namespace Ironshift.Engine.Services;

/// <summary>The platform facilities of a run; the host fills them before the first scene loads.</summary>
public sealed class RuntimeServices
{
    private readonly Dictionary<Type, object> extra = new();
    private UiScreen? screen;
    private InputState? input;
    private Notices? notices;

    public KeyStore Store { get; set; } = new MemoryKeyStore();

    /// <summary>The game's version as the host was built with it (the main menu shows it); empty when the host has none.</summary>
    public string Version { get; set; } = "";

    /// <summary>Addresses and advertising options; the host loads them from the config folder.</summary>
    public Settings Settings { get; set; } = Settings.Plain();

    /// <summary>The window the UI is laid out in; the host sets its size.</summary>
    public UiScreen Screen => screen ??= new UiScreen();

    /// <summary>Keys, pointer, gamepad and named axes of this run.</summary>
    public InputState Input => input ??= new InputState(Screen);

    /// <summary>Short on-screen messages ("Connection Error"); the desktop draws them over everything.</summary>
    public Notices Notices => notices ??= new Notices();

    /// <summary>The UI system of the run (pointer and shortcut delivery, draw list, script presses).</summary>
    public UiSystem Ui { get; internal set; } = null!;

    /// <summary>What the desktop draws: cameras, renderers, the light and particle effects of the run.</summary>
    public RenderWorld Render { get; } = new();

    /// <summary>The run's sound: backend, listener and audio clock.</summary>
    public AudioSystem Audio { get; } = new();

    /// <summary>The active scene's navigation mesh.</summary>
    public NavigationService Navigation { get; } = new();

    /// <summary>The full-screen house advertisement on screen, shared by the interstitials, videos and app-open ads.</summary>
    public HouseAdScreen AdScreen { get; private set; } = null!;

    public IAdvertising Advertising { get; set; } = null!;
    public IAppOpenNetwork AppOpen { get; set; } = null!;
    public IReviewService Review { get; set; } = null!;
    public IWebOpener Web { get; set; } = null!;
    public IDevice Device { get; set; } = null!;

    /// <summary>
    /// The HUD writes what it shows to the log (the goal pointer, panels shown and hidden), so a player made of a
    /// script can play from what is on screen. Off: nothing of it is formatted.
    /// </summary>
    public bool ReportHud { get; set; }
    public IAppLifetime Lifetime { get; set; } = null!;

    /// <summary>Registers a facility by its interface, for layers above the engine (the game's adapters).</summary>
    public void Set<T>(T service) where T : class => extra[typeof(T)] = service;

    public T? Get<T>() where T : class => extra.TryGetValue(typeof(T), out var s) ? (T)s : null;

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
        // With no banner up yet, room is kept for the top-right one a scene usually asks for, which may come at any moment.
        var expected = new BannerState(BannerPosition.TopRight, BannerKind.Standard, "");
        Screen.KeepClear = () => BannerLayout.RectOf(Advertising.Banner ?? expected, Screen);
        AppOpen = new HouseAppOpen(runtime, AdScreen);
        Review = new HouseReview(runtime);
        Web = WebLinks.ForHeadless(runtime);
        Device = new HostDevice(runtime.Log);
        Lifetime = new HeadlessLifetime(runtime.Log);
    }
}
