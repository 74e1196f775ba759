namespace Ironshift.Engine;

/// <summary>The build list: build indices and names mapped to the builders that make the scenes.</summary>
public sealed class SceneCatalog
{
    public sealed record Entry(int BuildIndex, string Name, Action<SceneContext> Build);

    private readonly List<Entry> entries = new();
    private readonly List<Action<Runtime>> setups = new();

    public IReadOnlyList<Entry> Entries => entries;

    /// <summary>
    /// Runs once on every runtime made with this catalog, before any scene: where a game declares what
    /// its scenes expect of the runtime (its input actions and their keys).
    /// </summary>
    public SceneCatalog Setup(Action<Runtime> setup)
    {
        setups.Add(setup);
        return this;
    }

    internal void RunSetups(Runtime runtime)
    {
        foreach (var setup in setups) setup(runtime);
    }

    public SceneCatalog Add(int buildIndex, string name, Action<SceneContext> build)
    {
        entries.RemoveAll(e => e.BuildIndex == buildIndex);
        entries.Add(new Entry(buildIndex, name, build));
        return this;
    }

    public Entry? Find(int buildIndex) => entries.FirstOrDefault(e => e.BuildIndex == buildIndex);
    public Entry? Find(string name) => entries.FirstOrDefault(e => e.Name == name);

    /// <summary>By name, or by build index when the text is a number ("gp 2", "1").</summary>
    public Entry? FindByIndexOrName(string text) =>
        Find(text) ?? (int.TryParse(text, out int i) ? Find(i) : null);
}
