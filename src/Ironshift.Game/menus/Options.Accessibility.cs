/*
 * Handles the rows for interface scale, palette, held actions, camera shake and subtitles. Each
 * handler edits Settings.Accessibility first and then calls Changed, which redraws the values
 * through ShowValues and saves, so the order matters. ShowValues in turn calls
 * ShowAccessibilityValues here.
 */
using Ironshift.Engine.Services;

namespace Ironshift.Game.menus;

// The accessibility page: each change reaches the game at once and is saved with the rest.
public sealed partial class Options
{
    public const int UiScaleStep = 10;

    public void UiScaleDown() => UiScale(-UiScaleStep);
    public void UiScaleUp() => UiScale(UiScaleStep);

    private void UiScale(int step)
    {
        var a = Settings.Accessibility;
        a.UiScale = Math.Clamp(a.UiScale + step, AccessibilitySettings.MinUiScale, AccessibilitySettings.MaxUiScale);
        a.ApplyTo(Runtime.Services.Screen);
        Changed();
    }

    public void Palette() { Settings.Accessibility.ColourBlindPalette = !Settings.Accessibility.ColourBlindPalette; Changed(); }
    public void HeldActions()
    {
        var a = Settings.Accessibility;
        a.ToggleHeldActions = !a.ToggleHeldActions;
        Map.ToggleHeld = a.ToggleHeldActions;
        // Going back to hold mode lets go of whatever the interface and the input still keep
        // latched; otherwise an action latched by one press could stay on with no second press to
        // end it.
        if (!a.ToggleHeldActions)
        {
            Runtime.Services.Ui.ReleaseLatches();
            Runtime.Services.Input.ReleaseLatchedActions();
        }
        Changed();
    }
    public void CameraShake() { Settings.Accessibility.CameraShake = !Settings.Accessibility.CameraShake; Changed(); }
    public void Subtitles() { Settings.Accessibility.Subtitles = !Settings.Accessibility.Subtitles; Changed(); }

    private void ShowAccessibilityValues()
    {
        var a = Settings.Accessibility;
        // Set skips a name that has no text in Values, so these names must match the rows' keys
        // exactly, case included.
        Set("uiScale", Percent(a.UiScale));
        Set("palette", a.ColourBlindPalette ? "Colour-blind safe" : "Standard");
        Set("heldActions", a.ToggleHeldActions ? "Toggle" : "Hold");
        Set("cameraShake", a.CameraShake ? "ON" : "OFF");
        Set("subtitles", a.Subtitles ? "ON" : "OFF");
    }
}
