using System.Numerics;
using Ironshift.Content.Missions.Helicopter;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Storage;
using Ironshift.Game.combat;
using Ironshift.Game.core;
using Ironshift.Game.hud;
using Ironshift.Game.objectives;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Bench.Missions;

/// <summary>
/// The busiest helicopter level (14: seven target cars, street traffic, helicopters in the sky) played into
/// the air: objective confirmed, timeline over, converted, hovering at the throttle's 900. On top, a number
/// of extra AI helicopters on loops over the city, and (unless told otherwise) a missile launched every half
/// second, flying straight until a building or its 10 s end it (about twenty in flight at once).
/// </summary>
internal sealed class HelicopterBusyLevel
{
    public const int Level = 14;
    public const int MissileEvery = 30;

    private static readonly Material Paint = new("bench heli", new Rgba(0.3f, 0.4f, 0.3f));
    private static readonly MeshShape Hull = MeshShape.Box(2.4f, 2.9f, 5.2f);

    private readonly Runtime runtime;
    private readonly Action step;
    private readonly TimeManager? timer;
    private readonly distancecheckingAi aim;
    private readonly SceneObject heli;
    private readonly bool missiles;
    private int frames;

    public static Runtime NewRun(int seed)
    {
        var r = MissionRun.New(GameControl.HelicopterMode, Level, seed);
        r.Scenes.LoadImmediately(Scenes.Play);
        return r;
    }

    public HelicopterBusyLevel(Runtime runtime, Action step, int extraAi, bool missiles = true)
    {
        this.missiles = missiles;
        this.runtime = runtime;
        this.step = step;
        Steps(30);
        var control = GameControl.inst!;
        // Pressed as a player presses it, so the briefing goes with it and is not measured over the flight.
        string why = "the run has no interface";
        if (runtime.Services.Ui is not { } ui || !ui.TryPress("Objective_okBtn", out why)) throw new InvalidOperationException($"the briefing's OK cannot be pressed: {why}");
        Steps(270);
        control.FlyingButton();
        Steps(200);
        heli = control.helicontroller[0]!;
        aim = heli.GetComponent<distancecheckingAi>()!;
        timer = runtime.FindBehaviour<TimeManager>();
        AddAi(extraAi, [control.Roadcars[0], heli]);
        Steps(120);
        if (!heli.ActiveInHierarchy || Uicontrol.inst!.ResultShown)
            throw new InvalidOperationException("the helicopter is not flying after the warm-up");
    }

    public int AiVehicles => Count<FlyingAi>();
    public int MissilesInFlight => Count<movetowardEnemy>();

    private int Count<T>() where T : Behaviour
    {
        int n = 0;
        foreach (var o in runtime.LiveObjects())
            if (o.ActiveInHierarchy && o.GetComponent<T>() is { IsActiveAndEnabled: true }) n++;
        return n;
    }

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>One frame of play; every half second a missile leaves the helicopter.</summary>
    public void Frame()
    {
        if (timer != null && timer.mins < 2) timer.mins = 5;
        if (missiles && aim != null && ++frames % MissileEvery == 0 && heli.ActiveInHierarchy)
        {
            var t = heli.Transform;
            var yaw = EulerMath.FromEuler(0f, EulerMath.ToEuler(t.Rotation).Y, 0f);
            runtime.Spawn(aim.missle!, t.Position + Vector3.Transform(new Vector3(0f, -0.5f, 6f), yaw), yaw);
        }
        step();
    }

    /// <summary>Target helicopters like the level's (follower, destroyable body, sensed hull) on loops round the city.</summary>
    private void AddAi(int count, SceneObject?[] players)
    {
        var random = new Random(5);
        var holder = new SceneObject("Bench AI");
        var burnt = new Material("bench burnt", Rgba.Black);
        for (int i = 0; i < count; i++)
        {
            var centre = new Vector3(random.Next(-240, 240), 70f + random.Next(0, 20), random.Next(-240, 200));
            float radius = 40f + random.Next(0, 60);
            var loop = holder.AddChild("Loop " + i);
            for (int p = 0; p < 8; p++)
            {
                float a = p * MathF.Tau / 8f;
                loop.AddChild("WP" + p).Transform.LocalPosition = centre + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            }
            var root = holder.AddChild("AI helicopter " + i);
            root.Add(new PhysicsBody { IsKinematic = true, UseGravity = false, Mass = 900f });
            var hull = root.AddChild("Hull");
            hull.Tag = VehicleTags.AiHeli;
            hull.Layer = HelicopterLayers.Target;
            hull.Add(new BoxCollider { Size = new Vector3(2.4f, 2.9f, 5.2f) });
            var mesh = hull.AddChild("Mesh").Add(new MeshRenderer(Hull, Paint));
            root.Add(new FlyingAi { WayPoints = loop.Transform, Startingpostion = i % 8, MoveSpeed = 12f, RotationSpeed = 2f, Player = players, PlayerCar = players[0] });
            root.Add(new bodymesh { bodyMesh = mesh, blackMat = burnt });
        }
        runtime.Spawn(holder, Vector3.Zero, Quaternion.Identity);
    }
}
