using System.Text.RegularExpressions;

namespace Ironshift.Engine.Tests.Layering;

/// <summary>
/// The engine's folders build on its core (the root namespace: objects, behaviours, time, scenes, the
/// runtime) and may use one another, but never in a circle; the core names a folder's type only through the
/// links listed below, each the runtime putting a folder's system in its place. Read from the sources: a type
/// of one folder that another names is an arrow between them.
/// </summary>
public sealed partial class FolderCycleTests
{
    private const string Root = "Ironshift.Engine", Core = "(core)";

    /// <summary>The folders the core may name, and why the arrow cannot be turned round.</summary>
    private static readonly Dictionary<string, string> CoreLinks = new(StringComparer.Ordinal)
    {
        ["Input"] = "the runtime latches input first in every frame (InputSystem)",
        ["Ui"] = "the runtime runs the UI on that input, before any behaviour (UiSystem)",
        ["Navigation"] = "a scene with walkable ground gets its mesh while it loads, never inside a frame (NavMeshBaker)",
        ["Physics"] = "the frame steps the world between the physics callbacks; pooled copies prewarm their bodies",
        ["Services"] = "the runtime carries the run's facilities and attaches the headless platform (RuntimeServices)",
    };

    private sealed record Source(string File, string Folder, string Text);

    [Fact]
    public void No_two_engine_folders_depend_on_each_other_in_a_circle()
    {
        var edges = Edges(Sources(EngineDir()));
        var cycle = FindCycle(WithoutCoreLinks(edges, CoreLinks));
        Assert.True(cycle == null, cycle == null ? "" : "engine folders in a circle: " + Describe(cycle));
    }

    [Fact]
    public void The_core_names_the_folders_of_its_list_and_no_others()
    {
        var breaches = CoreBreaches(Edges(Sources(EngineDir())), CoreLinks);
        Assert.True(breaches.Count == 0, string.Join("\n", breaches));
    }

    [Fact]
    public void The_check_sees_a_circle_of_two_folders()
    {
        Source[] sources =
        [
            new("A/Pointer.cs", "A", "using Ironshift.Engine.B; namespace Ironshift.Engine.A; public sealed class Pointer { Screen? s; }"),
            new("B/Screen.cs", "B", "using Ironshift.Engine.A; namespace Ironshift.Engine.B; public sealed class Screen { Pointer? p; }"),
            new("C/Other.cs", "C", "namespace Ironshift.Engine.C; public sealed class Other { B.Screen? s; }"),
        ];
        var cycle = FindCycle(Edges(sources));
        Assert.NotNull(cycle);
        Assert.Equal(["A", "B", "A"], cycle!.Select(s => s.Folder));
        Assert.Null(FindCycle(Edges(sources[..1].Append(sources[2]).ToArray())));
    }

    /// <summary>A small tree: the core's runtime holds a listed folder's world, and one file plants a back-reference.</summary>
    private static readonly Source[] Planted =
    [
        new("Runtime.cs", Core, "using Ironshift.Engine.P; namespace Ironshift.Engine; public sealed class Runtime { World? w; }"),
        new("Objects/Thing.cs", Core, "namespace Ironshift.Engine; public sealed class Thing { }"),
        new("P/World.cs", "P", "namespace Ironshift.Engine.P; public sealed class World { Thing? t; }"),
        new("U/Button.cs", "U", "namespace Ironshift.Engine.U; public sealed class Button { Thing? t; }"),
        new("Objects/Back.cs", Core, "namespace Ironshift.Engine; public sealed class Back { U.Button? b; }"),
    ];

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "the core names U (Objects/Back.cs: Button), which is not on its list")]
    public void A_back_reference_from_the_core_is_caught(bool planted, string breach)
    {
        var links = new Dictionary<string, string> { ["P"] = "the runtime owns the world" };
        var edges = Edges(planted ? Planted : Planted[..^1]);
        Assert.Equal(planted ? [breach] : [], CoreBreaches(edges, links));
        // Without the list, the listed link too makes a circle with the folder that builds on the core.
        Assert.Equal([Core, "P", Core], FindCycle(edges)!.Select(s => s.Folder));
        var rest = FindCycle(WithoutCoreLinks(edges, links));
        if (planted) Assert.Equal([Core, "U", Core], rest!.Select(s => s.Folder));
        else Assert.Null(rest);
    }

    [Fact]
    public void A_listed_link_the_core_no_longer_needs_is_reported()
    {
        var links = new Dictionary<string, string> { ["P"] = "the runtime owns the world", ["Gone"] = "once needed" };
        Assert.Equal(["the core no longer names Gone: take it off the list"], CoreBreaches(Edges(Planted[..^1]), links));
    }

    private static List<string> CoreBreaches(Dictionary<string, Dictionary<string, string>> edges, IReadOnlyDictionary<string, string> links)
    {
        var named = edges.GetValueOrDefault(Core) ?? new();
        var breaches = named.Where(e => !links.ContainsKey(e.Key)).OrderBy(e => e.Key, StringComparer.Ordinal)
            .Select(e => $"the core names {e.Key} ({e.Value}), which is not on its list").ToList();
        breaches.AddRange(links.Keys.Where(k => !named.ContainsKey(k)).Order(StringComparer.Ordinal)
            .Select(k => $"the core no longer names {k}: take it off the list"));
        return breaches;
    }

    private static Dictionary<string, Dictionary<string, string>> WithoutCoreLinks(
        Dictionary<string, Dictionary<string, string>> edges, IReadOnlyDictionary<string, string> links) =>
        edges.ToDictionary(e => e.Key, e => e.Key == Core
            ? e.Value.Where(to => !links.ContainsKey(to.Key)).ToDictionary(to => to.Key, to => to.Value, StringComparer.Ordinal)
            : e.Value, StringComparer.Ordinal);

    private static string Describe(List<Step> cycle) =>
        string.Join(" -> ", cycle.Select(step => step.Evidence == null ? step.Folder : $"{step.Folder} ({step.Evidence})"));

    private static string EngineDir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", Root);
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new InvalidOperationException("cannot find src/" + Root + " above " + AppContext.BaseDirectory);
    }

    private static Source[] Sources(string engineDir) =>
        Directory.EnumerateFiles(engineDir, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Select(f => (File: f, Text: Strip(File.ReadAllText(f))))
            .Select(s => new Source(Path.GetRelativePath(engineDir, s.File), FolderOf(s.Text), s.Text))
            .ToArray();

    /// <summary>The folder a file belongs to by its namespace; <see cref="Core"/> for the root namespace.</summary>
    private static string FolderOf(string text) =>
        NamespaceLine().Match(text) is { Success: true } m && m.Groups[1].Value.StartsWith(Root + ".", StringComparison.Ordinal)
            ? m.Groups[1].Value[(Root.Length + 1)..].Split('.')[0] : Core;

    /// <summary>Folder → folder it names a type of, with one example as "file: type".</summary>
    private static Dictionary<string, Dictionary<string, string>> Edges(Source[] sources)
    {
        var owners = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var s in sources)
            foreach (Match m in TypeDeclaration().Matches(s.Text))
                (owners.TryGetValue(m.Groups[1].Value, out var set) ? set : owners[m.Groups[1].Value] = new()).Add(s.Folder);
        var edges = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var s in sources)
        {
            var uses = Usings().Matches(s.Text).Select(m => m.Groups[1].Value).ToHashSet();
            // Each part of a dotted name counts: Navigation.NavMeshBaker.Install names NavMeshBaker.
            foreach (var (qualifier, name) in Identifier().Matches(s.Text).SelectMany(Parts))
            {
                if (!owners.TryGetValue(name, out var folders) || folders.Contains(s.Folder)) continue;
                foreach (string other in folders)
                {
                    // A type of another folder is in reach through a using of it, or written with its folder's name.
                    // The core's types are in reach of every folder, being in an enclosing namespace.
                    bool reached = other == Core || uses.Contains(other) || qualifier.EndsWith(other, StringComparison.Ordinal);
                    if (!reached) continue;
                    if (!edges.TryGetValue(s.Folder, out var to)) edges[s.Folder] = to = new(StringComparer.Ordinal);
                    to.TryAdd(other, $"{s.File}: {name}");
                }
            }
        }
        return edges;
    }

    private static IEnumerable<(string Qualifier, string Name)> Parts(Match word)
    {
        string[] parts = (word.Groups[1].Value + word.Groups[2].Value).Split('.');
        for (int i = 0; i < parts.Length; i++)
            if (parts[i].Length > 0 && char.IsAsciiLetterUpper(parts[i][0])) yield return (string.Join('.', parts[..i]), parts[i]);
    }

    private sealed record Step(string Folder, string? Evidence);

    private static List<Step>? FindCycle(Dictionary<string, Dictionary<string, string>> edges)
    {
        var state = new Dictionary<string, int>(StringComparer.Ordinal); // 1 on the path, 2 done
        var path = new List<string>();
        foreach (string start in edges.Keys.Order(StringComparer.Ordinal))
            if (Visit(start) is { } found) return found;
        return null;

        List<Step>? Visit(string node)
        {
            if (state.GetValueOrDefault(node) == 2) return null;
            if (state.GetValueOrDefault(node) == 1)
            {
                var loop = path.Skip(path.IndexOf(node)).Append(node).ToList();
                return loop.Select((f, i) => new Step(f, i + 1 < loop.Count ? edges[f][loop[i + 1]] : null)).ToList();
            }
            state[node] = 1;
            path.Add(node);
            foreach (string next in edges.GetValueOrDefault(node)?.Keys.Order(StringComparer.Ordinal) ?? Enumerable.Empty<string>())
                if (Visit(next) is { } found) return found;
            path.RemoveAt(path.Count - 1);
            state[node] = 2;
            return null;
        }
    }

    // Comments and literals name no types.
    private static string Strip(string text) => Literal().Replace(LineComment().Replace(BlockComment().Replace(text, " "), " "), "\"\"");

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)] private static partial Regex NamespaceLine();
    [GeneratedRegex(@"\b(?:class|struct|record|enum|interface)\s+([A-Z]\w*)")] private static partial Regex TypeDeclaration();
    [GeneratedRegex(@"^\s*using\s+Ironshift\.Engine\.(\w+)\s*;", RegexOptions.Multiline)] private static partial Regex Usings();
    [GeneratedRegex(@"((?:\w+\.)*)\b([A-Z]\w*)\b")] private static partial Regex Identifier();
    [GeneratedRegex(@"/\*.*?\*/", RegexOptions.Singleline)] private static partial Regex BlockComment();
    [GeneratedRegex(@"//[^\n]*")] private static partial Regex LineComment();
    [GeneratedRegex(@"@?""(?:\\.|[^""\\])*""")] private static partial Regex Literal();
}
