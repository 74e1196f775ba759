using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Physics;

namespace Ironshift.Game.Tests.Kits;

/// <summary>An empty play scene with a ground slab whose top is at y = 0, for driving kit parts headless.</summary>
internal sealed class KitStage
{
    public KitStage(bool ground = true)
    {
        Fixture = new GameFixture(new SceneCatalog().Add(0, "kits", _ => { }));
        Fixture.Load(0);
        if (ground)
        {
            var g = new SceneObject("Ground");
            g.Add(new BoxCollider { Size = new Vector3(2000f, 2f, 2000f) });
            Spawn(g, new Vector3(0f, -1f, 0f));
        }
    }

    public GameFixture Fixture { get; }
    public Runtime Runtime => Fixture.Runtime;
    public InputState Input => Runtime.Services.Input;

    public SceneObject Spawn(SceneObject detached, Vector3 position, Quaternion? rotation = null) =>
        Runtime.Spawn(detached, position, rotation ?? Quaternion.Identity);

    /// <summary>Frames of exactly one physics step each.</summary>
    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Frame(GameClock.FixedStep);
    }

    public void Seconds(float s) => Steps((int)MathF.Round(s / GameClock.FixedStep));

    /// <summary>Steps until the condition holds or the time runs out; true if it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        int n = (int)MathF.Round(maxSeconds / GameClock.FixedStep);
        for (int i = 0; i < n; i++)
        {
            if (condition()) return true;
            Runtime.Frame(GameClock.FixedStep);
        }
        return condition();
    }

    public static Quaternion Yaw(float degrees) => EulerMath.FromEuler(0f, degrees, 0f);

    public static float YawOf(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * EulerMath.Rad2Deg;
}
