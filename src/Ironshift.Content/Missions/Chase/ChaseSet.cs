using System.Numerics;
using Ironshift.Content.Models;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Content.Missions.Chase;

/// <summary>
/// The cut-scene set: the thieves' yard outside the city, thirteen marked bays where each revealed car
/// appears, floodlights and a camera looking over the yard toward the skyline.
/// </summary>
internal static class ChaseSet
{
    public static readonly Vector3 YardAt = new(0f, 0f, -420f);
    public const float BaySpacing = 6.2f;

    private static readonly Material Concrete = ModelParts.Lit("yard concrete", 0x8C8A84);
    private static readonly Material Paint = ModelParts.Lit("yard paint", 0xF2D64B);
    private static readonly Material Fence = ModelParts.Lit("yard fence", 0x4A4F58);
    private static readonly Material Lamp = ModelParts.Glowing("yard lamp", 0xFFF2C0);

    public sealed record Set(SceneObject Root, SceneObject Camera, SceneObject[] Cars);

    public static Set Build(SceneContext ctx)
    {
        var set = ctx.Create("Scene_car");
        set.Transform.Position = YardAt;
        ModelParts.Box(set, "Yard", new(90f, 0.2f, 34f), Concrete, new(0f, 0.1f, 0f), isStatic: true);
        ModelParts.Box(set, "Back fence", new(90f, 4f, 0.4f), Fence, new(0f, 2f, 17f), isStatic: true);
        var cars = new SceneObject[GameControl.ThiefCount];
        for (int t = 0; t < cars.Length; t++)
        {
            // Two rows facing the camera: seven at the back, six in front.
            bool back = t % 2 == 0;
            int slot = t / 2;
            float x = (slot - (back ? 3f : 2.5f)) * BaySpacing * (back ? 1f : 1.15f);
            var at = new Vector3(x, 0.2f, back ? 8f : -2f);
            ModelParts.Box(set, "Bay line", new(0.2f, 0.03f, 6f), Paint, at + new Vector3(BaySpacing * 0.5f, 0.02f, 0f), isStatic: true);
            cars[t] = ChaseCast.CutSceneCar(set, t, at, 180f + (back ? 0f : 8f) * (slot % 2 == 0 ? 1f : -1f));
        }
        foreach (float x in new[] { -36f, 36f })
        {
            ModelParts.Box(set, "Floodlight mast", new(0.4f, 9f, 0.4f), Fence, new(x, 4.5f, 15f), isStatic: true);
            ModelParts.Box(set, "Floodlight", new(2.4f, 0.8f, 0.6f), Lamp, new(x, 9.2f, 14.6f), new Vector3(20f, 0f, 0f));
        }

        var cam = ctx.Create("cutscene_cam");
        // Looking down past the front row, so the cars stand in the upper half, clear of the objective.
        cam.Transform.Position = YardAt + new Vector3(0f, 9f, -24f);
        cam.Transform.LookAt(YardAt + new Vector3(0f, 0f, -6f));
        cam.Add(new Camera { ClearColor = CameraView.Sky, FarClipPlane = CameraView.FarClip, FieldOfView = 55f, Depth = 3f });
        set.SetActive(false);
        cam.SetActive(false);
        return new Set(set, cam, cars);
    }
}
