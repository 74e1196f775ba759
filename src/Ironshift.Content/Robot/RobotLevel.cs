using Ironshift.Content.City;
using Ironshift.Engine;
using Ironshift.Game.robot;

namespace Ironshift.Content.Robot;

/// <summary>
/// What the robot level's builder hands to the code that adds more content (enemies, weapons, hazards).
/// The names here stay stable.
/// </summary>
public sealed class RobotLevel
{
    /// <summary>The level manager, with every scene reference filled.</summary>
    public required GameManagerRobot Manager { get; init; }

    /// <summary>Root of the five bodies (the manager's ParentPlayer).</summary>
    public required SceneObject ParentPlayer { get; init; }

    /// <summary>
    /// ParentPlayer's first child: the place for the enemy spawner and whatever else must stay out of the
    /// tutorial (the manager hides it in level 0).
    /// </summary>
    public required SceneObject EnemyHolder { get; init; }

    /// <summary>
    /// The five bodies' roots. The robot's root is itself the driven object (tag "Player"); each
    /// vehicle's first child (<see cref="Mover"/>) carries its physics body and the "Player" tag.
    /// </summary>
    public required SceneObject Robot { get; init; }
    public required SceneObject Bus { get; init; }
    public required SceneObject Car { get; init; }
    public required SceneObject Jet { get; init; }
    public required SceneObject Tank { get; init; }

    /// <summary>The moving part of a vehicle: the body's first child.</summary>
    public static SceneObject Mover(SceneObject vehicle) => vehicle.GetChild(0);

    public required CityDistrict District { get; init; }

    /// <summary>The play HUD: a canvas root holding every control set and panel.</summary>
    public required SceneObject Hud { get; init; }

    /// <summary>
    /// Places for fire buttons, one per body, shown and hidden with that body's controls
    /// (bus and car: the manager's shootingbtnBus and ShootingbtnCar, hidden in the tutorial).
    /// </summary>
    public required SceneObject RobotFire { get; init; }
    public required SceneObject BusFire { get; init; }
    public required SceneObject CarFire { get; init; }
    public required SceneObject TankFire { get; init; }
    public required SceneObject JetFire { get; init; }
}
