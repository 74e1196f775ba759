namespace Ironshift.Engine;

/// <summary>The build list: build indices and names mapped to the builders that make the scenes.</summary>
public sealed class SceneCatalog
{
    public sealed record Entry(int BuildIndex, string Name, Action<SceneContext> Build);

    private readonly List<Entry> entries = new();

    public IReadOnlyList<Entry> Entries => entries;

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
