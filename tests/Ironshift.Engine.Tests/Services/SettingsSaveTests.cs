/*
 * Checks that saving settings is a careful rewrite of the player's file. Tests load from a
 * temporary folder, change members on the loaded object, call Save, then judge the result from the
 * file's text and from a second Load. Save returns false when it could not or would not write, and
 * the earlier file must then be unchanged.
 */
using Ironshift.Engine.Services;
using Ironshift.Engine.Tests.Storage;

namespace Ironshift.Engine.Tests.Services;

public sealed class SettingsSaveTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly Log log = new();

    public void Dispose() => dir.Dispose();

    private string SettingsPath => dir.File(Settings.FileName);

    [Fact]
    public void A_change_saved_is_what_the_next_start_reads_and_members_it_does_not_know_stay()
    {
        // Holds members the settings do not know at three depths: a whole section at the root, and
        // single values inside window and audio.
        File.WriteAllText(SettingsPath, """
            {
              "newerFeature": { "level": 3 },
              "window": { "vSync": true, "monitor": "left" },
              "audio": { "master": 80, "balance": -10 },
              "keys": { "Fire": "Space" }
            }
            """);
        var s = Settings.Load(dir.Path, log);
        s.Window.VSync = false;
        s.Window.FrameCap = 144;
        s.Audio.Music = 35;
        s.Keys["Fire"] = "F";

        Assert.True(s.Save(log));

        var again = Settings.Load(dir.Path, new Log());
        // Master was in the file but not changed, so its 80 shows that saving keeps loaded values
        // beside the edited ones.
        Assert.Equal((false, 144, 80, 35, "F"), (again.Window.VSync, again.Window.FrameCap, again.Audio.Master, again.Audio.Music, again.Keys["Fire"]));
        string text = File.ReadAllText(SettingsPath);
        Assert.Contains("\"newerFeature\"", text);
        Assert.Contains("\"level\": 3", text);
        Assert.Contains("\"monitor\": \"left\"", text);
        Assert.Contains("\"balance\": -10", text);
        // Only the settings file may remain, with no ".new" file from the writing left beside it.
        Assert.Equal([SettingsPath], Directory.GetFileSystemEntries(dir.Path));
    }

    [Fact]
    public void A_save_that_cannot_be_written_leaves_the_old_file_whole()
    {
        // The first save succeeds and gives a known good file, with master at 55, to compare with
        // after the failed one.
        var s = Settings.Load(dir.Path, log);
        s.Audio.Master = 55;
        Assert.True(s.Save(log));
        string before = File.ReadAllText(SettingsPath);

        // The file beside leads to a device that is always full, as a full filesystem would be.
        File.CreateSymbolicLink(SettingsPath + ".new", "/dev/full");
        s.Audio.Master = 10;
        Assert.False(s.Save(log));

        Assert.Equal(before, File.ReadAllText(SettingsPath));
        // A new start still reads 55, although the object in memory holds 10.
        Assert.Equal(55, Settings.Load(dir.Path, new Log()).Audio.Master);
        Assert.Equal([SettingsPath], Directory.GetFileSystemEntries(dir.Path));
        Assert.Contains(log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be saved"));
    }

    [Fact]
    public void A_malformed_file_is_never_written_over_by_a_change()
    {
        // The doubled comma makes the whole text invalid JSON, so the 40 in it is not used.
        const string broken = "{ \"audio\": { \"master\": 40,, } }";
        File.WriteAllText(SettingsPath, broken);
        var s = Settings.Load(dir.Path, log);
        s.Audio.Master = 90;

        // Save refuses after a malformed load, since writing would replace text the player may
        // still want to repair.
        Assert.False(s.Save(log));
        Assert.Equal(broken, File.ReadAllText(SettingsPath));
    }
}
