/*
 * Exercises the settings panel through its buttons, as a player would. Opened builds a stage,
 * optionally with stored switches, and presses Setting; the tests then press faces or links and
 * compare what is visible with the stored keys. The sound and music switches are pairs of faces,
 * one shown per state, and pressing the visible one stores the opposite value.
 */
using Ironshift.Engine.Storage;
using Ironshift.Game.core;

namespace Ironshift.Game.Tests.Menus;

public class SettingsTests
{
    private static MenuStage Opened(Action<MemoryKeyStore>? keys = null)
    {
        var stage = new MenuStage(keys);
        stage.Press("Setting");
        return stage;
    }

    [Theory]
    // As, Music -> faces shown
    [InlineData(1, 1, true, false, true, false)]
    [InlineData(0, 1, false, true, true, false)]
    [InlineData(1, 0, true, false, false, true)]
    [InlineData(0, 0, false, true, false, true)]
    public void Panel_shows_the_face_of_each_switch_state(int sound, int music, bool soundOn, bool soundOff, bool musicOn, bool musicOff)
    {
        var stage = Opened(s => { s.SetInt(Keys.As, sound); s.SetInt(Keys.Music, music); });
        Assert.Equal(soundOn, stage.Shown("SoundOnFunc"));
        Assert.Equal(soundOff, stage.Shown("SoundOffFunc"));
        Assert.Equal(musicOn, stage.Shown("MusicOnFunc"));
        Assert.Equal(musicOff, stage.Shown("MusicOffFunc"));
        // The music player follows the music switch alone: with As 0 and Music 1 it is still
        // shown, although the sound face reads off.
        Assert.Equal(music == 1, stage.Shown("Music"));
    }

    [Fact]
    public void Values_other_than_zero_and_one_leave_the_faces_as_they_are()
    {
        // 7 matches neither state, so opening the panel must not hide or show anything for either
        // switch.
        var stage = new MenuStage(s => { s.SetInt(Keys.As, 7); s.SetInt(Keys.Music, 7); });
        stage.Press("Setting");
        // The scene's own faces (on shown, off hidden) and the music player are left alone.
        Assert.True(stage.Shown("SoundOnFunc"));
        Assert.False(stage.Shown("SoundOffFunc"));
        Assert.True(stage.Shown("MusicOnFunc"));
        Assert.False(stage.Shown("MusicOffFunc"));
        Assert.True(stage.Shown("Music"));
    }

    [Fact]
    public void Pressing_the_music_on_face_stores_zero_and_silences_the_music_at_once()
    {
        var stage = Opened();
        Assert.True(stage.Shown("Music"));
        stage.Press("MusicOnFunc");
        Assert.Equal(0, stage.Key(Keys.Music));
        Assert.False(stage.Shown("Music"));
        Assert.True(stage.Shown("MusicOffFunc"));

        // The off face is the one on screen now, so it is the one to press; it stores 1 and brings
        // the player back without reopening the panel.
        stage.Press("MusicOffFunc");
        Assert.Equal(1, stage.Key(Keys.Music));
        Assert.True(stage.Shown("Music"));
        Assert.True(stage.Shown("MusicOnFunc"));
    }

    [Fact]
    public void Sound_switch_faces_follow_each_press()
    {
        var stage = Opened();
        stage.Press("SoundOnFunc");
        Assert.Equal(0, stage.Key(Keys.As));
        Assert.True(stage.Shown("SoundOffFunc"));
        Assert.False(stage.Shown("SoundOnFunc"));
        stage.Press("SoundOffFunc");
        Assert.Equal(1, stage.Key(Keys.As));
        Assert.True(stage.Shown("SoundOnFunc"));
    }

    [Theory]
    [InlineData("Youtube", Keys.YouTube, "https://video.test/")]
    [InlineData("FB", Keys.Fb, "https://social.test/")]
    [InlineData("Insta", Keys.Insta, "https://photos.test/")]
    public void Social_buttons_mark_the_page_visited_and_open_it(string button, string key, string page)
    {
        var stage = Opened();
        stage.Press(button);
        Assert.Equal(1, stage.Key(key));
        // Compares the whole list, so opening a second page, or the same one twice, fails as well.
        Assert.Equal([page], stage.Web.Opened);
    }

    [Fact]
    public void Ok_closes_the_panel()
    {
        var stage = Opened();
        stage.Press("ok");
        Assert.False(stage.Shown("settingPanel"));
        // A hidden panel is not enough: the menu beneath it must accept presses again.
        Assert.True(stage.CanPress("Play_Button"));
    }
}
