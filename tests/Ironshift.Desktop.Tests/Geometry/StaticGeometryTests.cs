using System.Numerics;
using Ironshift.Desktop.Drawing;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;

namespace Ironshift.Desktop.Tests.Geometry;

/// <summary>
/// Which renderers the merged level geometry draws, frame by frame, as pieces go away, move, turn
/// up or change look. Nothing may be drawn twice or go missing.
/// </summary>
public sealed class StaticGeometryTests : IDisposable
{
    private readonly StaticGeometry statics = new(Drawing.GpuMesh.BoundsOnly);
    private readonly List<MeshRenderer> visible = new();
    private readonly List<MeshRenderer> individually = new();
    private readonly Material stone = new("stone", Rgba.Gray);
    /// <summary>
    /// Test time in seconds, moved on by Frame alone, so no test has to wait in real time.
    /// </summary>
    private double now;

    private MeshRenderer Add(Vector3 at, bool isStatic = true)
    {
        var obj = new SceneObject("piece");
        obj.Transform.Position = at;
        var r = obj.Add(new MeshRenderer(MeshShape.Box(1f, 1f, 1f), stone) { IsStatic = isStatic });
        visible.Add(r);
        return r;
    }

    /// <summary>
    /// The default step is too short to count as quiet, so a test sees the state right after a
    /// change. Update replaces what `individually` held, and the tests rely on finding only this
    /// frame's renderers there.
    /// </summary>
    private void Frame(double seconds = 1.0 / 60.0)
    {
        now += seconds;
        statics.Update(visible, individually, now);
    }

    [Fact]
    public void A_loaded_scene_is_merged_at_once_and_moving_things_are_drawn_alone()
    {
        var a = Add(new Vector3(1, 0, 1));
        var b = Add(new Vector3(2, 0, 1));
        var car = Add(new Vector3(3, 0, 1), isStatic: false);
        Frame();
        Assert.Equal(2, statics.MergedRenderers);
        Assert.Equal(new[] { car }, individually);
        Assert.True(statics.IsMerged(a) && statics.IsMerged(b));
        Assert.Equal(1, statics.Rebuilds);
        Frame();
        Assert.Equal(1, statics.Rebuilds); // nothing changed, nothing rebuilt
    }

    [Fact]
    public void A_piece_that_goes_away_is_dropped_at_once_and_its_cell_merged_again_once_quiet()
    {
        var a = Add(new Vector3(1, 0, 1));
        var b = Add(new Vector3(2, 0, 1));
        Add(new Vector3(100, 0, 100)); // another cell, untouched
        Frame();
        visible.Remove(a);             // destroyed or hidden
        Frame();
        Assert.Contains(b, individually);  // its batch cannot draw without drawing a as well
        Assert.False(statics.IsMerged(b));
        Assert.DoesNotContain(a, individually);
        Assert.Single(individually);
        Frame(0.6);
        // The first frame merged two cells but counted as one rebuild; the second is b's cell,
        // merged again after the quiet 0.6 s.
        Assert.Equal(2, statics.Rebuilds);
        Assert.Empty(individually);
        Assert.Equal(2, statics.MergedRenderers);
    }

    [Fact]
    public void A_static_piece_that_keeps_moving_is_drawn_alone_for_good()
    {
        var mover = Add(new Vector3(1, 0, 1));
        var still = Add(new Vector3(2, 0, 1));
        Frame();
        for (int round = 0; round < 4; round++)
        {
            mover.Transform.Position += Vector3.UnitX * 0.1f;
            Frame();
            Assert.Contains(mover, individually);
                Frame(0.6); // quiet long enough to merge again
        }
        // The last frame was a quiet one, which would normally merge the piece again. After four
        // rounds of moving it is kept out, while its still neighbour goes back into a batch.
        Assert.Contains(mover, individually);
        Assert.DoesNotContain(still, individually);
        Assert.Equal(1, statics.MergedRenderers);
    }

    [Fact]
    public void Pieces_that_turn_up_later_or_change_look_are_drawn_alone_until_merged()
    {
        Add(new Vector3(1, 0, 1));
        Frame();
        var late = Add(new Vector3(1.5f, 0, 1));
        Frame();
        Assert.Contains(late, individually);
        Frame(0.6);
        Assert.Empty(individually);
        Assert.Equal(2, statics.MergedRenderers);

        late.Material = new Material("gold", Rgba.Yellow);
        Frame();
        Assert.Contains(late, individually);
        Assert.False(statics.IsMerged(late));
        // The colour changes inside the shared material, with no renderer touched, and still has
        // to be noticed.
        stone.Color = Rgba.Red; // the shared look of the others changes: their batch must show it
        Frame();
        Assert.Equal(2, individually.Count);
        Frame(0.6);
        Assert.Empty(individually);
    }

    [Fact]
    public void The_last_walk_stands_only_while_nothing_merged_changed_and_no_merge_is_due()
    {
        var look = new Material("brick", Rgba.Red);
        Add(new Vector3(1, 0, 1)).Material = look;
        Add(new Vector3(2, 0, 1));
        Frame();
        statics.Walked(7);
        Assert.True(statics.Unchanged(7, now));
        Assert.False(statics.Unchanged(8, now));   // the render world saw level geometry change
        look.Color = Rgba.Blue;                    // an edit of a merged material is seen without the version
        Assert.False(statics.Unchanged(7, now));
        Frame();
        statics.Walked(7);
        Assert.False(statics.Unchanged(7, now));   // walked on until the edited piece is merged again
        Frame(1.0);
        Frame();
        statics.Walked(7);
        Assert.True(statics.Unchanged(7, now));
        // A new piece waits for its cell to be quiet before it is merged: until then the walk stands, then it is due.
        Add(new Vector3(3, 0, 1));
        Frame();
        statics.Walked(8);
        Assert.True(statics.Unchanged(8, now + 0.1));
        Assert.False(statics.Unchanged(8, now + 1.0));
    }

    [Fact]
    public void Given_the_runs_whole_list_only_shown_renderers_are_merged_or_drawn()
    {
        var runtime = new Runtime(new SceneCatalog().Add(0, "city", _ => { }));
        runtime.Scenes.LoadImmediately(0);
        MeshRenderer Live(string name, Vector3 at, bool isStatic)
        {
            var obj = new SceneObject(name);
            var r = obj.Add(new MeshRenderer(MeshShape.Box(1f, 1f, 1f), stone) { IsStatic = isStatic });
            runtime.Spawn(obj, at, Quaternion.Identity);
            return r;
        }
        var wall = Live("wall", new Vector3(1, 0, 1), true);
        var shed = Live("shed", new Vector3(2, 0, 1), true);
        var car = Live("car", new Vector3(3, 0, 1), false);
        var parked = Live("parked", new Vector3(4, 0, 1), false);
        parked.Object.SetActive(false);
        shed.Enabled = false;
        var all = new List<MeshRenderer>(runtime.Services.Render.Renderers) { shed, parked };
        statics.Update(all, individually, now, shownOnly: true);
        Assert.Equal(1, statics.MergedRenderers);
        Assert.True(statics.IsMerged(wall));
        Assert.Equal(new[] { car }, individually);
        // Shown again, the shed is merged with the wall once its cell has been quiet; until then it is drawn alone.
        shed.Enabled = true;
        statics.Update(all, individually, now += 0.1, shownOnly: true);
        Assert.Equal(new[] { shed, car }.ToHashSet(), individually.ToHashSet());
        statics.Update(all, individually, now += 1.0, shownOnly: true);
        Assert.True(statics.IsMerged(shed) && statics.IsMerged(wall));
        Assert.Equal(new[] { car }, individually);
    }

    public void Dispose() => statics.Dispose();
}
