using System.Numerics;
using Ironshift.Bench.Play;
using Ironshift.Content.Models;
using Ironshift.Desktop.Drawing;
using Ironshift.Desktop.Window;
using Ironshift.Engine;
using Ironshift.Game.combat;

namespace Ironshift.Bench.Window;

/// <summary>
/// "lod-shots DIR [QUALITY]": the robot level at 1280×720 with a row of showroom and street cars standing across the
/// street at a few distances around the quality's switches, each distance saved twice: drawn whole and with the levels
/// of detail. Open the pairs side by side: a player must not see which is which. Prints the pixels that differ.
/// </summary>
internal static class LodShots
{
    /// <param name="simpleBelow">Given, the size on screen (bounding radius in pixels) below which models are drawn simpler, instead of the quality's.</param>
    public static void Run(string dir, string quality, float? simpleBelow = null)
    {
        Directory.CreateDirectory(dir);
        var (session, window, cars, start, ahead, side) = ParkedRow.Open(quality, [(true, 0), (true, 1), (true, 2), (false, 3), (false, 4), (false, 5)]);
        var preset = simpleBelow is { } px ? window.Quality with { ModelSimpleBelowPixels = px } : window.Quality;
        var whole = preset with { SimpleBelowPixels = 0f, BoxBelowPixels = 0f, ModelSimpleBelowPixels = 0f };
        for (int i = 0; i < 60; i++) session.Step();
        foreach (float distance in new[] { 25f, 40f, 55f, 75f, 110f, 160f })
        {
            for (int i = 0; i < cars.Count; i++)
                cars[i].Transform.Position = start + ahead * distance + side * ((i - 2.5f) * distance * 0.09f);
            string[] files = new string[2];
            for (int pass = 0; pass < 2; pass++)
            {
                window.ApplyQuality(pass == 0 ? whole : preset);
                // Two frames: the first settles each car's step (the margin keeps the step it had).
                for (int i = 0; i < 3; i++) session.Step();
                files[pass] = Path.GetFullPath(Path.Combine(dir, $"lod-{quality}{(simpleBelow is { } p ? $"-{p:0}px" : "")}-{distance:0}m-{(pass == 0 ? "whole" : "lod")}.png"));
                window.RequestScreenshot(files[pass]);
                session.Step();
                Console.WriteLine($"{files[pass]}: {window.Stats.Vertices} vertices, {window.Stats.DrawCalls} draw calls");
            }
        }
        window.Dispose();
    }
}

/// <summary>The robot level at 1280×720 in a window, with a row of parked cars standing at the robot's start, facing across the street.</summary>
internal sealed record ParkedRow(PlaySession Session, DesktopWindow Window, List<SceneObject> Cars, Vector3 Start, Vector3 Ahead, Vector3 Side)
{
    /// <param name="looks">Each car: a showroom design (true) or a street car's look, by index.</param>
    public static ParkedRow Open(string quality, (bool Showroom, int Design)[] looks)
    {
        var session = new PlaySession(new StandingPlayer());
        Look_toward_target.dragflag = true;
        var robot = session.Player.Body!;
        var start = robot.Position;
        var ahead = Vector3.Normalize(new Vector3(robot.Forward.X, 0f, robot.Forward.Z));
        var side = new Vector3(ahead.Z, 0f, -ahead.X);
        var cars = new List<SceneObject>();
        foreach (var (showroom, design) in looks)
        {
            var holder = new SceneObject("Parked " + cars.Count);
            if (showroom) ShowroomCars.Build(holder, design % ShowroomCars.Designs.Length);
            else StreetCars.BuildWhole(holder, design % StreetCars.Designs.Length);
            session.Runtime.Spawn(holder, start, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f));
            cars.Add(holder);
        }
        var window = DesktopWindow.Open(session.Runtime, new DesktopOptions
        {
            FrameCap = 0, VSync = false, Audio = false, FixedFrameDelta = PlaySession.FrameDelta, Quality = quality,
        });
        session.Drive = window.Step;
        return new ParkedRow(session, window, cars, start, ahead, side);
    }
}
