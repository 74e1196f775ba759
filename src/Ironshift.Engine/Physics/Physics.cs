namespace Ironshift.Engine.Physics;

/// <summary>
/// The way in: <c>Physics.Of(runtime)</c> is the runtime's <see cref="PhysicsWorld"/>, created and registered
/// as a runtime system on first use (the first collider or body that goes live does this too).
/// </summary>
public static class Physics
{
    /// <summary>The physics library's code, for the start-up compile of <see cref="Diagnostics.CodeWarmup"/>.</summary>
    internal static System.Reflection.Assembly LibraryAssembly => typeof(Jitter2.World).Assembly;

    public static PhysicsWorld Of(Runtime runtime)
    {
        var world = runtime.GetSystem<PhysicsWorld>();
        if (world != null) return world;
        world = new PhysicsWorld(runtime);
        runtime.AddSystem(world);
        return world;
    }
}
