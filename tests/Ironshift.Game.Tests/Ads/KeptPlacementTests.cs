/*
 * Loads the real splash and main menu in turn, 40 times over, to show that objects kept across
 * scenes do not pile up. The first visit gives the reference: the three placement instances and
 * the number of kept objects. Each later visit must match that number, and at the end the static
 * instances must still be the first ones.
 */
using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Game.ads;
using Ironshift.Game.core;

namespace Ironshift.Game.Tests.Ads;

/// <summary>The splash as the game builds it, visited again and again as a vehicle mission's way home does.</summary>
public class KeptPlacementTests
{
    /// <summary>
    /// Counts the object itself and all its descendants, so a root with two childless children
    /// gives 3.
    /// </summary>
    private static int Count(SceneObject o)
    {
        int n = 1;
        foreach (var c in o.Children) n += Count(c);
        return n;
    }

    /// <summary>
    /// Walks whole trees rather than counting roots, so a child added under a kept root shows up as
    /// well.
    /// </summary>
    private static int KeptObjects(Runtime rt) => rt.Scenes.Kept.Roots.Sum(Count);

    [Fact]
    public void Every_visit_to_the_splash_reuses_the_first_placements_and_keeps_no_more_objects()
    {
        var f = new GameFixture(GameCatalog.Create());
        FakeAds.Install(f.Runtime);
        f.Load(Scenes.Splash);
        f.Frames(2);
        var interstitial = AdShowInterstitial.instance;
        var banners = SideBannerAds.Instance;
        var appOpen = AppOpenAds.instance;
        Assert.NotNull(interstitial);
        Assert.NotNull(banners);
        Assert.NotNull(appOpen);
        int kept = KeptObjects(f.Runtime);
        Assert.True(kept > 0);
        int live = 0;

        for (int visit = 0; visit < 40; visit++)
        {
            f.Load(Scenes.MainMenu);
            f.Frames(2);
            // The first two visits may still change the total; the count after the second becomes
            // the reference, and visits 2 to 39 must equal it.
            if (visit == 1) live = f.Runtime.LiveObjectCount;
            if (visit > 1) Assert.Equal(live, f.Runtime.LiveObjectCount);
            f.Load(Scenes.Splash);
            f.Frames(2);
            Assert.Equal(kept, KeptObjects(f.Runtime));
        }

        // The first copies are the ones in use, whole and still serving.
        Assert.Same(interstitial, AdShowInterstitial.instance);
        Assert.Same(banners, SideBannerAds.Instance);
        Assert.Same(appOpen, AppOpenAds.instance);
        // Matching references alone would not show this, since a static can go on pointing at a
        // destroyed object.
        Assert.False(interstitial!.Object.IsDestroyed || banners!.Object.IsDestroyed || appOpen!.Object.IsDestroyed);
        Assert.NotNull(interstitial.adShowPanel);
        // A second copy that survived a visit would stand as a further kept root, which this count
        // would reveal.
        Assert.Equal(1, f.Runtime.Scenes.Kept.Roots.Count(r => r.GetComponent<AdShowInterstitial>() != null));
        Assert.Equal(1, f.Runtime.Scenes.Kept.Roots.Count(r => r.GetComponent<SideBannerAds>() != null));
    }
}
