using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Ui;
using Ironshift.Game.combat;
using Ironshift.Game.core;

namespace Ironshift.Game.robot;

/// <summary>
/// The radar: the enemies around the player's body as dots on a disc that turns with the view, up being
/// the way the camera looks. Reads the spawner's own count of enemies, so it allocates nothing.
/// </summary>
public sealed class RadarDisplay : GameBehaviour
{
    /// <summary>Dots, one per enemy shown; extra enemies are left off.</summary>
    public UiRect[] Blips = [];

    /// <summary>World units from the centre to the rim.</summary>
    public float Range = 60f;

    /// <summary>Reference units from the centre to the rim.</summary>
    public float Radius = 76f;

    private readonly List<SceneObject> enemies = new(16); // sized so the first enemies do not grow it in play
    private readonly PlayerHolder holder = new();

    protected override void OnFrame()
    {
        int shown = 0;
        var player = holder.Get(Runtime);
        var view = Runtime.Services.Render.ActiveCamera;
        if (player != null && view != null)
        {
            LiveEnemies.Collect(Runtime, enemies);
            var centre = player.Transform.Position;
            float yaw = Heading(view.Transform.Forward);
            float cos = MathF.Cos(yaw), sin = MathF.Sin(yaw);
            for (int i = 0; i < enemies.Count && shown < Blips.Length; i++)
            {
                var e = enemies[i];
                if (!e.Exists() || !e.ActiveInHierarchy) continue;
                var d = e.Transform.Position - centre;
                // Into the view's frame: x right, y ahead; the screen's y runs down.
                var local = new Vector2(d.X * cos - d.Z * sin, d.X * sin + d.Z * cos) / Range;
                if (local.LengthSquared() > 1f) local = Vector2.Normalize(local);
                var blip = Blips[shown++];
                blip.AnchoredPosition = new Vector2(local.X, -local.Y) * Radius;
                if (!blip.Object.ActiveSelf) blip.Object.SetActive(true);
            }
        }
        for (int i = shown; i < Blips.Length; i++)
            if (Blips[i].Object.ActiveSelf) Blips[i].Object.SetActive(false);
    }

    /// <summary>The view's heading in radians, 0 looking along +Z, positive turning right.</summary>
    public static float Heading(Vector3 forward) => MathF.Atan2(forward.X, forward.Z);
}
