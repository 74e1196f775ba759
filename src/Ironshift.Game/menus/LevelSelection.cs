using Ironshift.Engine;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Services;
using Ironshift.Engine.Ui;
using Ironshift.Game.ads;
using Ironshift.Game.core;

namespace Ironshift.Game.menus;

/// <summary>
/// The mode and level selection: the mode panel writes the stored mode, the level panel's buttons start
/// the play scene behind the loading panel. Robot levels already reached lose their lock covers; any
/// locked level can be opened by a rewarded video, for good in its mode.
/// </summary>
public sealed partial class LevelSelection : GameBehaviour
{
    public SceneObject? Loadingimg, lockdialog, StartToContinueBtn;
    public SceneObject? modePanel, levelPanel, loadingTxt;
    public UiImage? loadingbr;
    /// <summary>Lock cover of level button n at index n.</summary>
    public List<SceneObject?> levelsLock = new();
    public AudioSource? clicksorce;
    public AudioClip? clickclip;
    public SceneLoad? operatios;
    public SceneObject? Music;

    private int levelNoClicked;

    protected override void OnActivate() => StartToContinueBtn?.SetActive(false);

    protected override void OnStart()
    {
        levelPanel?.SetActive(true);
        Music?.SetActive(Prefs.GetInt(Keys.Music, Keys.MusicDefault) == 1);
        SetLock();
        Runtime.Services.Advertising.ShowBanner(BannerPosition.TopRight, BannerKind.Standard);
    }

    /// <summary>
    /// Covers every level, then opens the levels reached in the stored mode: robot levels 0 to
    /// "unlocklevelRobo" − 1; in a vehicle mode, levels 0 to the highest index reached in that mode.
    /// Laid again each time a mode is chosen, so each mode shows its own progress.
    /// </summary>
    public void SetLock()
    {
        foreach (var cover in levelsLock)
        {
            cover?.SetActive(true);
            HideMarker(cover);
        }
        int open = OpenCount(Prefs.GetInt(Keys.Mode), Prefs.GetInt(Keys.VehicleMissions));
        for (int n = 0; n < open && n < levelsLock.Count; n++)
        {
            levelsLock[n]?.SetActive(false);
            Log.Info("value" + n);
        }
        // A level a video opened stays open in its mode.
        if (ModeName() is { } mode)
            for (int n = open; n < levelsLock.Count; n++)
                if (Prefs.GetInt(Keys.VideoOpened(mode, n)) == 1) levelsLock[n]?.SetActive(false);
    }

    /// <summary>The chosen mode's name in the video keys, or null for a stored mode that is none.</summary>
    private string? ModeName() => (Prefs.GetInt(Keys.Mode), Prefs.GetInt(Keys.VehicleMissions)) switch
    {
        (1, not 1) => "robot",
        (1, _) => "aero",
        (2, _) => "heli",
        (3, _) => "chase",
        _ => null,
    };

    /// <summary>How many level entries, from the first, the stored progress of a mode opens.</summary>
    private int OpenCount(int mode, int vehicleMissions)
    {
        if (mode == 1 && vehicleMissions != 1) return Prefs.GetInt(Keys.UnlockLevelRobo);
        string? reached = mode switch
        {
            1 => Keys.UnlockLevelNoAero,
            2 => Keys.UnlockLevelNoHeli,
            3 => Keys.UnlockLevelNoChase,
            _ => null,
        };
        // The highest index reached, and level 0 whatever the key holds; the count is taken wide, so a key
        // at its maximum opens every level rather than wrapping round to none.
        return reached == null ? 0 : (int)Math.Min(int.MaxValue, Math.Max(0L, Prefs.GetInt(reached)) + 1L);
    }

    /// <summary>Each cover's parent holds, as its child 1, a marker that every lock hides.</summary>
    private static void HideMarker(SceneObject? cover)
    {
        if (cover?.Parent is { } parent && parent.Children.Count > 1) parent.Children[1].SetActive(false);
    }

    protected override void OnAppPause(bool paused) => AppOpenPlacement.OnAppPause(Runtime, paused);

    private void Click() => MenuSound.Click(Prefs, clicksorce, clickclip);

    public void PostCard(string url) => Runtime.Services.Web.Open(url);
}
