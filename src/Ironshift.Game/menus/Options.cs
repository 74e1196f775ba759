using System.Globalization;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Services;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;

namespace Ironshift.Game.menus;

/// <summary>
/// The options screen: controls, audio, graphics and accessibility pages. Every change is saved to settings.json at once.
/// On the controls page a row waits for the next key or gamepad button (Esc gives up) and takes it from any other
/// action that had it.
/// </summary>
public sealed partial class Options : GameBehaviour
{
    public const string Controls = "Controls", Audio = "Audio", Graphics = "Graphics", Accessibility = "Accessibility";
    public static readonly IReadOnlyList<string> PageNames = [Controls, Audio, Graphics, Accessibility];

    /// <summary>Frame caps the graphics page steps through; 0 follows the display.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [0, 30, 60, 120, 144, 240];
    /// <summary>Render scales it steps through; 0 takes the quality preset's.</summary>
    public static readonly IReadOnlyList<int> RenderScales = [0, 50, 60, 75, 90, 100];
    public const int VolumeStep = 10;
    /// <summary>Window sizes the graphics page offers, smallest first; only those the monitor holds are offered.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> Resolutions =
        [(1024, 576), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];
    /// <summary>Fields of view it steps through, in degrees.</summary>
    public static readonly IReadOnlyList<int> FieldsOfView = [50, 55, 60, 65, 70, 75, 80, 90];

    /// <summary>Page name → its object; one shows at a time.</summary>
    public readonly Dictionary<string, SceneObject> Pages = new(StringComparer.Ordinal);
    /// <summary>Page name → its tab's face, lit while the page shows.</summary>
    public readonly Dictionary<string, UiImage?> Tabs = new(StringComparer.Ordinal);
    public Rgba TabColor = Rgba.White, CurrentTabColor = Rgba.White;
    /// <summary>Action → the text of its keys on its row.</summary>
    public readonly Dictionary<string, UiText> KeyTexts = new(StringComparer.Ordinal);
    /// <summary>Action → the text of its gamepad buttons on its row.</summary>
    public readonly Dictionary<string, UiText> PadTexts = new(StringComparer.Ordinal);
    /// <summary>Says whether a gamepad is plugged in.</summary>
    public UiText? PadStatus;
    /// <summary>The controls page's groups of rows, one shown at a time.</summary>
    public readonly List<SceneObject> KeyPages = new();
    /// <summary>What the audio and graphics rows show, by setting name ("master", "vSync"...).</summary>
    public readonly Dictionary<string, UiText> Values = new(StringComparer.Ordinal);
    public SceneObject? Capture, Music;
    /// <summary>Finds the scene's music object when it is built after the screen.</summary>
    public Func<SceneObject?>? MusicLookup;
    public UiText? CaptureText, Notice, KeyPageText;
    public Action? Closed;

    private string? waiting;
    private int keyPage;
    private int shownVersion = -1;
    private long bindFrame = -1;
    private bool? shownPad;

    /// <summary>The action whose row waits for a key, or null.</summary>
    public string? Waiting => waiting;
    public int KeyPage => keyPage;
    /// <summary>The page shown.</summary>
    public string Page { get; private set; } = Controls;

    private Settings Settings => Runtime.Services.Settings;
    private KeyMap Map => Runtime.Services.Input.KeyMap;

    protected override void OnActivate()
    {
        waiting = null;
        Capture?.SetActive(false);
        Say("");
        Show(Controls);
    }

    protected override void OnFrame()
    {
        if (waiting != null) TakeKey();
        if (shownVersion != Map.Version) ShowKeys();
        if (shownPad != Runtime.Services.Input.GamepadConnected) ShowPadStatus();
    }

    // The first key or gamepad button pressed while a row waits is its new one. Esc presses the cancel button
    // instead, so it never binds. The frame that opened the wait is skipped: the press that chose the row
    // (a tap of Enter or of the pad's button, inside one frame) must not become the new binding.
    private void TakeKey()
    {
        var input = Runtime.Services.Input;
        if (Runtime.Clock.FrameCount == bindFrame) return;
        foreach (var button in input.ChangedGamepadButtons)
        {
            if (!input.GamepadPressed(button)) continue;
            string action = waiting!;
            waiting = null;
            Capture?.SetActive(false);
            var losers = KeyRebinding.Rebind(Map, Settings, action, button);
            Say(KeyRebinding.Notice(action, button, losers) + Saved(), log: true);
            return;
        }
        foreach (var key in input.ChangedKeys)
        {
            if (!input.KeyPressed(key) || key is Key.Escape or Key.None) continue;
            string action = waiting!;
            waiting = null;
            Capture?.SetActive(false);
            var losers = KeyRebinding.Rebind(Map, Settings, action, key);
            Say(KeyRebinding.Notice(action, key, losers) + Saved(), log: true);
            return;
        }
    }

    public void Show(string page)
    {
        foreach (var (name, obj) in Pages) obj.SetActive(name == page);
        foreach (var (name, face) in Tabs)
            if (face != null) face.Color = name == page ? CurrentTabColor : TabColor;
        Page = page;
        if (page == Controls) ShowKeyPage(keyPage);
        ShowValues();
    }

    public void ShowControls() => Show(Controls);
    public void ShowAudio() => Show(Audio);
    public void ShowGraphics() => Show(Graphics);
    public void ShowAccessibility() => Show(Accessibility);

    public void NextKeyPage() => ShowKeyPage((keyPage + 1) % Math.Max(1, KeyPages.Count));
    public void PreviousKeyPage() => ShowKeyPage((keyPage + KeyPages.Count - 1) % Math.Max(1, KeyPages.Count));

    private void ShowKeyPage(int page)
    {
        keyPage = page;
        for (int i = 0; i < KeyPages.Count; i++) KeyPages[i].SetActive(i == page);
        if (KeyPageText != null) KeyPageText.Text = $"{page + 1} / {KeyPages.Count}";
    }

    /// <summary>The row of an action was chosen: the next key pressed becomes its key, the next gamepad button its button.</summary>
    public void Bind(string action)
    {
        waiting = action;
        bindFrame = Runtime.Clock.FrameCount;
        string what = Runtime.Services.Input.GamepadConnected ? "a key or a gamepad button" : "a key";
        string prompt = $"Press {what} for {KeyRebinding.Name(action)}";
        Runtime.Log.Info("Options: " + prompt);
        if (CaptureText != null) CaptureText.Text = prompt;
        Capture?.SetActive(true);
    }

    public void CancelBind()
    {
        waiting = null;
        Capture?.SetActive(false);
        Say("No change");
    }

    public void ResetKeys()
    {
        KeyRebinding.ResetToDefaults(Map, Settings);
        Say("Every action is back on its default keys and buttons" + Saved());
    }

    public void MasterDown() => Volume("master", -VolumeStep);
    public void MasterUp() => Volume("master", VolumeStep);
    public void MusicDown() => Volume("music", -VolumeStep);
    public void MusicUp() => Volume("music", VolumeStep);
    public void EffectsDown() => Volume("effects", -VolumeStep);
    public void EffectsUp() => Volume("effects", VolumeStep);

    private void Volume(string name, int step)
    {
        var a = Settings.Audio;
        switch (name)
        {
            case "master": a.Master = Math.Clamp(a.Master + step, 0, 100); break;
            case "music": a.Music = Math.Clamp(a.Music + step, 0, 100); break;
            default: a.Effects = Math.Clamp(a.Effects + step, 0, 100); break;
        }
        a.ApplyTo(Runtime.Services.Audio);
        Changed();
    }

    /// <summary>The sound-effects switch, the same stored key as the settings panel's.</summary>
    public void SoundSwitch()
    {
        Prefs.SetInt(Keys.As, core.SoundSwitch.On(Prefs) ? 0 : 1);
        ShowValues();
    }

    public void MusicSwitch()
    {
        bool on = Prefs.GetInt(Keys.Music, Keys.MusicDefault) == 1;
        Prefs.SetInt(Keys.Music, on ? 0 : 1);
        (Music ?? MusicLookup?.Invoke())?.SetActive(!on);
        ShowValues();
    }

    /// <summary>The level's best run riding along in the flying modes, from the next level on.</summary>
    public void Ghost() { Settings.Gameplay.Ghost = !Settings.Gameplay.Ghost; Changed(); }
    public void Fullscreen() { Settings.Window.Fullscreen = !Settings.Window.Fullscreen; Changed(); }
    public void VSync() { Settings.Window.VSync = !Settings.Window.VSync; Changed(); }
    public void FrameCap() { Settings.Window.FrameCap = Next(FrameCaps, Settings.Window.FrameCap); Changed(); }
    public void RenderScale() { Settings.Window.RenderScale = Next(RenderScales, Settings.Window.RenderScale); Changed(); }

    /// <summary>The next window size the monitor holds (the window follows it); past the largest, the smallest.</summary>
    public void Resolution()
    {
        var w = Settings.Window;
        var fits = Fitting();
        int area = w.Width * w.Height;
        var next = fits.FirstOrDefault(r => r.Width * r.Height > area);
        (w.Width, w.Height) = next == default ? fits[0] : next;
        Changed();
    }

    /// <summary>The play views' field of view, at once.</summary>
    public void FieldOfView()
    {
        Settings.Window.FieldOfView = Next(FieldsOfView, Settings.Window.FieldOfView);
        Runtime.Services.Render.PlayerFieldOfView = Settings.Window.FieldOfView;
        Changed();
    }

    // A monitor the host could not measure offers every size; the smallest is always offered.
    private List<(int Width, int Height)> Fitting()
    {
        var screen = Runtime.Services.Screen;
        var fits = Resolutions.Where(r => screen.DisplayWidth <= 0 || screen.DisplayHeight <= 0
            || (r.Width <= screen.DisplayWidth && r.Height <= screen.DisplayHeight)).ToList();
        return fits.Count > 0 ? fits : [Resolutions[0]];
    }

    public void Quality()
    {
        var all = WindowSettings.Qualities;
        int at = Math.Max(0, all.ToList().IndexOf(Settings.Window.Quality));
        Settings.Window.Quality = all[(at + 1) % all.Count];
        Changed();
    }

    public void Close()
    {
        waiting = null;
        Object.SetActive(false);
        Closed?.Invoke();
    }

    private static int Next(IReadOnlyList<int> steps, int now)
    {
        for (int i = 0; i < steps.Count; i++)
            if (steps[i] > now) return steps[i];
        return steps[0];
    }

    private void Changed()
    {
        ShowValues();
        Say(Saved().TrimStart(';', ' '));
    }

    // Saved at once; a file that cannot be written says so rather than pretending.
    private string Saved() => Settings.Save(Runtime.Log) ? "" : "; settings.json cannot be written, so this lasts until the game is closed";

    // A rebinding is logged too: a player's report then shows which keys the game was on.
    private void Say(string text, bool log = false)
    {
        if (log) Runtime.Log.Info("Options: " + text);
        if (Notice != null) Notice.Text = text;
    }

    private void ShowKeys()
    {
        shownVersion = Map.Version;
        foreach (var (action, text) in KeyTexts) text.Text = KeyRebinding.KeysShown(Map, action);
        foreach (var (action, text) in PadTexts) text.Text = KeyRebinding.ButtonsShown(Map, action);
    }

    private void ShowPadStatus()
    {
        var input = Runtime.Services.Input;
        shownPad = input.GamepadConnected;
        if (PadStatus == null) return;
        PadStatus.Text = !input.GamepadConnected
            ? "No gamepad connected: its buttons can be changed once one is plugged in"
            : $"Gamepad: {(input.GamepadName is { Length: > 0 } name ? name : "connected")}";
    }

    private void ShowValues()
    {
        var a = Settings.Audio;
        var w = Settings.Window;
        Set("master", Percent(a.Master));
        Set("music", Percent(a.Music));
        Set("effects", Percent(a.Effects));
        Set("sound", core.SoundSwitch.On(Prefs) ? "ON" : "OFF");
        Set("musicSwitch", Prefs.GetInt(Keys.Music, Keys.MusicDefault) == 1 ? "ON" : "OFF");
        Set("fullscreen", w.Fullscreen ? "ON" : "OFF");
        Set("vSync", w.VSync ? "ON" : "OFF");
        Set("frameCap", w.FrameCap == 0 ? "Display" : w.FrameCap.ToString(CultureInfo.InvariantCulture));
        Set("quality", CultureInfo.InvariantCulture.TextInfo.ToTitleCase(w.Quality));
        Set("renderScale", w.RenderScale == 0 ? "Preset" : Percent(w.RenderScale));
        Set("resolution", $"{w.Width} × {w.Height}");
        Set("fieldOfView", w.FieldOfView.ToString(CultureInfo.InvariantCulture) + "°");
        ShowAccessibilityValues();
        Set("ghost", Settings.Gameplay.Ghost ? "ON" : "OFF");
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + " %";

    private void Set(string name, string text)
    {
        if (Values.TryGetValue(name, out var t)) t.Text = text;
    }
}
