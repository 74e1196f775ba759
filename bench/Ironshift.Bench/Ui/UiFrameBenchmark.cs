/*
 * Measures a runtime frame with a busy UI, the same frame with a click in it, and the collecting
 * of the draw list. Setup builds the scene, runs one frame, looks up the two screen points the
 * input aims at, then presses Space and the joystick and plays 120 frames. Both presses stay down
 * between benchmark calls, so each method that touches the input has to leave the joystick pressed
 * for the next call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;

namespace Ironshift.Bench.Ui;

/// <summary>
/// Frames of a HUD-sized UI (two canvases, 10 panels of 20 buttons with texts) while the pointer drags
/// the joystick, a held button is kept down by a key, and every frame a shortcut is tapped and a
/// button is clicked. Expected: no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private Runtime runtime = null!;
    private InputState input = null!;
    private readonly List<UiDrawItem> drawList = new();
    private Vector2 stickCentre, buttonCentre;
    private int clicks;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        // Space is bound to "Fire", the action only the first button of the first panel carries,
        // so holding Space is what holds that button.
        var catalog = new SceneCatalog().Setup(static rt => rt.Services.Input.KeyMap.SetDefault("Fire", [Key.Space])).Add(0, "hud", ctx =>
        {
            var hud = ctx.Create("Hud");
            hud.Add(new Canvas());
            for (int p = 0; p < 10; p++)
            {
                var panel = hud.AddChild("Panel" + p);
                panel.Add(new UiRect().Stretch(10));
                for (int b = 0; b < 20; b++)
                {
                    var o = panel.AddChild("Button" + b);
                    // A pitch of 60 with 50-unit buttons leaves gaps of 10, so the click point at
                    // a button's centre lies on no neighbour.
                    o.Add(new UiRect().Anchor(Vector2.Zero, new Vector2(60 * b, 60 * p), new Vector2(50, 50)));
                    o.Add(new UiImage { Sprite = UiSprite.Rounded(8) });
                    var button = o.Add(new UiButton { Action = b == 0 && p == 0 ? "Fire" : null });
                    button.OnClick.Add(() => clicks++);
                    o.AddChild("Label").Add(new UiText { Text = "B" + b });
                }
            }
            var stick = hud.AddChild("joybase");
            stick.Add(new UiRect().Anchor(new Vector2(0, 1), new Vector2(40, -40), new Vector2(200, 200)));
            stick.Add(new UiImage { Sprite = UiSprite.Circle });
            stick.Add(new UiJoystick());
            var popup = ctx.Create("Popup");
            popup.Add(new Canvas { SortOrder = 5 });
            popup.AddChild("Panel").Add(new UiRect().Anchor(new Vector2(1, 0), new Vector2(-10, 10), new Vector2(100, 40)));
        });
        runtime = new Runtime(catalog);
        runtime.Scenes.LoadImmediately(0);
        input = runtime.Services.Input;
        runtime.Frame(1f / 60f);
        stickCentre = runtime.Find("joybase")!.GetComponent<UiRect>()!.ScreenRect.Center;
        buttonCentre = runtime.Find("Panel3")!.Find("Button7")!.GetComponent<UiRect>()!.ScreenRect.Center;
        input.KeyDown(Key.Space);
        input.PointerDown(stickCentre);
        for (int i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        // Swings up to 80 sideways in a cycle of about 63 frames, so the drag position differs
        // from frame to frame.
        input.PointerMove(stickCentre + new Vector2(MathF.Sin(frame * 0.1f) * 80f, 30f));
        // Down and up both come before the frame runs, so the whole tap falls within one frame.
        input.KeyDown(Key.Escape);
        input.KeyUp(Key.Escape);
        runtime.Frame(1f / 60f);
    }

    [Benchmark]
    public void FrameWithClick()
    {
        // The pointer is still holding the joystick: let go, click Button7 of Panel3, then take
        // the stick again so the next call starts from the same state.
        input.PointerUp();
        input.PointerDown(buttonCentre);
        input.PointerUp(buttonCentre);
        input.PointerDown(stickCentre);
        runtime.Frame(1f / 60f);
    }

    [Benchmark]
    public int CollectDrawList()
    {
        // Passes the same list on each call, so the benchmark creates no list of its own.
        runtime.Services.Ui.CollectDrawList(drawList);
        return drawList.Count;
    }
}
