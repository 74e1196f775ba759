using Ironshift.Content.Scenes;
using Ironshift.Content.Sounds;
using Ironshift.Engine;
using Ironshift.Engine.Services;
using Ironshift.Engine.Storage;
using Ironshift.Engine.Ui;
using Ironshift.Game.Tests.Ads;
using Ironshift.Game.core;

namespace Ironshift.Game.Tests.Menus;

/// <summary>
/// The game's real scenes, with the play scene replaced by an empty stand-in, a test advertising service and a
/// sound device that counts clicks. The run starts on the splash, so the surviving placements are in place.
/// </summary>
internal sealed class MenuStage
{
    /// <summary>The first visit's black cover takes the pointer for 0.3 s: unless told, the stage waits it out.</summary>
    public const double Settle = 0.4;

    public MenuStage(Action<MemoryKeyStore>? keys = null, int scene = Scenes.MainMenu, bool settle = true, Action<Runtime>? services = null)
    {
        var store = new MemoryKeyStore();
        keys?.Invoke(store);
        var catalog = GameCatalog.Create().Add(Scenes.PlayBuildIndex, Scenes.Play, ctx => ctx.Create("Play stand-in"));
        Fixture = new GameFixture(catalog, store);
        Ads = FakeAds.Install(Runtime);
        Runtime.Services.Audio.Backend = Sound;
        Runtime.Services.Web = Web;
        Runtime.Services.Lifetime = Lifetime;
        Runtime.Services.Settings.Links = Links;
        services?.Invoke(Runtime);
        Fixture.Load(Scenes.Splash);
        Fixture.Frames(1);
        if (scene != Scenes.Splash)
        {
            Fixture.Load(scene);
            Fixture.Frames(1);
        }
        if (settle) Fixture.Seconds(Settle);
    }

    public GameFixture Fixture { get; }
    public Runtime Runtime => Fixture.Runtime;
    public MemoryKeyStore Store => Fixture.Store;
    public FakeAds Ads { get; }
    public ClickCounter Sound { get; } = new();
    public RecordingWeb Web { get; } = new();
    public RecordingLifetime Lifetime { get; } = new();

    /// <summary>One address per page, so a test sees which page a button opened.</summary>
    public static readonly LinkSettings Links = new()
    {
        RatingPage = "https://rate.test/", DeveloperPage = "https://developer.test/", PrivacyPolicy = "https://privacy.test/",
        SocialPage = "https://social.test/", PhotoPage = "https://photos.test/", VideoChannel = "https://video.test/",
        CrossPromotion = ["https://game1.test/", "https://game2.test/", "https://game3.test/", "https://game4.test/"],
    };

    public int Clicks => Sound.Count(MenuSounds.Click);
    public int Key(string key) => Store.GetInt(key);
    public void Seconds(double s) => Fixture.Seconds(s);
    public void Frames(int n) => Fixture.Frames(n);

    /// <summary>Presses a shown button by object name, as a click at its centre, and runs the frame.</summary>
    public void Press(string name)
    {
        Assert.True(Runtime.Services.Ui.TryPress(name, out string why), why);
        Frames(1);
    }

    public bool CanPress(string name)
    {
        foreach (var o in Runtime.LiveObjects())
            if (o.Name == name && o.GetComponent<UiSelectable>() is { } s && Runtime.Services.Ui.WhyNotPressable(s) == null) return true;
        return false;
    }

    /// <summary>An object of the active scene by name, shown or not.</summary>
    public SceneObject Object(string name)
    {
        foreach (var o in Runtime.LiveObjects())
            if (o.Name == name && o.Scene == Runtime.Scenes.Active) return o;
        throw new InvalidOperationException($"no object named {name} in the scene");
    }

    public bool Shown(string name) => Object(name).ActiveInHierarchy;
}

internal sealed class RecordingWeb : IWebOpener
{
    public readonly List<string?> Opened = new();

    public bool Open(string? address)
    {
        Opened.Add(address);
        return true;
    }
}

internal sealed class RecordingLifetime : IAppLifetime
{
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
}
