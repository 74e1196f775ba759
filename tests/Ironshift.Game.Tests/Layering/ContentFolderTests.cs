/*
 * Reads the content project's sources into a graph of which folder names which, then requires the
 * bottom folders to have no outgoing edges. A second test feeds the same reader two made-up
 * sources, so a reader that finds no edges cannot let the first test pass unnoticed.
 */
using static Ironshift.Tests.Layering.FolderGraph;

namespace Ironshift.Game.Tests.Layering;

/// <summary>The content's bottom folders (models, layout kit, sounds) build on nothing else of the content.</summary>
public sealed class ContentFolderTests
{
    private const string Root = "Ironshift.Content", Core = "(root)";

    [Theory]
    [InlineData("Models")]
    [InlineData("Ui")]
    [InlineData("Sounds")]
    public void A_bottom_folder_names_no_other_folder_of_the_content(string folder)
    {
        var edges = Read(Sources(ProjectDir(Root), Root, Core), Root, Core);
        // A folder without an entry in the graph counts as naming nothing; otherwise each target
        // is listed with its edge's value for the failure message.
        var named = edges.GetValueOrDefault(folder)?.Select(e => $"{e.Key} ({e.Value})").ToList() ?? [];
        Assert.True(named.Count == 0, $"{folder} names " + string.Join(", ", named));
    }

    [Fact]
    public void A_model_that_names_a_level_builder_is_caught()
    {
        // The model's using and its call both point at Robot, which must come out as the single
        // edge from Models.
        Source[] sources =
        [
            new("Robot/RobotCamerasBuilder.cs", "Robot", "namespace Ironshift.Content.Robot; internal static class RobotCamerasBuilder { }"),
            new("Models/TransformationModels.cs", "Models", "using Ironshift.Content.Robot; namespace Ironshift.Content.Models; internal static class TransformationModels { static void A() => RobotCamerasBuilder.View(); }"),
        ];
        Assert.Equal("Robot", Assert.Single(Read(sources, Root, Core)["Models"]).Key);
    }
}
