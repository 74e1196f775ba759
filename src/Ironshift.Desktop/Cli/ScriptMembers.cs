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
}
