using System.Numerics;
using Ironshift.Engine;

namespace Ironshift.Desktop.Cli;

// Expectations on what the game did: its log, where things are and how they turn, enabled flags, a named object's fields.
internal sealed partial class ScriptRunner
{
    /// <summary>Log lines are kept from the start, or from the last expect-log, up to this many.</summary>
    private const int KeptLogLines = 20_000;

    public const float DefaultPositionTolerance = 0.01f, DefaultAngleTolerance = 0.5f;

    private readonly Queue<string> logSince = new();
    private readonly Lock logGate = new();

    private void FollowLog()
    {
        foreach (var entry in runtime.Log.Recent) Remember(entry);
        runtime.Log.Written += Remember;
    }

    private void Remember(LogEntry entry)
    {
        lock (logGate)
        {
            if (logSince.Count == KeptLogLines) logSince.Dequeue();
            logSince.Enqueue(entry.Message);
        }
    }

    /// <summary>A line containing the text was logged since the last expect-log (or the start); either way the next one looks from here.</summary>
    private string ExpectLog(ScriptStep s)
    {
        bool found;
        int seen;
        lock (logGate)
        {
            seen = logSince.Count;
            found = logSince.Any(line => line.Contains(s.Arg(0), StringComparison.Ordinal));
            logSince.Clear();
        }
        if (!found) throw new StepFailed($"no log line contains \"{s.Arg(0)}\" ({seen} line(s) since the last expect-log)");
        return "ok";
    }

    private string ExpectPosition(ScriptStep s)
    {
        var obj = lookup.RequireObject(s.Arg(0));
        var want = new Vector3(ScriptCheck.WorldCoordinate(s, 1), ScriptCheck.WorldCoordinate(s, 2), ScriptCheck.WorldCoordinate(s, 3));
        float tolerance = s.Args.Count > 4 ? ScriptCheck.Tolerance(s, 4) : DefaultPositionTolerance;
        var at = obj.Transform.Position;
        float off = Vector3.Distance(at, want);
        if (!(off <= tolerance))
            throw new StepFailed(FormattableString.Invariant($"\"{s.Arg(0)}\" is at ({at.X:0.###}, {at.Y:0.###}, {at.Z:0.###}), {off:0.###} away"));
        return "ok";
    }

    /// <summary>Compares whole rotations, so that two ways of writing one orientation in angles agree.</summary>
    private string ExpectRotation(ScriptStep s)
    {
        var obj = lookup.RequireObject(s.Arg(0));
        var want = EulerMath.FromEuler(ScriptCheck.Angle(s, 1), ScriptCheck.Angle(s, 2), ScriptCheck.Angle(s, 3));
        float tolerance = s.Args.Count > 4 ? ScriptCheck.Tolerance(s, 4) : DefaultAngleTolerance;
        var actual = obj.Transform.Rotation;
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(actual), Quaternion.Normalize(want))));
        float off = 2f * MathF.Acos(dot) * EulerMath.Rad2Deg;
        if (!(off <= tolerance))
        {
            var e = EulerMath.ToEuler(actual);
            throw new StepFailed(FormattableString.Invariant($"\"{s.Arg(0)}\" is turned ({e.X:0.#}, {e.Y:0.#}, {e.Z:0.#}), {off:0.#} degrees away"));
        }
        return "ok";
    }

    /// <summary>Every component of the class on the object has the enabled flag asked for.</summary>
    private string ExpectEnabled(ScriptStep s)
    {
        var obj = lookup.RequireObject(s.Arg(0));
        var (type, flag) = ScriptMembers.Enablable(s, s.Arg(1));
        bool want = bool.Parse(s.Arg(2));
        var states = obj.Components.Where(type.IsInstanceOfType).Select(c => (bool)flag.GetValue(c)!).ToList();
        if (states.Count == 0) throw new StepFailed($"\"{s.Arg(0)}\" has no {type.Name}");
        if (states.Any(on => on != want))
            throw new StepFailed(states.Count == 1
                ? $"\"{s.Arg(0)}\"'s {type.Name} is {(states[0] ? "enabled" : "disabled")}"
                : $"\"{s.Arg(0)}\" has {states.Count} {type.Name}: {string.Join(", ", states.Select(on => on ? "enabled" : "disabled"))}");
        return "ok";
    }

    private string ExpectField(ScriptStep s)
    {
        var form = ScriptMembers.ExpectField(s);
        object? target = form.Field.IsStatic ? null : lookup.RequireBehaviour(form.Type, form.ObjectName);
        var want = Values.Convert(form.Value, form.Field.FieldType, s.Line);
        var actual = form.Field.GetValue(target);
        if (!Values.Same(actual, want, form.Tolerance))
        {
            string who = form.ObjectName == null ? form.Path : $"\"{form.ObjectName}\"'s {form.Path}";
            throw new StepFailed($"{who} is {Values.Show(actual)}");
        }
        return "ok";
    }
}
