/*
 * Runs scripts against a real game session and judges them by exit code and transcript. The sample
 * scripts must finish with code 0, while short inline scripts pin down the wording and code of
 * failures and mistakes. Each test goes through Play, which resets the game's static state, parses
 * the text, starts a session on a temporary data folder and runs the steps. Parsing comes before
 * the session, so a script that cannot be read never starts a game.
 */
using Ironshift.Desktop.Cli;
using Ironshift.Game.core;

namespace Ironshift.Desktop.Tests.Scripts;

public sealed class ScriptSampleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no case sees saved data left by
    /// another.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("ironshift-script-").FullName;

    /// <summary>
    /// Runs after the test method, by when Play has already disposed its session, so the folder is
    /// no longer in use by the game.
    /// </summary>
    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>Every sample script holds on a fresh data folder, headless.</summary>
    [Theory]
    [MemberData(nameof(ScriptFiles.All), MemberType = typeof(ScriptFiles))]
    public void Script_holds_on_a_fresh_data_folder(string file)
    {
        // The file name is resolved against the repository's scripts folder, so an edited script
        // is tested without being copied to the build output.
        var (code, transcript) = Play(File.ReadAllText(Path.Combine(ScriptFiles.RepoRoot(), "scripts", file)));
        Assert.True(code == 0, $"{file} exited {code}:\n{transcript}");
    }

    /// <summary>
    /// Code 0 means the steps held, 1 that a step failed while running, 2 that the script itself is
    /// wrong. Several cases sit on a limit: a day is 86400 seconds or, at 60 a second, 5184000
    /// frames, and one more of either is refused. Tap placed at (4, -5, 6.5) is 0.5 from (4, -5,
    /// 7), which fails a tolerance of 0.1 and passes 0.6. Turns of 360 and -720 degrees equal no
    /// turn. The repeated expect-log fails as step 5 because a log line already matched does not
    /// satisfy a second expectation.
    /// </summary>
    [Theory]
    [InlineData("expect FirstTime 5\nexpect FirstTime 0", 1, "FAIL: FirstTime is 0")]
    [InlineData("wait 1\nfly away", 2, "script error at line 2: unknown step 'fly'")]
    [InlineData("press NoSuchButton\nexpect FirstTime 0", 1, "no object named \"NoSuchButton\"")]
    [InlineData("expect-scene 3", 1, "the active scene is 0")]
    [InlineData("set Levels 3\nexpect Levels 3\nset-string unlockvideo false here\nexpect-string unlockvideo false here", 0, "all steps held")]
    [InlineData("field splashloading.TapDelay 3", 2, "splashloading.TapDelay is a constant")]
    [InlineData("field splashloading.Delay 3", 2, "splashloading has no public field Delay")]
    [InlineData("wait -1", 2, "a wait cannot be negative")]
    [InlineData("expect Levels x", 2, "'x' is not an integer")]
    [InlineData("expect-count theif_car 2", 1, "0 active object(s) tagged \"theif_car\"")]
    [InlineData("expect-count theif_car 0", 0, "all steps held")]
    [InlineData("set Levels 1\nwait 86401", 2, "line 2: a wait goes up to a day")]
    [InlineData("wait 1e300", 2, "a wait goes up to a day")]
    [InlineData("wait NaN", 2, "a wait takes a number of seconds, not 'NaN'")]
    [InlineData("wait Infinity", 2, "a wait takes a number of seconds")]
    [InlineData("wait -Infinity", 2, "a wait takes a number of seconds")]
    [InlineData("frames 5184001", 2, "a frame count goes up to a day of frames")]
    [InlineData("axis Horizontal NaN", 2, "an axis goes from -1 to 1")]
    [InlineData("key Q sideways", 2, "key takes down or up")]
    [InlineData("key 7 down", 2, "unknown key '7'")]
    [InlineData("pad connect\npad South down\npad South up\npad disconnect", 0, "all steps held")]
    [InlineData("pad Triangle down", 2, "'Triangle' is not a gamepad button (the buttons are South, East")]
    [InlineData("pad 0 down", 2, "'0' is not a gamepad button")]
    [InlineData("pad South sideways", 2, "pad takes a button and down or up")]
    [InlineData("pad plug", 2, "pad takes connect, disconnect, or a button and down or up")]
    [InlineData("expect-active Tap maybe", 2, "expect-active takes true or false")]
    [InlineData("place Tap", 2, "'place' needs 2 argument(s)")]
    [InlineData("place Tap 1 2", 2, "place takes NAME TARGET or NAME X Y Z")]
    [InlineData("place NoSuchThing 1 2 3", 1, "no object named \"NoSuchThing\"")]
    [InlineData("place Tap NoSuchTarget", 1, "no object named \"NoSuchTarget\"")]
    [InlineData("place Tap 4 -5 6.5\nexpect-scene 0", 0, "ok (4, -5, 6.5)")]
    [InlineData("wait 8.1\npress TapToContinue\nwait 0.1\nexpect-log \"main menu\" loaded", 0, "all steps held")]
    [InlineData("wait 8.1\npress TapToContinue\nwait 0.1\nexpect-log \"main menu\" loaded\nexpect-log \"main menu\" loaded", 1, "[5] expect-log \"main menu\" loaded ... FAIL: no log line contains \"\"main menu\" loaded\"")]
    [InlineData("expect-log \"main menu\" loaded", 1, "FAIL: no log line contains")]
    [InlineData("place Tap 4 -5 6.5\nexpect-position Tap 4 -5 6.5", 0, "all steps held")]
    [InlineData("place Tap 4 -5 6.5\nexpect-position Tap 4 -5 7 0.1", 1, "FAIL: \"Tap\" is at (4, -5, 6.5), 0.5 away")]
    [InlineData("place Tap 4 -5 6.5\nexpect-position Tap 4 -5 7 0.6", 0, "all steps held")]
    [InlineData("expect-position Tap 0 0 1e39", 2, "line 1: a world coordinate goes from")]
    [InlineData("expect-position Tap 0 0 0 -1", 2, "a tolerance is a number not below 0, not '-1'")]
    [InlineData("expect-position Tap 0 0", 2, "'expect-position' needs 4 argument(s)")]
    [InlineData("expect-rotation Tap 0 0 0", 0, "all steps held")]
    [InlineData("expect-rotation Tap 0 360 -720", 0, "all steps held")]
    [InlineData("expect-rotation Tap 0 90 0", 1, "FAIL: \"Tap\" is turned (0, 0, 0), 90 degrees away")]
    [InlineData("expect-rotation Tap 0 90 0 91", 0, "all steps held")]
    [InlineData("expect-rotation Tap 0 NaN 0", 2, "an angle takes degrees, not 'NaN'")]
    [InlineData("expect-enabled Splash splashloading true", 0, "all steps held")]
    [InlineData("expect-enabled Splash Behaviour true", 0, "all steps held")]
    [InlineData("expect-enabled Splash splashloading false", 1, "FAIL: \"Splash\"'s splashloading is enabled")]
    [InlineData("expect-enabled Splash Collider true", 1, "FAIL: \"Splash\" has no Collider")]
    [InlineData("expect-enabled Splash NoSuchPart true", 2, "no component class NoSuchPart")]
    [InlineData("expect-enabled Splash splashloading maybe", 2, "expect-enabled takes true or false")]
    [InlineData("expect-field AppOpenAds AppOpenAds.isTest false", 0, "all steps held")]
    [InlineData("expect-field AppOpenAds AppOpenAds.isTest true", 1, "FAIL: \"AppOpenAds\"'s AppOpenAds.isTest is false")]
    [InlineData("expect-field Splash AppOpenAds.isTest false", 1, "FAIL: \"Splash\" has no AppOpenAds")]
    [InlineData("expect-field AppOpenAds AppOpenAds.isTest false 0.5", 2, "a tolerance needs a number field")]
    [InlineData("expect-field AppOpenAds.isTest false", 0, "all steps held")]
    [InlineData("expect-field SirenLights.every 1 0.5 extra", 2, "unexpected 'extra'")]
    public void Runner_reports_failures_and_errors_with_their_exit_codes(string script, int exitCode, string expected)
    {
        var (code, transcript) = Play(script.Replace("\\n", "\n"));
        Assert.Equal(exitCode, code);
        // Only a fragment is compared, so a case can pin the telling part of a message and leave
        // the rest of the transcript free to change.
        Assert.Contains(expected, transcript);
    }

    [Fact]
    public void Call_and_fields_reach_the_first_active_behaviour()
    {
        // The method is called directly, so the prompt shows without the 8.1 seconds other scripts
        // wait for it. The names appear both bare and quoted, and either form must find its
        // object.
        var (code, transcript) = Play("""
            call splashloading.ShowTap
            expect-active Tap true
            expect-active "TapToContinue" true
            """);
        Assert.True(code == 0, transcript);
    }

    /// <summary>
    /// Gives the exit code and what the runner wrote, or code 2 and the parser's message when the
    /// text cannot be parsed.
    /// </summary>
    private (int Code, string Transcript) Play(string script)
    {
        // Static state outlives a session within the test process; without the reset, values set
        // by one script, such as Levels, could reach the next.
        GameStatics.Reset();
        var output = new StringWriter();
        List<ScriptStep> steps;
        try { steps = ScriptParser.Parse(script); }
        catch (ScriptError e) { return (2, $"script error at {e.Message}"); }
        // The session's own output is discarded, so the transcript holds only what the runner
        // writes. The session is disposed as the method returns, before the data folder is
        // deleted.
        using var session = GameSession.Start(new LaunchOptions(true, dataDir, 1, null, null, 0), TextWriter.Null);
        int code = new ScriptRunner(session.Runtime, output).Run(steps);
        return (code, output.ToString());
    }
}
