namespace Ironshift.Engine.Tests.Rendering;

/// <summary>A runtime with one scene built by the test, stepped at a fixed frame time.</summary>
internal sealed class ModelStage
{
    public ModelStage(Action<SceneContext> build, int seed = 1)
    {
        var catalog = new SceneCatalog().Add(0, "stage", build);
        Runtime = new Runtime(catalog, seed);
        Runtime.Scenes.LoadImmediately(0);
    }

    public Runtime Runtime { get; }

    public static ModelStage With(params SceneObject[] roots) => new(ctx => { foreach (var r in roots) ctx.Add(r); });

    public void Step(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(dt);
    }

    /// <summary>Steps until <paramref name="seconds"/> of frame time have passed.</summary>
    public void Run(float seconds, float dt = 1f / 60f) => Step((int)MathF.Ceiling(seconds / dt - 1e-4f), dt);
}
