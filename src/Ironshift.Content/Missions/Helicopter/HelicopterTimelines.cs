using System.Numerics;
using Ironshift.Content.Ui;
using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using static Ironshift.Content.Ui.UiKit;

namespace Ironshift.Content.Missions.Helicopter;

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

    /// <summary>
    /// The three hints of the first level, hidden until the tutorial shows them one by one. Each names the
    /// key its button is bound to now, so a rebinding shows in the hint too.
    /// </summary>
    public static SceneObject?[] Hints(SceneObject main, UiButton? convert, UiButton up, UiButton down)
    {
        (UiButton? Button, string Format)[] hints =
        [
            (convert, "Click HELI or press {0} to turn your car into the helicopter"),
            (up, "Hold {0} to open the throttle and climb; steer with WASD or the stick"),
            (down, "Over the helipad, hold {0} to close the throttle and land"),
        ];
        var shown = new SceneObject?[hints.Length];
        for (int i = 0; i < hints.Length; i++)
        {
            var box = Box(main, "Hint " + (i + 1), Top, new(-140f, 214f), new(680f, 64f));
            box.Add(new UiImage { Color = Palette.Panel, Sprite = UiSprite.Rounded(18f), RaycastTarget = false });
            var text = Text(box, "Text", "", Center, Vector2.Zero, new(660f, 56f), 22f, Palette.Accent, bold: true);
            text.Object.Add(new UiKeyHint { Button = hints[i].Button, Format = hints[i].Format });
            box.SetActive(false);
            shown[i] = box;
        }
        return shown;
    }
}
