using System.Numerics;
using Ironshift.Content.Ui;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;

namespace Ironshift.Desktop.WindowProbe;

/// <summary>
/// A small scene whose pixels a test can predict: a sky of a known colour, a box lit so that its three
/// visible faces differ, a red marker on the box's right side, and two buttons.
/// </summary>
internal static class ProbeScene
{
    public static readonly Rgba Sky = Rgba.FromBytes(90, 150, 210);
    public static readonly Quaternion BoxTurn = EulerMath.FromEuler(new Vector3(0f, 35f, 0f));

    public static Action? Clicked;
    public static Action? Escaped;

    public static void Build(SceneContext ctx)
    {
        var cam = ctx.Create("Camera");
        cam.Transform.Position = new Vector3(0f, 2.6f, -6f);
        cam.Transform.LookAt(new Vector3(0f, 0.3f, 0f));
        cam.Add(new Camera { ClearColor = Sky, FieldOfView = 55f, FarClipPlane = 500f });

        var sun = ctx.Create("Sun");
        sun.Transform.LookAt(Vector3.Normalize(new Vector3(0.5f, -0.5f, 0.8f)));
        sun.Add(new DirectionalLight { Color = Rgba.White, Intensity = 1f, AmbientColor = new Rgba(0.25f, 0.25f, 0.25f) });

        var box = ctx.Create("Box");
        box.Transform.Rotation = BoxTurn;
        box.Add(new MeshRenderer(MeshShape.Box(2f, 2f, 2f), new Material("box", new Rgba(0.75f, 0.75f, 0.78f))) { IsStatic = true });
        // On top, towards the box's own +X (its right): it must show right of the box's centre.
        var marker = box.AddChild("Marker");
        marker.Transform.LocalPosition = new Vector3(0.7f, 1.25f, 0f);
        marker.Add(new MeshRenderer(MeshShape.Box(0.5f, 0.5f, 0.5f), new Material("marker", Rgba.Red) { Unlit = true }));

        var canvas = UiKit.Canvas(ctx, "Canvas");
        UiKit.Button(canvas, "Press", "PRESS", UiKit.Bottom, new Vector2(0f, -60f), new Vector2(300f, 110f), () => Clicked?.Invoke(), fontSize: 48f);
        UiKit.Button(canvas, "Pause", "", UiKit.TopRight, new Vector2(-30f, 30f), new Vector2(80f, 80f), () => Escaped?.Invoke(), InputActions.Pause)
            .Object.AddChild("Icon").Add(new UiImage { Sprite = UiSprite.Icon("pause"), Color = Palette.ButtonText, RaycastTarget = false });
    }

    /// <summary>Window pixels (top-left origin) of a box-local point, as the camera sees it.</summary>
    public static Vector2 ScreenOf(Runtime rt, Vector3 local, int width, int height)
    {
        var camera = rt.Services.Render.ActiveCamera!;
        var world = Vector3.Transform(local, BoxTurn);
        var p = camera.WorldToScreenPoint(world, width, height);
        return new Vector2(p.X, height - p.Y);
    }
}
