using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game;
using static Ironshift.Content.UiKit;

namespace Ironshift.Content;

/// <summary>
/// The five opening timelines of a helicopter level: a camera of their own sweeps round the level's goal
/// (the helipad, the first checkpoint, the target helicopters, cars or persons) and comes in on it. Also
/// the three tutorial hints of the first level.
/// </summary>
internal static class HelicopterTimelines
{
    public const float Seconds = 4f;

    /// <summary>A timeline that circles <paramref name="goal"/> (followed live) for <see cref="Seconds"/>.</summary>
    public static Timeline FlyAround(SceneObject holder, string name, Transform goal, float startAngle)
    {
        var root = holder.AddChild(name);
        var cam = root.AddChild("Camera");
        MissionWorld.View(cam, depth: 5f);
        cam.SetActive(false);
        var timeline = root.Add(new Timeline { Duration = Seconds });
        timeline.AddActivation(cam, 0f, Seconds, PostPlayback.Inactive);
        var view = cam.Transform;
        timeline.AddAnimation(t =>
        {
            if (goal.Object.IsDestroyed) return;
            float k = Math.Clamp(t / Seconds, 0f, 1f);
            float eased = k * k * (3f - 2f * k);
            float angle = (startAngle + 100f * eased) * EulerMath.Deg2Rad;
            float radius = float.Lerp(70f, 34f, eased), height = float.Lerp(88f, 46f, eased);
            var at = goal.Position;
            var eye = at + new Vector3(MathF.Sin(angle) * radius, height, MathF.Cos(angle) * radius);
            view.Position = eye;
            if (EulerMath.TryLookRotation(at - eye, Vector3.UnitY, out var look)) view.Rotation = look;
        }, 0f, Seconds);
        return timeline;
    }

    /// <summary>The three hints of the first level, hidden until the tutorial shows them one by one.</summary>
    public static SceneObject?[] Hints(SceneObject main)
    {
        string[] texts =
        [
            "Tap HELI to turn your car into the helicopter",
            "Hold the throttle up to climb, steer with the stick or WASD",
            "Fly over the helipad and let the throttle down to land",
        ];
        var hints = new SceneObject?[texts.Length];
        for (int i = 0; i < texts.Length; i++)
        {
            var box = Box(main, "Hint " + (i + 1), Top, new(-140f, 214f), new(620f, 64f));
            box.Add(new UiImage { Color = Palette.Panel, Sprite = UiSprite.Rounded(18f), RaycastTarget = false });
            Text(box, "Text", texts[i], Center, Vector2.Zero, new(600f, 56f), 24f, Palette.Accent, bold: true);
            box.SetActive(false);
            hints[i] = box;
        }
        return hints;
    }
}
