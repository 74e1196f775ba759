/*
 * Runs parsed steps in order against a live game and turns the outcome into an exit code. Run
 * hands each step to Execute, which picks a method by verb; that method returns the result for the
 * transcript or throws. StepFailed means the game did not do or show what was asked, ScriptError
 * that the step itself is wrong. Steps that need game time to pass call the frame delegate with
 * FrameSeconds.
 */
using Ironshift.Engine;

namespace Ironshift.Desktop.Cli;

/// <summary>
/// Plays a script against a running game, one transcript line per step once it has taken effect.
/// A step that fails is told on the error writer. Exit code: 0 when every step held, 1 when one
/// failed, 2 on a script error.
/// </summary>
internal sealed partial class ScriptRunner
{
    /// <summary>
    /// Each frame has this fixed length, whatever the machine's speed. ScriptCheck.MaxFrames is
    /// worked out from it too.
    /// </summary>
    public const float FrameSeconds = 1f / 60f;

    private readonly Runtime runtime;
    private readonly TextWriter output;
    private readonly TextWriter errors;
    private readonly ObjectLookup lookup;
    private readonly Action<float> frame;

    /// <param name="frame">Runs one frame of the given real seconds (the window draws it when there is one).</param>
    public ScriptRunner(Runtime runtime, TextWriter output, Action<float>? frame = null, TextWriter? errors = null)
    {
        this.runtime = runtime;
        this.output = output;
        // Without a writer of their own, failures go into the transcript, in step order.
        this.errors = errors ?? output;
        this.frame = frame ?? runtime.Frame;
        lookup = new ObjectLookup(runtime);
        // Following starts here, before any step, and takes in the log's recent entries, so the
        // first expect-log also sees lines written while the game started.
        FollowLog();
    }

    /// <summary>Saves a screenshot to a path; absent when there is no window.</summary>
    public Func<string, bool>? Screenshot { get; init; }

    /// <summary>The script's file, named in a script error.</summary>
    public string? SourceName { get; init; }

    /// <summary>
    /// Run adds to this and does not reset it, so a second Run on the same runner starts from the
    /// earlier count.
    /// </summary>
    public int Failures { get; private set; }

    public int Run(IReadOnlyList<ScriptStep> steps)
    {
        foreach (var step in steps)
        {
            try
            {
                string result = Execute(step);
                output.WriteLine($"[{step.Line}] {Printable.Line(step.Source)} ... {result}");
            }
            catch (StepFailed failed)
            {
                Failures++;
                errors.WriteLine($"[{step.Line}] {Printable.Line(step.Source)} ... FAIL: {failed.Message}");
                // A failed expectation is counted and the script goes on; a failed action, such as
                // a press, ends it at once without the closing summary line.
                if (!step.Verb.StartsWith("expect", StringComparison.Ordinal)) return 1;
            }
            catch (ScriptError error)
            {
                errors.WriteLine(SourceName == null ? $"script error at {error.Message}" : $"{Printable.Escape(SourceName)}: script error at {error.Message}");
                // A script error gives 2 even when expectations failed before it. Exceptions of
                // other types are not caught here and leave Run.
                return 2;
            }
        }
        output.WriteLine(Failures == 0 ? "all steps held" : $"{Failures} step(s) failed");
        return Failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// A new verb needs an arm here and a row in ScriptParser.Shapes. It also needs a case in
    /// ScriptCheck if its values can be wrong, as that switch lets a verb it does not list pass
    /// unchecked.
    /// </summary>
    private string Execute(ScriptStep s) => s.Verb switch
    {
        "wait" => Wait(s),
        "frames" => Frames(s),
        "press" => Press(s),
        "hold" => Hold(s, true),
        "release" => Hold(s, false),
        "key" => Key(s),
        "pad" => Pad(s),
        "axis" => Axis(s),
        "call" => Call(s),
        "load" => Load(s),
        "set" => SetKey(s),
        "set-string" => SetString(s),
        "expect" => ExpectKey(s),
        "expect-string" => ExpectString(s),
        "keys" => ListKeys(),
        "field" => SetField(s),
        "expect-field" => ExpectField(s),
        "expect-scene" => ExpectScene(s),
        "expect-active" => ExpectActive(s),
        "expect-text" => ExpectText(s),
        "print" => Print(s),
        "screenshot" => TakeScreenshot(s),
        "place" => Place(s),
        "expect-count" => ExpectCount(s),
        "expect-log" => ExpectLog(s),
        "expect-position" => ExpectPosition(s),
        "expect-rotation" => ExpectRotation(s),
        "expect-enabled" => ExpectEnabled(s),
        "expect-clear" => ExpectClear(),
        _ => throw new ScriptError(s.Line, $"unknown step '{s.Verb}'"),
    };

    private string Wait(ScriptStep s)
    {
        float seconds = Values.Float(s, 0);
        // Rounds to the nearest whole frame: 0.5 s is 30 frames, 0.01 s is 1 and 0.005 s is none.
        // ScriptCheck's limit of a day keeps the result well within an int.
        int n = (int)Math.Round(seconds / FrameSeconds);
        RunFrames(n);
        return $"ok (t={runtime.Clock.RealTime:0.00}s)";
    }

    private string Frames(ScriptStep s)
    {
        RunFrames(Values.Int(s, 0));
        return "ok";
    }

    private void RunFrames(int n)
    {
        for (int i = 0; i < n; i++) frame(FrameSeconds);
    }

    private string Load(ScriptStep s)
    {
        // ScriptCheck looked in a catalog it built itself; this asks the running game's own, and a
        // scene missing there fails the step before anything is loaded.
        if (runtime.Scenes.Catalog.FindByIndexOrName(s.Arg(0)) == null)
            throw new StepFailed($"no scene {s.Arg(0)} in the build list");
        runtime.Scenes.LoadImmediately(s.Arg(0));
        return $"ok ({runtime.Scenes.Active})";
    }

    private string ExpectScene(ScriptStep s)
    {
        var active = runtime.Scenes.Active;
        string want = s.Arg(0);
        // The argument may be a name or a build index: "2" matches a scene named 2 as well as the
        // one with index 2. With no active scene nothing matches.
        bool same = active != null && (active.Name == want || int.TryParse(want, out int i) && active.BuildIndex == i);
        if (!same) throw new StepFailed($"the active scene is {active?.ToString() ?? "none"}");
        return "ok";
    }

    /// <summary>How many distinct objects with the tag are active in the scene.</summary>
    private string ExpectCount(ScriptStep s)
    {
        int want = Values.Int(s, 1);
        // The count must match exactly, so 0 checks that no active object has the tag.
        int n = runtime.FindAllWithTag(s.Arg(0)).Length;
        if (n != want) throw new StepFailed($"{n} active object(s) tagged \"{s.Arg(0)}\"");
        return "ok";
    }

    private string ExpectActive(ScriptStep s)
    {
        if (!bool.TryParse(s.Arg(1), out bool want)) throw new ScriptError(s.Line, "expect-active takes true or false");
        var obj = lookup.RequireObject(s.Arg(0));
        if (obj.ActiveInHierarchy != want) throw new StepFailed($"\"{s.Arg(0)}\" is {(obj.ActiveInHierarchy ? "active" : "inactive")}");
        return "ok";
    }

    private string TakeScreenshot(ScriptStep s)
    {
        // No delegate means there is no window, and false from it means the save failed. Either
        // one ends the script, as this is not an expectation.
        if (Screenshot == null) throw new StepFailed("screenshots need the window (run without --headless)");
        if (!Screenshot(s.Arg(0))) throw new StepFailed($"could not save {s.Arg(0)}");
        return $"ok ({s.Arg(0)})";
    }
}
