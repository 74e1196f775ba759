/*
 * Covers the rules of the world's queries: how far a ray reaches, what it passes over, the order
 * of its hits, and what sphere and box overlaps find. Each test builds a small PhysicsStage,
 * mostly of static boxes whose faces lie at easily computed distances, and asks the world
 * directly. Many tests take no step at all, so they also rely on spawned or changed colliders
 * being visible to queries at once. Where a result list is used twice, the second query must
 * replace what the first one left in it.
 */
using System.Numerics;
using Ironshift.Engine.Physics;

namespace Ironshift.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Layer numbers, not masks: they are assigned to Layer as they are, and go through
    /// PhysicsLayers.MaskOf to become the mask of a query.
    /// </summary>
    private const int GroundLayer = 8, PlayerLayer = 9, ObstacleLayer = 11;

    [Theory]
    [InlineData(59.5f, true)]
    [InlineData(60.5f, false)]
    [InlineData(60f, false)] // the limit itself is outside
    public void A_ray_of_sixty_reaches_faces_only_within_its_length(float face, bool hits)
    {
        using var stage = new PhysicsStage();
        // The box is 2 deep, so placing its centre at face + 1 puts its near side exactly at face.
        var target = stage.Spawn(PhysicsStage.Box("Target", new Vector3(2f, 2f, 2f), body: false, tag: "Enemy"),
            new Vector3(0f, 0f, face + 1f));

        bool hit = stage.World.Raycast(Vector3.Zero, Vector3.UnitZ, 60f, out var info);

        Assert.Equal(hits, hit);
        // The details are checked only for a hit; on a miss the result alone counts.
        if (!hits) return;
        Assert.Same(target, info.Object);
        Assert.Equal("Enemy", info.Tag);
        Assert.Equal(face, info.Distance, 3);
        Assert.Equal(face, info.Point.Z, 3);
        // The normal points out of the face, back toward the ray's origin.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, info.Normal) < 1e-3f, $"normal {info.Normal}");
    }

    /// <summary>
    /// The reasons for which a ray must pass the nearer box. The test turns each into one change to
    /// that box, so a new value needs its own setup there.
    /// </summary>
    public enum Blocker { Trigger, MaskedLayer, DisabledCollider, InactiveObject, IgnoreRaycastLayer }

    [Theory]
    [InlineData(Blocker.Trigger)]
    [InlineData(Blocker.MaskedLayer)]
    [InlineData(Blocker.DisabledCollider)]
    [InlineData(Blocker.InactiveObject)]
    [InlineData(Blocker.IgnoreRaycastLayer)]
    public void A_ray_passes_what_it_must_ignore_and_hits_the_wall_behind(Blocker blocker)
    {
        using var stage = new PhysicsStage();
        // A trigger is made as one from the start and the layer is set before Spawn, while
        // disabling and deactivating happen after it, so those two also test that a box already in
        // the world is taken out.
        var near = PhysicsStage.Box("Near", new Vector3(4f, 4f, 1f), body: false, trigger: blocker == Blocker.Trigger);
        near.Layer = blocker switch
        {
            Blocker.MaskedLayer => PlayerLayer,
            Blocker.IgnoreRaycastLayer => PhysicsLayers.IgnoreRaycast,
            _ => 0,
        };
        stage.Spawn(near, new Vector3(0f, 0f, 10f));
        stage.Spawn(PhysicsStage.Box("Wall", new Vector3(4f, 4f, 1f), body: false), new Vector3(0f, 0f, 20f));
        if (blocker == Blocker.DisabledCollider) near.GetComponent<BoxCollider>()!.Enabled = false;
        if (blocker == Blocker.InactiveObject) near.SetActive(false);
        // Only the masked case needs a mask of its own, every layer but the player's. The
        // IgnoreRaycast case uses the default mask, which therefore has to leave that layer out.
        int mask = blocker == Blocker.MaskedLayer ? ~PhysicsLayers.MaskOf(PlayerLayer) : PhysicsLayers.DefaultRaycastLayers;

        Assert.True(stage.World.Raycast(Vector3.Zero, Vector3.UnitZ, 90f, mask, out var hit));
        Assert.Equal("Wall", hit.Object.Name);
        // The wall's near face is at 20 - 0.5; a ray stopped by the nearer box would give 9.5.
        Assert.Equal(19.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_ray_hits_a_body_where_it_is_now_and_reports_its_collider()
    {
        using var stage = new PhysicsStage();
        var box = PhysicsStage.Box("Box", Vector3.One);
        // Gravity would carry the box off the height of the rays during the two steps.
        box.GetComponent<PhysicsBody>()!.UseGravity = false;
        stage.Spawn(box, new Vector3(0f, 0f, 5f));
        stage.Steps(1);
        // Moved through the transform after the body has gone live, so the next step must bring
        // the physics side along; the first ray then finds the old place empty and the second
        // finds the box at the new one.
        box.Transform.Position = new Vector3(8f, 0f, 5f);
        stage.Steps(1);

        Assert.False(stage.World.Raycast(Vector3.Zero, Vector3.UnitZ, 200f, out _));
        Assert.True(stage.World.Raycast(new Vector3(8f, 0f, 0f), Vector3.UnitZ, 200f, out var hit));
        Assert.Same(box.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Same(box.GetComponent<PhysicsBody>(), hit.Body);
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    /// <summary>
    /// In turn: no direction, no length, and a length that is not a number. The wall's face is 4.5
    /// away, so an ordinary ray along z would hit it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 60f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, float.NaN)]
    public void Degenerate_rays_hit_nothing(float dx, float dy, float dz, float length)
    {
        using var stage = new PhysicsStage();
        stage.Spawn(PhysicsStage.Box("Wall", new Vector3(4f, 4f, 1f), body: false), new Vector3(0f, 0f, 5f));
        Assert.False(stage.World.Raycast(Vector3.Zero, new Vector3(dx, dy, dz), length, out _));
    }

    [Fact]
    public void An_unlimited_ray_straight_down_finds_the_ground()
    {
        using var stage = new PhysicsStage();
        stage.Ground().Layer = GroundLayer;
        // The ground's top is at 0 and the ray starts at 47, so the distance equals the starting
        // height. An infinite length must still give an exact, finite distance.
        Assert.True(stage.World.Raycast(new Vector3(3f, 47f, 3f), -Vector3.UnitY, float.PositiveInfinity,
            PhysicsLayers.MaskOf(GroundLayer), out var hit));
        Assert.Equal(47f, hit.Distance, 3);
        // The same ray with a mask for a layer nothing is on, to show that the mask holds for an
        // unlimited ray too.
        Assert.False(stage.World.Raycast(new Vector3(3f, 47f, 3f), -Vector3.UnitY, float.PositiveInfinity,
            PhysicsLayers.MaskOf(ObstacleLayer), out _));
    }

    [Fact]
    public void RaycastAll_lists_every_solid_hit_nearest_first()
    {
        using var stage = new PhysicsStage();
        // Added out of order, so neither the order of adding nor its reverse gives the expected
        // list.
        foreach (float z in new[] { 30f, 10f, 20f })
            stage.Spawn(PhysicsStage.Box("At" + z, new Vector3(2f, 2f, 1f), body: false), new Vector3(0f, 0f, z));
        stage.Spawn(PhysicsStage.Box("Trigger", new Vector3(2f, 2f, 1f), body: false, trigger: true), new Vector3(0f, 0f, 15f));
        var hits = new List<RaycastHit>();

        // The length of 25 leaves out the box at 30, whose face is at 29.5. The trigger at 15 is
        // in reach and its layer is in the mask, so it is left out for being a trigger.
        stage.World.RaycastAll(Vector3.Zero, Vector3.UnitZ, 25f, PhysicsLayers.AllLayers, hits);

        Assert.Equal(["At10", "At20"], hits.Select(h => h.Object.Name));
        Assert.Equal(9.5f, hits[0].Distance, 3);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(-1f, -1f, 1f)]  // every axis of the segment's box the other way round from its end
    [InlineData(0.3f, 1f, -0.6f)]
    public void RaycastAll_of_a_set_length_finds_what_lies_along_it_in_any_direction(float x, float y, float z)
    {
        using var stage = new PhysicsStage();
        // Normalized so that dir * at puts each box exactly that far along the ray.
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        foreach (float at in new[] { 8f, 18f, 40f })
            stage.Spawn(PhysicsStage.Box("At" + at, Vector3.One, body: false), dir * at);
        var hits = new List<RaycastHit>();

        // The unit box at 18 is met before 20 in every one of these directions, while the one at
        // 40 is well beyond.
        stage.World.RaycastAll(Vector3.Zero, dir, 20f, PhysicsLayers.AllLayers, hits);
        Assert.Equal(["At8", "At18"], hits.Select(h => h.Object.Name));

        // The same list again: hits left over from the first call would make five names and not
        // three.
        stage.World.RaycastAll(Vector3.Zero, dir, float.PositiveInfinity, PhysicsLayers.AllLayers, hits);
        Assert.Equal(["At8", "At18", "At40"], hits.Select(h => h.Object.Name));
    }

    /// <summary>
    /// The first column names the colliders the filter refuses, the second the one it should then
    /// stop at; null stands for no hit, when all three are refused.
    /// </summary>
    [Theory]
    [InlineData("", "At10")]
    [InlineData("At10", "At20")]
    [InlineData("At10 At20", "At30")]
    [InlineData("At10 At20 At30", null)]
    public void A_filtered_ray_stops_at_the_nearest_collider_it_accepts(string refused, string? expected)
    {
        using var stage = new PhysicsStage();
        foreach (float z in new[] { 30f, 10f, 20f })
            stage.Spawn(PhysicsStage.Box("At" + z, new Vector3(2f, 2f, 1f), body: false), new Vector3(0f, 0f, z));
        // Without RemoveEmptyEntries an empty string would split into one empty name and not into
        // an empty list.
        var skip = refused.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        // The filter returns true to accept a collider. A refused one must not end the search, so
        // the ray goes on to the next.
        bool met = stage.World.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, PhysicsLayers.AllLayers,
            c => !skip.Contains(c.Object.Name), out var hit);

        Assert.Equal(expected != null, met);
        if (met) Assert.Equal(expected, hit.Object.Name);
        // The filter is for that query only.
        Assert.True(stage.World.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out var plain));
        // The nearest box is found again, even after a query that refused it.
        Assert.Equal("At10", plain.Object.Name);
    }

    [Fact]
    public void Rays_give_hits_at_the_same_distance_in_the_order_their_colliders_were_added()
    {
        // Slabs laid over one another (a road over its pavement) are met at the same distance; whichever
        // comes first must be the same in every run, not whatever the tree's order happens to be.
        using var stage = new PhysicsStage();
        var names = new List<string>();
        // Twelve slabs in the same place all have their top at 0.5, so from a height of 5 each is
        // met at 4.5. Past ten, sorting by name would show too, since "Slab 10" sorts before "Slab
        // 2".
        for (int i = 0; i < 12; i++)
        {
            stage.Spawn(PhysicsStage.Box("Slab " + i, new Vector3(4f, 1f, 4f), body: false), Vector3.Zero);
            names.Add("Slab " + i);
        }
        // This one is met later, at 5 + 2.5 = 7.5, so distance still comes before the order of
        // adding.
        stage.Spawn(PhysicsStage.Box("Under", new Vector3(4f, 1f, 4f), body: false), new Vector3(0f, -3f, 0f));
        names.Add("Under");
        var hits = new List<RaycastHit>();

        stage.World.RaycastAll(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 20f, PhysicsLayers.AllLayers, hits);

        Assert.Equal(names, hits.Select(h => h.Object.Name));
        // The nearest hit alone is the same one.
        Assert.True(stage.World.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 20f, PhysicsLayers.AllLayers, out var nearest));
        Assert.Equal("Slab 0", nearest.Object.Name);
    }

    [Fact]
    public void OverlapSphere_finds_what_reaches_into_it()
    {
        using var stage = new PhysicsStage();
        stage.Spawn(PhysicsStage.Box("Inside", Vector3.One, body: false), new Vector3(2f, 0f, 0f));
        // Its nearest corner is at (3.1, 3.1), about 4.38 from the centre and so outside the
        // radius of 4, though each coordinate alone is within it.
        stage.Spawn(PhysicsStage.Box("Corner", Vector3.One, body: false), new Vector3(3.6f, 3.6f, 0f)); // its box of bounds reaches in, its corner does not
        stage.Spawn(PhysicsStage.Box("Far", Vector3.One, body: false), new Vector3(8f, 0f, 0f));
        stage.Spawn(PhysicsStage.Box("Zone", Vector3.One, body: false, trigger: true), new Vector3(-2f, 0f, 0f));
        var found = new List<Collider>();

        stage.World.OverlapSphere(Vector3.Zero, 4f, PhysicsLayers.AllLayers, found);
        Assert.Equal(["Inside"], found.Select(c => c.Object.Name));

        // The zone is a trigger and appears only on request. Names are sorted before comparing, so
        // the test sets no order for the results.
        stage.World.OverlapSphere(Vector3.Zero, 4f, PhysicsLayers.AllLayers, found, includeTriggers: true);
        Assert.Equal(["Inside", "Zone"], found.Select(c => c.Object.Name).Order());
    }

    /// <summary>
    /// East starts at x = 2, so half a length of 1 falls short and 1 + 1.2 = 2.2 reaches it. At 45
    /// degrees the bar's bounds reach (2.4 + 0.5) * 0.7071 = 2.05, but within East's half width of
    /// 0.5 along z the bar itself gets only to about x = 1.2. The roof's underside is at 3: a top
    /// of 2.95 + 0.1 = 3.05 meets it, 2.85 + 0.1 = 2.95 does not.
    /// </summary>
    [Theory]
    // the probe's centre, half extents and yaw; what it must find among the four boxes round the origin
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 0f, "")]
    [InlineData(1f, 0f, 0f, 1.2f, 0.5f, 0.5f, 0f, "East")]          // reaches a little into one
    [InlineData(0f, 0f, 0f, 3f, 0.5f, 0.5f, 0f, "East West")]       // long enough for both sides
    [InlineData(0f, 0f, 0f, 3f, 0.5f, 0.5f, 90f, "")]               // the same bar turned along z passes between them
    [InlineData(0f, 0f, 0f, 2.4f, 0.5f, 0.5f, 45f, "")]             // its bounds reach both, the turned bar neither
    [InlineData(0f, 2.95f, 0f, 0.5f, 0.1f, 0.5f, 0f, "Roof")]
    [InlineData(0f, 2.85f, 0f, 0.5f, 0.1f, 0.5f, 0f, "")]            // just under the roof, not touching it
    public void OverlapBox_finds_what_the_turned_box_itself_meets(float x, float y, float z, float hx, float hy, float hz, float yaw, string expected)
    {
        using var stage = new PhysicsStage();
        stage.Spawn(PhysicsStage.Box("East", Vector3.One, body: false), new Vector3(2.5f, 0f, 0f));
        stage.Spawn(PhysicsStage.Box("West", Vector3.One, body: false), new Vector3(-2.5f, 0f, 0f));
        stage.Spawn(PhysicsStage.Box("Roof", new Vector3(4f, 1f, 4f), body: false), new Vector3(0f, 3.5f, 0f));
        // Large enough to hold every probe, so it would turn up in each result if triggers were
        // not left out by default.
        stage.Spawn(PhysicsStage.Box("Zone", new Vector3(20f, 20f, 20f), body: false, trigger: true), Vector3.Zero);
        var found = new List<Collider>();
        var rotation = EulerMath.FromEuler(0f, yaw, 0f);

        stage.World.OverlapBox(new Vector3(x, y, z), new Vector3(hx, hy, hz), rotation, PhysicsLayers.AllLayers, found);
        // Sorted and joined by spaces to match the expected column, where names must therefore be
        // in alphabetical order.
        Assert.Equal(expected, string.Join(' ', found.Select(c => c.Object.Name).Order()));

        stage.World.OverlapBox(new Vector3(x, y, z), new Vector3(hx, hy, hz), rotation, PhysicsLayers.AllLayers, found, includeTriggers: true);
        Assert.Contains(found, c => c.Object.Name == "Zone");
        // A mask of 0 selects no layer, so even the zone around the probe is left out, and the
        // list filled by the call before must come back empty.
        stage.World.OverlapBox(new Vector3(x, y, z), new Vector3(hx, hy, hz), rotation, 0, found, includeTriggers: true);
        Assert.Empty(found);
    }
}
