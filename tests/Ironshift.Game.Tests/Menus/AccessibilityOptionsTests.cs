/*
 * Drives the options menu by button presses and compares three places that must agree: the
 * settings file, the running services and the text on the row. Every test works in its own
 * temporary folder, which Stage hands to the settings in place of the player's. The last test
 * skips the menu and loads hand-written files to check how bad or missing values are handled.
 */
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Services;
using Ironshift.Game.core;
using Ironshift.Game.menus;

namespace Ironshift.Game.Tests.Menus;

/// <summary>The options screen's accessibility page: each change is in the file at once, shown on its row, and in effect.</summary>
public sealed class AccessibilityOptionsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees a file saved by another,
    /// and the settings start from their defaults.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("ironshift-access-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The settings are loaded from the temporary folder, so what a press saves can be read back
    /// from there.
    /// </summary>
    private MenuStage Stage() => new(s => s.SetInt(Keys.FirstTime, 2),
        services: rt => rt.Services.Settings = Settings.Load(dir, new Log()));

    /// <summary>
    /// Values are compared as text so one theory can cover numbers and switches; a bool reads as
    /// "True" or "False". An unknown name throws, so a mistyped row fails.
    /// </summary>
    private static string Read(AccessibilitySettings a, string value) => value switch
    {
        "uiScale" => a.UiScale.ToString(),
        "palette" => a.ColourBlindPalette.ToString(),
        "heldActions" => a.ToggleHeldActions.ToString(),
        "cameraShake" => a.CameraShake.ToString(),
        "subtitles" => a.Subtitles.ToString(),
        _ => throw new ArgumentException(value),
    };

    /// <summary>Presses on the accessibility page → the setting read back from the file, and what its row shows.</summary>
    public static TheoryData<string[], string, string, string> Changes => new()
    {
        { ["uiScale_Up", "uiScale_Up"], "uiScale", "120", "120 %" },
        { ["uiScale_Down"], "uiScale", "90", "90 %" },
        // The ends hold.
        { [.. Enumerable.Repeat("uiScale_Up", 8)], "uiScale", "150", "150 %" },
        { [.. Enumerable.Repeat("uiScale_Down", 4)], "uiScale", "80", "80 %" },
        { ["Set_palette"], "palette", "True", "Colour-blind safe" },
        { ["Set_palette", "Set_palette"], "palette", "False", "Standard" },
        { ["Set_heldActions"], "heldActions", "True", "Toggle" },
        { ["Set_cameraShake"], "cameraShake", "False", "OFF" },
        { ["Set_subtitles"], "subtitles", "True", "ON" },
    };

    /// <summary>
    /// The scale moves by 10 from 100: eight presses up would make 180 but hold at 150, and four
    /// down would make 60 but hold at 80.
    /// </summary>
    [Theory, MemberData(nameof(Changes))]
    public void Each_change_is_in_the_file_at_once_and_shown_on_its_row(string[] presses, string value, string stored, string shown)
    {
        var stage = Stage();
        stage.Press("Options");
        stage.Press("Tab_Accessibility");
        Assert.True(stage.Shown("AccessibilityPage"));
        foreach (string press in presses) stage.Press(press);

        // A fresh load sees only what has reached the disk, so this fails if saving waits until
        // the options close.
        Assert.Equal(stored, Read(Settings.Load(dir, new Log()).Accessibility, value));
        Assert.Equal(stored, Read(stage.Runtime.Services.Settings.Accessibility, value));
        var options = stage.Object("optionsPanel").GetComponent<Options>()!;
        Assert.Equal(shown, options.Values[value].Text);
    }

    [Fact]
    public void The_ui_scale_and_the_toggles_reach_the_screen_and_the_key_map_at_once()
    {
        var stage = Stage();
        stage.Press("Options");
        stage.Press("Tab_Accessibility");
        stage.Press("uiScale_Up");
        stage.Press("Set_heldActions");

        // The setting is a percentage and the screen takes a factor: one press up gives 110, thus
        // 1.1.
        Assert.Equal(1.1f, stage.Runtime.Services.Screen.UiScale, 3);
        // The map is fetched once, so the last check also needs the second press to change this
        // same object. Pause must not latch even while held actions toggle.
        var map = stage.Runtime.Services.Input.KeyMap;
        Assert.True(map.Latches(InputActions.Fire));
        Assert.True(map.Latches(InputActions.ThrottleUp));
        Assert.False(map.Latches(InputActions.Pause));
        stage.Press("Set_heldActions");
        Assert.False(map.Latches(InputActions.Fire));
    }

    /// <summary>
    /// A scale of 300 falls back to the default 100, not to the nearest limit of 150. A null
    /// section gives the defaults without a warning.
    /// </summary>
    [Theory]
    [InlineData("{\"accessibility\": {\"uiScale\": 300}}", 100, "accessibility.uiScale 300 is out of range 80 to 150")]
    [InlineData("{\"accessibility\": {\"uiScale\": 130, \"subtitles\": true}}", 130, null)]
    [InlineData("{\"accessibility\": null}", 100, null)]
    public void A_file_is_read_back_and_a_scale_out_of_range_is_said_and_replaced(string json, int scale, string? warning)
    {
        // The file has to exist before Load, which reads it and logs any problem.
        File.WriteAllText(Path.Combine(dir, Settings.FileName), json);
        var log = new Log();
        var settings = Settings.Load(dir, log);
        Assert.Equal(scale, settings.Accessibility.UiScale);
        if (warning == null) Assert.DoesNotContain(log.Recent, e => e.Message.Contains("accessibility"));
        else Assert.Contains(log.Recent, e => e.Message.Contains(warning));
    }
}
