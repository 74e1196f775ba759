/*
 * Guards the layering of the engine by reading its source text and looking for loops between
 * folders. EngineDir finds the sources, Sources loads and strips them, Edges turns type names into
 * arrows between folders, and FindCycle walks those arrows. The match is by regular expression and
 * not by compiling, so an arrow rests on a type's name plus a using or a qualifier. The second
 * test runs the same Edges and FindCycle on small handwritten sources, to prove that a loop would
 * be noticed.
 */
using System.Text.RegularExpressions;

namespace Ironshift.Engine.Tests.Layering;

/// <summary>
/// The engine's folders with a namespace of their own (Input, Ui, Rendering, Animation, ...) build on the
/// engine's core (its root namespace) and may use one another, but never in a circle: read from the
/// sources, a type of one folder that names a type of another is an arrow between them.
/// </summary>
public sealed partial class FolderCycleTests
{
    private const string Root = "Ironshift.Engine";

    /// <summary>
    /// Folder comes from the namespace in the text, not from the path on disk.
    /// </summary>
    private sealed record Source(string File, string Folder, string Text);

    [Fact]
    public void No_two_engine_folders_depend_on_each_other_in_a_circle()
    {
        var edges = Edges(Sources(EngineDir()));
        var cycle = FindCycle(edges);
        // The message reads like "A (file: type) -> B (file: type) -> A"; the closing step has no
        // evidence.
        Assert.True(cycle == null, cycle == null ? "" : "engine folders in a circle: " + string.Join(" -> ", cycle.Select(step =>
            step.Evidence == null ? step.Folder : $"{step.Folder} ({step.Evidence})")));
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
        // Without B's source nothing declares Screen, so the names in A and C lead nowhere and no
        // arrow is left.
        Assert.Null(FindCycle(Edges(sources[..1].Append(sources[2]).ToArray())));
    }

    private static string EngineDir()
    {
        // Climbs from the test's output folder, so the depth of the build output does not matter.
        // Finding nothing throws, because an empty set of sources would let the check pass.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", Root);
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new InvalidOperationException("cannot find src/" + Root + " above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Skips build output in obj and bin. Text is stripped before FolderOf reads it, so a namespace
    /// line inside a comment does not count. Files of the core have an empty folder and are
    /// dropped, which leaves core types without an owner and draws no arrows to or from the core. A
    /// namespace such as Ironshift.Engine.Ui.Text counts as Ui.
    /// </summary>
    private static Source[] Sources(string engineDir) =>
        Directory.EnumerateFiles(engineDir, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Select(f => (File: f, Text: Strip(File.ReadAllText(f))))
            .Select(s => new Source(Path.GetRelativePath(engineDir, s.File), FolderOf(s.Text), s.Text))
            .Where(s => s.Folder.Length > 0)
            .ToArray();

    /// <summary>The folder a file belongs to by its namespace; "" for the engine's core (the root namespace).</summary>
    private static string FolderOf(string text) =>
        NamespaceLine().Match(text) is { Success: true } m && m.Groups[1].Value.StartsWith(Root + ".", StringComparison.Ordinal)
            ? m.Groups[1].Value[(Root.Length + 1)..].Split('.')[0] : "";

    /// <summary>Folder → folder it names a type of, with one example as "file: type".</summary>
    private static Dictionary<string, Dictionary<string, string>> Edges(Source[] sources)
    {
        // Type name to the folders that declare it; a set, because two folders may use the same
        // name.
        var owners = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var s in sources)
            foreach (Match m in TypeDeclaration().Matches(s.Text))
                (owners.TryGetValue(m.Groups[1].Value, out var set) ? set : owners[m.Groups[1].Value] = new()).Add(s.Folder);
        var edges = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var s in sources)
        {
            var uses = Usings().Matches(s.Text).Select(m => m.Groups[1].Value).ToHashSet();
            foreach (Match word in Identifier().Matches(s.Text))
            {
                string name = word.Groups[2].Value;
                string qualifier = word.Groups[1].Value.TrimEnd('.');
                // A name that the file's own folder also declares is taken to mean that local
                // type.
                if (!owners.TryGetValue(name, out var folders) || folders.Contains(s.Folder)) continue;
                foreach (string other in folders)
                {
                    // A type of another folder is in reach through a using of it, or written with its folder's name.
                    bool reached = uses.Contains(other) || qualifier.EndsWith(other, StringComparison.Ordinal);
                    if (!reached) continue;
                    if (!edges.TryGetValue(s.Folder, out var to)) edges[s.Folder] = to = new(StringComparer.Ordinal);
                    // Keeps the first example found for each pair of folders.
                    to.TryAdd(other, $"{s.File}: {name}");
                }
            }
        }
        return edges;
    }

    private sealed record Step(string Folder, string? Evidence);

    /// <summary>
    /// Depth-first search that returns the first loop found, or null. Folders are visited in
    /// ordinal order, so the same sources give the same report.
    /// </summary>
    private static List<Step>? FindCycle(Dictionary<string, Dictionary<string, string>> edges)
    {
        var state = new Dictionary<string, int>(StringComparer.Ordinal); // 1 on the path, 2 done
        // Holds the folders in state 1, in the order they were entered; state and path have to
        // change together.
        var path = new List<string>();
        foreach (string start in edges.Keys.Order(StringComparer.Ordinal))
            if (Visit(start) is { } found) return found;
        return null;

        List<Step>? Visit(string node)
        {
            if (state.GetValueOrDefault(node) == 2) return null;
            if (state.GetValueOrDefault(node) == 1)
            {
                // Meeting a folder that is still on the path closes a loop. With path X, A, B and
                // node A, X is skipped and A appended, giving A, B, A. Each step but the last
                // carries the evidence for its arrow to the next.
                var loop = path.Skip(path.IndexOf(node)).Append(node).ToList();
                return loop.Select((f, i) => new Step(f, i + 1 < loop.Count ? edges[f][loop[i + 1]] : null)).ToList();
            }
            state[node] = 1;
            path.Add(node);
            // A folder that names no other has no entry in edges and counts as having no arrows.
            foreach (string next in edges.GetValueOrDefault(node)?.Keys.Order(StringComparer.Ordinal) ?? Enumerable.Empty<string>())
                if (Visit(next) is { } found) return found;
            path.RemoveAt(path.Count - 1);
            // Everything reachable from here has been walked without a loop, so later visits can
            // stop at once.
            state[node] = 2;
            return null;
        }
    }

    // Comments and literals name no types.
    private static string Strip(string text) => Literal().Replace(LineComment().Replace(BlockComment().Replace(text, " "), " "), "\"\"");

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)] private static partial Regex NamespaceLine();
    /// <summary>
    /// In "record struct Foo" the match starts at struct, since a capital must follow the keyword.
    /// </summary>
    [GeneratedRegex(@"\b(?:class|struct|record|enum|interface)\s+([A-Z]\w*)")] private static partial Regex TypeDeclaration();
    [GeneratedRegex(@"^\s*using\s+Ironshift\.Engine\.(\w+)\s*;", RegexOptions.Multiline)] private static partial Regex Usings();
    /// <summary>
    /// Group 1 is the dotted prefix and group 2 the last name: "Ironshift.Engine.B.Screen" gives
    /// "Ironshift.Engine.B." and "Screen".
    /// </summary>
    [GeneratedRegex(@"((?:\w+\.)*)\b([A-Z]\w*)\b")] private static partial Regex Identifier();
    [GeneratedRegex(@"/\*.*?\*/", RegexOptions.Singleline)] private static partial Regex BlockComment();
    [GeneratedRegex(@"//[^\n]*")] private static partial Regex LineComment();
    [GeneratedRegex(@"@?""(?:\\.|[^""\\])*""")] private static partial Regex Literal();
}
