using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Ui;

namespace Ironshift.Game.menus;

/// <summary>
/// Shows the vehicle selection's current vehicle: it rises onto the turntable while the others wait under
/// the floor. Every vehicle stays active, as the selection's lock display needs.
/// </summary>
public sealed class ShowroomCarousel : Behaviour
{
    public const float Below = -4f, RiseRate = 8f;

    public vehicleselection? selection;
    public string[] names = [];
    public UiText? carName;

    private int shown = -1;

    protected override void OnLateFrame()
    {
        if (selection?.aero_cars is not { } cars) return;
        int current = selection.CarCount;
        if (current != shown)
        {
            shown = current;
            if (carName != null && current >= 0 && current < names.Length) carName.Text = names[current];
        }
        float k = 1f - MathF.Exp(-RiseRate * Clock.Delta);
        var list = cars.Children;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i].Transform;
            var p = t.LocalPosition;
            float target = i == current ? 0f : Below;
            // A vehicle leaving drops at once; the new one rises smoothly.
            float y = i == current ? p.Y + (target - p.Y) * k : target;
            if (MathF.Abs(y - target) < 0.001f) y = target;
            if (y != p.Y) t.LocalPosition = new Vector3(p.X, y, p.Z);
        }
    }
}
