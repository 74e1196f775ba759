/*
 * Checks how the settings file is read, merged with a game's defaults and reported on. A test
 * writes raw JSON into a temporary folder, calls Load, then compares the settings returned with
 * the log. Load returns usable settings whatever the text holds here: a missing or malformed file
 * gives the defaults, a partial one overrides only what it names, and a bad value is replaced by
 * itself. Most cases also count log entries, so one mistake must give one line that lets a player
 * find it.
 */
using Ironshift.Engine.Services;
using Ironshift.Engine.Tests.Storage;

namespace Ironshift.Engine.Tests.Services;

public sealed class SettingsTests : IDisposable
{
    private readonly TempDir dir = new();
    /// <summary>
    /// Fresh for each test case, which is what lets the tests demand an empty log or a single
    /// entry.
    /// </summary>
    private readonly Log log = new();

    public void Dispose() => dir.Dispose();

    private string SettingsPath => dir.File(Settings.FileName);

    /// <summary>A game's defaults, as the game hands them to the loader.</summary>
    private static Settings Defaults() => new()
    {
        Links = new LinkSettings
        {
            RatingPage = "https://store.example/game", SocialPage = "https://social.example/maker",
            CrossPromotion = ["https://store.example/one", "https://store.example/two", "https://store.example/three", "https://store.example/four"],
        },
        AdUnits = new AdUnitSettings { Rewarded = "game/rewarded" },
    };

    [Fact]
    public void MissingFileIsWrittenWithTheDefaults()
    {
        // Load takes the defaults as a function, and each call of Defaults builds a new object, so
        // changes to one result cannot leak into an expected value.
        var settings = Settings.Load(dir.Path, log, Defaults);

        Assert.True(File.Exists(SettingsPath));
        // Comparing the JSON covers the serialised members in one step, without a list here to
        // keep up to date.
        Assert.Equal(Defaults().ToJson(), settings.ToJson());
        var reread = Settings.Load(dir.Path, new Log(), Defaults);
        Assert.Equal(settings.ToJson(), reread.ToJson());
        Assert.Equal(4, reread.Links.CrossPromotion.Length);
        Assert.All(reread.Links.CrossPromotion, a => Assert.StartsWith("https://", a));
        Assert.DoesNotContain(log.Recent, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>Text → the 1-based line the report must name.</summary>
    public static TheoryData<string, int> Malformed => new()
    {
        { "{\n  \"links\": {\n    \"ratingPage\": \"https://a.example\",,\n  }\n}", 3 },
        { "{\n  \"houseAds\": {\n    \"rewardedLength\": \"five\"\n  }\n}", 3 },
        { "{\n  \"links\": {\n", 3 },
        { "not json", 1 },
    };

    [Theory, MemberData(nameof(Malformed))]
    public void MalformedFileGivesDefaultsAndOneLineWithItsPosition(string text, int line)
    {
        File.WriteAllText(SettingsPath, text);

        var settings = Settings.Load(dir.Path, log, Defaults);

        Assert.Equal(Defaults().ToJson(), settings.ToJson());
        var report = Assert.Single(log.Recent);
        Assert.Equal(LogLevel.Warning, report.Level);
        Assert.Contains(SettingsPath, report.Message);
        Assert.Contains($"line {line},", report.Message);
        Assert.Matches(@"position \d+", report.Message);
        // The player's text must survive, so defaults are not written over a file that could not
        // be read.
        Assert.Equal(text, File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void PartialFileOverridesOnlyWhatItGives()
    {
        // Mixes what the reader tolerates: a comment, a trailing comma, a null section and a null
        // array element.
        File.WriteAllText(SettingsPath, """
            {
              // comments are allowed
              "links": { "privacyPolicy": "https://privacy.example.org/ironshift", "crossPromotion": ["https://one.example.org", null] },
              "adUnits": null,
              "houseAds": { "rewardedFillRate": 0.25, "rewardedLength": 8 },
            }
            """);

        var s = Settings.Load(dir.Path, log, Defaults);
        var d = Defaults();

        Assert.Equal("https://privacy.example.org/ironshift", s.Links.PrivacyPolicy);
        Assert.Equal(d.Links.RatingPage, s.Links.RatingPage);
        Assert.Equal(d.Links.SocialPage, s.Links.SocialPage);
        // Arrays merge by position. The first address is replaced, the null keeps the default
        // second one, and the third and fourth, which the file does not reach, stay as well,
        // giving four in all.
        Assert.Equal(["https://one.example.org", .. d.Links.CrossPromotion[1..]], s.Links.CrossPromotion);
        // A null section counts as not given, so the game's own unit remains.
        Assert.Equal(d.AdUnits.Rewarded, s.AdUnits.Rewarded);
        Assert.Equal(0.25, s.HouseAds.RewardedFillRate);
        Assert.Equal(8, s.HouseAds.RewardedLength);
        Assert.Equal(d.HouseAds.InterstitialCloseDelay, s.HouseAds.InterstitialCloseDelay);
        Assert.Equal(d.HouseAds.InterstitialFillRate, s.HouseAds.InterstitialFillRate);
        Assert.False(s.Review.OpenRatingPage);
        // None of these liberties is worth a warning.
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void Without_a_games_defaults_addresses_are_empty_and_units_plain()
    {
        // With no function given, Load falls back to the engine's own values, which name no game's
        // pages.
        var s = Settings.Load(dir.Path, log);
        Assert.Equal("", s.Links.RatingPage);
        Assert.Empty(s.Links.CrossPromotion);
        Assert.Equal("house/rewarded", s.AdUnits.Rewarded);
    }

    /// <summary>
    /// Fill rates go to the nearer end of 0 to 1. Durations differ by side: one too large is cut to
    /// its maximum, such as 1e300 to 60, but a negative one becomes a working value, such as -3 to
    /// 5 or -1 to 180, and not zero.
    /// </summary>
    [Theory]
    [InlineData("\"interstitialFillRate\": 1.5", "interstitialFillRate", 1.0)]
    [InlineData("\"bannerFillRate\": -0.5", "bannerFillRate", 0.0)]
    [InlineData("\"rewardedLength\": -3", "rewardedLength", 5.0)]
    [InlineData("\"rewardedLength\": 1e300", "rewardedLength", 60.0)]
    [InlineData("\"interstitialCloseDelay\": 1e300", "interstitialCloseDelay", 15.0)]
    [InlineData("\"appOpenCloseDelay\": 86400", "appOpenCloseDelay", 15.0)]
    [InlineData("\"retryDelay\": 1e12", "retryDelay", 600.0)]
    [InlineData("\"interstitialInterval\": -1", "interstitialInterval", 180.0)]
    [InlineData("\"interstitialInterval\": 1e9", "interstitialInterval", 3600.0)]
    public void OutOfRangeNumbersAreReportedAndBroughtBack(string member, string name, double expected)
    {
        File.WriteAllText(SettingsPath, "{ \"houseAds\": { " + member + " } }");

        var h = Settings.Load(dir.Path, log, Defaults).HouseAds;

        // The last arm stands for rewardedLength, so a case with a new name needs its own arm or
        // it would compare the wrong member.
        double actual = name switch
        {
            "interstitialFillRate" => h.InterstitialFillRate,
            "bannerFillRate" => h.BannerFillRate,
            "interstitialCloseDelay" => h.InterstitialCloseDelay,
            "appOpenCloseDelay" => h.AppOpenCloseDelay,
            "retryDelay" => h.RetryDelay,
            "interstitialInterval" => h.InterstitialInterval,
            _ => h.RewardedLength,
        };
        Assert.Equal(expected, actual);
        var report = Assert.Single(log.Recent);
        Assert.Contains(SettingsPath, report.Message);
        // The full path to the member must be named, not just the section.
        Assert.Contains("houseAds." + name, report.Message);
    }

    /// <summary>The window's size and field of view: good values kept, bad ones reported in one line and set back.</summary>
    [Theory]
    [InlineData("\"width\": 1920, \"height\": 1080, \"fieldOfView\": 75", 1920, 1080, 75, null)]
    [InlineData("", 1280, 720, 60, null)]
    [InlineData("\"width\": 100, \"height\": 1080", 1280, 720, 60, "window.width and height 100×1080")]
    [InlineData("\"width\": 1920, \"height\": 0", 1280, 720, 60, "window.width and height 1920×0")]
    [InlineData("\"width\": 100000, \"height\": 1080", 1280, 720, 60, "out of range 640×360 to 7680×4320")]
    [InlineData("\"fieldOfView\": 10", 1280, 720, 60, "window.fieldOfView 10")]
    [InlineData("\"fieldOfView\": 91", 1280, 720, 60, "window.fieldOfView 91")]
    public void The_window_size_and_field_of_view_are_kept_or_reported_and_set_back(string members, int width, int height, int fov, string? reported)
    {
        // The members are spliced in as raw JSON; the empty string gives an empty window section,
        // which means defaults and no report.
        File.WriteAllText(SettingsPath, "{ \"window\": { " + members + " } }");

        var w = Settings.Load(dir.Path, log, Defaults).Window;

        // Width and height stand or fall together: 1920×0 gives back 1280×720 and does not keep
        // the good width. The field of view is judged apart from them.
        Assert.Equal((width, height, fov), (w.Width, w.Height, w.FieldOfView));
        if (reported == null) Assert.Empty(log.Recent);
        else Assert.Contains(reported, Assert.Single(log.Recent).Message);
    }

    /// <summary>The window's quality and render scale: good values kept (names in any case), bad ones reported in one line and set back.</summary>
    [Theory]
    [InlineData("\"quality\": \"Low\", \"renderScale\": 50", "low", 50, null)]
    [InlineData("\"quality\": \"high\", \"renderScale\": 100", "high", 100, null)]
    [InlineData("\"renderScale\": 0", "auto", 0, null)]
    [InlineData("\"quality\": \"ultra\"", "auto", 0, "window.quality")]
    [InlineData("\"quality\": null", "auto", 0, "window.quality")]
    [InlineData("\"quality\": \"medium\", \"renderScale\": 49", "medium", 0, "window.renderScale")]
    [InlineData("\"renderScale\": 101", "auto", 0, "window.renderScale")]
    [InlineData("\"renderScale\": -75", "auto", 0, "window.renderScale")]
    public void The_quality_and_render_scale_are_kept_or_reported_and_set_back(string members, string quality, int scale, string? reported)
    {
        // A render scale of 0 is accepted although it lies outside the 50 to 100 that the other
        // cases allow, so a plain range check would break the third case.
        File.WriteAllText(SettingsPath, "{ \"window\": { " + members + " } }");

        var w = Settings.Load(dir.Path, log, Defaults).Window;

        // An accepted name comes back in lower case, "Low" as "low". With "medium" and 49 the
        // quality is kept and only the scale is set back.
        Assert.Equal(quality, w.Quality);
        Assert.Equal(scale, w.RenderScale);
        if (reported == null) Assert.Empty(log.Recent);
        else
        {
            var report = Assert.Single(log.Recent);
            Assert.Contains(SettingsPath, report.Message);
            Assert.Contains(reported, report.Message);
        }
    }

    /// <summary>A key or gamepad binding that is not a text of names, on the line the report must name.</summary>
    [Theory]
    [InlineData("keys", "5", 4)]
    [InlineData("keys", "true", 4)]
    [InlineData("keys", "[\"Space\"]", 4)]
    [InlineData("keys", "{ \"key\": \"Space\" }", 4)]
    [InlineData("buttons", "5", 4)]
    [InlineData("buttons", "[\"South\"]", 4)]
    public void One_bad_key_binding_is_reported_alone_and_the_rest_of_the_file_is_kept(string member, string value, int line)
    {
        File.WriteAllText(SettingsPath, "{\n  \"window\": { \"vSync\": false, \"frameCap\": 90 },\n  \"" + member + "\": {\n    \"Fire\": " + value
            + ",\n    \"Jump\": \"K\"\n  },\n  \"links\": { \"privacyPolicy\": \"https://privacy.example.org\" }\n}\n");

        var s = Settings.Load(dir.Path, log, Defaults);

        Assert.False(s.Window.VSync);
        Assert.Equal(90, s.Window.FrameCap);
        Assert.Equal("https://privacy.example.org", s.Links.PrivacyPolicy);
        var bindings = member == "keys" ? s.Keys : s.Buttons;
        // "Jump" follows the bad value, so reading it proves that a whole array or object was
        // skipped and the reader went on at the right place.
        Assert.Equal("K", bindings["Jump"]);
        // The bad binding is left out altogether, not stored as empty text, so the default for
        // that action can apply.
        Assert.False(bindings.ContainsKey("Fire"));
        var report = Assert.Single(log.Recent);
        Assert.Equal(LogLevel.Warning, report.Level);
        Assert.Contains(SettingsPath, report.Message);
        Assert.Contains($"line {line}", report.Message);
        Assert.Contains("\"Fire\"", report.Message);
        Assert.Contains("default", report.Message);
    }

    [Fact]
    public void A_binding_given_twice_is_reported_in_one_line_saying_which_one_is_used()
    {
        // The two "Fire" lines are 2 and 4, with another binding between them; the later one wins.
        File.WriteAllText(SettingsPath, "{ \"keys\": {\n  \"Fire\": \"F\",\n  \"Jump\": \"K\",\n  \"Fire\": \"G\"\n} }\n");

        var s = Settings.Load(dir.Path, log, Defaults);

        Assert.Equal("G", s.Keys["Fire"]);
        Assert.Equal("K", s.Keys["Jump"]);
        var report = Assert.Single(log.Recent);
        Assert.Contains(SettingsPath, report.Message);
        Assert.Contains("\"Fire\" is given twice (lines 2 and 4)", report.Message);
        Assert.Contains("line 4's \"G\" is used", report.Message);
    }

    /// <summary>A disk that takes no bytes: the defaults cannot be written, and nothing of the attempt stays behind.</summary>
    [Fact]
    public void A_first_start_on_a_full_disk_leaves_no_half_written_file()
    {
        // The temporary name leads to a device that is always full, as a full filesystem would be.
        File.CreateSymbolicLink(SettingsPath + ".new", "/dev/full");

        var s = Settings.Load(dir.Path, log, Defaults);

        // The failed write costs the player nothing: the defaults are still returned for this run.
        Assert.Equal(Defaults().ToJson(), s.ToJson());
        // An empty folder means that neither the settings file nor the link under the temporary
        // name remains.
        Assert.Equal([], Directory.GetFileSystemEntries(dir.Path));
        Assert.Contains(log.Recent, e => e.Message.Contains("could not write the default settings"));
    }

    [Theory]
    [InlineData("{ \"master\": 40, \"music\": 0, \"effects\": 100 }", 40, 0, 100, 0)]
    [InlineData("{ \"music\": 101, \"effects\": -5 }", 100, 100, 100, 2)]
    [InlineData("null", 100, 100, 100, 0)]
    public void Audio_volumes_are_read_in_percent_and_out_of_range_ones_are_told(string audio, int master, int music, int effects, int warnings)
    {
        // In the second case -5 becomes 100, not 0: a bad volume returns to the default and is not
        // clamped. A null section gives the defaults with no warning.
        File.WriteAllText(SettingsPath, "{ \"audio\": " + audio + " }\n");

        var s = Settings.Load(dir.Path, log, Defaults);

        Assert.Equal((master, music, effects), (s.Audio.Master, s.Audio.Music, s.Audio.Effects));
        var told = log.Recent.Where(e => e.Level == LogLevel.Warning).ToArray();
        // Each bad volume has its own warning, so 101 and -5 together give two.
        Assert.Equal(warnings, told.Length);
        Assert.All(told, e => Assert.Contains("out of range 0 to 100", e.Message));
        var mixer = new Ironshift.Engine.Audio.AudioSystem();
        s.Audio.ApplyTo(mixer);
        // ApplyTo turns percent into a fraction, 40 into 0.4. The expected values use the same
        // float division, so exact comparison holds.
        Assert.Equal((master / 100f, music / 100f, effects / 100f), (mixer.MasterVolume, mixer.MusicVolume, mixer.EffectsVolume));
    }
}
