/*
 * Makes benchmark scenes as plain data: Pile draws each body from one Random, so equal count and
 * seed give equal bodies, and Walls sizes and places its boxes from FloorHalf.
 */
using System.Numerics;

namespace Ironshift.Bench.Physics;

/// <summary>The same seeded pile of bodies for every benchmark: boxes and spheres over a walled floor.</summary>
internal readonly record struct PileBody(Vector3 Position, Quaternion Rotation, bool Sphere, Vector3 Size, float Mass)
{
    public const float FloorHalf = 12f;

    public static PileBody[] Pile(int count, int seed)
    {
        var rnd = new Random(seed);
        float F(float a, float b) => a + (b - a) * (float)rnd.NextDouble();
        var specs = new PileBody[count];
        for (int i = 0; i < count; i++)
        {
            bool sphere = i % 2 == 0;
            // A sphere takes one draw for all three axes, a box takes three; adding or reordering
            // a draw shifts the bodies that follow.
            var size = sphere ? new Vector3(F(0.25f, 0.6f)) : new Vector3(F(0.4f, 1.2f), F(0.4f, 1.2f), F(0.4f, 1.2f));
            // At most 10 from the centre, inside the walls' inner faces at 11.5 (FloorHalf less
            // half the wall thickness).
            var pos = new Vector3(F(-10f, 10f), F(1f, 30f), F(-10f, 10f));
            // W is at least 0.1, so the length is never zero and Normalize is defined.
            var rot = Quaternion.Normalize(new Quaternion(F(-1f, 1f), F(-1f, 1f), F(-1f, 1f), F(0.1f, 1f)));
            specs[i] = new PileBody(pos, rot, sphere, size, F(0.5f, 3f));
        }
        return specs;
    }

    /// <summary>Floor and four walls: center and size of each box.</summary>
    public static (Vector3 Center, Vector3 Size)[] Walls() =>
    [
        (new Vector3(0f, -0.5f, 0f), new Vector3(2 * FloorHalf, 1f, 2 * FloorHalf)),
        (new Vector3(0f, 4f, FloorHalf), new Vector3(2 * FloorHalf, 8f, 1f)),
        (new Vector3(0f, 4f, -FloorHalf), new Vector3(2 * FloorHalf, 8f, 1f)),
        (new Vector3(FloorHalf, 4f, 0f), new Vector3(1f, 8f, 2 * FloorHalf)),
        (new Vector3(-FloorHalf, 4f, 0f), new Vector3(1f, 8f, 2 * FloorHalf)),
    ];
}
