using System.Globalization;
using Ironshift.Engine;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Services;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.hud;

/// <summary>
/// The vehicle missions' HUD, on the canvas named "RCCCanvas": flight arrows, the steering and flight
/// schemes, pause panels, the three result panels with their cash reward, the level advance, the play
/// clock and the coin and checkpoint counts. The level itself is run by <see cref="GameControl"/>.
/// </summary>
public sealed partial class Uicontrol : GameBehaviour
{
    public const int CoinValue = 10, LevelBonus = 500;
    public const float ListenerVolume = 0.8f;

    private bool IsUp, IsDown, IsRight, IsLeft;

    public SceneObject? gamecompletepanel, victoryPanel, gameoverpanel, timecompletepanel;
    public SceneObject? pausepanel, rateuspanel, pause2pennel, pause3pennel;
    public UiImage? joybase, joystick, left, right, up, down;

    private int level;
    private int score;
    public int checkpoints;
    public int coins;
    public int displayScore;
    private bool counttrue;
    private float totaltime;

    public static Uicontrol? inst;

    public UiText? gamescoretext;
    public UiText? timetextcom, timetextfail, timetextover;
    public UiText? totalcashcom, totalcashfail, totalcashover;
    public UiText? totalrewardcom, totalrewardfail, totalrewardover;
    /// <summary>The one line on the failed and time-over panels that says why.</summary>
    public UiText? failreasontext, overreasontext;
    public SceneObject? Music;
    public AudioSource? clickbutton, counting;
    public AudioClip? clikbtn, completeSfx, failSfx, transformSfx;
    private bool onetimefail, onetimecomp;
    private IReviewService? _reviewManager;
    private ReviewInfo? _playReviewInfo;

    /// <summary>The first result panel of a level run wins; later calls pay and show nothing.</summary>
    public bool ResultShown { get; private set; }

    /// <summary>The cause of the fail or time-over panel shown, if any.</summary>
    public FailReason FailedBecause { get; private set; }

    /// <summary>Seconds of game time since the player confirmed the level's briefing.</summary>
    public float PlayTime => totaltime;
    public int Score => score;

    internal static void ResetStatics() => inst = null;

    protected override void OnCreate() => inst = this;

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    protected override void OnStart()
    {
        inst = this;
        level = MissionChoice.Current(Prefs).Level;
        score = Prefs.GetInt(Keys.Gamescore);
        SetText(gamescoretext, score);
        displayScore = 0;
        checkpoints = 0;
        coins = 0;
        Prefs.SetInt(Keys.Control, 0);
        onetimefail = true;
        onetimecomp = true;
        int music = Prefs.GetInt(Keys.Music, Keys.MusicDefault);
        if (music == 1) Music?.SetActive(true);
        else if (music == 0) Music?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (GameControl.ClockRuns) totaltime += Clock.Delta;
    }

    public void Checkpoints() => checkpoints += 1;
    public void Coins() => coins += 1;

    public void TransformVFX()
    {
        if (SoundOn) clickbutton?.PlayOneShot(transformSfx);
    }

    private bool SoundOn => SoundSwitch.On(Prefs);

    private void Click()
    {
        if (SoundOn) clickbutton?.PlayOneShot(clikbtn);
    }

    private AudioListener Listener => Runtime.Services.Audio.Listener;

    private static void SetText(UiText? text, int value)
    {
        if (text != null) text.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetText(UiText? text, string value)
    {
        if (text != null) text.Text = value;
    }
}
