namespace Ironshift.Game;

/// <summary>The advertising start-up state of the run.</summary>
public static class AdStartup
{
    /// <summary>
    /// True from the app's start until the main menu clears it 2 s after its set-up. While it holds,
    /// interstitials come from the start-up unit and the app-open advertisement may show on resume.
    /// </summary>
    public static bool splashInterAD = true;

    internal static void Reset() => splashInterAD = true;
}
