using System.Numerics;
using Ironshift.Engine;

namespace Ironshift.Game.hud;

/// <summary>
/// The world marker of the current goal: a tall column of light rising from the goal high over the roofs,
/// and a chevron over the goal, grown with the distance from the view so both still read from far away.
/// Follows the goal of its <see cref="indicator"/>; hidden while there is none.
/// </summary>
public sealed class GoalBeacon : Behaviour
{
    public GoalIndicator? indicator;
    /// <summary>The column, standing on its origin <see cref="columnHeight"/> units high at scale 1.</summary>
    public SceneObject? column;
    public float columnHeight = 420f;
    /// <summary>The column rises from this world height (the ground) to <see cref="columnHeight"/> over the goal.</summary>
    public float ground;
    /// <summary>The chevron, floating <see cref="hover"/> units over the goal.</summary>
    public SceneObject? chevron;
    public float hover = 9f;
    /// <summary>Beyond this distance from the view the beacon grows, so its size on the screen stays about the same.</summary>
    public float growFrom = 70f;
    public float maxGrowth = 10f;
    /// <summary>Turns per second of the chevron, which catches the eye.</summary>
    public float spin = 0.5f;

    private float angle;

    protected override void OnLateFrame()
    {
        var goal = indicator?.Goal;
        bool show = goal != null;
        if (column != null && column.ActiveSelf != show) column.SetActive(show);
        if (chevron != null && chevron.ActiveSelf != show) chevron.SetActive(show);
        if (!show) return;
        var at = goal!.Transform.Position;
        Transform.Position = at;
        var view = Runtime.Services.Render.ActiveCamera;
        float d = view == null ? growFrom : Vector3.Distance(view.Transform.Position, at);
        float grow = Math.Clamp(d / growFrom, 1f, maxGrowth);
        if (column != null)
        {
            float from = MathF.Min(ground, at.Y);
            column.Transform.LocalPosition = new Vector3(0f, from - at.Y, 0f);
            column.Transform.LocalScale = new Vector3(grow, (at.Y - from + columnHeight) / Math.Max(1f, columnHeight), grow);
        }
        if (chevron != null)
        {
            angle = (angle + spin * 360f * Clock.RealDelta) % 360f;
            chevron.Transform.LocalScale = new Vector3(grow);
            chevron.Transform.LocalPosition = new Vector3(0f, hover * grow, 0f);
            chevron.Transform.LocalRotation = EulerMath.FromEuler(0f, angle, 0f);
        }
    }
}
