/*
 * Builds each showroom car design and counts its child objects by name, to check that moving parts
 * stay separate objects while the rest is merged into one renderer per material. The expected
 * counts come from the design's own Span, Thrusters and Fins, so a new design is covered without
 * touching the test.
 */
using Ironshift.Content.Models;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;

namespace Ironshift.Game.Tests.Models;

public sealed class ShowroomCarTests
{
    public static TheoryData<int> Designs()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < ShowroomCars.Designs.Length; i++) data.Add(i);
        return data;
    }

    // The fold and the car kit find these by name; everything else is drawn merged, one renderer a look.
    private static readonly string[] Moving = ["Wheel", "Wing", "Hover pod", "Flame"];

    [Theory]
    [MemberData(nameof(Designs))]
    public void Fixed_parts_are_one_renderer_a_look_and_the_moving_parts_stay_their_own(int index)
    {
        var d = ShowroomCars.Designs[index];
        var car = ShowroomCars.Build(new SceneObject("Showroom"), index);
        int Count(string name) => car.Children.Count(c => c.Name == name);

        Assert.Equal(4, Count("Wheel"));
        Assert.Equal(d.Span > 0f ? 2 : 0, Count("Wing"));
        Assert.Equal(d.Span > 0f ? 0 : 2, Count("Hover pod"));
        Assert.Equal(d.Thrusters, Count("Flame"));

        var fixedLooks = car.Children.Where(c => !Moving.Contains(c.Name))
            .Select(c => c.GetComponent<MeshRenderer>()!.Material!).ToList();
        // Two fixed children sharing a material would make the distinct count smaller, meaning
        // that a look was split over two renderers.
        Assert.Equal(fixedLooks.Count, fixedLooks.Distinct().Count());
        Assert.Contains(ShowroomCars.PaintOf(index), fixedLooks);
        // Thrusters, fins and lights went into the merged shapes, not lost.
        int merged = car.Children.Where(c => !Moving.Contains(c.Name)).Sum(c => c.GetComponent<MeshRenderer>()!.Shape!.Parts.Count);
        // A design with fins and two thrusters, for instance, must come to 9 + 2 + 2 = 13 merged
        // parts.
        Assert.Equal(5 + 4 + (d.Fins ? 2 : 0) + d.Thrusters, merged);
    }
}
