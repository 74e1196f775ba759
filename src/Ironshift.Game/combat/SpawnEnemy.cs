/*
 * Draws random points until one is far enough from the player and spawns the template there; a
 * search that finds none leaves it to the next repeat of the call scheduled at start.
 */
using System.Globalization;
using System.Numerics;
using Ironshift.Engine;

namespace Ironshift.Game.combat;

/// <summary>An area spawner: every 10 s one enemy at a random point of a rectangle at least 15 units from the player.</summary>
public sealed class SpawnEnemy : Behaviour
{
    public const float Every = 10f;
    public const int Candidates = 50;
    public const float ClearDistance = 15f;
    public const float Height = 2f;
    public const string Spawned = "Enemy Instentiated Successfully.";

    public float xLimit, zLimit;
    public Transform? Player;
    public Template? Enemytospawn;

    protected override void OnStart() => ScheduleRepeating(nameof(createRandomEnemy), 0f, Every);

    public void createRandomEnemy()
    {
        // Without a live player the distance is kept from the world origin, itself a corner of the
        // rectangle.
        var keep = Player != null && Player.Object.Exists() ? Player.Position : Vector3.Zero;
        int count = 0;
        Vector3 candidate = default;
        bool found = false;
        while (count < Candidates)
        {
            count++;
            float x = Random.Range(0f, xLimit), z = Random.Range(0f, zLimit);
            // World coordinates, wherever this object stands: limits of 40 and 30 give x 0 to 40,
            // z -30 to 0.
            candidate = new Vector3(x, Height, -z);
            // Height counts: a player at y 14 is 12 above the point, so 9 units across suffice.
            if (Vector3.Distance(candidate, keep) >= ClearDistance) { found = true; break; }
        }
        if (!found)
        {
            Log.Info("Could not find a good spawn position after " + count.ToString(CultureInfo.InvariantCulture) + " attempts.");
            return;
        }
        Log.Info(Spawned);
        if (Enemytospawn != null) Runtime.Spawn(Enemytospawn, candidate, Quaternion.Identity);
    }
}
