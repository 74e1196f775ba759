using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.presentation;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Robot;

/// <summary>
/// A body change's black cover darkens into the swap and clears out of it over its written waits, in the
/// built level: dark only around the swap itself, never a stretch of full black.
/// </summary>
public sealed class CoverFadeTests
{
    private static void Tap(GameFixture f, Key key)
    {
        f.Runtime.Services.Input.KeyDown(key);
        f.Frames(2);
        f.Runtime.Services.Input.KeyUp(key);
    }

    /// <summary>The cover's alpha each frame it is shown, over one change.</summary>
    private static List<float> Watch(GameFixture f, SceneObject cover, double seconds)
    {
        var image = cover.GetComponent<UiImage>()!;
        var shown = new List<float>();
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            f.Frames(1);
            if (cover.ActiveInHierarchy) shown.Add(image.Color.A);
        }
        return shown;
    }

    [Theory]
    [InlineData(Key.D1, 1.4)]  // car: 0.6 s in, 0.8 s out
    [InlineData(Key.D2, 1.45)] // bus: 0.65 s in
    [InlineData(Key.D3, 1.3)]  // tank: 0.7 s out
    [InlineData(Key.D4, 1.3)]  // jet
    public void The_cover_fades_in_and_out_over_its_time_each_way(Key change, double coverSeconds)
    {
        var f = new GameFixture(GameCatalog.Create());
        f.Store.SetInt(Keys.Levels, 1);
        f.Load(Scenes.Play);
        f.Seconds(0.5);
        var cover = GameManagerRobot.instance!.BlackScreen!;

        Tap(f, change);
        var there = Watch(f, cover, 6);
        Tap(f, Key.R);
        var back = Watch(f, cover, 6);

        foreach (var (alphas, seconds) in new[] { (there, coverSeconds), (back, 1.6) })
        {
            Assert.InRange(alphas.Count / 60.0, seconds - 0.05, seconds + 0.05);
            Assert.True(alphas[0] < 0.1f, $"cut in at {alphas[0]}");
            Assert.True(alphas[^1] < 0.1f, $"cut out at {alphas[^1]}");
            Assert.True(alphas.Max() > 0.95f, "never dark over the swap");
            // Full black only around the swap: a few frames, not the whole cover time.
            Assert.True(alphas.Count(a => a > 0.95f) <= 6, $"{alphas.Count(a => a > 0.95f)} frames of full black");
        }
    }

    [Fact]
    public void A_pause_holds_the_cover_where_it_is()
    {
        var f = new GameFixture(new SceneCatalog().Add(0, "cover", ctx =>
        {
            var o = ctx.Create("BlackScreen");
            o.Add(new CoverFade { image = o.Add(new UiImage { Color = Ironshift.Engine.Rendering.Rgba.Black }) });
        }));
        f.Load(0);
        var fade = f.Runtime.FindBehaviour<CoverFade>()!;
        fade.Darken(1f);
        f.Seconds(0.5);
        float half = fade.Alpha;
        Assert.InRange(half, 0.4f, 0.6f);
        f.Runtime.Clock.Scale = 0f;
        f.Seconds(2);
        Assert.Equal(half, fade.Alpha);
        f.Runtime.Clock.Scale = 1f;
        f.Seconds(0.6);
        Assert.Equal(1f, fade.Alpha);
        fade.Clear(0.5f);
        f.Seconds(0.6);
        Assert.Equal(0f, fade.Alpha);
    }
}
