/*
 * Turns the plan of one level into a scene: start point, objective text, helipad on a roof,
 * targets or checkpoints, guide, marks, parking gate and timelines. Build calls FurnishLevel once,
 * for the stored level, after it has made the heliAi and personAi groups that the targets hang
 * under. The plan says what kind and how many, the HelicopterCourse where. The helipad comes
 * first, because its parking point ends the guide's list and its transform stands in wherever a
 * timeline has no target of its kind.
 */
using System.Numerics;
using Ironshift.Content.Models;
using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Ironshift.Game.objectives;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Content.Missions.Helicopter;

internal sealed partial class HelicopterMissions
{
    private static readonly Material PadMaterial = ModelParts.Lit("helipad", 0x3A3F48);
    private static readonly Material PadMark = new("helipad mark", Rgba.FromHex(0xF4F4F4)) { Emission = Rgba.FromHex(0x8A8A8A) };

    /// <summary>The stored level: start, helipad behind its gate, the objective's targets or checkpoints, the timelines.</summary>
    private static void FurnishLevel(MissionWorld w, SceneObject level, int index, SceneObject?[] players, HelicopterHud hud)
    {
        var c = w.Control;
        // An index outside the table would give level 0's plan, but Build has already indexed its
        // own arrays with the same number, so it arrives in range.
        var plan = HelicopterLevels.For(index);
        var course = new HelicopterCourse(w.City, index);
        MissionWorld.StartPoint(level, course.Start, course.StartYaw);
        w.Hud.ObjectiveText.Text = plan.Objective;
        w.Hud.KeysText.Template = HelicopterMissions.KeysLine;
        if (w.Hud.ParkingMessage.Find("Text")?.GetComponent<Engine.Ui.UiText>() is { } done) done.Text = "Objective done: land on the helipad";

        var pad = Helipad(level, course.PadRoof(), w.Materials);
        var targets = new List<SceneObject?>();
        Transform? firstHeli = null, firstCar = null, firstPerson = null, firstCheckpoint = null;
        var burnt = w.Materials.Burnt;
        // Includes the spare: level index 4 asks for 2 helicopters, so 3 are put out. It is 0 for
        // the helipad and checkpoint levels.
        int count = HelicopterLevels.TargetsOut(plan);
        switch (plan.Goal)
        {
            case HelicopterLevels.Goal.Helicopters:
                // Child 0 holds the helicopters and child 1 the cars, by the order in which Build
                // adds them; swapping those lines would swap the groups here.
                var helis = c.heliAi!.GetChild(0);
                for (int k = 0; k < count; k++)
                {
                    var loop = HelicopterTargets.Loop(helis, "Target loop " + k, course.HeliLoop(k));
                    // The start waypoint steps by 3 modulo 8, giving 0, 3, 6, 1, 4 for five
                    // helicopters. Root reads the waypoint at that index, so the loop needs enough
                    // points to hold it.
                    var t = HelicopterTargets.Helicopter(helis, "Target helicopter " + k, loop, (k * 3) % 8, players, burnt);
                    targets.Add(t);
                    firstHeli ??= t.Transform;
                }
                break;
            case HelicopterLevels.Goal.Cars:
                var cars = c.heliAi!.GetChild(1);
                for (int k = 0; k < count; k++)
                {
                    var loop = HelicopterTargets.Loop(cars, "Target loop " + k, course.CarLoop(k));
                    // A step of 5 modulo 8 gives seven cars the starts 0, 5, 2, 7, 4, 1, 6. The
                    // look shifts with the level index and Car wraps it to the number of designs.
                    var t = HelicopterTargets.Car(cars, "Target car " + k, loop, (k * 5) % 8, k + index, players, burnt);
                    targets.Add(t);
                    firstCar ??= t.Transform;
                }
                break;
            case HelicopterLevels.Goal.Persons:
                for (int k = 0; k < count; k++)
                {
                    var t = HelicopterTargets.Person(c.personAi!, "Wanted person " + k, course.PersonPath(k), burnt);
                    targets.Add(t);
                    firstPerson ??= t.Transform;
                }
                break;
            case HelicopterLevels.Goal.Checkpoints:
                // Each checkpoint is also given the place before it: the start for the first, then
                // the previous checkpoint.
                var from = course.Start;
                for (int k = 0; k < plan.Checkpoints; k++)
                {
                    var at = course.Checkpoint(k);
                    var cp = MissionProps.Checkpoint(level, "Checkpoint " + k, at, from, w.Materials.AirCheckpoint, w.Materials, w.City.Ground);
                    targets.Add(cp);
                    firstCheckpoint ??= cp.Transform;
                    from = at;
                }
                break;
        }
        // Every target the level wants destroyed carries a mark (the checkpoints have their beams).
        if (plan.Goal != HelicopterLevels.Goal.Checkpoints)
            foreach (var t in targets) MissionGuide.Mark(w.Marks, t!, plan.Goal == HelicopterLevels.Goal.Persons ? 3.6f : 4.5f);
        // Added after the marking loop so the pad gets no mark, and last so that a course flown in
        // order ends at the pad.
        targets.Add(pad.Parking);
        w.Guide.targets = targets.ToArray();
        // A ring course is flown in its order; targets are taken nearest first.
        w.Guide.inOrder = plan.Goal == HelicopterLevels.Goal.Checkpoints;
        // The gate counts what the plan asks for, not what is out: level index 5 opens after 2
        // cars although 3 drive around.
        level.Add(new ParkingGate
        {
            parking = pad.Parking, checkpointsNeeded = plan.Checkpoints, destroysNeeded = plan.Targets,
            openedMessage = w.Hud.ParkingMessage,
        });

        // All five timelines are made in every level; one whose kind of target is absent circles
        // the pad instead of being left null.
        var films = level.AddChild("Timelines");
        var padAt = pad.Root.Transform;
        c.timeLine_parking = HelicopterTimelines.FlyAround(films, "timeLine_parking", padAt, 20f);
        c.timeLine_checkpoint = HelicopterTimelines.FlyAround(films, "timeLine_checkpoint", firstCheckpoint ?? padAt, -60f);
        c.timeLine_flyCar = HelicopterTimelines.FlyAround(films, "timeLine_flyCar", firstHeli ?? padAt, 140f);
        c.timeLine_roadCar = HelicopterTimelines.FlyAround(films, "timeLine_roadCar", firstCar ?? padAt, 200f);
        c.timeLine_prisoner = HelicopterTimelines.FlyAround(films, "timeLine_prisoner", firstPerson ?? padAt, 80f);
        c.toturials = HelicopterTimelines.Hints(w.Hud.Main, c.flyingbtn?.GetComponent<Engine.Ui.UiButton>(), hud.ThrottleUp, hud.ThrottleDown);
    }

    public const float ApproachHeight = 12f;

    private sealed record Pad(SceneObject Root, SceneObject Parking);

    /// <summary>A helipad tagged "Land" on a roof, with the level's parking point on it (hidden until the gate opens).</summary>
    private static Pad Helipad(SceneObject level, Bounds roof, MissionMaterials m)
    {
        var pad = level.AddChild("Helipad");
        pad.Tag = VehicleTags.Land;
        pad.Transform.LocalPosition = new Vector3(roof.Center.X, roof.Max.Y, roof.Center.Z);
        const float side = 14f;
        // The deck is 0.3 thick and centred at 0.15, so it rests on the roof and its top is at
        // 0.3, like the collider below.
        ModelParts.Box(pad, "Deck", new Vector3(side, 0.3f, side), PadMaterial, new Vector3(0f, 0.15f, 0f));
        // The painted layers end at rising heights, 0.345 for the circle, 0.37 for the inner disc
        // and 0.41 for the H, so no two top faces coincide and the inner disc leaves only a ring
        // showing.
        ModelParts.Part(pad, "Circle", MeshShape.Cylinder(side * 0.82f, 0.05f), PadMark, new Vector3(0f, 0.32f, 0f));
        ModelParts.Part(pad, "Circle inside", MeshShape.Cylinder(side * 0.7f, 0.06f), PadMaterial, new Vector3(0f, 0.34f, 0f));
        ModelParts.Box(pad, "H left", new Vector3(0.9f, 0.06f, 5f), PadMark, new Vector3(-1.6f, 0.38f, 0f));
        ModelParts.Box(pad, "H right", new Vector3(0.9f, 0.06f, 5f), PadMark, new Vector3(1.6f, 0.38f, 0f));
        ModelParts.Box(pad, "H bar", new Vector3(2.4f, 0.06f, 0.9f), PadMark, new Vector3(0f, 0.38f, 0f));
        pad.Add(new BoxCollider { Size = new Vector3(side, 0.3f, side), Center = new Vector3(0f, 0.15f, 0f) });

        // Where a landing begins: over the middle of the pad, clear of the roof.
        pad.AddChild("Helipad approach").Transform.LocalPosition = new Vector3(0f, ApproachHeight, 0f);

        // The trigger below covers heights 0.3 to 1.5, starting at the deck's top, and ends 1
        // short of each deck edge. The beam stands at the corner, outside it.
        var parking = pad.AddChild("ParkingPoint");
        parking.Tag = VehicleTags.ParkingPoint;
        ModelParts.Part(parking, "Beam", MeshShape.Cylinder(1.5f, MissionProps.BeamHeight), m.Parking, new Vector3(side * 0.5f, MissionProps.BeamHeight * 0.5f, side * 0.5f));
        // Low over the deck: the helicopter parks as its skids come down on it.
        parking.Add(new BoxCollider { Size = new Vector3(side - 2f, 1.2f, side - 2f), Center = new Vector3(0f, 0.9f, 0f), IsTrigger = true });
        parking.SetActive(false);
        return new Pad(pad, parking);
    }
}
