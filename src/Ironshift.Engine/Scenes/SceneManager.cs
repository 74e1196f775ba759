namespace Ironshift.Engine;

/// <summary>
/// Loads scenes from the catalog: at once (replaced at the end of the frame), in the background, or
/// held back until activation is allowed. Objects kept across loads survive every replacement.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames a background load takes to reach 0.9.</summary>
    public int BackgroundFrames { get; set; } = 3;

    private readonly Runtime runtime;
    private readonly List<SceneLoad> loads = new();
    private SceneCatalog.Entry? pendingNow;

    internal SceneManager(Runtime runtime, SceneCatalog catalog)
    {
        this.runtime = runtime;
        Catalog = catalog;
        Kept = new Scene(-1, "KeptAcrossLoads");
    }

    public SceneCatalog Catalog { get; }
    public Scene? Active { get; private set; }
    public int ActiveBuildIndex => Active?.BuildIndex ?? -1;
    public string ActiveName => Active?.Name ?? "";

    /// <summary>The holder of objects that survive loads.</summary>
    public Scene Kept { get; }

    /// <summary>Raised after a scene has replaced the previous one and its objects are live.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>Raised with the next scene's name before the active scene goes and the next one is built.</summary>
    public event Action<string>? Loading;

    /// <summary>
    /// Asked with the next scene's name before any scene replaces the active one; false drops the load and the
    /// active scene stays (a watched run that ends by leaving its level ends there). Null admits every load.
    /// </summary>
    public Predicate<string>? Admits { get; set; }

    public void Load(int buildIndex) => pendingNow = Require(Catalog.Find(buildIndex), buildIndex.ToString());
    public void Load(string name) => pendingNow = Require(Catalog.FindByIndexOrName(name), name);

    public SceneLoad LoadInBackground(int buildIndex) => Begin(Require(Catalog.Find(buildIndex), buildIndex.ToString()), true);
    public SceneLoad LoadInBackground(string name) => Begin(Require(Catalog.FindByIndexOrName(name), name), true);

    /// <summary>A background load whose activation waits for <see cref="SceneLoad.AllowSceneActivation"/>.</summary>
    public SceneLoad LoadHeldBack(string name) => Begin(Require(Catalog.FindByIndexOrName(name), name), false);
    public SceneLoad LoadHeldBack(int buildIndex) => Begin(Require(Catalog.Find(buildIndex), buildIndex.ToString()), false);

    /// <summary>Replaces the scene right now; for start-up and tests, outside a frame.</summary>
    public void LoadImmediately(string indexOrName) => Replace(Require(Catalog.FindByIndexOrName(indexOrName), indexOrName));
    public void LoadImmediately(int buildIndex) => Replace(Require(Catalog.Find(buildIndex), buildIndex.ToString()));

    private static SceneCatalog.Entry Require(SceneCatalog.Entry? entry, string what) =>
        entry ?? throw new ArgumentException($"No scene {what} in the build list.");

    private SceneLoad Begin(SceneCatalog.Entry target, bool allow)
    {
        var load = new SceneLoad(target, allow);
        loads.Add(load);
        return load;
    }

    /// <summary>Advances background loads; called early in each frame.</summary>
    internal void Tick()
    {
        foreach (var load in loads)
        {
            if (load.Cancelled || load.Progress >= 0.9f) continue;
            load.FramesLoaded++;
            load.Progress = load.FramesLoaded >= BackgroundFrames ? 0.9f : 0.9f * load.FramesLoaded / BackgroundFrames;
        }
    }

    /// <summary>End of frame: an at-once load wins; otherwise the first ready, allowed background load.</summary>
    internal void EndOfFrame()
    {
        if (pendingNow is { } now)
        {
            pendingNow = null;
            foreach (var l in loads) l.Cancelled = true;
            loads.Clear();
            Replace(now);
            return;
        }
        for (int i = 0; i < loads.Count; i++)
        {
            var load = loads[i];
            if (load.Progress < 0.9f || !load.AllowSceneActivation) continue;
            loads.RemoveAt(i);
            if (!Replace(load.Target)) { load.Cancelled = true; return; }
            load.Progress = 1f;
            load.IsDone = true;
            return;
        }
    }

    private bool Replace(SceneCatalog.Entry entry)
    {
        if (Admits is { } admits && !admits(entry.Name))
        {
            runtime.Log.Debug($"Scene {entry.Name} not loaded: held back");
            return false;
        }
        Loading?.Invoke(entry.Name);
        if (Active != null) runtime.DestroySceneNow(Active);
        // A scene left under a pause or a result panel must not freeze the next one: each starts in play,
        // and its own objects may set another scale as they are created.
        runtime.Clock.Scale = 1f;
        var scene = new Scene(entry.BuildIndex, entry.Name);
        Active = scene;
        entry.Build(new SceneContext(runtime, scene));
        foreach (var root in scene.RootList.ToArray()) runtime.Attach(root);
        runtime.Log.Debug($"Scene {scene} loaded");
        Loaded?.Invoke(scene);
        return true;
    }
}
