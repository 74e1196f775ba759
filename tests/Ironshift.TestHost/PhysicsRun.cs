/*
 * Repeatable physics scenario whose printed poses can be compared between processes. Run parses
 * the seed and step count, loads an empty scene, has Build fill it, advances the frames and
 * prints. The seed enters only through the runtime's own random source, which Build draws from, so
 * the order of those draws is part of the result.
 */
using System.Globalization;
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;

namespace Ironshift.TestHost;

/// <summary>
/// physics-run SEED STEPS: 200 bodies dropped at seeded random places onto a walled floor, stepped through
/// the runtime's frames, then every final pose printed with full float precision (one body a line).
/// </summary>
internal static class PhysicsRun
{
    public const int BodyCount = 200;

    public static int Run(string[] args)
    {
        // Zero steps is accepted and prints the poses as spawned; a negative or unparsable number
        // ends with exit code 2.
        if (args.Length != 2 || !int.TryParse(args[0], out int seed) || !int.TryParse(args[1], out int steps) || steps < 0)
        {
            Console.Error.WriteLine("usage: physics-run SEED STEPS");
            return 2;
        }
        var runtime = new Runtime(new SceneCatalog().Add(0, "pile", _ => { }), seed);
        runtime.Scenes.LoadImmediately(0);
        var bodies = Build(runtime);
        // Every frame gets the same constant delta, so measured time never enters the result.
        for (int i = 0; i < steps; i++) runtime.Frame(GameClock.FixedStep);

        // Invariant culture keeps the decimal point the same on every machine.
        var inv = CultureInfo.InvariantCulture;
        foreach (var o in bodies)
        {
            var p = o.Transform.Position;
            var q = o.Transform.Rotation;
            Console.WriteLine(string.Create(inv, $"{o.Name} {p.X:R} {p.Y:R} {p.Z:R} {q.X:R} {q.Y:R} {q.Z:R} {q.W:R}"));
        }
        return 0;
    }

    private static List<SceneObject> Build(Runtime runtime)
    {
        var floor = new SceneObject("Floor");
        floor.Add(new BoxCollider { Size = new Vector3(24f, 1f, 24f) });
        runtime.Spawn(floor, new Vector3(0f, -0.5f, 0f), Quaternion.Identity);
        // Sides 0 and 1 stand at z = 6 and -6, sides 2 and 3 at x = 6 and -6.
        for (int side = 0; side < 4; side++)
        {
            var wall = new SceneObject("Wall" + side);
            bool alongX = side < 2;
            wall.Add(new BoxCollider { Size = alongX ? new Vector3(24f, 8f, 1f) : new Vector3(1f, 8f, 24f) });
            float at = side % 2 == 0 ? 6f : -6f;
            runtime.Spawn(wall, alongX ? new Vector3(0f, 4f, at) : new Vector3(at, 4f, 0f), Quaternion.Identity);
        }

        // Adding, removing or reordering a draw below shifts every later one, changing the pile
        // for every seed.
        var rnd = runtime.Random;
        var list = new List<SceneObject>(BodyCount);
        for (int i = 0; i < BodyCount; i++)
        {
            var o = new SceneObject("Body" + i);
            if (i % 3 == 0) o.Add(new SphereCollider { Radius = rnd.Range(0.25f, 0.6f) });
            else if (i % 3 == 1) o.Add(new BoxCollider { Size = new Vector3(rnd.Range(0.4f, 1.2f), rnd.Range(0.4f, 1.2f), rnd.Range(0.4f, 1.2f)) });
            else o.Add(new CapsuleCollider { Radius = 0.3f, Height = rnd.Range(0.8f, 1.6f), Direction = rnd.Range(0, 3) });
            o.AddComponent<PhysicsBody>().Mass = rnd.Range(0.5f, 3f);
            var pos = new Vector3(rnd.Range(-5f, 5f), rnd.Range(1f, 20f), rnd.Range(-5f, 5f));
            // W is drawn from 0.1 up, so the quaternion cannot have zero length when normalized.
            var rot = Quaternion.Normalize(new Quaternion(rnd.Range(-1f, 1f), rnd.Range(-1f, 1f), rnd.Range(-1f, 1f), rnd.Range(0.1f, 1f)));
            runtime.Spawn(o, pos, rot);
            list.Add(o);
        }
        return list;
    }
}
