using Ironshift.Engine;
using Ironshift.Engine.Storage;
using Ironshift.Game.core;

namespace Ironshift.Game.Tests;

/// <summary>A headless run with a memory store and the game's statics reset; scenes are given by the test.</summary>
internal sealed class GameFixture
{
    public const float Frame60 = 1f / 60f;

    public GameFixture(SceneCatalog catalog, MemoryKeyStore? store = null, int seed = 7)
    {
        GameStatics.Reset();
        Store = store ?? new MemoryKeyStore();
        Runtime = new Runtime(catalog, seed);
        Runtime.Services.Store = Store;
    }

    public Runtime Runtime { get; }
    public MemoryKeyStore Store { get; }

    public void Load(int buildIndex) => Runtime.Scenes.LoadImmediately(buildIndex);
    public void Load(string name) => Runtime.Scenes.LoadImmediately(name);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Frame(Frame60);
    }

    /// <summary>Runs whole frames of 1/60 s until the seconds have passed (as a script's wait does).</summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / Frame60));

    public T Behaviour<T>() where T : Behaviour =>
        Runtime.FindBehaviour<T>() ?? throw new InvalidOperationException($"no active {typeof(T).Name}");
}
