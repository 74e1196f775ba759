using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Storage;

namespace Ironshift.Game.replay;

/// <summary>
/// One level run kept as what it started from (version, level, mode, vehicle, the run's seed, the clock and the
/// stored keys) and what the host wrote into the input before each frame, with each frame's real seconds; and
/// how it ended, so a playback can show it ended the same way.
/// </summary>
public sealed class Replay
{
    public required string Version { get; init; }
    public required int Level { get; init; }
    /// <summary>0 for the robot, else the mission mode.</summary>
    public required int Mode { get; init; }
    public required int Vehicle { get; init; }
    public required int Seed { get; init; }
    /// <summary>Draws the random source had made from <see cref="Seed"/> when the level loaded.</summary>
    public long RandomDraws { get; init; }
    public required GameClock.State Clock { get; init; }
    public required IReadOnlyList<KeyValuePair<string, StoredKey>> Store { get; init; }
    /// <summary>What stood held (keys, buttons, sticks, the pointer) when the level started.</summary>
    public InputEvent[] Held { get; init; } = [];
    /// <summary>The bindings and hold-or-toggle the run was played with: its keys mean what they meant then.</summary>
    public InputSetup Input { get; init; } = InputSetup.Defaults;
    public List<ReplayFrame> Frames { get; init; } = new();
    /// <summary>Where the driven vehicle went, in the modes a ghost rides in; empty in the others.</summary>
    public List<GhostPose> Poses { get; init; } = new();
    public ReplayEnd End { get; set; } = ReplayEnd.Unfinished;

    /// <summary>Recorded play time in real seconds.</summary>
    public double Seconds
    {
        get
        {
            double s = 0;
            foreach (var f in Frames) s += f.Delta;
            return s;
        }
    }

    public string ModeName => ModeNames.Of(Mode);
}

/// <summary>One frame: the real seconds it was given and the host's writes before it.</summary>
public readonly record struct ReplayFrame(float Delta, InputEvent[] Events);

/// <summary>
/// How the run ended: "won", "lost" or "left" (the player quit the level first), the cash the store held at the
/// end, and a digest of where every object stood.
/// </summary>
public readonly record struct ReplayEnd(string Outcome, int Cash, ulong Digest)
{
    public static readonly ReplayEnd Unfinished = new("left", 0, 0);
    public bool Won => Outcome == "won";
}

public static class ModeNames
{
    public static string Of(int mode) => mode switch
    {
        0 => "robot",
        vehicle_modes.GameControl.FlyingCarMode => "flying car",
        vehicle_modes.GameControl.HelicopterMode => "helicopter",
        vehicle_modes.GameControl.ChaseMode => "chase",
        _ => $"mode {mode}",
    };
}
