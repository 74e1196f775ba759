/*
 * Turns the names written in a script into live scene objects, behaviours and class types. An
 * object is sought by exact name first and then through the public fields of active behaviours, so
 * a script can reach an object by the field that holds it. Class names are looked up in two tables
 * built by reflection on first use and kept for the process, while object searches walk the
 * runtime's live objects afresh on each call. The Require methods throw StepFailed where the
 * others return null or false.
 */
using System.Collections;
using System.Reflection;
using Ironshift.Engine;

namespace Ironshift.Desktop.Cli;

/// <summary>
/// How a script names things: an object by its name (active ones first), or failing that by a field of
/// an active behaviour that refers to it ("Tap", "Buttons 3"); behaviours and fields by class name.
/// </summary>
internal sealed class ObjectLookup(Runtime runtime)
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public;
    private static readonly Lazy<Dictionary<string, Type>> BehaviourTypes = new(() => LoadTypes(typeof(Behaviour), concrete: true));
    private static readonly Lazy<Dictionary<string, Type>> ComponentTypes = new(() => LoadTypes(typeof(Component), concrete: false));

    public SceneObject? FindObject(string name)
    {
        // Remembers the first inactive match while the walk goes on, since a later active object
        // of the same name wins.
        SceneObject? inactive = null;
        foreach (var o in runtime.LiveObjects())
        {
            if (o.Name != name) continue;
            if (o.ActiveInHierarchy) return o;
            inactive ??= o;
        }
        return inactive ?? FindByField(name);
    }

    public SceneObject RequireObject(string name) =>
        FindObject(name) ?? throw new StepFailed($"no object named \"{name}\"");

    private SceneObject? FindByField(string name)
    {
        string field = name;
        int index = -1;
        int space = name.LastIndexOf(' ');
        // "Buttons 3" becomes field "Buttons" and index 3; "Tap" has no space, so it stays whole
        // with index -1, meaning no element is picked.
        if (space > 0 && int.TryParse(name[(space + 1)..], out int i)) { field = name[..space]; index = i; }

        foreach (var o in runtime.LiveObjects())
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
            {
                if (c is not Behaviour) continue;
                var f = c.GetType().GetField(field, Instance);
                if (f == null) continue;
                // A null field, a short list or a value of another type doesn't end the search; a
                // later behaviour with a field of the same name may still match.
                if (AsObject(f.GetValue(c), index) is { } found) return found;
            }
        }
        return null;
    }

    private static SceneObject? AsObject(object? value, int index)
    {
        if (index >= 0)
        {
            if (value is not IList list || index >= list.Count) return null;
            value = list[index];
        }
        return value switch
        {
            SceneObject so => so,
            Component comp when comp.IsAttached => comp.Object,
            _ => null,
        };
    }

    public static Type RequireBehaviourType(string name) =>
        BehaviourTypes.Value.TryGetValue(name, out var t) ? t : throw new StepFailed($"no behaviour class {name}");

    public static bool IsBehaviourType(string name) => BehaviourTypes.Value.ContainsKey(name);

    /// <summary>A component class by name, abstract ones too ("Collider" matches every kind of collider).</summary>
    public static Type? ComponentType(string name) => ComponentTypes.Value.GetValueOrDefault(name);

    /// <summary>The first behaviour of the class on an active object, or on the named object.</summary>
    public Behaviour RequireBehaviour(Type type, string? objectName)
    {
        // The type must derive from Behaviour for the casts below to hold. A named object may be
        // inactive, as RequireObject can return one; without a name, inactive objects are skipped.
        if (objectName != null)
        {
            var obj = RequireObject(objectName);
            foreach (var c in obj.Components)
                if (type.IsInstanceOfType(c)) return (Behaviour)c;
            throw new StepFailed($"\"{objectName}\" has no {type.Name}");
        }
        foreach (var o in runtime.LiveObjects())
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
                if (type.IsInstanceOfType(c)) return (Behaviour)c;
        }
        throw new StepFailed($"no active {type.Name}");
    }

    private static Dictionary<string, Type> LoadTypes(Type root, bool concrete)
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        var assemblies = new[] { "Ironshift.Engine", "Ironshift.Kits", "Ironshift.Game", "Ironshift.Content" }
            .Select(n => Assembly.Load(new AssemblyName(n)));
        foreach (var a in assemblies)
            foreach (var t in a.GetTypes())
                if (root.IsAssignableFrom(t) && !(concrete && t.IsAbstract) && !t.IsGenericTypeDefinition) map.TryAdd(t.Name, t);
        return map;
    }
}
