/*
 * Checks how long on-screen notices live and which ones are refused. Time is advanced in frames of
 * 1/60 s, so frame counts stand for real seconds.
 */
namespace Ironshift.Engine.Tests.Ui;

public class NoticeTests
{
    [Fact]
    public void Notices_expire_in_real_time_while_the_game_is_paused()
    {
        var stage = new UiStage();
        // Scale 0 stops game time, as the last assertion confirms, yet the notice must still run
        // out: 122 frames make 2.03 s.
        stage.Runtime.Clock.Scale = 0f;
        var notices = stage.Runtime.Services.Notices;
        notices.Show("Connection Error", 2f);
        stage.Frame(110); // 1.83 s
        Assert.True(notices.IsShowing("Connection Error"));
        stage.Frame(12);  // past 2 s
        Assert.False(notices.IsShowing("Connection Error"));
        Assert.Equal(0.0, stage.Runtime.Clock.Time);
    }

    [Fact]
    public void Showing_the_same_notice_again_restarts_it_instead_of_stacking()
    {
        var stage = new UiStage();
        var notices = stage.Runtime.Services.Notices;
        notices.Show("Video Not Available!", 2f);
        stage.Frame(90);
        // Shown again at 1.5 s, the notice runs until 3.5 s, so it is still up at 3 s. The
        // different text gets its own entry, hence a count of 2.
        notices.Show("Video Not Available!", 2f);
        notices.Show("Coming Soon!", 2f);
        Assert.Equal(2, notices.Active.Count);
        stage.Frame(90); // 3 s after the first show
        Assert.True(notices.IsShowing("Video Not Available!"));
    }

    [Theory]
    [InlineData("", 2f)]
    [InlineData("x", 0f)]
    [InlineData("x", float.NaN)]
    public void A_notice_without_text_or_time_is_not_shown(string text, float seconds)
    {
        var stage = new UiStage();
        stage.Runtime.Services.Notices.Show(text, seconds);
        Assert.Empty(stage.Runtime.Services.Notices.Active);
    }
}
