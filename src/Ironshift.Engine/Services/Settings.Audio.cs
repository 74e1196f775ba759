namespace Ironshift.Engine.Services;

public sealed partial class Settings
{
    public AudioSettings Audio { get; set; } = new();
}

/// <summary>The player's volumes, in percent: the master on top of everything, music and effects on top of each source.</summary>
public sealed partial class AudioSettings
{
    public int Master { get; set; } = 100;
    public int Music { get; set; } = 100;
    public int Effects { get; set; } = 100;

    /// <summary>Sets the mixer's three sliders.</summary>
    public void ApplyTo(Audio.AudioSystem audio)
    {
        audio.MasterVolume = Master / 100f;
        audio.MusicVolume = Music / 100f;
        audio.EffectsVolume = Effects / 100f;
    }

    internal void Normalize(string path, Log log)
    {
        Master = InRange(path, log, "master", Master);
        Music = InRange(path, log, "music", Music);
        Effects = InRange(path, log, "effects", Effects);
    }

    private static int InRange(string path, Log log, string name, int value)
    {
        if (value is >= 0 and <= 100) return value;
        log.Warning($"{path}: audio.{name} {value} is out of range 0 to 100; using 100");
        return 100;
    }
}
