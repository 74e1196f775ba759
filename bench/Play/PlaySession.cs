using System.Numerics;
using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Storage;
using Ironshift.Game.combat;
using Ironshift.Game.core;
using Ironshift.Game.robot;

namespace Ironshift.Bench.Play;

/// <summary>What a play run is doing at a given moment; only <see cref="Playing"/> is a frame worth measuring.</summary>
public enum PlayState { Playing, Paused, Failed, Pinned, NoBody }

/// <summary>
/// A headless run of the robot level driven by a <see cref="ScriptedPlayer"/>, one frame of 1/60 s at a
/// time. The level is never won (its target is out of reach) and the player's health is topped up, so
/// a long run keeps fighting; everything else (the water, the panels, pauses) is left to the game.
/// </summary>
public sealed class PlaySession
{
    public const float FrameDelta = 1f / 60f;
    public const int Level = 1;

    /// <summary>Frames over which a body must move <see cref="PinnedDistance"/> units to count as moving.</summary>
    public const int PinnedWindow = 300;
    public const float PinnedDistance = 5f;

    private readonly Vector3[] track = new Vector3[PinnedWindow];
    private int frames;
    private int firstKills = -1;

    public PlaySession(ScriptedPlayer player, int seed = 3, int level = Level)
    {
        GameWarmup.Wait();
        GameStatics.Reset();
        Runtime = new Runtime(GameCatalog.Create(), seed);
        var store = new MemoryKeyStore();
        store.SetInt(Keys.Levels, level);
        Runtime.Services.Store = store;
        Runtime.Scenes.LoadImmediately(Scenes.Play);
        Manager = GameManagerRobot.instance ?? throw new InvalidOperationException("the play scene has no robot level manager");
        Manager.leveltarget = int.MaxValue;
        Player = player;
        player.Begin(this);
    }

    public Runtime Runtime { get; }

    /// <summary>Runs one frame instead of the headless one: a window's whole frame, drawing included.</summary>
    public Action? Drive { get; set; }
    public GameManagerRobot Manager { get; }
    public ScriptedPlayer Player { get; }
    public int Frames => frames;

    /// <summary>Enemies killed since the player took over.</summary>
    public int Kills => Manager.enemykill - Math.Max(0, firstKills);

    /// <summary>Enemies that came into play while <see cref="CountEnemies"/> was watching (pooled copies count again).</summary>
    public int Spawned { get; private set; }

    private HashSet<SceneObject> present = new(), before = new();
    private readonly List<SceneObject> found = new();

    /// <summary>Notes the enemies in play; called between frames, a few times a second, so measured frames stay clean.</summary>
    public void CountEnemies()
    {
        (before, present) = (present, before);
        present.Clear();
        // Into a kept list: an allocation trace of warm play is not flooded with the watcher's own garbage.
        Runtime.FindAllWithTag(CombatTags.Enemy, found);
        foreach (var e in found)
            if (present.Add(e) && !before.Contains(e)) Spawned++;
    }

    /// <summary>Plays <paramref name="seconds"/> of game, watching the enemies every quarter second.</summary>
    public void PlayWatching(double seconds)
    {
        int n = (int)Math.Round(seconds / FrameDelta);
        for (int i = 0; i < n; i++)
        {
            Step();
            if (i % 15 == 0) CountEnemies();
        }
    }

    /// <summary>One frame: the player's hands, the game's frame, the bookkeeping of the checks.</summary>
    public void Step()
    {
        if (firstKills < 0) firstKills = Manager.enemykill;
        GameManagerRobot.Player_health = GameManagerRobot.FullHealth;
        Player.BeforeFrame(this);
        if (Drive != null) Drive();
        else Runtime.Frame(FrameDelta);
        if (Player.Body is { } body) track[frames % PinnedWindow] = body.Position;
        frames++;
    }

    public void Play(int n)
    {
        for (int i = 0; i < n; i++) Step();
    }

    public PlayState State
    {
        get
        {
            if (GameManagerRobot.isfail) return PlayState.Failed;
            if (Runtime.Clock.Scale == 0f) return PlayState.Paused;
            if (Player.Body == null || !Player.Body.Object.ActiveInHierarchy) return PlayState.NoBody;
            if (frames >= PinnedWindow)
            {
                // The ring holds the last window of positions: the body must have got somewhere in it.
                var newest = track[(frames - 1) % PinnedWindow];
                float reach = 0f;
                foreach (var p in track) reach = Math.Max(reach, Vector3.Distance(p, newest));
                if (reach < PinnedDistance) return PlayState.Pinned;
            }
            return PlayState.Playing;
        }
    }

    /// <summary>Throws unless the scene is playing; a benchmark's set-up calls it after its whole run.</summary>
    public void RequirePlaying(string what)
    {
        var state = State;
        if (state != PlayState.Playing)
            throw new InvalidOperationException($"{what}: the scene is {state} after {frames} frames, at {Player.Body?.Position}");
    }
}
