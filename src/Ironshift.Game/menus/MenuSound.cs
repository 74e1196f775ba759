using Ironshift.Engine.Audio;
using Ironshift.Engine.Storage;

namespace Ironshift.Game;

/// <summary>The menus' click: heard only while the stored sound-effects switch "As" is 1.</summary>
public static class MenuSound
{
    public static void Click(KeyStore prefs, AudioSource? source, AudioClip? clip)
    {
        if (prefs.GetInt(Keys.As) == 1) Always(source, clip);
    }

    /// <summary>For the few buttons that click whatever the switch says.</summary>
    public static void Always(AudioSource? source, AudioClip? clip) => source?.PlayOneShot(clip);
}
