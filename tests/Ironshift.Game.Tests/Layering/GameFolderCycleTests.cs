using Ironshift.Tests.Layering;
using static Ironshift.Tests.Layering.FolderGraph;

namespace Ironshift.Game.Tests.Layering;

/// <summary>
/// The game layer's folders (one namespace each) never depend on each other in a circle, except through
/// the links listed here: the written statics (<c>GameControl.inst</c>, <c>Uicontrol.inst</c>,
/// <c>GameManagerRobot.instance</c>, ...) that let a lower folder reach the object above it, and the
/// statics registry that resets them all. A link that is listed but no longer made is reported too.
/// </summary>
public sealed class GameFolderCycleTests
{
    private const string Root = "Ironshift.Game", Core = "core";

    private static readonly string[] Folders = ["ads", "combat", "hud", "menus", "objectives", "presentation", "replay", "robot", "vehicle_modes"];

    /// <summary>Links that point up, and why each is needed.</summary>
    private static readonly Dictionary<(string From, string To), string> Allowed = new()
    {
        [("combat", "objectives")] = "weapons and the enemies' aim test what they hit for the objectives' targets (FlyingAi, ShootableBox, bodymesh)",
        [("combat", "robot")] = "the enemies read the robot manager through GameManagerRobot.instance",
        [("combat", "vehicle_modes")] = "the missiles read the mission manager through GameControl.inst",
        [("objectives", "hud")] = "a met or failed objective shows its panel through Uicontrol.inst, with its FailReason",
        [("objectives", "vehicle_modes")] = "pickups and gates read the mission manager through GameControl.inst and its MissionChoice",
        [("robot", "hud")] = "the robot level says why it was lost with the HUD's FailReason lines",
        [("vehicle_modes", "hud")] = "the mission modes play the HUD's effects and sounds through Uicontrol.inst",
    };

    /// <summary>The statics registry resets every folder's statics, so it names them all: the one file of the core left out.</summary>
    private static readonly string Registry = Path.Combine(Core, "GameStatics.cs");

    private static Edges Graph() => Read(Sources(ProjectDir(Root), Root, Core).Where(s => s.File != Registry).ToArray(), Root, Core);

    [Fact]
    public void No_two_game_folders_depend_on_each_other_in_a_circle_beyond_the_listed_links()
    {
        var cycle = FindCycle(Graph().Without(Allowed.Keys));
        Assert.True(cycle == null, cycle == null ? "" : "game folders in a circle: " + Describe(cycle));
    }

    [Fact]
    public void Every_listed_link_is_still_made()
    {
        var graph = Graph();
        var stale = Allowed.Keys.Where(l => !graph.Has(l.From, l.To)).Select(l => $"{l.From} -> {l.To}").ToList();
        Assert.True(stale.Count == 0, "listed but no longer made: " + string.Join(", ", stale));
    }

    [Fact]
    public void Every_folder_of_the_game_is_a_namespace_of_its_own()
    {
        var sources = Sources(ProjectDir(Root), Root, "");
        var misplaced = sources.Where(s => Path.GetDirectoryName(s.File)!.Replace(Path.DirectorySeparatorChar, '.') != s.Folder).Select(s => s.File).ToList();
        Assert.True(misplaced.Count == 0, "in another folder's namespace: " + string.Join(", ", misplaced));
        Assert.Equal(Folders.Append(Core).Order(StringComparer.Ordinal), sources.Select(s => s.Folder.Split('.')[0]).Distinct().Order(StringComparer.Ordinal));
    }

    /// <summary>A small tree going down: the HUD's bar reads the robot's manager, which reads a presentation look.</summary>
    private static readonly Source[] Tree =
    [
        new("hud/Bar.cs", "hud", "using Ironshift.Game.robot; namespace Ironshift.Game.hud; public sealed class Bar { Manager? m; }"),
        new("robot/Manager.cs", "robot", "using Ironshift.Game.presentation; namespace Ironshift.Game.robot; public sealed class Manager { Look? l; }"),
        new("presentation/Look.cs", "presentation", "namespace Ironshift.Game.presentation; public sealed class Look { }"),
    ];

    [Theory]
    [InlineData("hud", "using Ironshift.Game.presentation; namespace Ironshift.Game.hud; public sealed class Down { Look? l; }", null)]
    [InlineData("presentation", "using Ironshift.Game.hud; namespace Ironshift.Game.presentation; public sealed class Back { Bar? b; }", "hud -> robot -> presentation -> hud")]
    [InlineData("presentation", "namespace Ironshift.Game.presentation; public sealed class Back { robot.Manager? m; }", "robot -> presentation -> robot")]
    [InlineData("robot", "using Ironshift.Game.hud; namespace Ironshift.Game.robot; public sealed class Says { Bar? b; }", null)] // a listed link
    public void A_planted_back_reference_is_caught(string folder, string planted, string? circle)
    {
        var sources = Tree.Append(new Source(folder + "/Planted.cs", folder, planted)).ToArray();
        var cycle = FindCycle(Read(sources, Root, Core).Without(Allowed.Keys));
        Assert.Equal(circle, cycle == null ? null : string.Join(" -> ", cycle.Select(s => s.Folder)));
    }
}
