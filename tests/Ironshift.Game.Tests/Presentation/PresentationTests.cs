/*
 * Tests small scene behaviours: spinning props, the showroom camera, colour schemes, typed and
 * toggled texts and an object that removes itself. Most tests build a Prop, which loads a
 * one-object scene through GameFixture and lets the test attach the behaviour in a callback. Run
 * then steps frames at a chosen rate, and the test reads the transform, text or active state.
 * Several tests set the clock scale to 0 to tell game time from real time.
 */
using System.Numerics;
using Ironshift.Content.Models;
using Ironshift.Engine;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Ui;
using Ironshift.Game.presentation;

namespace Ironshift.Game.Tests.Presentation;

/// <summary>One object with the behaviour under test, in an empty scene, stepped at a chosen frame rate.</summary>
internal sealed class Prop
{
    /// <summary>
    /// The catalog callback runs when scene 0 is loaded, and that is where Object is set and
    /// dressed. Loading inside the constructor means a test can use Object and whatever it captured
    /// in dress straight away.
    /// </summary>
    public Prop(Action<SceneObject> dress)
    {
        var catalog = new SceneCatalog().Add(0, "props", ctx =>
        {
            Object = ctx.Create("Prop");
            dress(Object);
        });
        Fixture = new GameFixture(catalog);
        Fixture.Load(0);
    }

    public GameFixture Fixture { get; }
    public SceneObject Object { get; private set; } = null!;
    public Runtime Runtime => Fixture.Runtime;

    /// <summary>
    /// Time is turned into a whole number of equal frames, so 0.5 seconds is 15 frames at 30 a
    /// second and 60 at 120. A span shorter than half a frame rounds to none.
    /// </summary>
    public void Run(double seconds, int fps)
    {
        int frames = (int)Math.Round(seconds * fps);
        for (int i = 0; i < frames; i++) Runtime.Frame(1f / fps);
    }

    /// <summary>Degrees turned about the object's own Y axis from its start (0..360).</summary>
    public float Yaw => EulerMath.Wrap360(Object.Transform.LocalEulerAngles.Y);
}

public class RotationTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(120)]
    [InlineData(30)]
    public void Coins_turn_100_degrees_a_second_at_any_frame_rate(int fps)
    {
        var coin = new Prop(o => o.AddComponent<coinsrotation>());
        coin.Run(0.5, fps);
        // The coin turns in the negative direction: 100 degrees a second for half a second is -50,
        // which Yaw wraps to 310.
        Assert.Equal(360f - 50f, coin.Yaw, 1);
    }

    /// <summary>
    /// The turn is counted in frames and not in seconds, so the same half second gives 30 degrees
    /// at 60 frames a second and 60 at 120.
    /// </summary>
    [Theory]
    [InlineData(60, 30f)]
    [InlineData(120, 60f)]
    public void Display_models_turn_a_degree_per_frame(int fps, float degrees)
    {
        var model = new Prop(o => o.AddComponent<autorotate>());
        model.Run(0.5, fps);
        Assert.Equal(degrees, model.Yaw, 1);
    }

    /// <summary>
    /// The display model matters most here: it turns by the frame, and frames still run at scale 0,
    /// so it has to heed the pause itself.
    /// </summary>
    [Fact]
    public void Both_stop_while_the_time_scale_is_0()
    {
        var coin = new Prop(o => o.AddComponent<coinsrotation>());
        var model = new Prop(o => o.AddComponent<autorotate>());
        coin.Runtime.Clock.Scale = 0f;
        model.Runtime.Clock.Scale = 0f;
        coin.Run(1, 60);
        model.Run(1, 60);
        Assert.Equal(0f, coin.Yaw, 3);
        Assert.Equal(0f, model.Yaw, 3);
    }

    /// <summary>
    /// Opposite flags add up to no turn instead of one winning. A single X at 150 degrees a second
    /// gives 30 degrees in the 0.2 seconds run.
    /// </summary>
    [Theory]
    // flags X, AntiX, Y, Z, AntiZ -> degrees a second about X, Y, Z
    [InlineData(true, false, false, false, false, 150f, 0f, 0f)]
    [InlineData(false, true, false, false, false, -150f, 0f, 0f)]
    [InlineData(true, true, false, false, false, 0f, 0f, 0f)]
    [InlineData(false, false, true, false, false, 0f, 50f, 0f)]
    [InlineData(false, false, false, true, false, 0f, 0f, 50f)]
    [InlineData(false, false, false, false, true, 0f, 0f, -50f)]
    [InlineData(false, false, false, true, true, 0f, 0f, 0f)]
    public void Rotate_object_spins_about_each_axis_that_is_set(bool x, bool antiX, bool y, bool z, bool antiZ, float rx, float ry, float rz)
    {
        var prop = new Prop(o => o.Add(new Rotateobjectscript { X = x, AntiX = antiX, Y = y, Z = z, AntiZ = antiZ }));
        prop.Run(0.2, 60);
        var expected = EulerMath.FromEuler(rx * 0.2f, ry * 0.2f, rz * 0.2f);
        // Comparing quaternions avoids the several Euler triples that describe one rotation, and
        // the absolute value accepts the negated quaternion.
        float dot = MathF.Abs(Quaternion.Dot(expected, prop.Object.Transform.LocalRotation));
        Assert.True(dot > 0.9999f, $"rotation {EulerMath.ToEuler(prop.Object.Transform.LocalRotation)}");
    }

    [Fact]
    public void Cut_scene_camera_keeps_looking_at_its_target()
    {
        SceneObject camera = null!;
        var rig = new Prop(o =>
        {
            var target = o.AddChild("Target");
            target.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
            camera = o.AddChild("Camera");
            camera.Add(new lookatCutscene { target = target });
        });
        rig.Run(0.1, 60);
        // The camera sits at the origin of the prop and the target 10 units along X, so looking at
        // it means a forward vector of unit X.
        Assert.True(Vector3.Distance(Vector3.UnitX, camera.Transform.Forward) < 1e-3f);
    }
}

public class DisplayCameraTests
{
    private static (Prop Prop, CameraRotationHandler Handler, Transform Model, Transform Pivot) Showroom(float speed)
    {
        CameraRotationHandler handler = null!;
        Transform model = null!, pivot = null!;
        var prop = new Prop(o =>
        {
            model = o.AddChild("Model").Transform;
            pivot = o.AddChild("Pivot").Transform;
            handler = o.Add(new CameraRotationHandler { targetObject = model, cameraParentPivot = pivot, cameraSpeed = speed });
        });
        return (prop, handler, model, pivot);
    }

    /// <summary>
    /// Camera speed 0 keeps the idle spin out of the measurement. The pointer goes 50 pixels right
    /// and then 25 back, and the net 25 make 5 degrees; the 20 pixels of vertical movement add
    /// nothing.
    /// </summary>
    [Fact]
    public void A_drag_of_five_pixels_turns_the_model_one_degree()
    {
        var (prop, _, model, _) = Showroom(0f);
        var input = prop.Runtime.Services.Input;
        input.PointerMove(new Vector2(100f, 300f));
        input.PointerDown(new Vector2(100f, 300f));
        // One frame passes with the pointer down before it moves, so the drag has a starting
        // position to measure from.
        prop.Run(1.0 / 60, 60);
        input.PointerMove(new Vector2(150f, 300f));
        prop.Run(1.0 / 60, 60);
        input.PointerMove(new Vector2(125f, 320f));
        prop.Run(1.0 / 60, 60);
        Assert.Equal(5f, EulerMath.Wrap360(model.LocalEulerAngles.Y), 2);
    }

    [Fact]
    public void Idle_model_spins_by_itself_and_the_rig_follows_it()
    {
        var (prop, _, model, pivot) = Showroom(20f);
        prop.Run(2, 60);
        float modelYaw = EulerMath.Wrap360(model.LocalEulerAngles.Y);
        // At speed 20 the model turns 20 degrees a second, so 40 in two seconds.
        Assert.Equal(40f, modelYaw, 0);
        float lag = modelYaw - EulerMath.Wrap360(pivot.LocalEulerAngles.Y);
        // The pivot may trail the model by up to 3 degrees but must not run ahead of it.
        Assert.InRange(lag, 0f, 3f);
    }
}

public class ColourSchemeTests
{
    [Fact]
    public void Each_scheme_sets_the_four_shared_materials_in_the_order_robot_bus_car_jet()
    {
        var robot = new Ironshift.Engine.Rendering.Material("robot", Ironshift.Engine.Rendering.Rgba.White);
        // The other three are clones of the robot's material, so the test also shows that setting
        // a texture on one leaves the others alone.
        var bus = robot.Clone("bus");
        var car = robot.Clone("car");
        var jet = robot.Clone("jet");
        Ironshift.Engine.Rendering.TextureAsset T(string n) => Ironshift.Engine.Rendering.TextureAsset.Solid(n, Ironshift.Engine.Rendering.Rgba.White);
        var yellow = new[] { T("y0"), T("y1"), T("y2"), T("y3") };
        var pink = new[] { T("p0"), T("p1"), T("p2"), T("p3") };
        var green = new[] { T("g0"), T("g1"), T("g2"), T("g3") };
        var prop = new Prop(o => o.Add(new materialchange
        {
            Yellow = yellow, Pink = pink, Green = green,
            RobotMaterial = robot, BusMaterial = bus, CarMaterial = car, Jetmaterial = jet,
        }));
        var scheme = materialchange.instance!;
        Assert.Same(prop.Object, scheme.Object);
        foreach (var (apply, set) in new (Action, Ironshift.Engine.Rendering.TextureAsset[])[] { (scheme.PinkClicked, pink), (scheme.GreenClicked, green), (scheme.YellowClicked, yellow) })
        {
            apply();
            // The arrays are compared in order, so index 0 must land on the robot, 1 on the bus, 2
            // on the car and 3 on the jet.
            Assert.Equal(set, new[] { robot.Texture!, bus.Texture!, car.Texture!, jet.Texture! });
        }
    }

    [Fact]
    public void The_three_body_paints_look_different()
    {
        // Averages every pixel, so the overall colour decides and not a stripe or a dark detail.
        static (float R, float G, float B) Mean(Ironshift.Engine.Rendering.TextureAsset t)
        {
            float r = 0, g = 0, b = 0;
            for (int y = 0; y < t.Height; y++)
                for (int x = 0; x < t.Width; x++) { var p = t.GetPixel(x, y); r += p.R; g += p.G; b += p.B; }
            float n = t.Width * t.Height;
            return (r / n, g / n, b / n);
        }
        for (int body = 0; body < 4; body++)
        {
            var y = Mean(BodyPaint.Yellow[body]);
            var p = Mean(BodyPaint.Pink[body]);
            var g = Mean(BodyPaint.Green[body]);
            // Yellow needs both red and green well above blue, which neither a red nor a green
            // paint would meet.
            Assert.True(y.R > y.B + 0.2f && y.G > y.B + 0.2f, $"yellow {body} {y}");
            Assert.True(p.R > p.G + 0.2f, $"pink {body} {p}");
            Assert.True(g.G > g.R + 0.1f && g.G > g.B + 0.1f, $"green {body} {g}");
        }
    }
}

public class TextBehaviourTests
{
    [Fact]
    public void Typing_takes_a_frame_and_the_pause_of_real_time_per_letter_even_while_paused()
    {
        UiText text = null!;
        AudioSource sound = null!;
        var prop = new Prop(o =>
        {
            text = o.Add(new UiText { Text = "old" });
            sound = o.Add(new AudioSource());
            o.Add(new typingTxt { message = "ABCDEFGHIJKLMNOPQRST" });
        });
        // With the scale at 0 no game time passes, so letters that still appear must be timed by
        // real time.
        prop.Runtime.Clock.Scale = 0f;
        prop.Fixture.Frames(1);
        Assert.Equal("A", text.Text);
        // 20 letters × (0.05 s + one frame) = 1.33 s at 60 frames a second.
        prop.Run(1.2, 60);
        Assert.True(text.Text.Length is > 10 and < 20, text.Text);
        Assert.True(sound.Enabled);
        prop.Run(0.2, 60);
        Assert.Equal("ABCDEFGHIJKLMNOPQRST", text.Text);
        // The sound stays on while letters are coming and goes off once the last one is out, here
        // after about 1.42 seconds in all.
        Assert.False(sound.Enabled);
    }

    [Fact]
    public void An_empty_message_only_switches_the_sound_off()
    {
        UiText text = null!;
        AudioSource sound = null!;
        var prop = new Prop(o =>
        {
            text = o.Add(new UiText { Text = "old" });
            sound = o.Add(new AudioSource());
            o.Add(new typingTxt());
        });
        prop.Fixture.Frames(1);
        // The old text is cleared even though there is nothing to type.
        Assert.Equal("", text.Text);
        Assert.False(sound.Enabled);
    }

    [Fact]
    public void Two_text_toggle_resets_each_time_it_is_shown()
    {
        SceneObject seen = null!, last = null!;
        var prop = new Prop(o =>
        {
            seen = o.AddChild("Seen");
            last = o.AddChild("Last");
            o.Add(new TextOn { SeenText = seen, LastText = last });
        });
        prop.Fixture.Frames(1);
        Assert.True(seen.ActiveSelf);
        Assert.False(last.ActiveSelf);
        seen.SetActive(false);
        last.SetActive(true);
        prop.Object.SetActive(false);
        prop.Object.SetActive(true);
        // No frame runs between hiding and showing, so the reset has to happen within SetActive
        // itself.
        Assert.True(seen.ActiveSelf);
        Assert.False(last.ActiveSelf);
    }

    /// <summary>
    /// The second is counted in game time: three real seconds at scale 0 use up none of it. After
    /// the pause the object is still there at 0.95 seconds and gone by 1.05.
    /// </summary>
    [Fact]
    public void Self_removing_object_shown_during_a_pause_goes_one_second_after_the_pause_ends()
    {
        var prop = new Prop(o => o.AddComponent<Disableit>());
        prop.Runtime.Clock.Scale = 0f;
        prop.Run(3, 60);
        Assert.False(prop.Object.IsDestroyed);
        prop.Runtime.Clock.Scale = 1f;
        prop.Run(0.95, 60);
        Assert.False(prop.Object.IsDestroyed);
        prop.Run(0.1, 60);
        Assert.True(prop.Object.IsDestroyed);
    }
}
