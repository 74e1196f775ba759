using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Services;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;

namespace Ironshift.Game.Tests.Layout;

/// <summary>
/// Nothing the player reads or presses may lie under the banner, in any scene of the build list, in any
/// state: every button, slider, joystick and text of the scene's UI trees is checked, shown or hidden,
/// against the rectangle of the banner on screen (the rectangle banner too, when one shows), at each UI scale
/// the options offer; and no button, slider or joystick may reach past the window's edge.
/// </summary>
public sealed class BannerClearanceTests
{
    /// <summary>Every scene of the build list, and each way "gp 2" can be set up by the stored keys.</summary>
    public static TheoryData<string, string> Setups()
    {
        var data = new TheoryData<string, string>();
        foreach (var e in GameCatalog.Create().Entries)
        {
            if (e.Name != Scenes.Play) { data.Add(e.Name, ""); continue; }
            data.Add(e.Name, "Cutscene=1");
            data.Add(e.Name, "Levels=0");
            data.Add(e.Name, "Levels=1");
            data.Add(e.Name, "Levels=14");
            for (int mode = 1; mode <= 3; mode++)
                foreach (int level in new[] { 0, 5, 14 })
                    data.Add(e.Name, $"VehicleMissions=1 Mode={mode} Levels={level}");
        }
        return data;
    }

    public static readonly (int Width, int Height)[] Windows = [(1280, 720), (1920, 1080), (1280, 800), (1024, 768)];
    public static readonly float[] UiScales = [0.8f, 1f, 1.5f];

    [Theory]
    [MemberData(nameof(Setups))]
    public void Nothing_the_player_needs_lies_under_the_banner(string scene, string keys)
    {
        var f = Start(scene, keys);
        var banner = (f.Runtime.Services.Advertising as HouseAds)?.Banner;
        var problems = new List<string>();
        var screen = f.Runtime.Services.Screen;
        foreach (float ui in UiScales)
        foreach (var (w, h) in Windows)
        {
            screen.SetWindowSize(w, h);
            screen.UiScale = ui;
            string at = $"{w}x{h} at {ui * 100f:0} %";
            // What follows the world on the HUD (the goal pointer) finds its place in the next frame.
            f.Frames(1);
            foreach (var b in BannersOf(banner))
            {
                var area = BannerLayout.RectOf(b, screen);
                foreach (var (obj, rect) in Needed(f.Runtime))
                    if (Overlap(rect, area)) problems.Add($"{at} {b.Kind}: {Path(obj)} {rect} under {area}");
            }
            // The announcement before an interstitial comes over the panel that asked for it.
            var announce = UiLayout.RectOf(f.Runtime.Scenes.Kept.Root("AdShowInterstitial")!.FindDeep("adShowPanel")!.GetChild(0));
            foreach (var (obj, rect) in Needed(f.Runtime))
            {
                if (obj.GetComponent<UiSelectable>() == null) continue;
                if (Overlap(rect, announce)) problems.Add($"{at}: {Path(obj)} {rect} under the advertisement's announcement {announce}");
                if (!Inside(rect, w, h)) problems.Add($"{at}: {Path(obj)} {rect} reaches past the window");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Controls of one panel that stand apart at the window's own fit stay apart at every UI scale, each with what
    /// hangs off it (its key's cap): groups anchored to a corner and to an edge grow toward each other. (Panels
    /// come over one another by design, as a pause panel over the HUD.)
    /// </summary>
    [Theory]
    [MemberData(nameof(Setups))]
    public void Controls_apart_at_the_window_fit_stay_apart_at_every_ui_scale(string scene, string keys)
    {
        var f = Start(scene, keys);
        var screen = f.Runtime.Services.Screen;
        var problems = new List<string>();
        foreach (var (w, h) in Windows)
        {
            screen.SetWindowSize(w, h);
            screen.UiScale = 1f;
            f.Frames(1);
            var apart = Footprints(f.Runtime);
            foreach (float ui in UiScales)
            {
                if (ui == 1f) continue;
                screen.UiScale = ui;
                f.Frames(1);
                var now = Footprints(f.Runtime);
                for (int i = 0; i < now.Count; i++)
                    for (int j = i + 1; j < now.Count; j++)
                        if (PanelOf(now[i].Obj) == PanelOf(now[j].Obj) && Overlap(now[i].Rect, now[j].Rect, Slack) && !Overlap(apart[i].Rect, apart[j].Rect, Slack))
                            problems.Add($"{w}x{h} at {ui * 100f:0} %: {Path(now[i].Obj)} {now[i].Rect} runs into {Path(now[j].Obj)} {now[j].Rect}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(40)));
    }

    /// <summary>The child of the root canvas that holds the object.</summary>
    private static SceneObject PanelOf(SceneObject o)
    {
        var root = UiLayout.RootCanvas(o)!.Object;
        while (o.Parent != null && o.Parent != root) o = o.Parent;
        return o;
    }

    private static GameFixture Start(string scene, string keys)
    {
        var f = new GameFixture(GameCatalog.Create());
        foreach (var pair in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = pair.Split('=');
            f.Store.SetInt(kv[0], int.Parse(kv[1]));
        }
        // From the splash, as the game starts: its advertising placements stay on across every load.
        f.Load(Scenes.Splash);
        f.Frames(1);
        if (scene != "splash") f.Load(scene);
        f.Frames(3);
        return f;
    }

    /// <summary>Every control of the UI trees, shown or hidden, with the rectangles of everything under it.</summary>
    private static List<(SceneObject Obj, PixelRect Rect)> Footprints(Runtime runtime)
    {
        var list = new List<(SceneObject, PixelRect)>();
        var window = runtime.Services.Screen;
        foreach (var root in runtime.Scenes.Active!.Roots.Concat(runtime.Scenes.Kept.Roots))
            foreach (var o in Walk(root))
            {
                if (o.GetComponent<UiSelectable>() == null || UiLayout.RootCanvas(o) == null) continue;
                var rect = UiLayout.RectOf(o);
                if (rect.Width >= window.Width && rect.Height >= window.Height) continue;
                foreach (var d in Walk(o))
                {
                    var r = UiLayout.RectOf(d);
                    rect = PixelRect.FromMinMax(System.Numerics.Vector2.Min(rect.Min, r.Min), System.Numerics.Vector2.Max(rect.Max, r.Max));
                }
                list.Add((o, rect));
            }
        return list;
    }

    /// <summary>
    /// The banner the scene shows. The game never hides its banner, so a scene that asks for none (the splash,
    /// come back to from the missions) is still seen under the top-right one of the scene before.
    /// </summary>
    private static IEnumerable<BannerState> BannersOf(BannerState? shown)
    {
        yield return shown ?? new BannerState(BannerPosition.TopRight, BannerKind.Standard, "");
    }

    private static IEnumerable<(SceneObject, PixelRect)> Needed(Runtime runtime)
    {
        var window = runtime.Services.Screen;
        foreach (var root in runtime.Scenes.Active!.Roots.Concat(runtime.Scenes.Kept.Roots))
            foreach (var o in Walk(root))
            {
                if (o.GetComponent<Canvas>() is not null && UiLayout.RootCanvas(o) == o.GetComponent<Canvas>()) continue;
                if (UiLayout.RootCanvas(o) == null) continue;
                bool needed = o.GetComponent<UiSelectable>() != null || o.GetComponent<UiText>() != null;
                if (!needed) continue;
                var rect = UiLayout.RectOf(o);
                // A click-anywhere catcher spans the window: the banner leaves most of it free.
                if (rect.Width >= window.Width && rect.Height >= window.Height) continue;
                yield return (o, rect);
            }
    }

    private static IEnumerable<SceneObject> Walk(SceneObject o)
    {
        yield return o;
        foreach (var c in o.Children)
            foreach (var d in Walk(c)) yield return d;
    }

    // Half a pixel of rounding is allowed at the edges.
    private static bool Inside(PixelRect r, int w, int h) =>
        r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= w + 0.5f && r.Y + r.Height <= h + 0.5f;

    // Neighbours that touch at one scale touch at every other; rounding must not make that an overlap.
    private const float Slack = 0.5f;

    private static bool Overlap(PixelRect a, PixelRect b, float slack) =>
        a.X < b.X + b.Width - slack && b.X < a.X + a.Width - slack && a.Y < b.Y + b.Height - slack && b.Y < a.Y + a.Height - slack;

    private static bool Overlap(PixelRect a, PixelRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static string Path(SceneObject o) => o.Parent == null ? o.Name : Path(o.Parent) + "/" + o.Name;
}
