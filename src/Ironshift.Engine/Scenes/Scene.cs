namespace Ironshift.Engine;

/// <summary>A loaded scene: its build index, name and root objects.</summary>
public sealed class Scene
{
    internal readonly RootList RootList = new();

    internal Scene(int buildIndex, string name) { BuildIndex = buildIndex; Name = name; }

    public int BuildIndex { get; }
    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => RootList;

    /// <summary>A root object by name, active or not.</summary>
    public SceneObject? Root(string name)
    {
        foreach (var r in RootList)
            if (r.Name == name) return r;
        return null;
    }

    public override string ToString() => $"{BuildIndex} \"{Name}\"";
}

/// <summary>What a scene builder gets: the runtime (keys, settings, services) and the scene it fills.</summary>
public sealed class SceneContext
{
    internal SceneContext(Runtime runtime, Scene scene) { Runtime = runtime; Scene = scene; }

    public Runtime Runtime { get; }
    public Scene Scene { get; }

    /// <summary>Adds a root object; it goes live with the rest of the scene once the build ends.</summary>
    public SceneObject Add(SceneObject root)
    {
        root.SetSceneRecursive(Scene);
        Scene.RootList.Add(root);
        return root;
    }

    public SceneObject Create(string name) => Add(new SceneObject(name));
}
