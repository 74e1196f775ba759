using Ironshift.Engine.Audio;
using Ironshift.Engine.Storage;
using Ironshift.Game.core;

namespace Ironshift.Game.menus;

/// <summary>The menus' click: heard only while the sound-effects switch is on (<see cref="SoundSwitch"/>).</summary>
public static class MenuSound
{
    public static void Click(KeyStore prefs, AudioSource? source, AudioClip? clip)
    {
        SoundSwitch.OneShot(prefs, source, clip);
    }

    /// <summary>For the few buttons that click whatever the switch says.</summary>
    public static void Always(AudioSource? source, AudioClip? clip) => source?.PlayOneShot(clip);
}
