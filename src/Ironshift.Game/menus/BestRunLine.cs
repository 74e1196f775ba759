using System.Globalization;
using Ironshift.Engine;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.replay;

namespace Ironshift.Game.menus;

/// <summary>
/// On the level panel: a line telling the best run kept of the level the player is on (the tile the keys
/// focus or the pointer is over, else the level last played), and WATCH, shown when there is one, to watch it.
/// </summary>
public sealed class BestRunLine : GameBehaviour
{
    public LevelGrid? grid;
    public UiText? line;
    public SceneObject? watchButton;

    // Each level's best run, read once per visit: the files do not change while the menu shows.
    private readonly Dictionary<(int Mode, int Level), Replay?> kept = new();
    private int mode = -1, level = -1;
    private System.Numerics.Vector2? lastPointer;

    /// <summary>The level the line tells of now.</summary>
    public int Level => level;

    protected override void OnActivate()
    {
        level = -1;
        lastPointer = null;
        Show(Math.Max(0, Prefs.GetInt(Keys.Levels)));
    }

    protected override void OnFrame()
    {
        int pointed = Pointed();
        if (pointed >= 0 || RunState.ModeOf(Prefs) != mode) Show(pointed >= 0 ? pointed : Math.Max(0, level));
    }

    /// <summary>The level tile the keys' focus is on, else the one under the pointer while it moves; −1 for none.</summary>
    private int Pointed()
    {
        var ui = Runtime.Services.Ui;
        if (ui.Focused is { } focused) return TileOf(focused.Object);
        var input = Runtime.Services.Input;
        // Only a pointer moved while the panel shows picks a tile: one resting where the window opened does not.
        var at = input.PointerPosition;
        bool moved = lastPointer is { } before && before != at;
        lastPointer = at;
        if (!moved || !input.PointerInWindow) return -1;
        return ui.TargetAt(at) is { } target ? TileOf(target) : -1;
    }

    private int TileOf(SceneObject obj)
    {
        if (grid == null) return -1;
        for (var o = obj; o != null; o = o.Parent)
        {
            int i = Array.IndexOf(grid.levelButtons, o);
            if (i >= 0) return i;
        }
        return -1;
    }

    private void Show(int at)
    {
        int now = RunState.ModeOf(Prefs);
        if (at == level && now == mode) return;
        var (count, _) = LevelGrid.ModeOf(Prefs.GetInt(Keys.Mode), Prefs.GetInt(Keys.VehicleMissions));
        level = Math.Min(at, count - 1);
        mode = now;
        var best = Best();
        string name = "Level " + LevelGrid.Label(level, now == 0);
        if (level == 0 && now == 0) name = "Tutorial";
        if (line != null) line.Text = best == null ? $"{name}: no run kept yet" : $"{name}: best run {Told(best.End.Outcome)}, {MinutesAndSeconds(best.Seconds)}";
        watchButton?.SetActive(best != null);
    }

    private Replay? Best()
    {
        if (level < 0 || ReplayWatch.Of(Runtime)?.Library is not { } library) return null;
        var key = (mode, level);
        if (!kept.TryGetValue(key, out var best)) kept[key] = best = library.Best(mode, level);
        return best;
    }

    private static string Told(string outcome) => outcome == "left" ? "not finished" : outcome;

    private static string MinutesAndSeconds(double seconds)
    {
        int s = (int)Math.Round(seconds);
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>WATCH: the level's best run from its start; leaving it comes back here.</summary>
    public void Watch()
    {
        if (Best() is { } best) ReplayWatch.Of(Runtime)?.Watch(best);
    }
}
