using Ironshift.Game.core;
using Ironshift.Kits.Car;

namespace Ironshift.Game.hud;

/// <summary>
/// Widens the chase car's camera as the nearest thief closes in, so the thief stays in the picture while
/// the player lines up a ram, and eases back to the normal view when none is near.
/// </summary>
public sealed class ChaseFraming : GameBehaviour
{
    public CarCamera? view;
    public ThiefPointer? pointer;
    public float distance = 9f, height = 3.4f;
    public float wideDistance = 14f, wideHeight = 6f;
    /// <summary>Fully wide within <see cref="near"/> units of a thief, normal beyond <see cref="far"/>.</summary>
    public float near = 15f, far = 60f;
    public float sharpness = 2f;

    /// <summary>0 for the normal view, 1 for the widest.</summary>
    public float Wide { get; private set; }

    protected override void OnFrame()
    {
        if (view == null || pointer == null) return;
        float target = 0f;
        if (pointer.Nearest is { } thief)
        {
            float d = System.Numerics.Vector3.Distance(thief.Transform.Position, Transform.Position);
            target = Math.Clamp((far - d) / Math.Max(1f, far - near), 0f, 1f);
        }
        Wide += (target - Wide) * Math.Clamp(sharpness * Clock.Delta, 0f, 1f);
        view.Distance = distance + (wideDistance - distance) * Wide;
        view.Height = height + (wideHeight - height) * Wide;
    }
}
