/*
 * Plays level 1 as built with the music switch unset, 1 or 0, and checks that the music object is
 * active and playing in the first two cases only.
 */
using Ironshift.Content.Scenes;
using Ironshift.Game.core;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Robot;

/// <summary>The robot level's music follows the stored "Music" switch, as every scene's music does.</summary>
public class LevelMusicTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_level_music_plays_only_while_music_is_on(int? stored, bool plays)
    {
        var f = new GameFixture(GameCatalog.Create());
        f.Store.SetInt(Keys.Levels, 1);
        // A null case leaves the key out of the store, so it covers the default.
        if (stored is int m) f.Store.SetInt(Keys.Music, m);
        f.Load(Scenes.Play);
        f.Seconds(1);

        var music = GameManagerRobot.instance!.Gameplaysound!;
        Assert.Equal(plays, music.Object.ActiveInHierarchy);
        Assert.Equal(plays, music.IsPlaying);
    }
}
