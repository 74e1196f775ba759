/*
 * Checks a game session over a store that has become read-only: saved progress can still be read,
 * a script step that writes fails, and the player sees one notice. The store is filled while still
 * writable, then its file or folder is locked, and only then does the session start.
 */
using Ironshift.Desktop.Cli;
using Ironshift.Engine.Storage;
using Ironshift.Engine.Tests.Storage;
using Ironshift.Game.core;

namespace Ironshift.Desktop.Tests.Cli;

/// <summary>A store that cannot be written: the progress in it still plays, a `set` step fails, and the player is told once.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class UnsavedProgressTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("ironshift-unsaved-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>
    /// Gives no rows where ReadOnly.Bites reports false, since the store could still be written
    /// there.
    /// </summary>
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        if (ReadOnly.Bites()) { data.Add("file"); data.Add("folder"); }
        return data;
    }

    [Theory, MemberData(nameof(Kinds))]
    public void A_set_step_fails_the_progress_is_kept_and_one_notice_shows(string kind)
    {
        // The store is disposed at the end of this statement, so the 700 is saved and the file
        // closed before the lock.
        using (var store = (SqliteKeyStore)KeyStores.Open(dataDir, new Engine.Log())) store.SetInt(Keys.Gamescore, 700);
        File.WriteAllText(Path.Combine(dataDir, "settings.json"), "{}");
        // Locals are disposed in reverse order, so the session closes before this lock is
        // released, and the folder is deleted last.
        using var locked = ReadOnly.Make(kind == "file" ? Path.Combine(dataDir, KeyStores.FileName) : dataDir);
        GameStatics.Reset();
        using var session = GameSession.Start(new LaunchOptions(true, dataDir, 1, null, null, 0), TextWriter.Null);
        var output = new StringWriter();
        var errors = new StringWriter();

        int code = new ScriptRunner(session.Runtime, output, errors: errors).Run(ScriptParser.Parse("expect gamescore 700\nset Levels 4\n"));

        Assert.Equal(1, code);
        Assert.Contains("[1] expect gamescore 700 ... ok", output.ToString());
        Assert.Contains("[2] set Levels 4 ... FAIL: Levels was not saved", errors.ToString());
        var notices = session.Runtime.Services.Notices;
        Assert.True(notices.IsShowing(SaveNotice.Text));
        // The first notice is cleared so that a second one, raised by the next failed write, would
        // be seen.
        notices.Clear();
        session.Runtime.Services.Store.SetInt(Keys.Levels, 5);
        Assert.False(notices.IsShowing(SaveNotice.Text)); // once a run
    }
}
