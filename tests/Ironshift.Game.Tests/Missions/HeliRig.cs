/*
 * Builds a flyable helicopter on a given MissionStage and exposes its parts for tests to drive and
 * read. The constructor makes the body, rotor, dust and throttle first, hands them to the
 * HelicopterController, and spawns the finished object last. A test then sets Throttle and Stick,
 * advances the stage's frames and reads Y or Body.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Ui;
using Ironshift.Game.combat;

namespace Ironshift.Game.Tests.Missions;

/// <summary>A helicopter like the level's: a box body with a spinning main rotor, a throttle slider of 0 to 1500 and a dust effect.</summary>
internal sealed class HeliRig
{
    public HeliRig(MissionStage stage, Vector3 at, float mass = 800f, float drag = 0f, bool gravity = true)
    {
        Stage = stage;
        var root = new SceneObject("Helicopter") { Tag = "Player" };
        root.Add(new BoxCollider { Size = new Vector3(3f, 2f, 7f) });
        Body = root.Add(new PhysicsBody { Mass = mass, LinearDrag = drag, AngularDrag = 2f, UseGravity = gravity });
        var rotor = root.AddChild("Main rotor");
        rotor.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        Rotor = rotor.Add(new HeliRotorController { RotateAxis = HeliRotorController.Axis.Y });
        Dust = root.AddChild("Dust");
        // Dust and the controls both start inactive, so a test that later finds either one active
        // knows it was switched on during the run.
        Dust.SetActive(false);
        Controls = new SceneObject("Heli controls");
        Throttle = Controls.Add(new UiSlider { MinValue = 0f, MaxValue = 1500f });
        stage.Spawn(Controls, Vector3.Zero);
        Controls.SetActive(false);
        // Added after the parts it refers to, because the initializer reads Body, Rotor, Throttle,
        // Dust and Controls as they are at this moment.
        Controller = root.Add(new HelicopterController
        {
            HelicopterModel = Body, MainRotorController = Rotor, UpDwon = Throttle, HeliParticale = Dust, HeliControl = Controls,
            Look_heigh = 0f, Look_Lenght = 5f, downforce = 1f,
        });
        Object = stage.Spawn(root, at);
    }

    public MissionStage Stage { get; }
    public SceneObject Object { get; }
    public PhysicsBody Body { get; }
    public HelicopterController Controller { get; }
    public HeliRotorController Rotor { get; }
    public UiSlider Throttle { get; }
    public SceneObject Dust { get; }
    public SceneObject Controls { get; }

    public float Y => Object.Transform.Position.Y;

    /// <summary>
    /// Writes to the input service of the whole stage, so two rigs on one stage would share the
    /// same stick.
    /// </summary>
    public void Stick(float horizontal, float vertical)
    {
        var input = Stage.Runtime.Services.Input;
        input.SetAxisOverride(Axes.Horizontal, horizontal);
        input.SetAxisOverride(Axes.Vertical, vertical);
    }
}
