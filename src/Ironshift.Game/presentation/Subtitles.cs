using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Audio;

namespace Ironshift.Game.presentation;

/// <summary>
/// A short line low on the screen for a cue that is only heard, while it plays, for players who turned
/// subtitles on in the options; shown with the sound effects off too, since a player who cannot hear them
/// may well have turned them off. The line stays at least <see cref="MinSeconds"/> so it can be read.
/// </summary>
public static class Subtitles
{
    public const string LockOn = "[Lock-on tone]", Boundary = "[Warning beeps: turn back]", Blast = "[Explosion]";
    public const float MinSeconds = 1.5f;

    /// <summary>Where the line sits, in reference units: low in the middle, above the bottom row of controls.</summary>
    public static readonly Vector2 Place = new(640f, 560f);

    public static bool On(Runtime runtime) => runtime.Services.Settings.Accessibility.Subtitles;

    /// <summary>Shows the line for as long as the clip plays.</summary>
    public static void Say(Runtime runtime, string line, AudioClip? clip) => Say(runtime, line, clip?.Length ?? 0f);

    public static void Say(Runtime runtime, string line, float seconds)
    {
        if (!On(runtime)) return;
        runtime.Services.Notices.Show(line, MathF.Max(MinSeconds, seconds), Place);
    }
}
