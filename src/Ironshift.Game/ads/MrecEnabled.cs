using Ironshift.Engine;

namespace Ironshift.Game.ads;

/// <summary>On a panel: asks for the rectangle banner while the panel is shown and hides it when it goes.</summary>
public sealed class MrecEnabled : Behaviour
{
    protected override void OnActivate() => SideBannerAds.Instance?.ShowBannerMRECT();

    protected override void OnDeactivate() => SideBannerAds.Instance?.HideBannerMRECT();
}
