namespace Ironshift.Engine;

/// <summary>
/// A background scene load. Progress climbs to 0.9 and stays there while activation is held back;
/// once allowed, the scene replaces the current one at the end of that frame and the load is done.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(SceneCatalog.Entry target, bool allowActivation)
    {
        Target = target;
        AllowSceneActivation = allowActivation;
    }

    internal SceneCatalog.Entry Target { get; }
    internal int FramesLoaded;
    internal bool Cancelled;

    public string SceneName => Target.Name;
    public int BuildIndex => Target.BuildIndex;
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; }
}
