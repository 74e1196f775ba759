using Ironshift.Engine;
using Ironshift.Game.ads;

namespace Ironshift.Game.core.splash;

/// <summary>The splash: marks the first launch and offers the tap prompt after 8 s.</summary>
public sealed class splashloading : GameBehaviour
{
    public const float TapDelay = 8f;

    /// <summary>The tap prompt (with its tap button).</summary>
    public SceneObject? Tap;

    protected override void OnStart()
    {
        TimeScale = 1f;
        Schedule(nameof(ShowTap), TapDelay);
        if (Prefs.GetInt(Keys.FirstTime) == 0) Prefs.SetInt(Keys.FirstTime, 1);
    }

    public void ShowTap() => Tap?.SetActive(true);

    public void TapToContinue()
    {
        AdShowInterstitial.instance?.Show_Interstitial(false);
        SceneLoader.Load(Scenes.MainMenu);
    }
}
