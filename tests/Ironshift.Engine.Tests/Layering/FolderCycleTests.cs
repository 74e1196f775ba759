using Ironshift.Tests.Layering;
using static Ironshift.Tests.Layering.FolderGraph;

namespace Ironshift.Engine.Tests.Layering;

/// <summary>
/// The engine's folders build on its core (the root namespace: objects, behaviours, time, scenes, the
/// runtime) and may use one another, but never in a circle; the core names a folder's type only through the
/// links listed below, each the runtime putting a folder's system in its place. Read from the sources: a type
/// of one folder that another names is an arrow between them.
/// </summary>
public sealed class FolderCycleTests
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

    [Fact]
    public void No_two_engine_folders_depend_on_each_other_in_a_circle()
    {
        var edges = Read(Sources(ProjectDir(Root), Root, Core), Root, Core);
        var cycle = FindCycle(WithoutCoreLinks(edges, CoreLinks));
        Assert.True(cycle == null, cycle == null ? "" : "engine folders in a circle: " + Describe(cycle));
    }

    [Fact]
    public void The_core_names_the_folders_of_its_list_and_no_others()
    {
        var breaches = CoreBreaches(Read(Sources(ProjectDir(Root), Root, Core), Root, Core), CoreLinks);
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
        var cycle = FindCycle(Read(sources, Root, Core));
        Assert.NotNull(cycle);
        Assert.Equal(["A", "B", "A"], cycle!.Select(s => s.Folder));
        Assert.Null(FindCycle(Read(sources[..1].Append(sources[2]).ToArray(), Root, Core)));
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
        var edges = Read(planted ? Planted : Planted[..^1], Root, Core);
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
        Assert.Equal(["the core no longer names Gone: take it off the list"], CoreBreaches(Read(Planted[..^1], Root, Core), links));
    }

    private static List<string> CoreBreaches(Edges edges, IReadOnlyDictionary<string, string> links)
    {
        var named = edges.GetValueOrDefault(Core) ?? new();
        var breaches = named.Where(e => !links.ContainsKey(e.Key)).OrderBy(e => e.Key, StringComparer.Ordinal)
            .Select(e => $"the core names {e.Key} ({e.Value}), which is not on its list").ToList();
        breaches.AddRange(links.Keys.Where(k => !named.ContainsKey(k)).Order(StringComparer.Ordinal)
            .Select(k => $"the core no longer names {k}: take it off the list"));
        return breaches;
    }

    private static Edges WithoutCoreLinks(Edges edges, IReadOnlyDictionary<string, string> links) =>
        edges.Without(links.Keys.Select(to => (Core, to)));
}
