using Ironshift.Engine.Audio;
using Ironshift.Engine.Storage;

namespace Ironshift.Game.core;

/// <summary>
/// The sound-effects switch "As": every click and one-shot effect of the game is heard only while it is 1.
/// One reading for all of them, so no effect can disagree with the settings.
/// </summary>
public static class SoundSwitch
{
    public static bool On(KeyStore prefs) => prefs.GetInt(Keys.As) == 1;

    public static void OneShot(KeyStore prefs, AudioSource? source, AudioClip? clip)
    {
        if (On(prefs)) source?.PlayOneShot(clip);
    }
}
