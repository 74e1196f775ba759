using System.Numerics;
using Ironshift.Content.Models;
using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Ui;

namespace Ironshift.Content.Robot;

/// <summary>
/// The intro (a 47 s flight over the district with the story typed on the cut-scene canvas) and the two
/// level-complete cut-scenes (the camera circling whichever body the player is in).
/// </summary>
internal static class RobotCutscenes
{
    public const float IntroLength = 47f;
    public const float LetterSeconds = 0.05f;

    public const string Story =
        "The city of Ironshift has fallen silent. Raiders in armoured suits took the streets overnight, "
        + "and no tank, jet or patrol car could hold them back. One machine is left: a robot that can "
        + "become any of them. Drive, fly and fight your way block by block, and take the city back.";

    /// <summary>The camera's path over the district: points it passes and where it looks on the way.</summary>
    private static readonly (Vector3 At, Vector3 Look)[] Flight =
    [
        (new(-170f, 150f, -170f), new(0f, 50f, 0f)),
        (new(-90f, 130f, -130f), new(0f, 45f, 0f)),
        (new(0f, 125f, -150f), new(0f, 40f, 60f)),
        (new(110f, 130f, -70f), new(0f, 40f, 0f)),
        (new(140f, 115f, 60f), new(-40f, 40f, 0f)),
        (new(40f, 110f, 150f), new(0f, 38f, 0f)),
        (new(-90f, 112f, 110f), new(0f, 38f, -40f)),
        (new(-130f, 120f, 0f), new(60f, 40f, 0f)),
        (new(-40f, 105f, -40f), new(0f, 37f, 0f)),
        (new(0f, 98f, -25f), new(0f, 37f, 0f)),
    ];

    public static SceneObject Intro(SceneContext ctx, UiText story)
    {
        var intro = ctx.Create("StartCutscene");
        var cam = intro.AddChild("Camera");
        CameraView.Add(cam, depth: 2f);
        var timeline = intro.Add(new Timeline { PlayOnActivate = true, Wrap = TimelineWrap.Hold, Duration = IntroLength });
        var t = cam.Transform;
        timeline.AddAnimation(s => Fly(t, s / IntroLength), 0f, IntroLength);
        int shown = -1;
        timeline.AddAnimation(s =>
        {
            // A new string only when another letter appears.
            int n = Letters(s - 2f);
            if (n == shown) return;
            shown = n;
            story.Text = Story[..n];
        }, 0f, IntroLength);
        intro.SetActive(false);
        return intro;
    }

    /// <summary>How many letters of the story are typed after <paramref name="seconds"/>.</summary>
    public static int Letters(float seconds) => Math.Clamp((int)(seconds / LetterSeconds), 0, Story.Length);

    private static void Fly(Transform camera, float u)
    {
        float x = Math.Clamp(u, 0f, 1f) * (Flight.Length - 1);
        int i = Math.Min((int)x, Flight.Length - 2);
        float f = x - i;
        var p0 = Flight[Math.Max(i - 1, 0)];
        var p1 = Flight[i];
        var p2 = Flight[i + 1];
        var p3 = Flight[Math.Min(i + 2, Flight.Length - 1)];
        camera.Position = CatmullRom(p0.At, p1.At, p2.At, p3.At, f);
        camera.LookAt(Vector3.Lerp(p1.Look, p2.Look, f * f * (3f - 2f * f)));
    }

    private static Vector3 CatmullRom(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * b + (c - a) * t + (2f * a - 5f * b + 4f * c - d) * t2 + (3f * b - a - 3f * c + d) * t3);
    }

    /// <summary>A cut-scene camera circling the active body: radius and height go from start to end over 20 s.</summary>
    public static SceneObject Orbit(SceneContext ctx, string name, SceneObject[] bodies, float r0, float r1, float h0, float h1, float turns)
    {
        var scene = ctx.Create(name);
        var cam = scene.AddChild("Camera");
        CameraView.Add(cam, depth: 2f);
        var timeline = scene.Add(new Timeline { PlayOnActivate = true, Wrap = TimelineWrap.Hold, Duration = 20f });
        var t = cam.Transform;
        timeline.AddAnimation(s =>
        {
            var centre = Focus(bodies);
            float u = Math.Clamp(s / 20f, 0f, 1f);
            float angle = u * turns * MathF.Tau;
            float r = r0 + (r1 - r0) * u, h = h0 + (h1 - h0) * u;
            t.Position = centre + new Vector3(MathF.Sin(angle) * r, h, MathF.Cos(angle) * r);
            t.LookAt(centre + new Vector3(0f, 1.8f, 0f));
        }, 0f, 20f);
        scene.SetActive(false);
        return scene;
    }

    /// <summary>Where the player is: the robot, or the moving part of the vehicle that is shown.</summary>
    private static Vector3 Focus(SceneObject[] bodies)
    {
        foreach (var b in bodies)
        {
            if (!b.ActiveInHierarchy) continue;
            return b.Tag == RobotBodiesBuilder.PlayerTag ? b.Transform.Position : b.GetChild(0).Transform.Position;
        }
        return bodies[0].Transform.Position;
    }
}
