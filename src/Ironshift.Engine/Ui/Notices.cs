using System.Numerics;

namespace Ironshift.Engine.Ui;

/// <summary>A short message on screen. Position is in reference units (null: the centre of the screen).</summary>
public readonly record struct Notice(string Text, float Seconds, float Remaining, Vector2? Position);

/// <summary>
/// Short on-screen messages ("Connection Error", "Video Not Available!"). They count real time, so they
/// expire while the game is paused. Showing the same text at the same place again restarts its time.
/// </summary>
public sealed class Notices
{
    private readonly List<Notice> active = new();

    /// <summary>The messages to draw now, oldest first.</summary>
    public IReadOnlyList<Notice> Active => active;

    public void Show(string text, float seconds, Vector2? position = null)
    {
        if (string.IsNullOrEmpty(text) || !(seconds > 0f) || float.IsInfinity(seconds)) return;
        for (int i = 0; i < active.Count; i++)
        {
            if (active[i].Text != text || active[i].Position != position) continue;
            active[i] = active[i] with { Seconds = seconds, Remaining = seconds };
            return;
        }
        active.Add(new Notice(text, seconds, seconds, position));
    }

    public bool IsShowing(string text)
    {
        foreach (var n in active)
            if (n.Text == text) return true;
        return false;
    }

    public void Clear() => active.Clear();

    internal void Advance(float realSeconds)
    {
        if (!(realSeconds > 0f)) return;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            float left = active[i].Remaining - realSeconds;
            if (left <= 1e-6f) active.RemoveAt(i);
            else active[i] = active[i] with { Remaining = left };
        }
    }
}
