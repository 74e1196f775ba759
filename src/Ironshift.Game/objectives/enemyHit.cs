using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.objectives;

/// <summary>
/// A thief car's health: set by the stored level when the car starts, lowered 10 a ram by the chase car's
/// <see cref="hitdestroy"/>, shown on <see cref="health_bar"/> as a share of 100.
/// </summary>
public sealed class enemyHit : GameBehaviour
{
    public static enemyHit? instance;

    public int health;
    public UiImage? health_bar;
    public int Level;

    /// <summary>The health the car started with: a full bar.</summary>
    public int StartHealth { get; private set; } = 10;

    /// <summary>The share of its starting health the car has left, for its bar.</summary>
    public float HealthShare => StartHealth > 0 ? Math.Clamp(health / (float)StartHealth, 0f, 1f) : 0f;

    /// <summary>Starting health by level: tougher thieves as the chase levels go on.</summary>
    public static int HealthFor(int level) => level switch
    {
        >= 0 and <= 5 => 10,
        >= 6 and <= 12 => 30,
        >= 13 and <= 16 => 40,
        _ => 50,
    };

    protected override void OnStart()
    {
        Level = MissionChoice.Current(Prefs).Level;
        health = HealthFor(Level);
        StartHealth = health;
        instance = this;
        if (health_bar != null) health_bar.FillAmount = 1f;
    }
}
