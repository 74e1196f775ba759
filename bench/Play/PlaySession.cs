using System.Numerics;
using Ironshift.Autopilot;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Game.combat;
using Ironshift.Game.robot;
using AutopilotPlay = Ironshift.Autopilot.Play;

namespace Ironshift.Bench.Play;

/// <summary>What a play run is doing at a given moment; only <see cref="Playing"/> is a frame worth measuring.</summary>
public enum PlayState { Playing, Paused, Failed, Pinned, NoBody }

/// <summary>
/// A headless run of a level played by a <see cref="SessionPlayer"/>, one frame of 1/60 s at a time, loaded
/// as the level button leaves it. On the robot level the target is out of reach and the robot's health is
/// topped up, so a long run keeps fighting; a mission's levels end as they do for a player and the next one
/// follows. Everything else (the water, the panels, pauses) is left to the game.
/// </summary>
public sealed class PlaySession
{
    public const float FrameDelta = AutopilotPlay.FrameDelta;
    public const int Level = 1;

    /// <summary>
    /// Frames over which a body the stick pushes must move <see cref="PinnedDistance"/> units to count as moving. A
    /// body left standing (the robot firing at an enemy in reach, a helicopter hovering to aim) is not pinned.
    /// </summary>
    public const int PinnedWindow = 300;
    public const float PinnedDistance = 5f;

    /// <summary>The share of the window's frames the stick must have pushed for a body that stayed put to be pinned.</summary>
    public const float PinnedPushing = 0.8f;

    private readonly Vector3[] track = new Vector3[PinnedWindow];
    private readonly bool[] pushed = new bool[PinnedWindow];
    private int frames, tracked, bodiless;

    /// <summary>Frames in a row without a body to follow before the scene counts as having none (ten seconds).</summary>
    public const int BodilessFrames = 600;
    private int firstKills = -1;

    public PlaySession(SessionPlayer player, int seed = 3)
    {
        GameWarmup.Wait();
        Play = new AutopilotPlay(player.Mode, player.Level, seed);
        Player = player;
        LevelLoaded();
        player.Begin(this);
    }

    /// <summary>The level run the player's hands act on.</summary>
    public AutopilotPlay Play { get; }

    public Runtime Runtime => Play.Runtime;

    /// <summary>Runs one frame instead of the headless one: a window's whole frame, drawing included.</summary>
    public Action? Drive { get => Play.Drive; set => Play.Drive = value; }

    /// <summary>The robot level's manager; null in a mission.</summary>
    public GameManagerRobot? Manager => Play.Mode == Mode.Robot ? GameManagerRobot.instance : null;
    public SessionPlayer Player { get; }
    public int Frames => frames;

    /// <summary>When set, each game frame is recorded in it, the player's hands left out.</summary>
    public FrameStats? Timing { get; set; }

    /// <summary>The last game frame's time and the bytes it allocated, the player's hands left out.</summary>
    public double LastFrameMicros { get; private set; }
    public long LastFrameBytes { get; private set; }

    /// <summary>Enemies killed since the player took over (the robot level's count).</summary>
    public int Kills => Manager is { } m ? m.enemykill - Math.Max(0, firstKills) : 0;

    /// <summary>Enemies that came into play while <see cref="CountEnemies"/> was watching (pooled copies count again).</summary>
    public int Spawned { get; private set; }

    /// <summary>A level has loaded (the first, or the next after one ended): the robot's target is put out of reach.</summary>
    public void LevelLoaded()
    {
        if (Manager is { } m) m.leveltarget = int.MaxValue;
        tracked = 0;
    }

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
        if (Manager is { } m)
        {
            if (firstKills < 0) firstKills = m.enemykill;
            GameManagerRobot.Player_health = GameManagerRobot.FullHealth;
        }
        Player.BeforeFrame(this);
        var input = Runtime.Services.Input;
        bool pushing = MathF.Abs(input.GetAxis(Axes.Horizontal)) + MathF.Abs(input.GetAxis(Axes.Vertical)) > 0.1f;
        // Only the game's own frame is timed and weighed: the autopilot's looking and planning is the player's.
        Timing?.Begin();
        long bytes = GC.GetAllocatedBytesForCurrentThread(), ticks = System.Diagnostics.Stopwatch.GetTimestamp();
        Play.Step();
        LastFrameMicros = System.Diagnostics.Stopwatch.GetElapsedTime(ticks).TotalMicroseconds;
        LastFrameBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Timing?.End();
        bodiless = Player.Body is { Object.ActiveInHierarchy: true } ? 0 : bodiless + 1;
        if (Player.Body is { } body)
        {
            pushed[tracked % PinnedWindow] = pushing;
            track[tracked++ % PinnedWindow] = body.Position;
        }
        frames++;
    }

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Step();
    }

    public PlayState State
    {
        get
        {
            if (Play.Mode == Mode.Robot ? GameManagerRobot.isfail : Play.Outcome == false) return PlayState.Failed;
            if (Runtime.Clock.Scale == 0f) return PlayState.Paused;
            // A change of body (the flying car's conversions) or the next level loading leaves none for a few seconds.
            if (bodiless > BodilessFrames) return PlayState.NoBody;
            if (tracked >= PinnedWindow)
            {
                // The ring holds the last window of positions: the body must have got somewhere in it.
                var newest = track[(tracked - 1) % PinnedWindow];
                float reach = 0f;
                foreach (var p in track) reach = Math.Max(reach, Vector3.Distance(p, newest));
                int pushes = 0;
                foreach (bool p in pushed) if (p) pushes++;
                if (reach < PinnedDistance && pushes >= PinnedPushing * PinnedWindow) return PlayState.Pinned;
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
