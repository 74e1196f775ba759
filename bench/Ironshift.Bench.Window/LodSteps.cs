using System.Numerics;
using Ironshift.Bench.Play;
using Ironshift.Desktop.Drawing;
using Ironshift.Desktop.Window;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;

namespace Ironshift.Bench.Window;

/// <summary>
/// "lod-steps DIR [QUALITY]": the robot level at 1280×720 with a row of showroom and street cars placed so that the
/// middle one covers just the size at which the quality switches a car to its simpler mesh, then just the size at
/// which it switches to one box; at each, the same view saved with the cars forced whole, simpler and boxed. Open
/// the pictures of one switch side by side: a player must not see which is which. Prints the pixels that differ.
/// </summary>
internal static class LodSteps
{
    public static void Run(string dir, string quality)
    {
        Directory.CreateDirectory(dir);
        // Showroom cars without the shared textured paint, so each is merged; the middle one is measured.
        var (session, window, cars, start, ahead, side) = ParkedRow.Open(quality, [(true, 3), (false, 1), (true, 5), (false, 3), (true, 7)]);
        var preset = window.Quality;
        for (int i = 0; i < 60; i++) session.Step();
        var forced = new (string Name, QualityPreset Preset)[]
        {
            ("whole", preset with { SimpleBelowPixels = 0f, BoxBelowPixels = 0f, ModelSimpleBelowPixels = 0f }),
            ("simpler", preset with { BoxBelowPixels = 0f, ModelSimpleBelowPixels = 1e6f }),
            ("box", preset with { BoxBelowPixels = 1e6f, ModelSimpleBelowPixels = 1e6f }),
        };
        foreach (var (switchName, pixels) in new[] { ("simpler", preset.ModelSimpleBelowPixels), ("box", preset.BoxBelowPixels) })
        {
            float distance = Place(session, window, cars, start, ahead, side, pixels);
            Console.WriteLine($"switch to {switchName} at {pixels:0} px: the middle car {distance:0.0} units from the camera");
            foreach (var (name, look) in forced)
            {
                if (switchName == "simpler" && name == "box" || switchName == "box" && name == "whole") continue;
                window.ApplyQuality(look);
                for (int i = 0; i < 3; i++) session.Step();
                string file = Path.GetFullPath(Path.Combine(dir, $"lod-{preset.Name}-{switchName}-switch-{name}.png"));
                window.RequestScreenshot(file);
                session.Step();
                Console.WriteLine($"{file}: {window.Stats.Vertices} vertices, {window.Stats.DrawCalls} draw calls");
            }
        }
        window.Dispose();
    }

    /// <summary>Moves the row until its middle car's bounding radius covers <paramref name="pixels"/> on screen; returns its distance from the camera.</summary>
    private static float Place(PlaySession session, DesktopWindow window, List<SceneObject> cars, Vector3 start, Vector3 ahead, Vector3 side, float pixels)
    {
        var middle = cars[cars.Count / 2];
        var renderers = middle.GetComponentsInChildren<MeshRenderer>();
        float distance = 20f, seen = 0f;
        for (int round = 0; round < 6; round++)
        {
            for (int i = 0; i < cars.Count; i++)
                cars[i].Transform.Position = start + ahead * distance + side * ((i - cars.Count / 2) * MathF.Max(5f, distance * 0.07f));
            session.Step();
            var camera = session.Runtime.Services.Render.ActiveCamera!;
            var (centre, radius) = Sphere(renderers);
            seen = Vector3.Distance(camera.Transform.Position, centre);
            float perUnit = window.Height * 0.5f / MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
            // Radius on screen is radius × perUnit ÷ distance from the camera: solve for the distance that gives the size.
            distance += radius * perUnit / pixels - seen;
        }
        return seen;
    }

    private static (Vector3 Centre, float Radius) Sphere(MeshRenderer[] parts)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in parts)
        {
            var (lo, hi) = r.Shape!.Bounds;
            var world = r.Transform.WorldMatrix;
            for (int c = 0; c < 8; c++)
            {
                var p = Vector3.Transform(new Vector3((c & 1) != 0 ? hi.X : lo.X, (c & 2) != 0 ? hi.Y : lo.Y, (c & 4) != 0 ? hi.Z : lo.Z), world);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return ((min + max) * 0.5f, (max - min).Length() * 0.5f);
    }
}
