namespace Ironshift.Desktop.Cli;

/// <summary>One parsed line of a script: its verb and arguments, and where it came from.</summary>
internal sealed record ScriptStep(int Line, string Verb, IReadOnlyList<string> Args, string Source)
{
    public string Arg(int i) => Args[i];
    public override string ToString() => Source;
}

/// <summary>A script that cannot be run as written (exit code 2).</summary>
internal sealed class ScriptError(int line, string message) : Exception($"line {line}: {message}")
{
    public int Line { get; } = line;
}

/// <summary>A step that ran but did not hold (exit code 1).</summary>
internal sealed class StepFailed(string message) : Exception(message);
