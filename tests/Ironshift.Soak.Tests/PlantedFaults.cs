using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Ui;
using Ironshift.Game.combat;
using Ironshift.Game.core;
using Ironshift.Game.objectives;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Soak.Tests;

/// <summary>
/// Faults a test plants in a soak's game, each a few seconds into every level run (or at every visit of the
/// main menu), to see the soak report them.
/// </summary>
internal static class PlantedFaults
{
    public const float After = 4f;

    /// <summary>Adds <paramref name="make"/>'s behaviour to every play scene the runtime loads.</summary>
    public static Action<Runtime> InPlay(Func<Behaviour> make) => runtime => runtime.Scenes.Loaded += scene =>
    {
        if (scene.Name != Scenes.Play) return;
        var holder = new SceneObject("Planted fault");
        holder.Add(make());
        runtime.Spawn(holder, Vector3.Zero, Quaternion.Identity);
    };

    /// <summary>Runs <paramref name="act"/> at every load of a menu scene (splash, main menu, level or vehicle selection).</summary>
    public static Action<Runtime> AtMenus(Action<Runtime> act) => runtime => runtime.Scenes.Loaded += scene =>
    {
        if (scene.BuildIndex is >= Scenes.Splash and <= Scenes.VehicleSelection) act(runtime);
    };

    /// <summary>A throw out of the frame itself, at the first level run's load (nothing catches it there).</summary>
    public static Action<Runtime> ThrowOutOfFrame() => runtime => runtime.Scenes.Loaded += scene =>
    {
        if (scene.Name == Scenes.Play) throw new InvalidOperationException("planted: the load broke");
    };
}

/// <summary>Does its harm every frame from <see cref="PlantedFaults.After"/> seconds of game time into the level.</summary>
internal sealed class Fault(Action<Runtime> harm) : Behaviour
{
    private float age;

    protected override void OnFrame()
    {
        age += Runtime.Clock.Delta;
        if (age >= PlantedFaults.After) harm(Runtime);
    }
}

internal static class Harms
{
    public static void Throw(Runtime _) => throw new InvalidOperationException("planted: a behaviour broke");

    public static void Warn(Runtime r) => r.Log.Warning("planted: something is not right");

    /// <summary>The bodies the player drives: robot mode tags them "Player", a mission vehicle has a "fail" child.</summary>
    private static IEnumerable<SceneObject> Bodies(Runtime r) =>
        r.FindAllWithTag(CombatTags.Player).Concat(r.FindAllWithTag(VehicleTags.Fail).Select(f => f.Parent!));

    /// <summary>Every body under the world, in a level whose net under the world is off.</summary>
    public static void Sink(Runtime r)
    {
        if (r.FindBehaviour<BelowWorldFail>() is { } net) net.Enabled = false;
        foreach (var p in Bodies(r))
            p.Transform.Position = new Vector3(p.Transform.Position.X, -200f, p.Transform.Position.Z);
    }

    /// <summary>Every body under the world, and the level stopped at once, as the game's own net does.</summary>
    public static void SinkAndStop(Runtime r)
    {
        foreach (var p in Bodies(r))
            p.Transform.Position = new Vector3(p.Transform.Position.X, -200f, p.Transform.Position.Z);
        r.Clock.Scale = 0f;
    }

    public static void NotANumber(Runtime r)
    {
        foreach (var p in Bodies(r))
            p.Transform.Position = new Vector3(float.NaN, 1f, 0f);
    }

    /// <summary>Time stopped and every canvas off: nothing left to press.</summary>
    public static void Freeze(Runtime r)
    {
        r.Clock.Scale = 0f;
        foreach (var c in r.Services.Ui.Canvases.ToArray()) c.Enabled = false;
    }
}
