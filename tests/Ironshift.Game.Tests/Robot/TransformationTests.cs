/*
 * Plays the robot's change into a bus, car, jet or tank and back, and checks which objects are
 * active just before and just after each timed step. The Cases table gives the times and the
 * button index per vehicle, and a Case maps its vehicle to objects on the manager and starts the
 * change either way. Playing builds the level with one enemy, and At runs the fixture forward to
 * an offset from a recorded start, so a test has to ask for rising times. The remaining tests
 * cover pausing, overlapping changes, the fire buttons by level, and the two position methods.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Game.combat;
using Ironshift.Game.core;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Robot;

public sealed class TransformationTests
{
    public enum Vehicle { Bus, Car, Jet, Tank }

    /// <summary>
    /// Times are in seconds from the start of the change into the vehicle. At Swap the body and its
    /// camera come on, at CoverOff the black screen goes, and at Retarget the enemy aims at the
    /// vehicle (null if it keeps its old target). Button is the index of the one entry in m.Buttons
    /// that is active after the swap.
    /// </summary>
    private sealed record Case(Vehicle Vehicle, float Swap, float CoverOff, float? Retarget, int Button)
    {
        /// <summary>
        /// The last arm serves the tank here and in the switches below, so a new Vehicle value
        /// would quietly be tested as a tank until each switch gets an arm for it.
        /// </summary>
        public SceneObject Body(GameManagerRobot m) => Vehicle switch
        {
            Vehicle.Bus => m.MainBusPlayer!, Vehicle.Car => m.MainCarPlayer!, Vehicle.Jet => m.MainJetPlayer!, _ => m.MainTankPlayer!,
        };
        /// <summary>
        /// The model shown from the start of the change into the vehicle until the swap.
        /// </summary>
        public SceneObject Going(GameManagerRobot m) => Vehicle switch
        {
            Vehicle.Bus => m.Robo_Bus!, Vehicle.Car => m.Robo_Car!, Vehicle.Jet => m.Robo_Jet!, _ => m.Robo_Tank!,
        };
        /// <summary>
        /// The model shown from the start of the change back until the robot reappears.
        /// </summary>
        public SceneObject Coming(GameManagerRobot m) => Vehicle switch
        {
            Vehicle.Bus => m.Bus_Robo!, Vehicle.Car => m.Car_Robo!, Vehicle.Jet => m.Jet_Robo!, _ => m.Tank_Robo!,
        };
        public SceneObject Camera(GameManagerRobot m) => Vehicle switch
        {
            Vehicle.Bus => m.RccCamera1!, Vehicle.Car => m.RccCamera!, Vehicle.Jet => m.HeliCamera!, _ => m.RtcCamera!,
        };
        /// <summary>
        /// Position_Setting comes first because it moves the vehicles and models to where the robot
        /// stands; without it the change would play wherever they were last left.
        /// </summary>
        public void Go(GameManagerRobot m)
        {
            m.Position_Setting();
            switch (Vehicle)
            {
                case Vehicle.Bus: m.RoboToBus(); break;
                case Vehicle.Car: m.RoboToCar(); break;
                case Vehicle.Jet: m.RoboToJet(); break;
                default: m.RoboToTank(); break;
            }
        }
        /// <summary>
        /// Needs no position call of its own: the return test expects the robot at the vehicle's
        /// moving part as soon as this returns.
        /// </summary>
        public void Back(GameManagerRobot m)
        {
            switch (Vehicle)
            {
                case Vehicle.Bus: m.BusToRobo(); break;
                case Vehicle.Car: m.CarToRobo(); break;
                case Vehicle.Jet: m.JetToRobo(); break;
                default: m.TankToRobo(); break;
            }
        }
    }

    private static readonly Dictionary<Vehicle, Case> Cases = new()
    {
        [Vehicle.Bus] = new(Vehicle.Bus, 3.65f, 4.45f, 4.65f, 1),
        [Vehicle.Car] = new(Vehicle.Car, 3.6f, 4.4f, 4.6f, 3),
        [Vehicle.Jet] = new(Vehicle.Jet, 3.6f, 4.3f, null, 7),
        [Vehicle.Tank] = new(Vehicle.Tank, 3.6f, 4.3f, 4.5f, 5),
    };

    /// <summary>A playing level with one enemy that aims at the robot's first child.</summary>
    private static (RobotStage Stage, EnemyAIMovement Enemy) Playing(int level = 2)
    {
        var s = new RobotStage(k => k.SetInt(Keys.Levels, level), extra: st =>
        {
            var enemy = st.Context.Create("Enemy");
            enemy.Transform.Position = new Vector3(34f, 36f, 4f);
            // Stopped, so it stays put without a navigation mesh; it still takes new targets.
            enemy.Add(new EnemyAIMovement { Range = 1000f, dead = true });
        });
        // Two frames are enough for the enemy to take the robot's first child as its target, which
        // the first test asserts before it starts a change.
        s.Fixture.Frames(2);
        return (s, EnemyAIMovement.instance!);
    }

    /// <summary>Runs until <paramref name="t"/> seconds after the change started (frames of 1/60 s).</summary>
    private static void At(RobotStage s, double start, double t) => s.Fixture.Seconds(t - (s.Runtime.Clock.Time - start));

    [Theory]
    [InlineData(Vehicle.Bus)]
    [InlineData(Vehicle.Car)]
    [InlineData(Vehicle.Jet)]
    [InlineData(Vehicle.Tank)]
    public void Robot_to_vehicle_follows_its_waits_and_swaps(Vehicle v)
    {
        var c = Cases[v];
        var (s, enemy) = Playing();
        var m = s.Manager;
        var robotAim = m.MainRobotPlayer!.GetChild(0).Transform;
        Assert.Same(robotAim, enemy.Target);
        // Read before the change starts, so that offsets count from the call itself.
        double start = s.Runtime.Clock.Time;
        c.Go(m);

        // No frame has run since the call, so these checks cover what the change does at once,
        // before its first wait.
        Assert.False(s.Active(m.MainRobotPlayer) || s.Active(m.RoboThirdPersonCamera));
        Assert.True(s.Active(c.Going(m)));
        Assert.All(m.Buttons, b => Assert.False(s.Active(b)));
        Assert.False(s.Active(m.RccCanvas) || s.Active(m.RobotControlbtn) || s.Active(m.RTCCanvas));

        // The cover is due at 3 s. Checking 0.03 s to either side leaves nearly two frames of 1/60
        // s as slack for rounding to whole frames.
        At(s, start, 2.97);
        Assert.False(s.Active(m.BlackScreen));
        At(s, start, 3.03);
        Assert.True(s.Active(m.BlackScreen));
        // The body must still be hidden here although the cover is already on; for the bus this is
        // 3.62 s, and 3.68 s after the swap.
        At(s, start, c.Swap - 0.03);
        Assert.False(s.Active(c.Body(m)));
        At(s, start, c.Swap + 0.03);
        Assert.True(s.Active(c.Body(m)) && s.Active(c.Camera(m)));
        Assert.False(s.Active(c.Going(m)));
        for (int i = 0; i < m.Buttons.Length; i++) Assert.Equal(i == c.Button, s.Active(m.Buttons[i]));
        Assert.Equal(v != Vehicle.Tank, s.Active(m.RccCanvas));
        Assert.Equal(v is Vehicle.Bus or Vehicle.Car, s.Active(m.ControlsbtnRCC));
        Assert.Equal(v == Vehicle.Jet, s.Active(m.HeliControls));
        Assert.Equal(v == Vehicle.Tank, s.Active(m.RTCCanvas));
        Assert.Equal(v == Vehicle.Bus, s.Active(m.shootingbtnBus));
        Assert.Equal(v == Vehicle.Car, s.Active(m.ShootingbtnCar));

        At(s, start, c.CoverOff - 0.03);
        Assert.True(s.Active(m.BlackScreen));
        At(s, start, c.CoverOff + 0.03);
        Assert.False(s.Active(m.BlackScreen));
        // Holds for the tank too, whose RccCanvas was still off just after the swap, so it comes
        // on between the two checks.
        Assert.True(s.Active(m.RccCanvas));

        // A vehicle is aimed at one level deeper than the robot: the first child of its moving
        // part, not the moving part itself.
        var vehicleAim = c.Body(m).GetChild(0).GetChild(0).Transform;
        if (c.Retarget is { } r)
        {
            At(s, start, r - 0.03);
            Assert.Same(robotAim, enemy.Target);
            At(s, start, r + 0.03);
            Assert.Same(vehicleAim, enemy.Target);
        }
        else
        {
            // Well past 4.65 s, the latest retarget in the table, so a late change of target would
            // show.
            At(s, start, 6);
            Assert.Same(robotAim, enemy.Target); // the jet keeps the enemies on the old body
        }
    }

    [Theory]
    [InlineData(Vehicle.Bus)]
    [InlineData(Vehicle.Car)]
    [InlineData(Vehicle.Jet)]
    [InlineData(Vehicle.Tank)]
    public void Vehicle_to_robot_follows_its_waits_and_swaps(Vehicle v)
    {
        var c = Cases[v];
        var (s, enemy) = Playing();
        var m = s.Manager;
        c.Go(m);
        // Outlasts the last step of the outward change (4.65 s for the bus), so no earlier routine
        // is left to disturb the return.
        s.Fixture.Seconds(5);
        // Only the first child moves, as in driving, while the body's root stays behind; the robot
        // has to appear at the child.
        c.Body(m).GetChild(0).Transform.Position = new Vector3(40f, 36f, 12f);
        // Cleared so that a target seen later can only have been set during the return.
        enemy.Target = null;
        double start = s.Runtime.Clock.Time;
        c.Back(m);

        Assert.False(s.Active(c.Body(m)));
        Assert.True(s.Active(c.Coming(m)));
        Assert.True(Vector3.Distance(new Vector3(40f, 36f, 12f), m.MainRobotPlayer!.Transform.Position) < 1e-4f);
        Assert.All(m.Buttons, b => Assert.False(s.Active(b)));
        Assert.True(s.Active(c.Camera(m))); // the robot's change keeps the vehicle camera until the swap

        At(s, start, 3.03);
        Assert.True(s.Active(m.BlackScreen));
        // The return has the same times for all four vehicles: swap at 3.6 s, cover off at 4.6 s
        // and new target at 4.8 s, each checked 0.03 s to either side.
        At(s, start, 3.57);
        Assert.False(s.Active(m.MainRobotPlayer));
        At(s, start, 3.63);
        Assert.True(s.Active(m.MainRobotPlayer) && s.Active(m.RoboThirdPersonCamera) && s.Active(m.RobotControlbtn));
        Assert.False(s.Active(c.Coming(m)) || s.Active(c.Camera(m)));
        for (int i = 0; i < m.Buttons.Length; i++) Assert.Equal(Array.IndexOf(GameManagerRobot.RobotButtons, i) >= 0, s.Active(m.Buttons[i]));
        Assert.False(s.Active(m.shootingbtnBus) || s.Active(m.ShootingbtnCar) || s.Active(m.ControlsbtnRCC));
        At(s, start, 4.57);
        Assert.True(s.Active(m.BlackScreen));
        At(s, start, 4.63);
        Assert.False(s.Active(m.BlackScreen));
        At(s, start, 4.77);
        Assert.Null(enemy.Target);
        At(s, start, 4.83);
        Assert.Same(m.MainRobotPlayer.GetChild(0).Transform, enemy.Target);
    }

    [Fact]
    public void A_pause_freezes_a_transformation_midway()
    {
        var (s, _) = Playing();
        var m = s.Manager;
        Cases[Vehicle.Car].Go(m);
        s.Fixture.Seconds(2);
        m.Pausegame();
        s.Fixture.Seconds(10);
        Assert.False(s.Active(m.BlackScreen));
        m.Resume();
        // 2 s before the pause and 1.1 s after it make 3.1 s, just past the cover's 3 s. Had the
        // routine run on through the pause, the cover would have come and gone by 4.4 s and the
        // last check would fail.
        s.Fixture.Seconds(1.1);
        Assert.True(s.Active(m.BlackScreen));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(14, true)]
    public void Bus_and_car_fire_buttons_stay_hidden_in_the_tutorial(int level, bool shown)
    {
        var (s, _) = Playing(level);
        var m = s.Manager;
        Cases[Vehicle.Bus].Go(m);
        s.Fixture.Seconds(4);
        Assert.Equal(shown, s.Active(m.shootingbtnBus));
        m.BusToRobo();
        // The return sets its last target at 4.8 s, so the car change starts with nothing pending.
        s.Fixture.Seconds(5);
        Cases[Vehicle.Car].Go(m);
        s.Fixture.Seconds(4);
        Assert.Equal(shown, s.Active(m.ShootingbtnCar));
    }

    [Fact]
    public void Position_setting_puts_every_vehicle_and_model_where_the_robot_stands()
    {
        var (s, _) = Playing();
        var m = s.Manager;
        var at = new Vector3(12f, 36f, -7f);
        var turn = EulerMath.FromEuler(0f, 75f, 0f);
        m.MainRobotPlayer!.Transform.SetPositionAndRotation(at, turn);
        m.Position_Setting();
        foreach (var o in new[] { m.MainBusPlayer, m.Robo_Bus, m.MainCarPlayer, m.Robo_Car, m.MainJetPlayer, m.Robo_Jet, m.MainTankPlayer, m.Robo_Tank })
        {
            Assert.Equal(at, o!.Transform.Position);
            // The dot product is the cosine of half the angle between the turns, so this allows
            // about 1.6 degrees.
            Assert.True(Quaternion.Dot(turn, o.Transform.Rotation) > 0.9999f);
        }
    }

    [Theory]
    [InlineData("Bus", true, false)]
    [InlineData("Car", true, false)]
    [InlineData("Tank", true, false)]
    [InlineData("Jet", true, true)]
    [InlineData("jet", false, false)]
    [InlineData("car", false, false)]
    [InlineData("Robot", false, false)]
    public void Position_re_setting_hands_over_the_moving_part(string name, bool moves, bool rootRotation)
    {
        var (s, _) = Playing();
        var m = s.Manager;
        var (body, model) = name switch
        {
            "Bus" => (m.MainBusPlayer!, m.Bus_Robo!), "Car" or "car" => (m.MainCarPlayer!, m.Car_Robo!),
            "Tank" => (m.MainTankPlayer!, m.Tank_Robo!), _ => (m.MainJetPlayer!, m.Jet_Robo!),
        };
        // Root and moving part get different turns so the test can tell which one the model
        // copies.
        var rootTurn = EulerMath.FromEuler(0f, 30f, 0f);
        var moverTurn = EulerMath.FromEuler(10f, 120f, 0f);
        body.Transform.Rotation = rootTurn;
        var mover = body.GetChild(0).Transform;
        // Set after the root's turn, because turning the root later would swing its child out of
        // this pose.
        mover.SetPositionAndRotation(new Vector3(50f, 40f, 60f), moverTurn);
        var robotTurn = m.MainRobotPlayer!.Transform.Rotation;
        var robotAt = m.MainRobotPlayer.Transform.Position;

        m.Position_Re_Setting(name);

        var expected = moves ? new Vector3(50f, 40f, 60f) : robotAt;
        Assert.True(Vector3.Distance(expected, m.MainRobotPlayer.Transform.Position) < 1e-4f);
        Assert.Equal(robotTurn, m.MainRobotPlayer.Transform.Rotation);
        // Names are case-sensitive: "car", "jet" and "Robot" leave the robot where it was, and
        // there is no model pose to check.
        if (!moves) return;
        Assert.True(Vector3.Distance(expected, model.Transform.Position) < 1e-4f);
        // The jet's model takes the turn of the body's root; the others take that of the moving
        // part.
        var want = rootRotation ? rootTurn : moverTurn;
        Assert.True(Quaternion.Dot(want, model.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void A_change_pressed_in_the_last_waits_overlaps_the_previous_routine()
    {
        var (s, _) = Playing();
        var m = s.Manager;
        double start = s.Runtime.Clock.Time;
        Cases[Vehicle.Car].Go(m);
        // Between the car's swap at 3.6 s and its cover-off at 4.4 s, so the car routine still has
        // steps to run when the return starts.
        At(s, start, 3.7);
        m.CarToRobo();
        At(s, start, 4.43);
        // The car routine, still running, takes the cover off that the robot routine does not want yet.
        Assert.False(s.Active(m.BlackScreen));
        // The robot routine counts from its own start: cover at 3.7 + 3 = 6.7 s, swap at 3.7 + 3.6
        // = 7.3 s.
        At(s, start, 3.7 + 3.03);
        Assert.True(s.Active(m.BlackScreen));
        At(s, start, 3.7 + 3.63);
        Assert.True(s.Active(m.MainRobotPlayer));
    }
}
