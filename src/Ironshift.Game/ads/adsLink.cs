namespace Ironshift.Game;

/// <summary>Four cross-promotion buttons, each opening the store page of another of the maker's games.</summary>
public sealed class adsLink : GameBehaviour
{
    public void Link1() => MenuPlatform.Open(Runtime, WebPage.OtherGame1);
    public void Link2() => MenuPlatform.Open(Runtime, WebPage.OtherGame2);
    public void Link3() => MenuPlatform.Open(Runtime, WebPage.OtherGame3);
    public void Link4() => MenuPlatform.Open(Runtime, WebPage.OtherGame4);
}
