using Ironshift.Engine.Ui;

namespace Ironshift.Desktop.Cli;

// What is on screen now keeps inside the window and out from under the banner, at any window size and UI scale.
internal sealed partial class ScriptRunner
{
    private const int ClearProblemsShown = 8;

    private readonly List<UiDrawItem> clearItems = new();

    /// <summary>
    /// Every shown button, slider and joystick lies inside the window, and neither they nor any shown text lie
    /// under the banner (the one up, or the top-right one a scene may still ask for).
    /// </summary>
    private string ExpectClear()
    {
        var ui = runtime.Services.Ui;
        var screen = runtime.Services.Screen;
        ui.CollectDrawList(clearItems);
        var banner = screen.KeepClear?.Invoke();
        bool touch = ui.TouchControlsShown;
        var problems = new List<string>();
        int controls = 0, texts = 0;
        foreach (var item in clearItems)
        {
            if (item.Touch && !touch) continue;
            bool control = item.Handler is { } h && h.Object == item.Object;
            bool text = item.Graphic is UiText { Enabled: true, Text.Length: > 0 };
            if (!control && !text) continue;
            var r = item.Rect;
            // A click-anywhere catcher spans the window: the banner leaves most of it free.
            if (r.Width >= screen.Width && r.Height >= screen.Height) continue;
            if (control) controls++; else texts++;
            if (control && (r.X < -0.5f || r.Y < -0.5f || r.X + r.Width > screen.Width + 0.5f || r.Y + r.Height > screen.Height + 0.5f))
                problems.Add($"{item.Object.Path} {r} reaches past the window");
            if (banner is { Width: > 0f } b && r.X < b.X + b.Width && b.X < r.X + r.Width && r.Y < b.Y + b.Height && b.Y < r.Y + r.Height)
                problems.Add($"{item.Object.Path} {r} is under the banner {b}");
        }
        string at = $"{screen.Width}x{screen.Height} at {screen.UiScale * 100f:0} % UI scale";
        if (problems.Count > 0)
            throw new StepFailed($"{problems.Count} problem(s) at {at}: " + string.Join("; ", problems.Take(ClearProblemsShown))
                + (problems.Count > ClearProblemsShown ? "; ..." : ""));
        return $"ok {controls} control(s) and {texts} text(s) clear at {at}";
    }
}
