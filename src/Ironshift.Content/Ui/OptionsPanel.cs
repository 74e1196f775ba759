/*
 * Builds the options dialog and wires it to an Options component that does the work. Build creates
 * that component first, since the buttons are bound to its methods, then has one method per page
 * fill its dictionaries of tabs, pages and value texts. Texts that show a setting start empty and
 * are registered under a name or action, which is how Options finds them. The component joins the
 * panel only when these are filled, and the panel is then hidden.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.menus;

namespace Ironshift.Content.Ui;

/// <summary>The options screen's dialog: a tab per page, the pages' rows, and the cover that waits for a new key.</summary>
public static class OptionsPanel
{
    /// <summary>
    /// Sets both the split into two columns and the height of the controls below them, so raising
    /// it pushes those controls down the page.
    /// </summary>
    private const int RowsPerColumn = 6;
    private static readonly Vector2 Size = new(1120f, 576f);

    /// <summary>Builds the dialog hidden on the canvas; show its object to open it.</summary>
    public static Options Build(SceneObject canvas, KeyMap map, SceneObject? music = null, Func<SceneObject?>? musicLookup = null)
    {
        var panel = UiKit.Dialog(canvas, "optionsPanel", "OPTIONS", Size, out var window);
        // Created before any button, because the handlers below are bound to this instance.
        var options = new Options { Music = music, MusicLookup = musicLookup, TabColor = Palette.Accent, CurrentTabColor = Palette.Button };
        var tabs = new (string Page, string Label, Action Open, string Action)[]
        {
            (Options.Controls, "CONTROLS", options.ShowControls, InputActions.Choice1),
            (Options.Audio, "AUDIO", options.ShowAudio, InputActions.Choice2),
            (Options.Graphics, "GRAPHICS", options.ShowGraphics, InputActions.Choice3),
            (Options.Accessibility, "ACCESSIBILITY", options.ShowAccessibility, InputActions.Choice4),
        };
        // The 1.5 centres four tabs: x is -375, -125, 125 and 375, with 20 units between tabs 230
        // wide. A fifth tab would need 2 and more room. The image is kept so that Options can
        // recolour the current tab.
        for (int i = 0; i < tabs.Length; i++)
            options.Tabs[tabs[i].Page] = UiKit.Button(window, "Tab_" + tabs[i].Page, tabs[i].Label, UiKit.Top, new Vector2((i - 1.5f) * 250f, 92f),
                new Vector2(230f, 52f), tabs[i].Open, tabs[i].Action, Palette.Accent, 24f).Object.GetComponent<UiImage>();

        // The page keys must match the tab keys above, since Options looks up both by the same
        // names.
        options.Pages[Options.Controls] = ControlsPage(window, options, map);
        options.Pages[Options.Audio] = AudioPage(window, options);
        options.Pages[Options.Graphics] = GraphicsPage(window, options);
        options.Pages[Options.Accessibility] = AccessibilityPage(window, options);

        options.Notice = UiKit.Text(window, "Notice", "", UiKit.Bottom, new Vector2(-130f, -34f), new Vector2(820f, 40f), 22f, Palette.Button, TextAlign.Left);
        UiKit.Button(window, "Options_Back", "BACK", UiKit.BottomRight, new Vector2(-120f, -34f), new Vector2(190f, 54f), options.Close, InputActions.Back, fontSize: 30f);
        // Built after the tabs and pages, and on the panel rather than the window, so that it lies
        // over the whole dialog.
        CaptureCover(panel, options);
        panel.Add(options);
        panel.SetActive(false);
        return options;
    }

    /// <summary>
    /// The tabs end at 92 + 52 = 144, so a page begins 8 below them. The pages share this one
    /// place, so only one should be active at a time.
    /// </summary>
    private static SceneObject Page(SceneObject window, string name) => UiKit.Box(window, name, UiKit.Top, new Vector2(0f, 152f), new Vector2(1100f, 340f));

    /// <summary>
    /// Splits the key map's actions into groups of twelve rows, stacked in the same place for
    /// Options to page through. With 30 actions the groups hold 12, 12 and 6 rows; with none there
    /// are no groups, but the paging buttons are still made.
    /// </summary>
    private static SceneObject ControlsPage(SceneObject window, Options options, KeyMap map)
    {
        var page = Page(window, "ControlsPage");
        var actions = map.Actions.ToArray();
        int perPage = RowsPerColumn * 2;
        for (int first = 0, n = 0; first < actions.Length; first += perPage, n++)
        {
            var group = UiKit.Box(page, "Keys" + (n + 1), UiKit.TopLeft, Vector2.Zero, new Vector2(1100f, 320f));
            for (int i = 0; i < perPage && first + i < actions.Length; i++)
            {
                // A local copy for each row, so that its click handler binds this action;
                // capturing the loop counters would give every handler their final values.
                string action = actions[first + i];
                // The first six rows fill the left column and the rest the right; row 8 lands at x
                // 560 and y 2 * 44 = 88.
                var at = new Vector2(i < RowsPerColumn ? 20f : 560f, (i % RowsPerColumn) * 44f);
                // The button has no label of its own; the three texts added to it form the row,
                // and a click anywhere on it starts a rebind.
                var row = UiKit.Button(group, "Bind_" + action, "", UiKit.TopLeft, at, new Vector2(520f, 40f), () => options.Bind(action),
                    color: Palette.Track, keyCap: false);
                UiKit.Text(row.Object, "Action", KeyRebinding.Name(action), UiKit.Left, new Vector2(18f, 0f), new Vector2(190f, 40f), 22f,
                    Palette.Text, TextAlign.Left, bold: true);
                // Ends 200 units from the right edge, which leaves the space beyond it to the pad
                // text, 180 wide and 14 from the edge.
                options.KeyTexts[action] = UiKit.Text(row.Object, "Keys", "", UiKit.Right, new Vector2(-200f, 0f), new Vector2(120f, 40f), 22f,
                    Palette.Button, TextAlign.Right, bold: true);
                options.PadTexts[action] = UiKit.Text(row.Object, "Buttons", "", UiKit.Right, new Vector2(-14f, 0f), new Vector2(180f, 40f), 20f,
                    Palette.MutedText, TextAlign.Right, bold: true);
            }
            options.KeyPages.Add(group);
        }
        // Gives 272, which is 12 below the last row's lower edge at 5 * 44 + 40 = 260.
        float y = RowsPerColumn * 44f + 8f;
        UiKit.Button(page, "Keys_Previous", "<", UiKit.TopLeft, new Vector2(20f, y), new Vector2(70f, 48f), options.PreviousKeyPage, color: Palette.Steel, keyCap: false);
        options.KeyPageText = UiKit.Text(page, "KeyPage", "", UiKit.TopLeft, new Vector2(100f, y + 4f), new Vector2(100f, 40f), 22f, Palette.MutedText);
        UiKit.Button(page, "Keys_Next", ">", UiKit.TopLeft, new Vector2(210f, y), new Vector2(70f, 48f), options.NextKeyPage, color: Palette.Steel, keyCap: false);
        UiKit.Text(page, "KeysHint", "Choose one, press its new key or button", UiKit.TopLeft, new Vector2(296f, y + 4f), new Vector2(404f, 40f),
            18f, Palette.MutedText, TextAlign.Left);
        options.PadStatus = UiKit.Text(page, "PadStatus", "", UiKit.TopLeft, new Vector2(20f, y + 54f), new Vector2(1060f, 28f), 20f,
            Palette.MutedText, TextAlign.Left);
        // At the right edge, so the hint beside it is never covered, whatever the UI scale.
        UiKit.Button(page, "Keys_Reset", "RESET TO DEFAULTS", UiKit.TopRight, new Vector2(-20f, y), new Vector2(300f, 48f), options.ResetKeys,
            color: Palette.Steel, fontSize: 22f, keyCap: false).Object.Find("Label")!.GetComponent<UiText>()!.Color = Palette.Text;
        return page;
    }

    /// <summary>
    /// Three volume rows with minus and plus buttons, then two switches, all 62 apart. The last row
    /// ends at 4 * 62 + 54 = 302, within the page's 340.
    /// </summary>
    private static SceneObject AudioPage(SceneObject window, Options options)
    {
        var page = Page(window, "AudioPage");
        // Name is the key into options.Values as well as part of the object names, so renaming one
        // here breaks the lookup unless Options changes too.
        var volumes = new (string Name, string Label, Action Down, Action Up)[]
        {
            ("master", "Master volume", options.MasterDown, options.MasterUp),
            ("music", "Music volume", options.MusicDown, options.MusicUp),
            ("effects", "Effects volume", options.EffectsDown, options.EffectsUp),
        };
        for (int i = 0; i < volumes.Length; i++)
        {
            var v = volumes[i];
            var row = Row(page, v.Name, v.Label, i * 62f, 54f);
            UiKit.Button(row, v.Name + "_Down", "-", UiKit.Right, new Vector2(-330f, 0f), new Vector2(70f, 44f), v.Down, color: Palette.Steel, fontSize: 34f, keyCap: false);
            // Only the text is registered; the minus and plus buttons call Options, which is left
            // to write the new value here.
            options.Values[v.Name] = UiKit.Text(row, "Value", "", UiKit.Right, new Vector2(-190f, 0f), new Vector2(140f, 48f), 28f, Palette.Button, bold: true);
            UiKit.Button(row, v.Name + "_Up", "+", UiKit.Right, new Vector2(-50f, 0f), new Vector2(70f, 44f), v.Up, color: Palette.Steel, fontSize: 34f, keyCap: false);
        }
        // The 3 and 4 carry on the row count of the volumes above, so another volume means raising
        // both.
        Cycle(page, options, "sound", "Sound effects", 3 * 62f, options.SoundSwitch, 54f);
        Cycle(page, options, "musicSwitch", "Music", 4 * 62f, options.MusicSwitch, 54f);
        return page;
    }

    /// <summary>
    /// Eight rows 38 apart, each a single button that steps its setting on.
    /// </summary>
    private static SceneObject GraphicsPage(SceneObject window, Options options)
    {
        var page = Page(window, "GraphicsPage");
        var rows = new (string Name, string Label, Action Change)[]
        {
            ("fullscreen", "Fullscreen", options.Fullscreen),
            ("resolution", "Window size", options.Resolution),
            ("vSync", "Vertical sync", options.VSync),
            ("frameCap", "Frame cap", options.FrameCap),
            ("quality", "Quality preset", options.Quality),
            ("renderScale", "Render scale", options.RenderScale),
            ("fieldOfView", "Field of view", options.FieldOfView),
            ("ghost", "Best-run ghost", options.Ghost),
        };
        for (int i = 0; i < rows.Length; i++) Cycle(page, options, rows[i].Name, rows[i].Label, i * 38f, rows[i].Change, 34f);
        // The note follows the row count: it starts at 8 * 38 + 2 = 306 and ends at 336, so the
        // page is full and a ninth row would need a tighter spacing.
        UiKit.Text(page, "Restart", "Vertical sync and the frame cap take effect on the next start", UiKit.Top, new Vector2(0f, rows.Length * 38f + 2f), new Vector2(900f, 30f),
            20f, Palette.MutedText);
        return page;
    }

    /// <summary>
    /// UI scale comes first with minus and plus buttons, as it moves both ways; the other settings
    /// step on with one button each.
    /// </summary>
    private static SceneObject AccessibilityPage(SceneObject window, Options options)
    {
        var page = Page(window, "AccessibilityPage");
        var row = Row(page, "uiScale", "UI scale", 0f, 50f);
        UiKit.Button(row, "uiScale_Down", "-", UiKit.Right, new Vector2(-330f, 0f), new Vector2(70f, 40f), options.UiScaleDown, color: Palette.Steel, fontSize: 34f, keyCap: false);
        options.Values["uiScale"] = UiKit.Text(row, "Value", "", UiKit.Right, new Vector2(-190f, 0f), new Vector2(140f, 44f), 28f, Palette.Button, bold: true);
        UiKit.Button(row, "uiScale_Up", "+", UiKit.Right, new Vector2(-50f, 0f), new Vector2(70f, 40f), options.UiScaleUp, color: Palette.Steel, fontSize: 34f, keyCap: false);
        var rows = new (string Name, string Label, Action Change)[]
        {
            ("palette", "Markers and health bars", options.Palette),
            ("heldActions", "Fire and throttle", options.HeldActions),
            ("cameraShake", "Camera shake", options.CameraShake),
            ("subtitles", "Subtitles for sound cues", options.Subtitles),
        };
        // The i + 1 leaves the first place to the UI scale row, so these start at 58 and the last
        // ends at 4 * 58 + 50 = 282.
        for (int i = 0; i < rows.Length; i++) Cycle(page, options, rows[i].Name, rows[i].Label, (i + 1) * 58f, rows[i].Change, 50f);
        return page;
    }

    /// <summary>
    /// Makes the bar and label that the setting rows share and returns the bar, so the caller can
    /// add its controls at the right-hand side.
    /// </summary>
    private static SceneObject Row(SceneObject page, string name, string label, float y, float height = 66f)
    {
        var row = UiKit.Box(page, "Row_" + name, UiKit.Top, new Vector2(0f, y), new Vector2(900f, height));
        row.Add(new UiImage { Color = Palette.Track, Sprite = UiSprite.Rounded(18f), RaycastTarget = false });
        UiKit.Text(row, "Label", label, UiKit.Left, new Vector2(30f, 0f), new Vector2(420f, 50f), 28f, Palette.Text, TextAlign.Left, bold: true);
        return row;
    }

    /// <summary>A row whose one button steps its value on; the button shows the value.</summary>
    private static void Cycle(SceneObject page, Options options, string name, string label, float y, Action change, float height = 66f)
    {
        var row = Row(page, name, label, y, height);
        // The button is 12 lower than its row, which leaves a margin of 6 above and below; a
        // graphics row of 34 gets a button of 22. Its own label is empty because the value text is
        // drawn in its place.
        var button = UiKit.Button(row, "Set_" + name, "", UiKit.Right, new Vector2(-150f, 0f), new Vector2(260f, height - 12f), change,
            color: Palette.Steel, keyCap: false);
        options.Values[name] = UiKit.Text(button.Object, "Value", "", UiKit.Center, Vector2.Zero, new Vector2(250f, height - 16f), 28f, Palette.Text, bold: true);
    }

    // Covers the whole screen so no button behind takes the key; Esc presses its cancel button.
    private static void CaptureCover(SceneObject panel, Options options)
    {
        var cover = UiKit.Panel(panel, "Capture", Palette.Shade);
        var box = UiKit.Box(cover, "Box", UiKit.Center, Vector2.Zero, new Vector2(640f, 240f));
        // Unlike the row backgrounds, this one takes the pointer, so a click on the box stops
        // there.
        box.Add(new UiImage { Color = Palette.Panel, Sprite = UiSprite.Rounded(24f), RaycastTarget = true });
        options.CaptureText = UiKit.Text(box, "Prompt", "", UiKit.Top, new Vector2(0f, 36f), new Vector2(600f, 60f), 34f, Palette.Text, bold: true);
        UiKit.Button(box, "Capture_Cancel", "CANCEL", UiKit.Bottom, new Vector2(0f, -30f), new Vector2(220f, 64f), options.CancelBind, InputActions.Back, fontSize: 28f);
        // Options gets the cover and its prompt text, so that it can name the action being bound
        // and show or hide the cover; it starts hidden.
        options.Capture = cover;
        cover.SetActive(false);
    }
}
