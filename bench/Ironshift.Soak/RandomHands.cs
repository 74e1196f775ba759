using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;

namespace Ironshift.Soak;

/// <summary>
/// A player's hands at random: clicks and holds the buttons that are shown (those not pressed yet first, half
/// the time), taps, double-taps and holds the bound keys, pushes the sticks, drags over the view, presses pad
/// buttons and now and then takes the window's focus away. Everything goes in as a window's input would, between
/// frames; nothing is called on the game. The draws come from one seeded source, so a seed replays the same run.
/// </summary>
internal sealed class RandomHands
{
    private static readonly string[] ModeCards = ["RobotMode", "ModeSelection 1", "ModeSelection 2", "ModeSelection 3"];
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();

    private readonly Random rng;
    private readonly string? wantedCard;
    private readonly List<UiDrawItem> items = new(512);
    private readonly List<(UiSelectable Control, Vector2 At, string Name)> shown = new();
    private readonly HashSet<string> pressed = new(StringComparer.Ordinal);
    private readonly Dictionary<Key, long> heldKeys = new();
    private readonly Dictionary<GamepadButton, long> heldPad = new();
    private readonly List<(long Frame, Key Key)> taps = new();
    private readonly List<Key> due = new();
    private Key[] keys = [];

    private long nextDecision;
    private bool pointerDown;
    private long pointerDownAt, pointerUpAt;
    private Vector2 pointerFrom, pointerTo;
    private (long Frame, Vector2 At, UiSelectable Control)? repeatClick;
    private long sticksUntil = -1, focusBackAt = -1;

    public RandomHands(int seed, SoakMode mode)
    {
        rng = new Random(seed);
        wantedCard = mode switch
        {
            SoakMode.Robot => ModeCards[0],
            SoakMode.FlyingCar => ModeCards[1],
            SoakMode.Helicopter => ModeCards[2],
            SoakMode.Chase => ModeCards[3],
            _ => null,
        };
    }

    /// <summary>Each input as it goes in, for a replay's trace; null the rest of the time.</summary>
    public Action<string>? Trace { get; set; }

    /// <summary>How many controls a click would reach at the last look.</summary>
    public int ShownCount => shown.Count;

    public IEnumerable<string> ShownNames => shown.Select(s => s.Name);

    public int DistinctPressed => pressed.Count;

    /// <summary>A new run of the game (a start after a quit): hands off, the key map read again.</summary>
    public void Begin(Runtime runtime)
    {
        var map = runtime.Services.Input.KeyMap;
        var all = new SortedSet<Key>();
        foreach (var action in map.Actions)
            foreach (var k in map.KeysOf(action)) all.Add(k);
        keys = all.ToArray();
        heldKeys.Clear();
        heldPad.Clear();
        taps.Clear();
        pointerDown = false;
        repeatClick = null;
        sticksUntil = focusBackAt = -1;
        nextDecision = 0;
    }

    /// <summary>The hands' work before frame <paramref name="frame"/>: ends what is due, then maybe starts something.</summary>
    public void BeforeFrame(Runtime runtime, long frame)
    {
        var input = runtime.Services.Input;
        ReleaseDue(runtime, input, frame);
        if (frame < nextDecision) return;
        nextDecision = frame + rng.Next(4, 40);
        Look(runtime);
        bool inPlay = runtime.Scenes.ActiveName == Scenes.Play;
        double roll = rng.NextDouble();
        // Keys and pad buttons could choose another mode's card (by its number, or by the focus and Submit).
        if (choicesBarred || ModeKept(runtime)) Click(runtime, input, frame);
        else if (inPlay)
        {
            if (roll < 0.25) Click(runtime, input, frame);
            else if (roll < 0.67) PressKey(runtime, input, frame, inPlay);
            else if (roll < 0.85) Sticks(input, frame, inPlay);
            else if (roll < 0.91) DragView(runtime, input, frame);
            else if (roll < 0.95) Pad(input, frame);
            else if (roll < 0.953) LoseFocus(runtime, frame);
        }
        else
        {
            if (roll < 0.65) Click(runtime, input, frame);
            else if (roll < 0.80) PressKey(runtime, input, frame, inPlay);
            else if (roll < 0.82) Sticks(input, frame, inPlay);
            else if (roll < 0.85) Pad(input, frame);
            else if (roll < 0.853) LoseFocus(runtime, frame);
        }
    }

    /// <summary>The controls a click at their centre would reach now (for the frozen-scene check as well).</summary>
    public void Look(Runtime runtime)
    {
        shown.Clear();
        var ui = runtime.Services.Ui;
        ui.CollectDrawList(items);
        bool modeCardsShown = false;
        foreach (var item in items)
        {
            if (item.Handler is not { } control || control.Object != item.Object || !item.IsTarget || !control.Interactable) continue;
            if (item.Rect.Width <= 0f || item.Rect.Height <= 0f) continue;
            var centre = item.Rect.Center;
            if (centre.X < 0f || centre.Y < 0f || centre.X >= ui.Screen.Width || centre.Y >= ui.Screen.Height) continue;
            if (ui.SelectableAt(centre) != control) continue;
            string name = item.Object.Name;
            if (Array.IndexOf(ModeCards, name) >= 0)
            {
                modeCardsShown = true;
                if (wantedCard != null && name != wantedCard) continue;
            }
            shown.Add((control, centre, name));
        }
        choicesBarred = wantedCard != null && modeCardsShown;
    }

    private bool choicesBarred;

    /// <summary>On the level selection of a run kept to one mode, only clicks: its cards are filtered, keys are not.</summary>
    private bool ModeKept(Runtime runtime) => wantedCard != null && runtime.Scenes.ActiveBuildIndex == Scenes.LevelSelection;

    private void Click(Runtime runtime, InputState input, long frame)
    {
        if (pointerDown || shown.Count == 0) return;
        string scene = runtime.Scenes.ActiveName;
        bool inPlay = scene == Scenes.Play;
        // Half the time only what was not pressed yet, so a long run reaches every button it is shown.
        bool freshOnly = rng.NextDouble() < 0.5;
        double sum = 0;
        weights.Clear();
        foreach (var s in shown)
        {
            double w = freshOnly && pressed.Contains(scene + "/" + s.Name) ? 0 : Weight(s.Name, inPlay);
            weights.Add(w);
            sum += w;
        }
        if (sum <= 0)
        {
            sum = 0;
            for (int i = 0; i < shown.Count; i++) { weights[i] = Weight(shown[i].Name, inPlay); sum += weights[i]; }
        }
        double r = rng.NextDouble() * sum;
        int pick = shown.Count - 1;
        for (int i = 0; i < shown.Count; i++)
        {
            r -= weights[i];
            if (r < 0) { pick = i; break; }
        }
        var (control, at, name) = shown[pick];
        pressed.Add(scene + "/" + name);
        long hold = control switch
        {
            UiJoystick or UiSlider => rng.Next(10, 240),
            _ => rng.NextDouble() < 0.6 ? 1 : rng.Next(5, 400),
        };
        var to = at;
        if (control is UiJoystick or UiSlider)
            to += new Vector2((float)(rng.NextDouble() * 2 - 1) * 120f, (float)(rng.NextDouble() * 2 - 1) * 120f);
        PointerDown(input, at, to, frame, hold);
        // Now and then the same place again soon after: a second press while the first one's change is under way.
        if (hold == 1 && rng.NextDouble() < 0.15) repeatClick = (frame + rng.Next(3, 45), at, control);
        Trace?.Invoke($"click {name} at {at.X:F0},{at.Y:F0}, held {hold} frames");
    }

    private readonly List<double> weights = new();

    // Every shown button is pressed now and then, but a player mostly goes on into play and stays there a while:
    // the ways out and the web pages are rarer, the ways in more frequent.
    private static readonly (string Part, double Menus, double Play)[] Leanings =
    [
        ("Exit", 0.05, 0.05), ("Quit", 0.05, 0.05),
        ("Home", 1, 0.08), ("Back_menu", 1, 0.08), ("Menu", 1, 0.1), ("Pause", 1, 0.35),
        ("Link", 0.2, 0.2), ("More_Game", 0.2, 0.2), ("Privacy", 0.2, 0.2), ("Rate", 0.2, 0.2), ("Like", 0.2, 0.2),
        ("FB", 0.2, 0.2), ("Insta", 0.2, 0.2), ("Youtube", 0.2, 0.2),
        ("Play", 4, 1), ("Level_Selection_btn", 3, 1), ("ModeSelection", 3, 1), ("RobotMode", 3, 1),
        ("Next", 2, 2), ("Tab", 3, 1), ("Start", 3, 1), ("Resume", 1, 2), ("Restart", 1, 1.5),
    ];

    private static double Weight(string name, bool inPlay)
    {
        foreach (var (part, menus, play) in Leanings)
            if (name.Contains(part, StringComparison.OrdinalIgnoreCase)) return inPlay ? play : menus;
        return 1;
    }

    private void PointerDown(InputState input, Vector2 from, Vector2 to, long frame, long hold)
    {
        input.PointerMove(from);
        input.PointerDown(from);
        pointerDown = true;
        pointerFrom = from;
        pointerTo = to;
        pointerDownAt = frame;
        pointerUpAt = frame + hold;
    }

    private void DragView(Runtime runtime, InputState input, long frame)
    {
        if (pointerDown) return;
        var ui = runtime.Services.Ui;
        for (int attempt = 0; attempt < 6; attempt++)
        {
            var at = new Vector2(rng.Next(ui.Screen.Width), rng.Next(ui.Screen.Height));
            if (ui.SelectableAt(at) != null) continue;
            var to = at + new Vector2(rng.Next(-400, 400), rng.Next(-150, 150));
            long hold = rng.Next(10, 120);
            PointerDown(input, at, to, frame, hold);
            Trace?.Invoke($"drag from {at.X:F0},{at.Y:F0} to {to.X:F0},{to.Y:F0} over {hold} frames");
            return;
        }
    }

    private void PressKey(Runtime runtime, InputState input, long frame, bool inPlay)
    {
        if (keys.Length == 0) return;
        var key = keys[rng.Next(keys.Length)];
        if (heldKeys.ContainsKey(key)) return;
        double r = rng.NextDouble();
        long hold = r < 0.5 ? rng.Next(1, 4) : r < 0.75 ? rng.Next(10, 60) : rng.Next(60, inPlay ? 900 : 120);
        input.KeyDown(key);
        heldKeys[key] = frame + hold;
        if (hold < 4 && rng.NextDouble() < 0.2) taps.Add((frame + hold + rng.Next(2, 40), key));
        Trace?.Invoke($"key {key} held {hold} frames");
    }

    private void Sticks(InputState input, long frame, bool inPlay)
    {
        // Mostly ahead in play, so vehicles get somewhere; any way at all in the menus.
        float x = (float)(rng.NextDouble() * 2 - 1);
        float y = inPlay ? (float)(rng.NextDouble() * 1.4 - 0.4) : (float)(rng.NextDouble() * 2 - 1);
        float rx = rng.NextDouble() < 0.3 ? (float)(rng.NextDouble() * 2 - 1) : 0f;
        float ry = rng.NextDouble() < 0.2 ? (float)(rng.NextDouble() * 2 - 1) : 0f;
        input.SetGamepadAxis(GamepadAxis.LeftX, x);
        input.SetGamepadAxis(GamepadAxis.LeftY, y);
        input.SetGamepadAxis(GamepadAxis.RightX, rx);
        input.SetGamepadAxis(GamepadAxis.RightY, ry);
        sticksUntil = frame + rng.Next(20, inPlay ? 900 : 60);
        Trace?.Invoke($"sticks {x:F2},{y:F2} / {rx:F2},{ry:F2} until frame {sticksUntil}");
    }

    private void Pad(InputState input, long frame)
    {
        var button = PadButtons[rng.Next(PadButtons.Length)];
        if (heldPad.ContainsKey(button)) return;
        long hold = rng.NextDouble() < 0.6 ? rng.Next(1, 4) : rng.Next(10, 300);
        input.GamepadButtonDown(button);
        heldPad[button] = frame + hold;
        Trace?.Invoke($"pad {button} held {hold} frames");
    }

    private void LoseFocus(Runtime runtime, long frame)
    {
        if (focusBackAt >= 0) return;
        runtime.AppPause(true);
        focusBackAt = frame + rng.Next(10, 600);
        Trace?.Invoke($"focus lost until frame {focusBackAt}");
    }

    private void ReleaseDue(Runtime runtime, InputState input, long frame)
    {
        if (heldKeys.Count > 0)
        {
            due.Clear();
            foreach (var (k, at) in heldKeys) if (at <= frame) due.Add(k);
            foreach (var k in due) { input.KeyUp(k); heldKeys.Remove(k); }
        }
        for (int i = taps.Count - 1; i >= 0; i--)
        {
            if (taps[i].Frame > frame || heldKeys.ContainsKey(taps[i].Key)) continue;
            if (ModeKept(runtime)) { taps.RemoveAt(i); continue; }
            input.KeyDown(taps[i].Key);
            heldKeys[taps[i].Key] = frame + 1;
            Trace?.Invoke($"key {taps[i].Key} again");
            taps.RemoveAt(i);
        }
        if (heldPad.Count > 0)
        {
            foreach (var b in PadButtons)
                if (heldPad.TryGetValue(b, out long at) && at <= frame) { input.GamepadButtonUp(b); heldPad.Remove(b); }
        }
        if (pointerDown)
        {
            float t = pointerUpAt == pointerDownAt ? 1f : Math.Clamp((float)(frame - pointerDownAt) / (pointerUpAt - pointerDownAt), 0f, 1f);
            var at = Vector2.Lerp(pointerFrom, pointerTo, t);
            if (frame >= pointerUpAt) { input.PointerUp(at); pointerDown = false; }
            else input.PointerMove(at);
        }
        else if (repeatClick is { } again && again.Frame <= frame)
        {
            repeatClick = null;
            // The same button again, if it is still there: a click where it was could land on another mode's card.
            if (runtime.Services.Ui.SelectableAt(again.At) == again.Control)
            {
                PointerDown(input, again.At, again.At, frame, 1);
                Trace?.Invoke($"click again at {again.At.X:F0},{again.At.Y:F0}");
            }
        }
        if (sticksUntil >= 0 && frame >= sticksUntil)
        {
            input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
            input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
            input.SetGamepadAxis(GamepadAxis.RightX, 0f);
            input.SetGamepadAxis(GamepadAxis.RightY, 0f);
            sticksUntil = -1;
        }
        if (focusBackAt >= 0 && frame >= focusBackAt)
        {
            runtime.AppPause(false);
            focusBackAt = -1;
            Trace?.Invoke("focus back");
        }
    }
}
