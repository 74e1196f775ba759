using System.Reflection;
using Ironshift.Engine;

namespace Ironshift.Desktop.Cli;

/// <summary>
/// The classes, fields and methods a script names, found from the text alone: the check before the
/// first step and the step itself resolve them the same way.
/// </summary>
internal static class ScriptMembers
{
    public const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;

    public static bool IsMemberPath(string text)
    {
        int dot = text.IndexOf('.');
        return dot > 0 && dot < text.Length - 1 && ObjectLookup.IsBehaviourType(text[..dot]);
    }

    public static (Type Type, string Member) Split(ScriptStep s, string text)
    {
        int dot = text.IndexOf('.');
        if (dot <= 0 || dot == text.Length - 1) throw new ScriptError(s.Line, $"'{text}' is not Behaviour.Member");
        string type = text[..dot];
        if (!ObjectLookup.IsBehaviourType(type)) throw new ScriptError(s.Line, $"no behaviour class {type}");
        return (ObjectLookup.RequireBehaviourType(type), text[(dot + 1)..]);
    }

    public static FieldInfo Field(ScriptStep s, string path)
    {
        var (type, name) = Split(s, path);
        return type.GetField(name, Members) ?? throw new ScriptError(s.Line, $"{type.Name} has no public field {name}");
    }

    /// <summary>"call Behaviour.Method [ARG]" or "call NAME Behaviour.Method [ARG]": the object's name (if given), the method and its argument.</summary>
    public static (string? ObjectName, Type Type, MethodInfo Method, string? Arg) Call(ScriptStep s)
    {
        bool named = s.Args.Count > 1 && !IsMemberPath(s.Arg(0)) && IsMemberPath(s.Arg(1));
        int at = named ? 1 : 0;
        var (type, name) = Split(s, s.Arg(at));
        string? arg = s.Args.Count > at + 1 ? s.Arg(at + 1) : null;
        if (s.Args.Count > at + 2) throw new ScriptError(s.Line, $"unexpected '{s.Arg(at + 2)}' after '{s.Verb}'");
        var method = type.GetMethods(Members).FirstOrDefault(m => m.Name == name && m.GetParameters().Length == (arg == null ? 0 : 1))
            ?? throw new ScriptError(s.Line, $"{type.Name} has no public {name} taking {(arg == null ? "no argument" : "one argument")}");
        if (arg != null) Values.Convert(arg, method.GetParameters()[0].ParameterType, s.Line);
        return (named ? s.Arg(0) : null, type, method, arg);
    }

    public sealed record ExpectFieldForm(string? ObjectName, Type Type, FieldInfo Field, string Path, string Value, double? Tolerance);

    /// <summary>"expect-field [NAME] Behaviour.field VALUE [TOLERANCE]": a NAME picks that object's behaviour, not the first active one.</summary>
    public static ExpectFieldForm ExpectField(ScriptStep s)
    {
        bool named = s.Args.Count >= 3 && !IsMemberPath(s.Arg(0)) && IsMemberPath(s.Arg(1));
        int at = named ? 1 : 0;
        var (type, _) = Split(s, s.Arg(at));
        var field = Field(s, s.Arg(at));
        if (s.Args.Count < at + 2) throw new ScriptError(s.Line, "expect-field takes [NAME] Behaviour.field VALUE [TOLERANCE]");
        string value = s.Arg(at + 1);
        Values.Convert(value, field.FieldType, s.Line);
        double? tolerance = null;
        if (s.Args.Count > at + 2)
        {
            if (field.FieldType != typeof(float) && field.FieldType != typeof(double) && field.FieldType != typeof(int))
                throw new ScriptError(s.Line, $"a tolerance needs a number field; {s.Arg(at)} is a {field.FieldType.Name}");
            tolerance = ScriptCheck.Tolerance(s, at + 2);
        }
        if (s.Args.Count > at + 3) throw new ScriptError(s.Line, $"unexpected '{s.Arg(at + 3)}' after '{s.Verb}'");
        return new ExpectFieldForm(named ? s.Arg(0) : null, type, field, s.Arg(at), value, tolerance);
    }

    /// <summary>A component class with an enabled flag (images and other behaviours, colliders, renderers), by its name.</summary>
    public static (Type Type, PropertyInfo Flag) Enablable(ScriptStep s, string name)
    {
        var type = ObjectLookup.ComponentType(name) ?? throw new ScriptError(s.Line, $"no component class {name}");
        var flag = type.GetProperty("Enabled", BindingFlags.Public | BindingFlags.Instance);
        if (flag == null || flag.PropertyType != typeof(bool) || !flag.CanRead)
            throw new ScriptError(s.Line, $"a {name} has no enabled flag");
        return (type, flag);
    }
}
