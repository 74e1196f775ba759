using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;
using Ironshift.Game;
using static Ironshift.Content.UiKit;

namespace Ironshift.Content;

/// <summary>Stands in for the vehicle missions until they are built: a notice and a way back to the splash.</summary>
internal static class VehicleMissionsPlaceholder
{
    public static void Build(SceneContext ctx)
    {
        var canvas = UiKit.Canvas(ctx, "Vehicle missions");
        Panel(canvas, "Backdrop", Palette.Night);
        Text(canvas, "Title", "VEHICLE MISSIONS", Center, new(0f, -90f), new(900f, 70f), 52f, Palette.Button, bold: true);
        Text(canvas, "Notice", "The flying car, helicopter and police chase missions are on their way.", Center, new(0f, -10f),
            new(900f, 60f), 26f, Palette.MutedText);
        var scenes = ctx.Runtime.Scenes;
        Button(canvas, "Back", "BACK", Center, new(0f, 110f), new(240f, 70f), () => scenes.Load(Scenes.Splash), InputActions.Back);
    }
}
