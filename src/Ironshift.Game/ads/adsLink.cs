using Ironshift.Engine.Services;
using Ironshift.Game.core;

namespace Ironshift.Game.ads;

/// <summary>Four cross-promotion buttons, each opening the store page of another of the maker's games.</summary>
public sealed class adsLink : GameBehaviour
{
    public void Link1() => Open(0);
    public void Link2() => Open(1);
    public void Link3() => Open(2);
    public void Link4() => Open(3);

    private void Open(int game)
    {
        var pages = Runtime.Services.Settings.Links.CrossPromotion;
        if (game < pages.Length) Runtime.Services.Web.Open(pages[game]);
    }
}
