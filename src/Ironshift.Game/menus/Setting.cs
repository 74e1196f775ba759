using Ironshift.Engine;
using Ironshift.Engine.Services;
using Ironshift.Game.ads;
using Ironshift.Game.core;

namespace Ironshift.Game.menus;

/// <summary>
/// The settings panel: each switch shows the face that turns its own setting off, and three buttons open
/// the maker's social pages (each pays a one-time reward in the vehicle selection). The switches make no click.
/// </summary>
public sealed class Setting : GameBehaviour
{
    public SceneObject? soundOffBtn, soundOnBtn, musicOnBtn, musicOffBtn;
    public SceneObject? Music;

    protected override void OnActivate()
    {
        switch (Prefs.GetInt(Keys.As))
        {
            case 1: soundOffBtn?.SetActive(false); soundOnBtn?.SetActive(true); break;
            case 0: soundOffBtn?.SetActive(true); soundOnBtn?.SetActive(false); break;
        }
        // Read without the default: a missing key shows music off.
        switch (Prefs.GetInt(Keys.Music))
        {
            case 0: musicOffBtn?.SetActive(true); musicOnBtn?.SetActive(false); Music?.SetActive(false); break;
            case 1: musicOffBtn?.SetActive(false); musicOnBtn?.SetActive(true); Music?.SetActive(true); break;
        }
    }

    public void SoundOnFunc()
    {
        soundOnBtn?.SetActive(false);
        soundOffBtn?.SetActive(true);
        Prefs.SetInt(Keys.As, 0);
    }

    public void SoundOffFunc()
    {
        soundOffBtn?.SetActive(false);
        soundOnBtn?.SetActive(true);
        Prefs.SetInt(Keys.As, 1);
    }

    public void MusicOnFunc()
    {
        musicOnBtn?.SetActive(false);
        musicOffBtn?.SetActive(true);
        Music?.SetActive(false);
        Prefs.SetInt(Keys.Music, 0);
    }

    public void MusicOffFunc()
    {
        musicOnBtn?.SetActive(true);
        musicOffBtn?.SetActive(false);
        Music?.SetActive(true);
        Prefs.SetInt(Keys.Music, 1);
    }

    public void ok()
    {
        MainMenu.instance?.settingPanel?.SetActive(false);
        SideBannerAds.Instance?.bannerView?.SetActive(false);
        Click();
    }

    public void Youtube() => Visit(Keys.YouTube, Links.VideoChannel);
    public void FB() => Visit(Keys.Fb, Links.SocialPage);
    public void Insta() => Visit(Keys.Insta, Links.PhotoPage);

    private LinkSettings Links => Runtime.Services.Settings.Links;

    private void Visit(string key, string page)
    {
        Prefs.SetInt(key, 1);
        Runtime.Services.Web.Open(page);
        Click();
    }

    private void Click() => MainMenu.instance?.Click();
}
