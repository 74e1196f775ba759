using System.Text.RegularExpressions;

namespace Ironshift.Tests.Layering;

/// <summary>
/// The folders of one project as a graph, read from the sources: a file belongs to the folder its namespace
/// names (the part after the project's root namespace, "core.splash" for a folder within a folder), and a type of one folder that a file of another
/// names, in reach through a using or written with its folder's name, is an arrow between them.
/// </summary>
internal static partial class FolderGraph
{
    public sealed record Source(string File, string Folder, string Text);

    public sealed record Step(string Folder, string? Evidence);

    /// <summary>Folder → folder it names a type of, with one example as "file: type".</summary>
    public sealed class Edges : Dictionary<string, Dictionary<string, string>>
    {
        public Edges() : base(StringComparer.Ordinal) { }

        /// <summary>The graph without the listed links (from, to).</summary>
        public Edges Without(IEnumerable<(string From, string To)> links)
        {
            var drop = links.ToHashSet();
            var rest = new Edges();
            foreach (var (from, to) in this)
                rest[from] = to.Where(e => !drop.Contains((from, e.Key))).ToDictionary(e => e.Key, e => e.Value, StringComparer.Ordinal);
            return rest;
        }

        public bool Has(string from, string to) => TryGetValue(from, out var t) && t.ContainsKey(to);
    }

    /// <summary>The project folder <paramref name="project"/> under src/, found above the test's own folder.</summary>
    public static string ProjectDir(string project)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", project);
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new InvalidOperationException("cannot find src/" + project + " above " + AppContext.BaseDirectory);
    }

    /// <summary>Every source of the project; a file in the root namespace itself belongs to <paramref name="core"/>.</summary>
    public static Source[] Sources(string projectDir, string root, string core) =>
        Directory.EnumerateFiles(projectDir, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Select(f => (File: f, Text: Strip(File.ReadAllText(f))))
            .Select(s => new Source(Path.GetRelativePath(projectDir, s.File), FolderOf(s.Text, root, core), s.Text))
            .ToArray();

    private static string FolderOf(string text, string root, string core) =>
        NamespaceLine().Match(text) is { Success: true } m && m.Groups[1].Value.StartsWith(root + ".", StringComparison.Ordinal)
            ? m.Groups[1].Value[(root.Length + 1)..] : core;

    /// <summary>
    /// The arrows between folders. A type of <paramref name="core"/> (the root namespace) is in reach of every
    /// folder, being in an enclosing namespace; any other folder's type needs a using of it or its folder's name.
    /// </summary>
    public static Edges Read(Source[] sources, string root, string core)
    {
        var owners = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var s in sources)
            foreach (Match m in TypeDeclaration().Matches(s.Text))
                (owners.TryGetValue(m.Groups[1].Value, out var set) ? set : owners[m.Groups[1].Value] = new()).Add(s.Folder);
        // A using names a folder; a static using, a type of its folder (the part before the type's name).
        var usings = new Regex(@"^\s*using\s+(static\s+)?" + Regex.Escape(root) + @"\.([\w.]+?)(\.[A-Z]\w*)?\s*;", RegexOptions.Multiline);
        var edges = new Edges();
        foreach (var s in sources)
        {
            var uses = usings.Matches(s.Text).Select(m => m.Groups[1].Success || !m.Groups[3].Success ? m.Groups[2].Value : m.Groups[2].Value + m.Groups[3].Value).ToHashSet();
            // Each part of a dotted name counts: Navigation.NavMeshBaker.Install names NavMeshBaker.
            foreach (var (qualifier, name) in Identifier().Matches(s.Text).SelectMany(Parts))
            {
                if (!owners.TryGetValue(name, out var folders) || folders.Contains(s.Folder)) continue;
                foreach (string other in folders)
                {
                    bool reached = other == core || uses.Contains(other) || qualifier.EndsWith(other, StringComparison.Ordinal);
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
            if (parts[i].Length > 0 && char.IsAsciiLetter(parts[i][0])) yield return (string.Join('.', parts[..i]), parts[i]);
    }

    /// <summary>A circle of folders, each step with the file and type that makes it; null when there is none.</summary>
    public static List<Step>? FindCycle(Edges edges)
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

    public static string Describe(List<Step> cycle) =>
        string.Join(" -> ", cycle.Select(step => step.Evidence == null ? step.Folder : $"{step.Folder} ({step.Evidence})"));

    // Comments and literals name no types.
    private static string Strip(string text) => Literal().Replace(LineComment().Replace(BlockComment().Replace(text, " "), " "), "\"\"");

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)] private static partial Regex NamespaceLine();
    [GeneratedRegex(@"\b(?:class|struct|record(?:\s+struct|\s+class)?|enum|interface)\s+([A-Za-z_]\w*)")] private static partial Regex TypeDeclaration();
    [GeneratedRegex(@"((?:\w+\.)*)\b([A-Za-z_]\w*)\b")] private static partial Regex Identifier();
    [GeneratedRegex(@"/\*.*?\*/", RegexOptions.Singleline)] private static partial Regex BlockComment();
    [GeneratedRegex(@"//[^\n]*")] private static partial Regex LineComment();
    [GeneratedRegex(@"@?""(?:\\.|[^""\\])*""")] private static partial Regex Literal();
}
