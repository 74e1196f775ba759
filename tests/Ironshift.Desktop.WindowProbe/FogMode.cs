using System.Globalization;
using System.Numerics;
using Ironshift.Desktop.Window;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;

namespace Ironshift.Desktop.WindowProbe;

/// <summary>
/// Unlit boxes under a short far plane, so their pixels can be worked out: near ones keep their colour,
/// far ones fade towards the sky. The far row is drawn by every path (a merged static, instanced copies,
/// a lone moving box), and a near box carries a black and white checker. Prints each box's front-face
/// point and the colour the fog should give it there, then quits. A row of lit boxes, tilted towards the
/// sun, shows that copies drawn together turn their light with them as a lone box does.
/// </summary>
internal static class FogMode
{
    public static readonly Rgba Sky = Rgba.FromBytes(90, 150, 210);
    private const float Far = 100f, Size = 4f;
    private static readonly Vector3 Eye = new(0f, 1f, 0f);

    private static readonly (string Name, Vector3 At, bool Static)[] Boxes =
    [
        ("NEAR", new(6f, -3f, 20f), true), // below the far row, hiding none of it
        ("FAR_MERGED", new(-14f, 1f, 96f), true),
        ("FAR_COPY", new(-4f, 1f, 96f), false),
        ("FAR_COPY_2", new(2f, 1f, 96f), false),
        ("FAR_COPY_3", new(8f, 1f, 96f), false),
        ("FAR_LONE", new(16f, 1f, 96f), false),
    ];

    private static readonly Rgba Grey = Rgba.FromBytes(150, 150, 150);
    private static readonly Quaternion Tilt = EulerMath.FromEuler(new Vector3(35f, 15f, 0f));
    private static readonly Vector3 LitSize = new(4f, 3f, 2f);

    private static readonly (string Name, Vector3 At)[] LitBoxes =
    [
        ("LIT_COPY", new(-6f, 7f, 40f)),
        ("LIT_COPY_2", new(0f, 7f, 40f)),
        ("LIT_LONE", new(6f, 7f, 40f)),
    ];

    public static int Run(string[] args)
    {
        string shot = ProbeRuntime.Option(args, "--shot") ?? Path.Combine(Path.GetTempPath(), "ironshift-fog.png");
        var runtime = ProbeRuntime.Start("fog", Build);
        var options = new DesktopOptions
        {
            Title = "Ironshift Fog Probe",
            FrameCap = 60,
            AfterFrame = w =>
            {
                if (w.Frames == 10) w.RequestScreenshot(shot);
                if (w.Frames == 12)
                {
                    Report(w, shot);
                    w.RequestClose();
                }
            },
        };
        DesktopHost.Run(runtime, options);
        return 0;
    }

    private static void Build(SceneContext ctx)
    {
        var cam = ctx.Create("Camera");
        cam.Transform.Position = Eye;
        cam.Transform.LookAt(Eye + Vector3.UnitZ);
        cam.Add(new Camera { ClearColor = Sky, FieldOfView = 40f, FarClipPlane = Far });

        var red = new Material("red", Rgba.Red) { Unlit = true };
        foreach (var (name, at, isStatic) in Boxes)
        {
            var box = ctx.Create(name);
            box.Transform.Position = at;
            // The lone box has a look of its own, so it is not drawn with the copies.
            var look = name == "FAR_LONE" ? new Material("lone red", Rgba.Red) { Unlit = true } : red;
            box.Add(new MeshRenderer(MeshShape.Box(Size, Size, Size), look) { IsStatic = isStatic });
        }
        var lit = new Material("lit grey", Grey);
        foreach (var (name, at) in LitBoxes)
        {
            var box = ctx.Create(name);
            box.Transform.Position = at;
            box.Transform.Rotation = Tilt;
            box.Add(new MeshRenderer(MeshShape.Box(LitSize.X, LitSize.Y, LitSize.Z), name == "LIT_LONE" ? new Material("lone grey", Grey) : lit));
        }
        var checker = ctx.Create("CHECKER");
        checker.Transform.Position = new Vector3(-8f, 1f, 24f);
        var texture = TextureAsset.Checker("checker", Rgba.Black, Rgba.White, 64, 2);
        checker.Add(new MeshRenderer(MeshShape.Box(Size, Size, Size), new Material("checker", Rgba.White, texture) { Unlit = true }));
    }

    private static void Report(DesktopWindow w, string shot)
    {
        var camera = w.Runtime.Services.Render.ActiveCamera!;
        foreach (var (name, at, _) in Boxes)
        {
            var face = at - new Vector3(0f, 0f, Size / 2f);
            var p = Screen(camera, face, w);
            // The fog begins at 0.55 of the far plane and thickens with the square of the way to it.
            float f = Math.Clamp((Vector3.Distance(face, Eye) - Far * 0.55f) / (Far * 0.45f), 0f, 1f);
            var c = Rgba.Lerp(Rgba.Red, Sky, f * f);
            c.ToBytes(out byte r, out byte g, out byte b, out _);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {p.X:0} {p.Y:0} {r} {g} {b}"));
        }
        // The face turned to the camera, lit as the drawer lights a scene without a light of its own.
        var normal = Vector3.Transform(-Vector3.UnitZ, Tilt);
        var toSun = -Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        float shade = 0.4f * (0.8f + 0.2f * normal.Y) + 0.8f * MathF.Max(0f, Vector3.Dot(normal, toSun));
        byte expected = (byte)Math.Clamp(MathF.Round(150f * shade), 0f, 255f);
        foreach (var (name, at) in LitBoxes)
        {
            var p = Screen(camera, at + normal * (LitSize.Z / 2f), w);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {p.X:0} {p.Y:0} {expected} {expected} {expected}"));
        }
        var centre = new Vector3(-8f, 1f, 24f - Size / 2f);
        var left = Screen(camera, centre + new Vector3(-Size / 4f, Size / 4f, 0f), w);
        var right = Screen(camera, centre + new Vector3(Size / 4f, Size / 4f, 0f), w);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"CHECKER {left.X:0} {left.Y:0} {right.X:0} {right.Y:0}"));
        Console.WriteLine($"SHOT {shot}");
        Console.WriteLine("READY");
    }

    private static Vector2 Screen(Camera camera, Vector3 world, DesktopWindow w)
    {
        var p = camera.WorldToScreenPoint(world, w.Width, w.Height);
        return new Vector2(p.X, w.Height - p.Y);
    }
}
