using System.Globalization;
using System.Numerics;
using Ironshift.Game.replay;
using Raylib_cs;

namespace Ironshift.Desktop.Drawing.Ui;

/// <summary>
/// The bar under a watched run, and its keys: Space pauses, 1 to 4 pick 0.5×/1×/2×/4×, R starts it again,
/// C frees the camera, Escape leaves. The keys are read from the window here, never from the game's input,
/// which plays the recording meanwhile.
/// </summary>
internal static class WatchBar
{
    public const string Name = "watch bar";

    private static readonly (KeyboardKey Key, float Speed)[] SpeedKeys =
        [(KeyboardKey.One, 0.5f), (KeyboardKey.Two, 1f), (KeyboardKey.Three, 2f), (KeyboardKey.Four, 4f)];

    public static void HandleKeys(ReplayWatch watch)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) watch.Paused = !watch.Paused;
        foreach (var (key, speed) in SpeedKeys)
            if (Raylib.IsKeyPressed(key)) watch.SetSpeed(speed);
        if (Raylib.IsKeyPressed(KeyboardKey.R)) watch.Restart();
        if (Raylib.IsKeyPressed(KeyboardKey.C)) watch.FreeCamera = !watch.FreeCamera;
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) watch.Leave();
    }

    public static void Draw(ReplayWatch watch, FontSet fonts, float scale, Vector2 window)
    {
        if (watch.Playback is not { } play) return;
        float size = 24f * scale;
        string speed = watch.Speed.ToString("0.#", CultureInfo.InvariantCulture) + "×";
        string state = play.Done ? $"ENDED: {play.Result!.Value.Outcome.ToUpperInvariant()}, CASH {play.Result.Value.Cash}"
            : watch.Paused ? "PAUSED" : "REPLAY " + speed;
        string line = $"{state}   [Space] {(watch.Paused ? "play" : "pause")}   [1-4] 0.5× 1× 2× 4×   [R] restart   [C] free camera{(watch.FreeCamera ? " (on)" : "")}   [Esc] leave";
        var text = fonts.Measure(line, size, true);
        var pad = new Vector2(22f, 10f) * scale;
        float height = text.Y + pad.Y * 2f;
        var box = new Rectangle(window.X * 0.5f - text.X * 0.5f - pad.X, window.Y - height - 14f * scale, text.X + pad.X * 2f, height);
        Shapes.Rounded(box, height * 0.5f, new Color((byte)12, (byte)16, (byte)28, (byte)220));
        // How far through the run, along the bar's foot.
        float done = play.Replay.Frames.Count == 0 ? 1f : Math.Min(1f, play.Frame / (float)play.Replay.Frames.Count);
        Raylib.DrawRectangleRec(new Rectangle(box.X + height * 0.5f, box.Y + box.Height - 4f * scale, (box.Width - height) * done, 3f * scale), new Color((byte)90, (byte)190, (byte)255, (byte)255));
        fonts.Draw(line, new Vector2(box.X + pad.X, box.Y + pad.Y), size, true, new Color((byte)245, (byte)248, (byte)255, (byte)255));
    }
}
