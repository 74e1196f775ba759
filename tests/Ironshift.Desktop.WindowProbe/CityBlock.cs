/*
 * Builds a repeatable city scene for the window probe out of primitive meshes, materials and
 * particle effects. Build sets up camera, light and ground, then streets, a 5 by 5 grid of blocks,
 * traffic, a robot, smoke and the HUD. Streets, blocks and cars take their places from the same
 * Pitch and Extent constants. One seeded Random passes through the blocks and then the traffic, so
 * the order of those calls is part of the layout. Afterwards Cruise moves the cars and Idle the
 * robot, frame by frame.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Rendering;

namespace Ironshift.Desktop.WindowProbe;

/// <summary>
/// A city block for looking at and for timing: ground, streets with markings, 100 buildings of stacked
/// storeys with roofs, trees, lamps, moving cars, a robot, smoke, and the HUD of <see cref="CityHud"/>.
/// </summary>
public static class CityBlock
{
    /// <summary>
    /// Build insists on 100 buildings, which is 5 * 5 blocks of 4, so any other value here makes it
    /// throw.
    /// </summary>
    public const int BlocksPerSide = 5;
    /// <summary>
    /// Pitch is the distance between neighbouring road centre lines; what a block leaves free of
    /// it, 44 - 30 = 14, is the road width.
    /// </summary>
    public const float Pitch = 44f, BlockSize = 30f, StoreyHeight = 3.5f;
    /// <summary>
    /// Half the side of the grid, 5 * 44 / 2 = 110, which is also where the outermost road centre
    /// lines lie.
    /// </summary>
    public const float Extent = BlocksPerSide * Pitch * 0.5f;

    public static void Build(SceneContext ctx)
    {
        var looks = new CityLooks();
        // The fixed seed repeats the same city on each run. One extra draw anywhere shifts the
        // buildings and cars that come after it.
        var random = new Random(42);

        var cam = ctx.Create("Camera");
        // Works out to x -24, z -122: just outside the grid, beside the centre line of the avenue
        // at x -22, looking along it into the city.
        cam.Transform.Position = new Vector3(-Pitch * 0.5f - 2f, 13f, -Extent - 12f);
        cam.Transform.LookAt(new Vector3(-Pitch * 0.5f + 6f, 3f, -Extent + 40f));
        cam.Add(new Camera { ClearColor = Rgba.FromBytes(150, 196, 236), FieldOfView = 62f, FarClipPlane = 330f });

        var sun = ctx.Create("Sun");
        sun.Transform.Rotation = EulerMath.FromEuler(new Vector3(48f, 35f, 0f));
        sun.Add(new DirectionalLight { Color = Rgba.FromBytes(255, 244, 225), Intensity = 0.95f, AmbientColor = Rgba.FromBytes(105, 115, 140) });

        var city = ctx.Create("City");
        // The slab is 1 thick and centred at -0.5, so its top is y 0, the level from which the
        // roads and pavements are stacked.
        Static(city, "Ground", MeshShape.Box(Extent * 2f + 200f, 1f, Extent * 2f + 200f), looks.Grass, new Vector3(0f, -0.5f, 0f));
        BuildStreets(city, looks);
        int buildings = 0;
        for (int bx = 0; bx < BlocksPerSide; bx++)
            for (int bz = 0; bz < BlocksPerSide; bz++)
                buildings += BuildBlock(city, looks, random, BlockCentre(bx, bz));
        if (buildings != 100) throw new InvalidOperationException($"The block has {buildings} buildings.");

        BuildTraffic(ctx, looks, random);
        BuildRobot(ctx, looks, new Vector3(-Pitch * 0.5f + 1f, 0f, -Extent + 10f));
        BuildSmoke(ctx, new Vector3(-Pitch * 0.5f + 9f, 0.5f, -Extent + 36f));
        CityHud.Build(ctx);
    }

    /// <summary>
    /// Centres the grid on the origin: indices 0 to 4 less 2, times 44, give -88, -44, 0, 44 and
    /// 88.
    /// </summary>
    private static Vector3 BlockCentre(int bx, int bz) =>
        new((bx - (BlocksPerSide - 1) * 0.5f) * Pitch, 0f, (bz - (BlocksPerSide - 1) * 0.5f) * Pitch);

    /// <summary>
    /// Adds a child whose renderer is marked static, for things that stay put; cars and the robot
    /// use Part instead. The position is relative to the parent, and a null turn leaves the
    /// rotation as it was.
    /// </summary>
    private static SceneObject Static(SceneObject parent, string name, MeshShape shape, Material material, Vector3 at, Quaternion? turn = null)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = at;
        if (turn is { } q) o.Transform.LocalRotation = q;
        o.Add(new MeshRenderer(shape, material) { IsStatic = true });
        return o;
    }

    private static void BuildStreets(SceneObject city, CityLooks looks)
    {
        var streets = city.AddChild("Streets");
        float length = Extent * 2f + 40f;
        var road = MeshShape.Box(Pitch - BlockSize, 0.06f, length);
        var dash = MeshShape.Box(0.3f, 0.02f, 2.5f);
        // Running up to and including BlocksPerSide gives six centre lines, -110 to 110, so the
        // outer blocks have a road on their far side too.
        for (int i = 0; i <= BlocksPerSide; i++)
        {
            float c = (i - BlocksPerSide * 0.5f) * Pitch;
            Static(streets, $"Avenue {i}", road, looks.Asphalt, new Vector3(c, 0.03f, 0f));
            // Lies 0.005 above the avenues, because two tops at the same height would flicker
            // where the roads cross.
            Static(streets, $"Street {i}", road, looks.Asphalt, new Vector3(0f, 0.035f, c), EulerMath.FromEuler(new Vector3(0f, 90f, 0f)));
            for (float d = -length * 0.5f + 2f; d < length * 0.5f; d += 6f)
            {
                if (IsCrossing(d)) continue;
                // A dash 0.02 thick centred at 0.07 rests on the avenue's top at 0.06; the
                // street's dash is raised by the same 0.005 as its road.
                Static(streets, "Dash", dash, looks.Marking, new Vector3(c, 0.07f, d));
                Static(streets, "Dash", dash, looks.Marking, new Vector3(d, 0.075f, c), EulerMath.FromEuler(new Vector3(0f, 90f, 0f)));
            }
        }
    }

    private static bool IsCrossing(float d)
    {
        // The remainder is the distance from a road centre line, and a dash is dropped within 8 of
        // one, half the road plus 1. For d -68 it is 42, above 36, so the dash is skipped; for d
        // -92 it is 18 and the dash stays. Below -110 the remainder turns negative, hence Abs:
        // -116 gives 6 and is skipped.
        float m = MathF.Abs((d + BlocksPerSide * 0.5f * Pitch) % Pitch);
        return m < (Pitch - BlockSize) * 0.5f + 1f || m > Pitch - (Pitch - BlockSize) * 0.5f - 1f;
    }

    /// <summary>Four buildings on a raised pavement, trees and lamps along its edge.</summary>
    private static int BuildBlock(SceneObject city, CityLooks looks, Random random, Vector3 centre)
    {
        var block = city.AddChild("Block");
        block.Transform.LocalPosition = centre;
        // The pavement's top is at 0.3, which is why buildings, trees and lamps all start from
        // that height.
        Static(block, "Pavement", MeshShape.Box(BlockSize, 0.3f, BlockSize), looks.Pavement, new Vector3(0f, 0.15f, 0f));
        int count = 0;
        for (int i = 0; i < 4; i++)
        {
            // The four values of i pick the four corners. A building is less than 12.5 wide, so
            // neighbours centred 14 apart keep at least 1.5 between their walls.
            var at = new Vector3(i % 2 == 0 ? -7f : 7f, 0.3f, i < 2 ? -7f : 7f);
            BuildBuilding(block, looks, random, at);
            count++;
        }
        for (int i = 0; i < 4; i++)
        {
            // Negative on purpose: -13.8 is 1.2 inside one pavement edge, and -t mirrors it to the
            // opposite edge.
            float t = -BlockSize * 0.5f + 1.2f;
            var side = i switch { 0 => new Vector3(t, 0f, 0f), 1 => new Vector3(-t, 0f, 0f), 2 => new Vector3(0f, 0f, t), _ => new Vector3(0f, 0f, -t) };
            BuildTree(block, looks, side + Along(i, -8f));
            BuildLamp(block, looks, side + Along(i, 8f));
        }
        return count;
    }

    /// <summary>
    /// Sides 0 and 1 run along Z, 2 and 3 along X, so d moves along the edge and never off it.
    /// </summary>
    private static Vector3 Along(int side, float d) => side < 2 ? new Vector3(0f, 0.3f, d) : new Vector3(d, 0.3f, 0f);

    /// <summary>
    /// Takes six draws from the shared Random whatever their results, so a building with no vent or
    /// tank does not disturb the next one.
    /// </summary>
    private static void BuildBuilding(SceneObject block, CityLooks looks, Random random, Vector3 at)
    {
        var b = block.AddChild("Building");
        b.Transform.LocalPosition = at;
        float w = 10f + (float)random.NextDouble() * 2.5f, d = 10f + (float)random.NextDouble() * 2.5f;
        // The upper bound of Next is exclusive, so this gives 3 to 12 storeys, 10.5 to 42 units of
        // wall.
        int storeys = 3 + random.Next(10);
        var wall = looks.Walls[random.Next(looks.Walls.Length)];
        var storey = MeshShape.Box(w, StoreyHeight, d);
        for (int s = 0; s < storeys; s++)
            Static(b, "Storey", storey, wall, new Vector3(0f, StoreyHeight * (s + 0.5f), 0f));
        float top = StoreyHeight * storeys;
        Static(b, "Roof", MeshShape.Box(w + 0.6f, 0.6f, d + 0.6f), looks.Roof, new Vector3(0f, top + 0.3f, 0f));
        // Height above the wall top is the roof's 0.6 plus half the part's own height: 0.7 makes
        // 1.3 for the vent, 1.3 makes 1.9 for the tank.
        if (random.Next(2) == 0) Static(b, "Vent", MeshShape.Box(2.4f, 1.4f, 2.4f), looks.Metal, new Vector3(w * 0.2f, top + 1.3f, -d * 0.2f));
        if (random.Next(3) == 0) Static(b, "Tank", MeshShape.Cylinder(2.2f, 2.6f), looks.Metal, new Vector3(-w * 0.22f, top + 1.9f, d * 0.2f));
    }

    private static void BuildTree(SceneObject block, CityLooks looks, Vector3 at)
    {
        Static(block, "Trunk", MeshShape.Cylinder(0.35f, 2.4f), looks.Trunk, at + new Vector3(0f, 1.2f, 0f));
        Static(block, "Leaves", MeshShape.Sphere(2.6f), looks.Leaves, at + new Vector3(0f, 3.3f, 0f));
    }

    private static void BuildLamp(SceneObject block, CityLooks looks, Vector3 at)
    {
        Static(block, "Pole", MeshShape.Cylinder(0.18f, 5f), looks.Metal, at + new Vector3(0f, 2.5f, 0f));
        Static(block, "Light", MeshShape.Sphere(0.6f), looks.Lamp, at + new Vector3(0f, 5.1f, 0f));
    }

    private static void BuildTraffic(SceneContext ctx, CityLooks looks, Random random)
    {
        var body = MeshShape.Box(1.9f, 0.9f, 4.2f);
        var cabin = MeshShape.Box(1.7f, 0.7f, 2.2f);
        var wheelTurn = EulerMath.FromEuler(new Vector3(0f, 0f, 90f));
        // One composite shape holds all four wheels, so a car needs a single renderer for them.
        // The quarter turn lays each cylinder's axis across the car.
        var wheels = MeshShape.Composite("wheels",
            new MeshPart(PrimitiveKind.Cylinder, new Vector3(0.8f, 0.3f, 0.8f), new Vector3(-0.95f, 0.4f, 1.35f), wheelTurn),
            new MeshPart(PrimitiveKind.Cylinder, new Vector3(0.8f, 0.3f, 0.8f), new Vector3(0.95f, 0.4f, 1.35f), wheelTurn),
            new MeshPart(PrimitiveKind.Cylinder, new Vector3(0.8f, 0.3f, 0.8f), new Vector3(-0.95f, 0.4f, -1.35f), wheelTurn),
            new MeshPart(PrimitiveKind.Cylinder, new Vector3(0.8f, 0.3f, 0.8f), new Vector3(0.95f, 0.4f, -1.35f), wheelTurn));
        for (int i = 0; i < 16; i++)
        {
            int lane = i % (BlocksPerSide + 1);
            bool alongZ = i % 2 == 0;
            // The same i % 4 test picks the side of the road here and the half turn in yaw below;
            // change both together or cars on one side will face both ways.
            float c = (lane - BlocksPerSide * 0.5f) * Pitch + (i % 4 < 2 ? 3.2f : -3.2f);
            float s = (float)(random.NextDouble() * 2.0 - 1.0) * Extent;
            var car = ctx.Create($"Car {i}");
            car.Transform.Position = alongZ ? new Vector3(c, 0f, s) : new Vector3(s, 0f, c);
            float yaw = (alongZ ? 0f : 90f) + (i % 4 < 2 ? 0f : 180f);
            car.Transform.Rotation = EulerMath.FromEuler(new Vector3(0f, yaw, 0f));
            Part(car, "Body", body, looks.Paints[i % looks.Paints.Length], new Vector3(0f, 0.85f, 0f));
            Part(car, "Cabin", cabin, looks.Glass, new Vector3(0f, 1.6f, -0.2f));
            Part(car, "Wheels", wheels, looks.Tyre, Vector3.Zero);
            // Limit is 125. It must stay above 113.2, the outermost lane's sideways position, or
            // Cruise would flip that car across the city, and below 130, where the road ends.
            car.Add(new Cruise { Speed = 7f + (float)random.NextDouble() * 6f, Limit = Extent + 15f });
        }
    }

    private static void BuildRobot(SceneContext ctx, CityLooks looks, Vector3 at)
    {
        var robot = ctx.Create("Robot");
        robot.Transform.Position = at;
        robot.Transform.Rotation = EulerMath.FromEuler(new Vector3(0f, 20f, 0f));
        Part(robot, "Legs", MeshShape.Composite("legs",
            new MeshPart(PrimitiveKind.Box, new Vector3(0.7f, 2.4f, 0.8f), new Vector3(-0.55f, 1.2f, 0f), Quaternion.Identity),
            new MeshPart(PrimitiveKind.Box, new Vector3(0.7f, 2.4f, 0.8f), new Vector3(0.55f, 1.2f, 0f), Quaternion.Identity)), looks.RobotBody, Vector3.Zero);
        Part(robot, "Torso", MeshShape.Box(2.2f, 1.9f, 1.2f), looks.RobotBody, new Vector3(0f, 3.35f, 0f));
        // Chest and visor sit on the -Z side, roughly towards the camera, and stick out slightly
        // so the torso and head do not hide them.
        Part(robot, "Chest", MeshShape.Box(1.3f, 0.6f, 0.2f), looks.RobotTrim, new Vector3(0f, 3.6f, -0.65f));
        Part(robot, "Arms", MeshShape.Composite("arms",
            new MeshPart(PrimitiveKind.Capsule, new Vector3(0.55f, 2.2f, 0.55f), new Vector3(-1.45f, 3.0f, 0f), Quaternion.Identity),
            new MeshPart(PrimitiveKind.Capsule, new Vector3(0.55f, 2.2f, 0.55f), new Vector3(1.45f, 3.0f, 0f), Quaternion.Identity)), looks.RobotTrim, Vector3.Zero);
        Part(robot, "Head", MeshShape.Box(0.9f, 0.75f, 0.9f), looks.RobotBody, new Vector3(0f, 4.75f, 0f));
        Part(robot, "Visor", MeshShape.Box(0.7f, 0.2f, 0.1f), looks.RobotEye, new Vector3(0f, 4.8f, -0.46f));
        robot.Add(new Idle());
    }

    private static void BuildSmoke(SceneContext ctx, Vector3 at)
    {
        var fire = ctx.Create("Fire");
        fire.Transform.Position = at;
        fire.Transform.Rotation = EulerMath.FromEuler(new Vector3(-90f, 0f, 0f));
        // Rate times lifetime gives the steady load: about 36 flame particles here and 72 for the
        // smoke below. Both end colours have zero alpha, so particles fade out instead of
        // vanishing.
        fire.Add(new ParticleEffect
        {
            RatePerSecond = 40f, StartLifetime = 0.9f, StartSpeed = 2.5f, Spread = 18f, EmitRadius = 0.5f,
            StartSize = 1.1f, EndSize = 0.3f, StartColor = Rgba.FromBytes(255, 200, 80, 230), EndColor = Rgba.FromBytes(255, 60, 20, 0),
        });
        var smoke = ctx.Create("Smoke");
        smoke.Transform.Position = at + new Vector3(0f, 1f, 0f);
        smoke.Transform.Rotation = EulerMath.FromEuler(new Vector3(-80f, 0f, 0f));
        smoke.Add(new ParticleEffect
        {
            RatePerSecond = 18f, StartLifetime = 4f, StartSpeed = 2.2f, Spread = 12f, EmitRadius = 0.6f,
            StartSize = 1.2f, EndSize = 5f, StartColor = Rgba.FromBytes(70, 70, 74, 200), EndColor = Rgba.FromBytes(150, 150, 155, 0),
        });
        var wreck = ctx.Create("Wreck");
        wreck.Transform.Position = at - new Vector3(0f, 0.5f, 0f);
        wreck.Transform.Rotation = EulerMath.FromEuler(new Vector3(0f, 30f, 8f));
        wreck.Add(new MeshRenderer(MeshShape.Box(2f, 1.2f, 4.2f), new Material("burnt", Rgba.FromHex(0x2A2522))));
    }

    private static void Part(SceneObject parent, string name, MeshShape shape, Material material, Vector3 at)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = at;
        o.Add(new MeshRenderer(shape, material));
    }
}

/// <summary>Drives straight ahead and comes back in at the far end.</summary>
internal sealed class Cruise : Behaviour
{
    public float Speed;
    /// <summary>
    /// Must be set above zero: at 0 the wrap would pull the car to the origin on both axes.
    /// </summary>
    public float Limit;

    protected override void OnFrame()
    {
        var p = Transform.Position + Transform.Forward * Speed * Clock.Delta;
        // Wraps to exactly the opposite limit and drops the overshoot, so 125.1 becomes -125. The
        // strict comparison keeps a car standing on the limit from being flipped back again.
        if (MathF.Abs(p.X) > Limit) p.X = -MathF.Sign(p.X) * Limit;
        if (MathF.Abs(p.Z) > Limit) p.Z = -MathF.Sign(p.Z) * Limit;
        Transform.Position = p;
    }
}

/// <summary>A slow breathing sway, so the robot is not a statue.</summary>
internal sealed class Idle : Behaviour
{
    /// <summary>
    /// The rest position, read once at start. Each frame offsets from it rather than from the
    /// current position, so the motion cannot drift, but any other move of the robot is
    /// overwritten.
    /// </summary>
    private Vector3 home;

    protected override void OnStart() => home = Transform.Position;

    /// <summary>
    /// Moves up and down by 0.06 at most, one cycle taking 2π / 2.2, about 2.9 seconds.
    /// </summary>
    protected override void OnFrame() =>
        Transform.Position = home + new Vector3(0f, 0.06f * MathF.Sin((float)Clock.Time * 2.2f), 0f);
}
