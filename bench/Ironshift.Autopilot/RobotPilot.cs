using System.Globalization;
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Navigation;
using Ironshift.Game.combat;
using Ironshift.Game.core;
using Ironshift.Game.robot;

namespace Ironshift.Autopilot;

/// <summary>
/// The robot: with its guns held down it walks the navigation mesh toward the nearest enemy it can see on
/// the streets and stands to fight once in range, where the lock-on turns it; until the level's score is
/// reached. The tutorial level is played by its change buttons, each as its hint asks.
/// </summary>
public sealed class RobotPilot : Pilot
{
    private const float FightRange = 14f;
    private readonly List<Vector3> corners = new();
    private readonly List<SceneObject> enemies = new();
    private Vector3 pathGoal = new(float.NaN);
    private int corner, pathAge;

    public override string WonNote(Play play) =>
        string.Create(CultureInfo.InvariantCulture, $"health left {GameManagerRobot.Player_health / GameManagerRobot.FullHealth * 100:F0} %");

    public override IEnumerable<bool> Fly(Play play)
    {
        var m = GameManagerRobot.instance ?? throw new InvalidOperationException("no robot level is loaded");
        if (m.leveltarget == GameManagerRobot.TutorialTarget) return Tutorial(play);
        return Fight(play, m);
    }

    /// <summary>Each change in turn (car, bus, tank, jet) and back to the robot, as the tutorial's hints point.</summary>
    private IEnumerable<bool> Tutorial(Play play)
    {
        var hands = play.Hands;
        foreach (var change in new[] { InputActions.Car, InputActions.Bus, InputActions.Tank, InputActions.Jet })
        {
            Doing = $"tutorial: waiting for the {change} button";
            for (int i = 0; i < 60 * 30 && hands.ShownButtons(change).Count == 0; i++) yield return true;
            if (hands.ShownButtons(change).Count == 0) yield break;
            hands.Tap(change);
            foreach (var f in Wait(5)) yield return f;
            if (change == InputActions.Jet) break;
            Doing = $"tutorial: back from the {change}";
            for (int i = 0; i < 60 * 10 && hands.ShownButtons(InputActions.Transform).Count == 0; i++) yield return true;
            hands.Tap(InputActions.Transform);
            foreach (var f in Wait(5)) yield return f;
        }
        Doing = "tutorial: waiting for the level to complete";
        while (true) yield return true;
    }

    private IEnumerable<bool> Fight(Play play, GameManagerRobot m)
    {
        var hands = play.Hands;
        var robot = m.MainRobotPlayer!.Transform;
        hands.Hold(InputActions.Fire, true);
        while (true)
        {
            // Written again only when it changes: the play benchmarks weigh the game's frames, not this.
            var said = (GameManagerRobot.LevelScoredEarned, m.leveltarget, MathF.Round(GameManagerRobot.Player_health));
            if (said != lastSaid || Tracing)
            {
                lastSaid = said;
                Doing = string.Create(CultureInfo.InvariantCulture, $"fighting: score {said.Item1} of {said.Item2}, health {said.Item3:F0}");
            }
            // The fire key lets go while a panel hides the button; pressed again once it shows.
            if (!hands.AnyShown(InputActions.Fire)) hands.Hold(InputActions.Fire, false);
            else if (!hands.IsHeld(InputActions.Fire)) hands.Hold(InputActions.Fire, true);
            var enemy = NearestEnemy(play, robot.Position);
            if (enemy != null && Tracing) Doing += $" nearest {enemy.Name} at {enemy.Transform.Position} of {enemies.Count}";
            int score = GameManagerRobot.LevelScoredEarned;
            if (score != lastScore) { lastScore = score; standing = 0; }
            // In range but nothing falls (a wall between, the lock-on not turning): closer, round the wall.
            float range = standing > 60 * 4 ? 4f : FightRange;
            if (enemy != null && !Seen(play, robot.Position, enemy.Transform.Position)) range = 4f;
            // Right on top of one that does not fall (too close for the guns' ray): the fists, then a step back.
            if (enemy != null && standing > 60 * 6 && Flat(enemy.Transform.Position, robot.Position) < 6f)
            {
                if (standing % 40 == 0) hands.Tap(standing % 80 == 0 ? InputActions.Kick : InputActions.Strike);
                if (standing > 60 * 8)
                {
                    var away = robot.Position - enemy.Transform.Position;
                    foreach (var f in Walk(play, robot, robot.Position + Vector3.Normalize(away with { Y = 0f } + new Vector3(0.01f, 0f, 0f)) * 10f, 60)) yield return f;
                    standing = 0;
                }
            }
            if (enemy == null || Flat(enemy.Transform.Position, robot.Position) < range)
            {
                if (enemy != null) standing++;
                hands.Stick(0f, 0f);
                yield return true;
                continue;
            }
            // Walking against something that does not give: sideways a while, then a fresh path.
            if (++walkFrames % 90 == 0)
            {
                if (Flat(robot.Position, walkedFrom) < 0.5f)
                {
                    var to = enemy.Transform.Position - robot.Position;
                    var side = Vector3.Normalize(new Vector3(to.Z, 0f, -to.X) * (sidesteps++ % 2 == 0 ? 1f : -1f) + new Vector3(0.01f, 0f, 0f));
                    foreach (var f in Walk(play, robot, robot.Position + side * 6f, 45, direct: true)) yield return f;
                    pathAge = int.MaxValue - 1;
                }
                walkedFrom = robot.Position;
            }
            StickToward(play, robot, NextCorner(play, robot.Position, enemy.Transform.Position));
            yield return true;
        }
    }

    private int walkFrames, sidesteps;
    private (int, int, float) lastSaid = (-1, -1, -1f);
    private Vector3 walkedFrom;

    /// <summary>The keys move the robot relative to the camera: the wanted way turned into the camera's frame.</summary>
    private static void StickToward(Play play, Transform robot, Vector3 point)
    {
        var to = point - robot.Position;
        to.Y = 0f;
        var view = play.Runtime.Services.Render.ActiveCamera?.Transform.Forward ?? Vector3.UnitZ;
        var ahead = Vector3.Normalize(new Vector3(view.X, 0f, view.Z));
        var right = new Vector3(ahead.Z, 0f, -ahead.X);
        var d = to.LengthSquared() > 1e-4f ? Vector3.Normalize(to) : Vector3.Zero;
        play.Hands.Stick(Vector3.Dot(d, right), Vector3.Dot(d, ahead));
    }

    private IEnumerable<bool> Walk(Play play, Transform robot, Vector3 point, int frames, bool direct = false)
    {
        for (int i = 0; i < frames && Flat(robot.Position, point) > 1f; i++)
        {
            StickToward(play, robot, direct ? point : NextCorner(play, robot.Position, point));
            yield return true;
        }
        play.Hands.Stick(0f, 0f);
    }

    private int lastScore = -1, standing;

    private static bool Seen(Play play, Vector3 from, Vector3 to) =>
        play.Runtime.Services.Navigation.Current is not { } mesh || mesh.HasLineOfSight(from, to);

    private SceneObject? NearestEnemy(Play play, Vector3 at)
    {
        play.Runtime.FindAllWithTag(CombatTags.Enemy, enemies);
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var e in enemies)
        {
            float d = Flat(e.Transform.Position, at);
            if (d < bestDistance) { best = e; bestDistance = d; }
        }
        return best;
    }

    /// <summary>The next corner of a path over the navigation mesh, searched again as the goal moves.</summary>
    private Vector3 NextCorner(Play play, Vector3 from, Vector3 goal)
    {
        var mesh = play.Runtime.Services.Navigation.Current;
        if (mesh == null) return goal;
        if (++pathAge > 60 || float.IsNaN(pathGoal.X) || Flat(goal, pathGoal) > 6f || corner >= corners.Count)
        {
            pathAge = 0;
            pathGoal = goal;
            corner = 0;
            if (mesh.FindPath(from, goal, corners) == NavPathStatus.None) corners.Clear();
        }
        while (corner < corners.Count && Flat(corners[corner], from) < 1.5f) corner++;
        return corner < corners.Count ? corners[corner] : goal;
    }
}
