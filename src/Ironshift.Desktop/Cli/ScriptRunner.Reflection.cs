/*
 * Carries out the "call" and "field" steps by reflection. ScriptMembers resolves class and member
 * from the step's text, the lookup supplies the live behaviour unless the member is static, and
 * Values.Convert turns the argument text into the member's type.
 */
using System.Reflection;
using Ironshift.Engine;

namespace Ironshift.Desktop.Cli;

internal sealed partial class ScriptRunner
{
    private string Call(ScriptStep s)
    {
        var (objectName, type, method, arg) = ScriptMembers.Call(s);
        object? target = method.IsStatic ? null : lookup.RequireBehaviour(type, objectName);
        object?[] args = arg == null ? [] : [Values.Convert(arg, method.GetParameters()[0].ParameterType, s.Line)];
        // Invoke wraps whatever the method throws. Unwrapping it here turns the game's own
        // exception into a failed step, which ends the script with exit code 1.
        try { method.Invoke(target, args); }
        catch (TargetInvocationException ex) when (ex.InnerException != null)
        {
            throw new StepFailed($"{type.Name}.{method.Name} threw {ex.InnerException.GetType().Name}: {ex.InnerException.Message}");
        }
        return "ok";
    }

    private string SetField(ScriptStep s)
    {
        var (field, target) = ResolveField(s);
        if (field.IsLiteral || field.IsInitOnly) throw new ScriptError(s.Line, $"{s.Arg(0)} is a constant");
        field.SetValue(target, Values.Convert(s.Arg(1), field.FieldType, s.Line));
        return "ok";
    }

    private (FieldInfo Field, object? Target) ResolveField(ScriptStep s)
    {
        var (type, _) = ScriptMembers.Split(s, s.Arg(0));
        var field = ScriptMembers.Field(s, s.Arg(0));
        object? target = field.IsStatic ? null : lookup.RequireBehaviour(type, null);
        return (field, target);
    }
}
