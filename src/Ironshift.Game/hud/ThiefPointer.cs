using System.Globalization;
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Ui;
using Ironshift.Game.objectives;

namespace Ironshift.Game.hud;

/// <summary>
/// An arrow over the chase car that turns toward the nearest thief car still on the run, with the distance
/// on the HUD; hidden while no thief is about.
/// </summary>
public sealed class ThiefPointer : Behaviour
{
    private const int Step = 10, Steps = 100;
    private static readonly string[] Distances =
        [.. Enumerable.Range(0, Steps + 1).Select(i => (i * Step).ToString(CultureInfo.InvariantCulture) + " m")];

    // Written out, so the table is made when the level builds its pointer, not on the chase's first frame.
    static ThiefPointer() { }

    public SceneObject?[] targets = [];
    public SceneObject? arrow;
    public UiText? distanceText;

    /// <summary>The thief being pointed at, or null.</summary>
    public SceneObject? Nearest { get; private set; }

    protected override void OnLateFrame()
    {
        var from = Transform.Position;
        Nearest = null;
        float best = float.PositiveInfinity;
        foreach (var t in targets)
        {
            if (t is not { IsDestroyed: false, ActiveInHierarchy: true } || t.Tag != ChaseTags.TheifCar) continue;
            float d = Vector3.DistanceSquared(t.Transform.Position, from);
            if (d < best) { best = d; Nearest = t; }
        }
        bool show = Nearest != null;
        if (arrow != null && arrow.ActiveSelf != show) arrow.SetActive(show);
        if (distanceText != null && distanceText.Object.ActiveSelf != show) distanceText.Object.SetActive(show);
        if (!show) return;

        var d3 = Nearest!.Transform.Position - from;
        if (arrow != null && EulerMath.TryLookRotation(new Vector3(d3.X, 0f, d3.Z), Vector3.UnitY, out var look))
            arrow.Transform.Rotation = look;
        if (distanceText != null)
        {
            int step = Math.Min(Steps, (int)MathF.Round(MathF.Sqrt(best) / Step));
            distanceText.Text = Distances[step];
        }
    }
}
