using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Ui;
using Ironshift.Game.combat;
using Ironshift.Game.core;

namespace Ironshift.Game.robot;

/// <summary>
/// A health bar over the head of each enemy in sight, so the soldiers stand out from the street. The bars
/// are laid over the view after the cameras have moved, from a fixed set (extra enemies get none).
/// </summary>
public sealed class EnemyHealthBars : GameBehaviour
{
    /// <summary>The bars, each anchored at the canvas's top left with its pivot at its bottom middle.</summary>
    public UiRect[] Bars = [];

    /// <summary>The filled image of each bar (horizontal fill).</summary>
    public UiImage[] Fills = [];

    /// <summary>World units beyond which an enemy gets no bar.</summary>
    public float Range = 80f;

    /// <summary>Height of the bar above an enemy's feet, in world units.</summary>
    public float Height = 2.6f;

    /// <summary>The health an enemy starts with: a full bar.</summary>
    public float FullHealth = 10f;

    private readonly List<SceneObject> enemies = new(16); // sized so the first enemies do not grow it in play

    protected override void OnLateFrame()
    {
        int shown = 0;
        var view = Runtime.Services.Render.ActiveCamera;
        if (view != null && Object.Runtime is { } rt)
        {
            LiveEnemies.Collect(rt, enemies);
            var screen = rt.Services.Screen;
            float scale = UiLayout.ScaleOf(Object);
            // The canvas's own extent in reference units, which is what the bars are placed in.
            float width = screen.Width / scale, height = screen.Height / scale;
            for (int i = 0; i < enemies.Count && shown < Bars.Length; i++)
            {
                var e = enemies[i];
                if (!e.Exists() || !e.ActiveInHierarchy) continue;
                var shooting = e.GetComponent<EnemyAIShooting>();
                if (shooting == null || shooting.deadandexplode || shooting.EnemyHealth <= 0) continue;
                var at = view.WorldToScreenPoint(e.Transform.Position + new Vector3(0f, Height, 0f), width, height);
                if (at.Z < view.NearClipPlane || at.Z > Range || at.X < 0f || at.X > width || at.Y < 0f || at.Y > height) continue;
                var bar = Bars[shown];
                bar.AnchoredPosition = new Vector2(at.X, height - at.Y);
                if (shown < Fills.Length) Fills[shown].FillAmount = Math.Clamp(shooting.EnemyHealth / FullHealth, 0f, 1f);
                if (!bar.Object.ActiveSelf) bar.Object.SetActive(true);
                shown++;
            }
        }
        for (int i = shown; i < Bars.Length; i++)
            if (Bars[i].Object.ActiveSelf) Bars[i].Object.SetActive(false);
    }
}
