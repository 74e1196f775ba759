using System.Numerics;
using Ironshift.Desktop.Cli;
using Ironshift.Engine;
using Ironshift.Engine.Ui;

namespace Ironshift.Desktop.Tests.Cli;

/// <summary>A script's expect-clear on a small screen of one button: where the button sits decides the step.</summary>
public sealed class ExpectClearTests
{
    /// <summary>The button's top-left corner and size in reference units → the exit code and what the transcript says.</summary>
    public static TheoryData<float, float, float, int, string> Places => new()
    {
        { 100f, 300f, 200f, 0, "ok 1 control(s) and 1 text(s) clear at 1280x720 at 100 % UI scale" },
        // Past the right edge.
        { 1200f, 300f, 200f, 1, "Canvas/Button (1200, 300, 200×80) reaches past the window" },
        // Under the top-right banner the screen keeps room for.
        { 1000f, 10f, 200f, 1, "Canvas/Button (1000, 10, 200×80) is under the banner" },
    };

    [Theory, MemberData(nameof(Places))]
    public void A_button_out_of_the_window_or_under_the_banner_fails_the_step(float x, float y, float width, int code, string said)
    {
        var runtime = new Runtime(new SceneCatalog().Add(0, "one button", ctx =>
        {
            var canvas = ctx.Create("Canvas");
            canvas.Add(new Canvas());
            var button = canvas.AddChild("Button");
            button.Add(new UiRect().Anchor(Vector2.Zero, new Vector2(x, y), new Vector2(width, 80f)));
            button.Add(new UiImage());
            button.Add(new UiButton());
            var label = button.AddChild("Label");
            label.Add(new UiText { Text = "GO" });
        }));
        runtime.Scenes.LoadImmediately(0);
        var (output, errors) = (new StringWriter(), new StringWriter());

        int exit = new ScriptRunner(runtime, output, errors: errors).Run(ScriptParser.Parse("frames 1\nexpect-clear"));

        string told = output + "\n" + errors;
        Assert.True(exit == code, told);
        Assert.Contains(said, told);
    }
}
