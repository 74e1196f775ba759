using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;
using Ironshift.Game;

namespace Ironshift.Content;

/// <summary>Stands in for the vehicle missions until they are built: a title and a way back to the splash.</summary>
internal static class VehicleMissionsPlaceholder
{
    public static void Build(SceneContext ctx)
    {
        var canvas = ctx.Create("Vehicle missions");
        canvas.Add(new Canvas());
        var back = canvas.AddChild("Back");
        back.Add(new UiRect().Anchor(new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(240f, 64f)));
        var button = back.Add(new UiButton { Shortcut = Key.Escape });
        var scenes = ctx.Runtime.Scenes;
        button.OnClick.Add(() => scenes.Load(Scenes.Splash));
    }
}
