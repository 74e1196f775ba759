namespace Ironshift.Desktop.Cli;

// Input steps go through the UI and input models, which are on their way.
internal sealed partial class ScriptRunner
{
    private static string Pending(ScriptStep s) => throw new StepFailed($"'{s.Verb}' is not available yet");
    private string Press(ScriptStep s) => Pending(s);
    private string Hold(ScriptStep s, bool down) => Pending(s);
    private string Key(ScriptStep s) => Pending(s);
    private string Axis(ScriptStep s) => Pending(s);
    private string ExpectText(ScriptStep s) => Pending(s);

    private string Print(ScriptStep s)
    {
        var obj = lookup.RequireObject(s.Arg(0));
        output.WriteLine($"{obj.Path}: active={obj.ActiveInHierarchy} position={obj.Transform.Position}");
        return "ok";
    }
}
