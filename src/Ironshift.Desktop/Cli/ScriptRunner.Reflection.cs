/*
 * Steps that reach public members of game behaviours by name: calling a method, setting a field or
 * comparing one. The "Behaviour.Member" text is split at its first dot, ObjectLookup resolves the
 * type, and reflection finds the member. Values turns the script's text into the type that the
 * parameter or field declares. Static members need no target; for the rest a behaviour is required
 * from the lookup.
 */
using System.Reflection;
using Ironshift.Engine;

namespace Ironshift.Desktop.Cli;

internal sealed partial class ScriptRunner
{
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;

    private string Call(ScriptStep s)
    {
        // "call Behaviour.Method [ARG]" or "call NAME Behaviour.Method [ARG]".
        bool named = s.Args.Count > 1 && !IsMemberPath(s.Arg(0)) && IsMemberPath(s.Arg(1));
        // With Door a behaviour type, "call Gate Door.Open 5" gives objectName "Gate", at 1 and
        // arg "5"; "call Door.Open 5" gives null, 0 and "5".
        string? objectName = named ? s.Arg(0) : null;
        int at = named ? 1 : 0;
        var (type, memberName) = SplitMember(s, s.Arg(at));
        string? arg = s.Args.Count > at + 1 ? s.Arg(at + 1) : null;

        // Overloads are told apart by name and parameter count, not by type. The first match is
        // used, and its parameter type decides how the text is converted.
        var methods = type.GetMethods(Members)
            .Where(m => m.Name == memberName && m.GetParameters().Length == (arg == null ? 0 : 1)).ToList();
        if (methods.Count == 0)
            throw new StepFailed($"{type.Name} has no public {memberName} taking {(arg == null ? "no argument" : "one argument")}");
        var method = methods[0];
        object? target = method.IsStatic ? null : lookup.RequireBehaviour(type, objectName);
        object?[] args = arg == null ? [] : [Values.Convert(arg, method.GetParameters()[0].ParameterType, s.Line)];
        // Reflection wraps whatever the method throws; unwrapping it fails the step with the
        // game's own error instead of ending the run with an unhandled exception.
        try { method.Invoke(target, args); }
        catch (TargetInvocationException ex) when (ex.InnerException != null)
        {
            throw new StepFailed($"{type.Name}.{memberName} threw {ex.InnerException.GetType().Name}: {ex.InnerException.Message}");
        }
        return "ok";
    }

    private string SetField(ScriptStep s)
    {
        var (field, target) = ResolveField(s);
        if (field.IsLiteral || field.IsInitOnly) throw new StepFailed($"{s.Arg(0)} is a constant");
        field.SetValue(target, Values.Convert(s.Arg(1), field.FieldType, s.Line));
        return "ok";
    }

    private string ExpectField(ScriptStep s)
    {
        var (field, target) = ResolveField(s);
        var want = Values.Convert(s.Arg(1), field.FieldType, s.Line);
        var actual = field.GetValue(target);
        if (!Values.Same(actual, want)) throw new StepFailed($"{s.Arg(0)} is {Values.Show(actual)}");
        return "ok";
    }

    private (FieldInfo Field, object? Target) ResolveField(ScriptStep s)
    {
        var (type, name) = SplitMember(s, s.Arg(0));
        var field = type.GetField(name, Members) ?? throw new StepFailed($"{type.Name} has no public field {name}");
        object? target = field.IsStatic ? null : lookup.RequireBehaviour(type, null);
        return (field, target);
    }

    /// <summary>
    /// Answers false where SplitMember would throw, because Call uses it to tell an object name
    /// from a member path.
    /// </summary>
    private static bool IsMemberPath(string text)
    {
        int dot = text.IndexOf('.');
        return dot > 0 && dot < text.Length - 1 && ObjectLookup.IsBehaviourType(text[..dot]);
    }

    private static (Type Type, string Member) SplitMember(ScriptStep s, string text)
    {
        int dot = text.IndexOf('.');
        if (dot <= 0 || dot == text.Length - 1) throw new ScriptError(s.Line, $"'{text}' is not Behaviour.Member");
        return (ObjectLookup.RequireBehaviourType(text[..dot]), text[(dot + 1)..]);
    }
}
