using System.Numerics;
using Ironshift.Engine;

namespace Ironshift.Game.presentation;

/// <summary>Spins a coin about its own Y axis at 100 degrees per second of game time.</summary>
public sealed class coinsrotation : Behaviour
{
    public const float DegreesPerSecond = 100f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, -DegreesPerSecond * Clock.Delta, 0f));
}

/// <summary>Turns a display model by the time scale each frame: one degree per frame in play, none while paused.</summary>
public sealed class autorotate : Behaviour
{
    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, Clock.Scale, 0f));
}

/// <summary>Spins about the axes whose flags are set; opposite flags cancel.</summary>
public sealed class Rotateobjectscript : Behaviour
{
    public const float XSpeed = 150f, YSpeed = 50f, ZSpeed = 50f;

    public bool X, AntiX, Y, Z, AntiZ;

    protected override void OnFrame()
    {
        float dt = Clock.Delta;
        if (X) Transform.Rotate(new Vector3(XSpeed * dt, 0f, 0f));
        if (AntiX) Transform.Rotate(new Vector3(-XSpeed * dt, 0f, 0f));
        if (Y) Transform.Rotate(new Vector3(0f, YSpeed * dt, 0f));
        if (Z) Transform.Rotate(new Vector3(0f, 0f, ZSpeed * dt));
        if (AntiZ) Transform.Rotate(new Vector3(0f, 0f, -ZSpeed * dt));
    }
}

/// <summary>A cut-scene camera that keeps its target in view.</summary>
public sealed class lookatCutscene : Behaviour
{
    public SceneObject? target;

    protected override void OnFrame()
    {
        if (target != null && target.Exists()) Transform.LookAt(target.Transform.Position);
    }
}

/// <summary>Marks the cut-scene camera for whoever needs to reach it.</summary>
public sealed class CutScene_Cam : Behaviour
{
    public static CutScene_Cam? instance;

    protected override void OnStart() => instance = this;
}
