/*
 * Checks what the render world offers for drawing: the active camera, the current light, the
 * visible renderers, and the split between static and moving ones. Each test builds its objects,
 * loads them through ModelStage and then changes activation, enabled flags, materials or
 * transforms. Most changes must show in the world's answers at once, without a frame in between.
 * After Destroy the tests run one frame before they look.
 */
using System.Numerics;
using Ironshift.Engine.Rendering;

namespace Ironshift.Engine.Tests.Rendering;

public sealed class RenderWorldTests
{
    /// <summary>
    /// The active flag is set before the object joins a scene, so a hidden camera has never been
    /// shown when the stage starts.
    /// </summary>
    private static SceneObject CameraObject(string name, float depth, bool active = true)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<Camera>().Depth = depth;
        obj.SetActive(active);
        return obj;
    }

    [Fact]
    public void ActiveCameraIsTheHighestDepthOnAnActiveObject()
    {
        var low = CameraObject("Low", 0f);
        var high = CameraObject("High", 5f);
        var hidden = CameraObject("Hidden", 10f, active: false);
        var stage = ModelStage.With(low, high, hidden);
        var world = stage.Runtime.Services.Render;

        Assert.Same(high.GetComponent<Camera>(), world.ActiveCamera);
        // From here the best candidate is taken away each time by another means: a disabled
        // component, an inactive object, a destroyed one. The choice falls from depth 10 to 5 to
        // 0, and then to null, as the cameras passed over still exist but do not count.
        hidden.SetActive(true);
        Assert.Same(hidden.GetComponent<Camera>(), world.ActiveCamera);
        hidden.GetComponent<Camera>()!.Enabled = false;
        Assert.Same(high.GetComponent<Camera>(), world.ActiveCamera);
        high.SetActive(false);
        Assert.Same(low.GetComponent<Camera>(), world.ActiveCamera);
        stage.Runtime.Destroy(low);
        stage.Step(1);
        Assert.Null(world.ActiveCamera);
    }

    [Fact]
    public void OnEqualDepthTheCameraShownLastWins()
    {
        var a = CameraObject("A", 0f);
        var b = CameraObject("B", 0f, active: false);
        var stage = ModelStage.With(a, b);
        b.SetActive(true);
        Assert.Same(b.GetComponent<Camera>(), stage.Runtime.Services.Render.ActiveCamera);
        // Hiding and showing A again makes it the latest shown, so the tie turns back to A. The
        // order in which the objects were added does not settle it.
        a.SetActive(false);
        a.SetActive(true);
        Assert.Same(a.GetComponent<Camera>(), stage.Runtime.Services.Render.ActiveCamera);
    }

    [Fact]
    public void SharedMaterialChangeShowsOnEveryUser()
    {
        var paint = new Material("Paint", Rgba.Red);
        var one = new SceneObject("One");
        var two = new SceneObject("Two");
        var r1 = one.Add(new MeshRenderer(MeshShape.Box(1, 1, 1), paint));
        var r2 = two.Add(new MeshRenderer(MeshShape.Sphere(1), paint));
        ModelStage.With(one, two);
        // Taken after the renderers are in the scene, so that the rise checked below comes from
        // the texture and colour changes alone.
        int version = paint.Version;

        var yellow = TextureAsset.Solid("yellow", Rgba.Yellow);
        paint.Texture = yellow;
        paint.Color = Rgba.Green;

        Assert.All(new[] { r1, r2 }, r =>
        {
            Assert.Same(yellow, r.Material!.Texture);
            Assert.Equal(Rgba.Green, r.Material.Color);
        });
        Assert.True(paint.Version > version);

        // A clone is private to its user.
        r2.Material = paint.Clone("Burnt");
        // Only the second renderer was given the clone, so the first must keep the green of the
        // shared material.
        r2.Material.Color = Rgba.Black;
        Assert.Equal(Rgba.Green, r1.Material!.Color);
    }

    [Fact]
    public void VisibleRenderersFollowActivationEnableAndDestroy()
    {
        var mat = new Material("M", Rgba.White);
        var parent = new SceneObject("Parent");
        var child = parent.AddChild("Child");
        var a = parent.Add(new MeshRenderer(MeshShape.Box(1, 1, 1), mat));
        var b = child.Add(new MeshRenderer(MeshShape.Cone(1, 2), mat));
        var noShape = new SceneObject("Empty");
        // Has a material but no shape, so it must stay out of the visible list even though it is
        // active and enabled.
        noShape.Add(new MeshRenderer { Material = mat });
        var stage = ModelStage.With(parent, noShape);
        var world = stage.Runtime.Services.Render;
        var visible = new List<MeshRenderer>();

        // The same list is passed to each call, and the exact contents are checked each time.
        // CollectVisible must therefore replace what the list held, or renderers from an earlier
        // call would remain.
        world.CollectVisible(visible);
        // Compared as sets, so the order in which renderers are collected is left open.
        Assert.Equal(new HashSet<MeshRenderer> { a, b }, visible.ToHashSet());

        b.Enabled = false;
        world.CollectVisible(visible);
        Assert.Equal([a], visible);

        b.Enabled = true;
        // The child is enabled again by now, so an empty list shows that deactivating the parent
        // hides its descendants too.
        parent.SetActive(false);
        world.CollectVisible(visible);
        Assert.Empty(visible);
        Assert.False(a.IsVisible);

        parent.SetActive(true);
        stage.Runtime.Destroy(child);
        stage.Step(1);
        world.CollectVisible(visible);
        Assert.Equal([a], visible);
    }

    [Fact]
    public void LightIsTheOneShownLast()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        sun.AddComponent<DirectionalLight>();
        var lamp = new SceneObject("Lamp");
        lamp.AddComponent<DirectionalLight>();
        lamp.SetActive(false);
        var stage = ModelStage.With(sun, lamp);
        var world = stage.Runtime.Services.Render;

        Assert.Same(sun.GetComponent<DirectionalLight>(), world.Light);
        Assert.Equal(-1f, world.Light!.Direction.Y, 1e-4f); // pitched 90° down
        lamp.SetActive(true);
        Assert.Same(lamp.GetComponent<DirectionalLight>(), world.Light);
        // Hiding the latest light must bring back the one shown before it, so the world has to
        // remember more than the current light.
        lamp.SetActive(false);
        Assert.Same(sun.GetComponent<DirectionalLight>(), world.Light);
    }

    /// <summary>
    /// Each name is a case in the test's switch, paired with whether the static version must
    /// change. A misspelt name would change nothing: a true row would then fail, but a false row
    /// would pass without testing anything.
    /// </summary>
    public static TheoryData<string, bool> LevelGeometryChanges() => new()
    {
        { "moved", true },
        { "disabled", true },
        { "another material", true },
        { "another shape", true },
        { "hidden", true },
        { "destroyed", true },
        { "a new piece shown", true },
        { "no longer static", true },
        { "a car moved", false },
        { "a car recoloured", false },
    };

    /// <summary>
    /// The drawer leaves its check of the merged city out while the static version stands, so every change to level
    /// geometry must move it; a moving renderer's changes need not.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelGeometryChanges))]
    public void Every_change_to_level_geometry_moves_the_static_version(string change, bool moves)
    {
        var mat = new Material("M", Rgba.White);
        var wall = new SceneObject("Wall");
        var piece = wall.Add(new MeshRenderer(MeshShape.Box(1, 1, 1), mat) { IsStatic = true });
        var shed = new SceneObject("Shed");
        shed.Add(new MeshRenderer(MeshShape.Box(1, 1, 1), mat) { IsStatic = true });
        // Hidden from the start, so that showing it later counts as new level geometry. The wall
        // is the piece that the other static cases change.
        shed.SetActive(false);
        var car = new SceneObject("Car");
        var body = car.Add(new MeshRenderer(MeshShape.Box(1, 1, 1), mat));
        var stage = ModelStage.With(wall, shed, car);
        var world = stage.Runtime.Services.Render;
        Assert.Equal(new[] { body }, world.MovingRenderers);
        // Read once the scene is loaded, as adding the static pieces may itself move the version.
        // Only a difference from this value is checked, not its size.
        int before = world.StaticVersion;
        switch (change)
        {
            case "moved": wall.Transform.LocalPosition += Vector3.UnitX; break;
            case "disabled": piece.Enabled = false; break;
            case "another material": piece.Material = new Material("N", Rgba.Red); break;
            case "another shape": piece.Shape = MeshShape.Sphere(1); break;
            case "hidden": wall.SetActive(false); break;
            // The frame lets the destruction take effect before the version is compared.
            case "destroyed": stage.Runtime.Destroy(wall); stage.Step(1); break;
            case "a new piece shown": shed.SetActive(true); break;
            case "no longer static": piece.IsStatic = false; break;
            case "a car moved": car.Transform.LocalPosition += Vector3.UnitX; break;
            case "a car recoloured": body.Material = new Material("N", Rgba.Red); break;
        }
        Assert.Equal(moves, world.StaticVersion != before);
        // What is not level geometry is listed apart, following the flag.
        var expected = change == "no longer static" ? new[] { body, piece } : new[] { body };
        // A piece that loses its static flag must join the moving list. The static pieces that are
        // moved, hidden or destroyed must not appear there.
        Assert.Equal(expected.ToHashSet(), world.MovingRenderers.ToHashSet());
        if (change == "no longer static")
        {
            // Setting the flag again must take the piece back out, so the list follows changes
            // both ways.
            piece.IsStatic = true;
            Assert.Equal(new[] { body }, world.MovingRenderers);
        }
    }
}
