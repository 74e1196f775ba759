using Ironshift.Engine;
using Ironshift.Engine.Services;
using Ironshift.Engine.Storage;

namespace Ironshift.Desktop.Cli;

/// <summary>Puts the platform facilities of a desktop run on the runtime.</summary>
internal static class GameServices
{
    /// <summary>settings.json from the config folder, or the defaults with the problem logged; every run starts with them.</summary>
    public static Settings ReadSettings(AppPaths paths, Log log) => Settings.Load(paths.ConfigDir, log, Game.core.GameSettings.Defaults);

    /// <summary>Gives the run <paramref name="settings"/>: the volumes and the key map follow them.</summary>
    public static void Install(Runtime runtime, AppPaths paths, Settings settings)
    {
        runtime.Services.Settings = settings;
        settings.Audio.ApplyTo(runtime.Services.Audio);
        runtime.Services.Render.PlayerFieldOfView = settings.Window.FieldOfView;
        settings.Accessibility.ApplyTo(runtime.Services.Screen);
        var problems = new List<string>();
        runtime.Services.Input.KeyMap.Load(settings.Keys, problems);
        runtime.Services.Input.KeyMap.LoadButtons(settings.Buttons, problems);
        runtime.Services.Input.KeyMap.ToggleHeld = settings.Accessibility.ToggleHeldActions;
        foreach (var problem in problems) runtime.Log.Warning($"{Path.Combine(paths.ConfigDir, Settings.FileName)}: {problem}");
    }

    /// <summary>A run with a window opens pages in the player's browser; a headless one only logs them.</summary>
    public static void InstallDesktop(Runtime runtime) => runtime.Services.Web = WebLinks.ForDesktop(runtime);
}
