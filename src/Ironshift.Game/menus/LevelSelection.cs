using Ironshift.Engine;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Services;
using Ironshift.Engine.Ui;

namespace Ironshift.Game;

/// <summary>
/// The mode and level selection: the mode panel writes the stored mode, the level panel's buttons start
/// the play scene behind the loading panel. Robot levels already reached lose their lock covers; any
/// locked level can be opened for this visit by a rewarded video.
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

    /// <summary>Covers every level, then opens the robot levels reached (stored mode 1 only).</summary>
    public void SetLock()
    {
        foreach (var cover in levelsLock)
        {
            cover?.SetActive(true);
            HideMarker(cover);
        }
        if (Prefs.GetInt(Keys.Mode) != 1) return;
        int reached = Prefs.GetInt(Keys.UnlockLevelRobo);
        for (int n = 0; n < reached && n < levelsLock.Count; n++)
        {
            levelsLock[n]?.SetActive(false);
            Log.Info("value" + n);
        }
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
