using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Ui;
using Ironshift.Game.Tests.Missions;
using Ironshift.Game.objectives;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Chase;

/// <summary>
/// The mission manager in chase mode with the reveal's cast: 13 thief cars inside the hidden thief group,
/// 13 traffic cars shown, 13 cut-scene cars hidden, five hidden portraits and the level-0 start point.
/// Observations are taken half-way between reveals (every 5 s of real time from the first, at start).
/// </summary>
internal sealed class RevealStage
{
    public static readonly Vector3 ChasePos = new(-40f, 0f, 25f);
    public static readonly Quaternion ChaseTurn = EulerMath.FromEuler(0f, -90f, 0f);

    public RevealStage(int level, int thieves, int seed = 7, int[]? alreadyOut = null)
    {
        Stage = new ManagerStage(GameControl.ChaseMode, level, extra: s => Cast(s, level, thieves, alreadyOut ?? []), seed: seed);
    }

    public ManagerStage Stage { get; }
    public GameControl Control => Stage.Control;
    public SceneObject[] Portraits { get; private set; } = null!;

    private void Cast(ManagerStage s, int level, int thieves, int[] alreadyOut)
    {
        var c = s.Control;
        c.chasedestroy = Enumerable.Repeat(1, ManagerStage.LevelCount).ToArray();
        c.chasedestroy[level] = thieves;
        c.theif_car = s.Obj("theif_car");
        c.TrafficCars = s.Obj("TrafficCars");
        for (int t = 0; t < GameControl.ThiefCount; t++)
        {
            var thief = s.Obj("Thief " + t);
            thief.Tag = ChaseTags.TheifCar;
            thief.SetParent(c.theif_car, false);
            thief.Transform.LocalPosition = new Vector3(t * 10f, 0f, 0f);
            if (alreadyOut.Contains(t)) thief.SetActive(true);
            c.theif_cars[t] = thief;
            var traffic = s.Obj("Traffic " + t, active: true);
            traffic.SetParent(c.TrafficCars, false);
            c.traffic_cars[t] = traffic;
            c.cutscene_cars[t] = s.Obj("Cut-scene car " + t);
        }
        c.chasePos1 = s.Obj("chasePos1", active: true);
        c.chasePos1.Transform.SetPositionAndRotation(ChasePos, ChaseTurn);
        Portraits = [.. Enumerable.Range(1, 5).Select(i => s.Obj("charac" + i))];
        foreach (var p in Portraits) p.Add(new UiImage());
        (c.charac1, c.charac2, c.charac3, c.charac4, c.charac5) = (Portraits[0], Portraits[1], Portraits[2], Portraits[3], Portraits[4]);
        c.characSpr = [.. Enumerable.Range(0, 5).Select(i => UiSprite.Icon("face " + i))];
    }

    /// <summary>The portraits shown now, by number (1 to 5).</summary>
    public int[] Shown() => [.. Enumerable.Range(1, 5).Where(i => Portraits[i - 1].ActiveSelf)];

    public int Revealed() => Control.theif_cars.Count(t => t!.ActiveSelf);

    /// <summary>
    /// Runs the reveal pass by pass until <paramref name="out"/> thief cars are out and returns the portraits
    /// shown after each pass. A portrait 4 or 5 seen at any frame is reported too.
    /// </summary>
    public List<int[]> Passes(int @out, out bool sawFourOrFive, int maxPasses = 60)
    {
        var passes = new List<int[]>();
        sawFourOrFive = false;
        // Half-way to the second pass, then every 5 s.
        sawFourOrFive |= Run(150);
        while (passes.Count < maxPasses)
        {
            passes.Add(Shown());
            if (Revealed() >= @out) break;
            sawFourOrFive |= Run(300);
        }
        return passes;
    }

    private bool Run(int frames)
    {
        bool seen = false;
        for (int i = 0; i < frames; i++)
        {
            Stage.Frames(1);
            seen |= Portraits[3].ActiveSelf || Portraits[4].ActiveSelf;
        }
        return seen;
    }
}
